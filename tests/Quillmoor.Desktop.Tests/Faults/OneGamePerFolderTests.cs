/*
 * Checks that a data folder admits one game at a time, using locks taken inside the test process
 * and real game processes started on a temporary folder. A lock taken here is held through the
 * object TryTake hands out, until that is disposed. Where the first game is a process, the test
 * waits for its first save report before going on, so the rival meets a game that is surely
 * running. Refusal is recognised by the exit code together with the message on stderr.
 */
using Quillmoor.Desktop;
using Quillmoor.Desktop.Session;
using Quillmoor.Platform.Store;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Faults;

/// <summary>A second game on a data folder that one already uses leaves without touching it; a crashed game leaves no lock.</summary>
public class OneGamePerFolderTests
{
    [Fact]
    public void The_lock_is_held_until_let_go_and_a_link_in_its_place_is_not_followed()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var target = temp.File("elsewhere");
        File.WriteAllText(target, "not to be touched");
        // The link stands there before the first TryTake, so taking the lock has to deal with it;
        // the target's unchanged text then shows that nothing was written through it.
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), target);

        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data, out var first, out _));
        Assert.Equal("not to be touched", File.ReadAllText(target));
        // The holder is this same process, so the lock must refuse a second taker even there, and
        // a refused call hands out null.
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryTake(data, out var second, out _));
        Assert.Null(second);
        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data, out var third, out _));
        third!.Dispose();
    }

    [Theory]
    [InlineData("--headless", "--frames", "30")]
    [InlineData("--headless", "--frames", "30", "--reset-progress")]
    [InlineData("--headless", "--autoplay", "--frames", "600")]
    public void A_second_game_on_a_folder_in_use_says_so_and_exits_without_touching_a_file(params string[] args)
    {
        using var temp = new TempFolder();
        // A normal start has reason to change these: the settings do not parse, a temporary save
        // is left over and the log can be appended to.
        var files = new Dictionary<string, string>
        {
            ["progress.json"] = "{\n  \"Coin\": 120,\n  \"Level\": 2\n}\n",
            ["settings.json"] = "{ damaged",
            ["progress.json.tmp"] = "{\"Coin\": 1}",
            ["quillmoor.log"] = "0.000 INFO an earlier run\n",
        };
        foreach (var (name, text) in files) File.WriteAllText(temp.File(name), text);
        var before = Directory.GetFiles(temp.Path).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(temp.Path, out var held, out _));
        using var holding = held;
        // Taking the lock may create or touch its file, so its time is added to the snapshot only
        // now, while the lock is held.
        before[temp.File(DataFolderLock.FileName)] = File.GetLastWriteTimeUtc(temp.File(DataFolderLock.FileName));

        var (code, _, stderr) = DesktopProcess.Run(null, [.. args, "--data-dir", temp.Path]);

        Assert.Equal(OneGamePerFolder.AlreadyRunningExitCode, code);
        Assert.Contains("already running with the data folder " + temp.Path + ".", stderr);
        Assert.DoesNotContain("   at ", stderr);
        // Comparing paths as well as write times also catches a file added, removed or renamed,
        // such as settings.json being set aside.
        Assert.Equal(before, Directory.GetFiles(temp.Path).ToDictionary(f => f, File.GetLastWriteTimeUtc));
        foreach (var (name, text) in files) Assert.Equal(text, File.ReadAllText(temp.File(name)));
    }

    [Fact]
    public void Two_games_on_one_folder_the_second_leaves_and_a_killed_first_leaves_no_stale_lock()
    {
        using var temp = new TempFolder();
        using var first = SavingGame.Start(temp.Path, seed: 3);
        Assert.True(first.NextSave(DesktopProcess.Patience), "the first game never saved: " + first.Stderr);

        var (second, _, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", temp.Path);
        Assert.Equal(OneGamePerFolder.AlreadyRunningExitCode, second);
        Assert.Contains("already running", stderr);

        // KillAndDrain returns only after the process has exited, so the third run cannot meet a
        // first game that is still dying.
        first.KillAndDrain();
        var (third, _, thirdErr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", temp.Path);
        Assert.True(third == 0, thirdErr);
        Assert.DoesNotContain("already running", thirdErr);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_or_replacing_the_lock_file_while_a_game_runs_lets_no_second_one_in(bool replace)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the folder itself is locked on Linux and macOS");
        using var temp = new TempFolder();
        using var first = SavingGame.Start(temp.Path, seed: 3);
        Assert.True(first.NextSave(DesktopProcess.Patience), "the first game never saved: " + first.Stderr);
        // A deleted file can stay locked through its open handle while a new file of the same name
        // carries no lock. A lock on the file alone would let the second game in; the one on the
        // folder must stop it.
        File.Delete(temp.File(DataFolderLock.FileName));
        if (replace) File.WriteAllText(temp.File(DataFolderLock.FileName), "");

        var (second, _, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", temp.Path);
        Assert.Equal(OneGamePerFolder.AlreadyRunningExitCode, second);
        Assert.Contains("already running", stderr);
    }
}

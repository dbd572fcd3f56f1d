/*
 * Puts progress files and data folders in the game's way that it cannot use, then checks what it
 * says and what it leaves on disk. Most tests prepare a temporary folder, run the game headless to
 * its end and read the exit code, standard error, quillmoor.log and progress.json; two build a
 * HeadlessHost in process instead, and one asks OutputPaths directly. The theories over BadFiles
 * share one set of contents, each looking at a different side of the same recovery: the files, the
 * log, the host. The preparation must come before the start, since the progress is read as the
 * host is built.
 */
using System.Text;
using Quillmoor.Platform;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Store;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Faults;

/// <summary>A progress file or data folder the game cannot use: it says so once, keeps what it found, and plays on.</summary>
public class BadProgressTests
{
    /// <summary>
    /// The truncated case breaks off inside a key, after a whole Coin and Level, so it shows
    /// whether anything is salvaged from the readable part. The last case is valid JSON of the
    /// wrong shape, which a check of syntax alone would let through.
    /// </summary>
    public static readonly TheoryData<string, byte[]> BadFiles = new()
    {
        { "damaged", [0x7b, 0x22, 0x43, 0x6f, 0xff, 0xfe, 0x00, 0x9c, 0x7d] },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"Coin\": 120,\n  \"Level\": 2,\n  \"02-mea") },
        { "empty", [] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadProgressFileIsKeptAsideByteForByteAndTheGameStartsFresh(string what, byte[] bytes)
    {
        using var data = new TempFolder();
        File.WriteAllBytes(data.File("progress.json"), bytes);
        var (code, _, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", data.Path);
        Assert.True(code == 0, what + ": " + stderr);
        // Lines of a .NET stack trace begin this way, so the check fails if an exception's trace
        // reaches the player.
        Assert.DoesNotContain("   at ", stderr);
        // The end of the name is chosen at run time, hence the pattern; Single also fails if the
        // file was set aside twice.
        var aside = Assert.Single(Directory.GetFiles(data.Path, "progress.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(PersistentStore.TryParse(File.ReadAllText(data.File("progress.json")), out var fresh, out _));
        // The run has written a new file by its end. In the truncated case the old Level 2 and
        // Coin 120 must not turn up in it.
        Assert.Equal(0, fresh["Level"]);
        Assert.False(fresh.ContainsKey("Coin"));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadProgressFileIsNamedInOneWarningInTheLog(string what, byte[] bytes)
    {
        using var data = new TempFolder();
        File.WriteAllBytes(data.File("progress.json"), bytes);
        var (code, _, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", data.Path);
        Assert.Equal(0, code);
        var aside = Assert.Single(Directory.GetFiles(data.Path, "progress.json.damaged-*"));
        var warning = Assert.Single(File.ReadAllLines(data.File("quillmoor.log")), l => l.Contains(" WARN ", StringComparison.Ordinal));
        // The case's name is added only to the text searched, so a failure shows which case it
        // was; it cannot contain the path looked for.
        Assert.Contains(aside, warning + " " + what);
        Assert.Contains(aside, stderr);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void TheHostWarnsOnceNamingTheAsideFile(string what, byte[] bytes)
    {
        using var data = new TempFolder();
        File.WriteAllBytes(data.File("progress.json"), bytes);
        // Building the host is enough to read the progress and set the bad file aside; no frame
        // has to run.
        var host = new HeadlessHost(dataDirectory: data.Path);
        var aside = Assert.Single(Directory.GetFiles(data.Path, "progress.json.damaged-*"));
        var warning = Assert.Single(host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(aside, warning.Text);
        Assert.Contains("starts fresh", warning.Text + what);
    }

    [Fact]
    public void TwoDamagedStartsInTheSameSecondKeepBothFiles()
    {
        using var data = new TempFolder();
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        foreach (var text in new[] { "first {", "second {" })
        {
            File.WriteAllText(data.File("progress.json"), text);
            // The clock stands still, so both starts set a file aside at the same moment; a name
            // made from the time alone would collide and lose "first {".
            _ = new HeadlessHost(dataDirectory: data.Path, wallClock: () => now);
        }
        // The order in which a folder lists its files is not fixed, so the contents are sorted
        // before they are compared.
        var kept = Directory.GetFiles(data.Path, "progress.json.damaged-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first {", "second {"], kept);
    }

    /// <summary>
    /// The first kind ends in exit code 2 before play; the second lets the game play to the end and
    /// exit 0 with its progress unsaved.
    /// </summary>
    public enum UnusableFolder { UnderARegularFile, ProgressIsAFolder }

    /// <summary>A folder that cannot be made is refused up front; a folder the progress file cannot be written in plays on.</summary>
    [Theory]
    [InlineData(UnusableFolder.UnderARegularFile)]
    [InlineData(UnusableFolder.ProgressIsAFolder)]
    public void AnUnusableDataFolderIsNamedOrPlayedOnWithoutAStackTrace(UnusableFolder how)
    {
        using var data = new TempFolder();
        var dir = data.Path;
        if (how == UnusableFolder.UnderARegularFile)
        {
            File.WriteAllText(data.File("plain-file"), "not a folder");
            // No folder can be made below a regular file, whatever rights the user has, so this
            // fails the same way for an administrator.
            dir = Path.Combine(data.File("plain-file"), "saves");
        }
        else Directory.CreateDirectory(data.File("progress.json"));
        var (code, _, stderr) = DesktopProcess.Run(null, "--headless", "--autoplay", "--frames", "600", "--data-dir", dir);
        Assert.DoesNotContain("   at ", stderr);
        if (how == UnusableFolder.UnderARegularFile)
        {
            Assert.Equal(2, code);
            Assert.Equal("error: --data-dir " + dir + " cannot be used: '" + data.File("plain-file") + "' is a file, not a folder; see --help" + Environment.NewLine, stderr);
            Assert.Equal("not a folder", File.ReadAllText(data.File("plain-file")));
        }
        else
        {
            Assert.True(code == 0, stderr);
            // The run may try to save many times in 600 frames, but the log must hold a single
            // warning.
            var warning = Assert.Single(File.ReadAllLines(data.File("quillmoor.log")), l => l.Contains(" WARN ", StringComparison.Ordinal));
            Assert.Contains("progress cannot be saved", warning);
            // A save that cannot reach its place must not leave its temporary file behind.
            Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
            // the player is told as it happens, and again as the game closes with the progress unsaved
            Assert.Contains("Progress can't be saved: a folder named progress.json is in the way in " + dir + Environment.NewLine, stderr);
            Assert.Contains("this session's progress is lost", stderr);
        }
    }

    [Fact]
    public void AFolderTheSystemWillNotMakeIsNamedInOneSentenceWithOneStop()
    {
        // /proc takes no new folders: the system's own words end in a stop, which the message must not double
        var problem = Quillmoor.Desktop.Cli.OutputPaths.DataFolderProblem("/proc/quillmoor-saves");
        Assert.NotNull(problem);
        Assert.StartsWith("it cannot be made (", problem);
        Assert.DoesNotContain(".)", problem);
    }

    [Fact]
    public void ABoardThatCannotBeSavedIsToldAsThatAloneWhenTheLevelsAndCoinsAreSafe()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("progress.json"), "{\"Level\": 1}");
        // A folder of this name blocks the board file alone; progress.json can still be written,
        // which sets this case apart from a lost session.
        Directory.CreateDirectory(data.File("board.json"));
        var (code, _, stderr) = DesktopProcess.Run(null, "--headless", "--autoplay", "--frames", "1200", "--data-dir", data.Path);
        Assert.True(code == 0, stderr);
        Assert.Contains("Progress can't be saved: a folder named board.json is in the way in " + data.Path + Environment.NewLine, stderr);
        // EndsWith makes this the last thing said, so no later line can claim a wider loss.
        Assert.EndsWith("The board of the level in play can't be saved: a folder named board.json is in the way in " + data.Path +
            "; your levels and coins are saved, and the level starts afresh next time" + Environment.NewLine, stderr);
        Assert.DoesNotContain("progress is lost", stderr);
        // The file began with nothing but Level, so a key of this level proves that progress was
        // saved during the run.
        Assert.Contains("\"02-meadow/", File.ReadAllText(data.File("progress.json")));
    }

    [Fact]
    public void AnUnknownOptionIsNamedAndExitsTwo()
    {
        var (code, stdout, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "5", "--save-everything");
        Assert.Equal(2, code);
        Assert.Contains("unknown option '--save-everything'; see --help", stderr);
        Assert.DoesNotContain("   at ", stderr + stdout);
    }
}

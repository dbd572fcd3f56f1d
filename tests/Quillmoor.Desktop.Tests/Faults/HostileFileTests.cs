using System.Diagnostics;
using Quillmoor.Platform.Store;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Faults;

/// <summary>What may stand in the data folder or the level folder in place of a file the game reads.</summary>
public enum Hostile { NamedPipe, DeviceLink, Folder, Oversize, BrokenText, HugeNumber }

/// <summary>
/// Every file the game reads, replaced by something that is no such file: the game neither hangs nor crashes nor
/// fills the memory, names the file and why, sets a save aside (never loses it) and refuses a level file.
/// </summary>
[Collection(HostileFile.Collection)]
public class HostileFileTests
{
    /// <summary>Saves read as JSON: each is set aside when it cannot be used, and the game plays on.</summary>
    public static readonly string[] Saves = ["progress.json", "board.json", "settings.json"];
    /// <summary>Files the game only appends to or locks: whatever stands there goes aside and a plain file takes its place.</summary>
    public static readonly string[] Kept = ["quillmoor.log", "analytics.jsonl", "quillmoor.lock"];

    public static TheoryData<string, Hostile> SaveCases() => Cases(Saves, Enum.GetValues<Hostile>());
    public static TheoryData<string, Hostile> KeptCases() => Cases(Kept, [Hostile.NamedPipe, Hostile.DeviceLink, Hostile.Folder, Hostile.Oversize]);

    private static TheoryData<string, Hostile> Cases(string[] files, Hostile[] kinds)
    {
        var data = new TheoryData<string, Hostile>();
        foreach (var f in files) foreach (var k in kinds) data.Add(f, k);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(SaveCases))]
    public void ASaveThatIsNoUsableFileIsSetAsideNamedAndPlayGoesOn(string file, Hostile kind)
    {
        using var data = new TempFolder();
        if (file != "progress.json") File.WriteAllText(data.File("progress.json"), "{\"Level\": 1}");
        HostileFile.Make(data.File(file), kind, HostileSave.Content(file, kind));

        var (code, stderr, log) = HostileFile.Play(data.Path);

        Assert.Equal(0, code);
        Assert.DoesNotContain("   at ", stderr);
        var said = stderr + log;
        if (kind == Hostile.Folder)
        {
            // the player's folder is left whole; a save that needs its place says so until it goes
            Assert.True(File.Exists(Path.Combine(data.File(file), "inside.txt")));
            Assert.Empty(Directory.GetFileSystemEntries(data.Path, file + ".damaged-*"));
            if (file != "settings.json") Assert.Contains("a folder named " + file + " is in the way", said);
            return;
        }
        // a key the game never reads does no harm, and a volume past the scale is the loudest: the file is kept
        if (file == "settings.json" && kind is Hostile.BrokenText or Hostile.HugeNumber) return;
        Assert.Contains(file, said);
        if (kind == Hostile.HugeNumber && file == "progress.json")
        {
            // each value out of range is left out alone; the rest of the progress is kept
            Assert.Contains("\"Coin\" is not a 32-bit integer", said);
            return;
        }
        Assert.Single(Directory.GetFileSystemEntries(data.Path, file + ".damaged-*"));
        Assert.Null(RegularFile.NotAFile(data.File(file)));
    }

}

/// <summary>The files the game only appends to or locks.</summary>
[Collection(HostileFile.Collection)]
public class HostileKeptFileTests
{
    [SkippableTheory]
    [MemberData(nameof(HostileFileTests.KeptCases), MemberType = typeof(HostileFileTests))]
    public void AFileTheGameKeepsWritingIsReplacedByAPlainOne(string file, Hostile kind)
    {
        using var data = new TempFolder();
        HostileFile.Make(data.File(file), kind, "");

        var (code, stderr, _) = HostileFile.Play(data.Path);

        Assert.Equal(0, code);
        Assert.DoesNotContain("   at ", stderr);
        if (kind == Hostile.Folder)
        {
            // the player's own folder is left whole; the game goes on without that file
            Assert.True(File.Exists(Path.Combine(data.File(file), "inside.txt")));
            return;
        }
        // a link is only taken away, never followed; a pipe goes aside
        if (kind == Hostile.NamedPipe) Assert.Single(Directory.GetFileSystemEntries(data.Path, file + ".damaged-*"));
        Assert.True(File.Exists(data.File(file)), file + " was not made");
        Assert.Null(RegularFile.NotAFile(data.File(file)));
    }

}

[Collection(HostileFile.Collection)]
public class HostileLevelFileTests
{
    [SkippableTheory]
    [InlineData(Hostile.NamedPipe, "is a named pipe, not a file")]
    [InlineData(Hostile.DeviceLink, "is a device, not a file")]
    [InlineData(Hostile.Oversize, "is larger than 4 MB")]
    [InlineData(Hostile.BrokenText, "field \"levelName\" holds text that is not valid Unicode")]
    [InlineData(Hostile.HugeNumber, "field \"loadingPicture\" expected a whole number")]
    public void ALevelFileThatIsNoUsableFileIsRefusedByNameByTheCheckerAndByTheGame(Hostile kind, string reason)
    {
        using var levels = new TempFolder();
        using var data = new TempFolder();
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels")))
            File.Copy(f, levels.File(Path.GetFileName(f)));
        var level = levels.File("03-harbour.json");
        var text = File.ReadAllText(level);
        File.Delete(level);
        HostileFile.Make(level, kind, kind switch
        {
            Hostile.BrokenText => text.Replace("\"levelName\": \"", "\"levelName\": \"\\ud800", StringComparison.Ordinal),
            Hostile.HugeNumber => System.Text.RegularExpressions.Regex.Replace(text, "\"loadingPicture\": \\d+", "\"loadingPicture\": 4611686018427387904"),
            _ => text,
        });

        foreach (var args in new[] { new[] { "--check-levels", levels.Path }, ["--headless", "--frames", "30", "--content", levels.Path, "--data-dir", data.Path] })
        {
            var (code, stdout, stderr) = HostileFile.Run(args);
            Assert.Equal(2, code);
            Assert.DoesNotContain("   at ", stdout + stderr);
            var line = (stdout + stderr).Split('\n').FirstOrDefault(l => l.Contains("03-harbour.json", StringComparison.Ordinal)) ?? "";
            Assert.Contains(reason, line);
        }
    }

}

internal static class HostileSave
{
    private const string SurrogateKey = "\"\\ud800\"";

    /// <summary>What a save holds for the kinds that are plain files with bad content.</summary>
    public static string Content(string file, Hostile kind) => (file, kind) switch
    {
        ("progress.json", Hostile.BrokenText) => "{" + SurrogateKey + ": 1, \"Level\": 1}",
        ("progress.json", Hostile.HugeNumber) => "{\"Level\": 1, \"Coin\": 4611686018427387904}",
        ("board.json", Hostile.BrokenText) => HostileFile.Board("\"objects\": [{\"key\": " + SurrogateKey + ", \"chain\": 1, \"finished\": false, \"quotas\": [2, 0, 0], \"ready\": false}]", 0),
        ("board.json", Hostile.HugeNumber) => HostileFile.Board("\"objects\": []", 4611686018427387904),
        ("settings.json", Hostile.BrokenText) => "{" + SurrogateKey + ": true}",
        ("settings.json", Hostile.HugeNumber) => "{\"musicVolume\": 4611686018427387904}",
        _ => "{}",
    };
}

[Collection(VirtualDisplay.Collection)]
public class HostileWindowFileTests
{
    [SkippableTheory]
    [InlineData(Hostile.NamedPipe)]
    [InlineData(Hostile.DeviceLink)]
    [InlineData(Hostile.Folder)]
    [InlineData(Hostile.Oversize)]
    [InlineData(Hostile.HugeNumber)]
    public void AWindowFileThatIsNoUsableFileIsSetAsideOrLeftAloneAndTheWindowOpens(Hostile kind)
    {
        var display = VirtualDisplay.Shared;
        Skip.IfNot(display.Available, display.Reason);
        using var data = new TempFolder();
        var path = data.File("window.json");
        HostileFile.Make(path, kind, kind == Hostile.HugeNumber ? "{\"width\": 4611686018427387904, \"height\": 960}" : "{}");

        using var game = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--mute", "--fixed-step", "--frames", "20");
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("   at ", game.Stderr);
        if (kind == Hostile.Folder)
        {
            // left whole: the window's size is not remembered while it is there
            Assert.True(File.Exists(Path.Combine(path, "inside.txt")));
            return;
        }
        Assert.Contains("window.json", game.Stderr + File.ReadAllText(data.File("quillmoor.log")));
        Assert.Single(Directory.GetFileSystemEntries(data.Path, "window.json.damaged-*"));
        // and the size of this run is remembered in a plain file
        Assert.Null(RegularFile.NotAFile(path));
        Assert.True(File.Exists(path));
    }
}

internal static class HostileFile
{
    /// <summary>One game at a time: the other tests that start games keep their pace.</summary>
    public const string Collection = "hostile files";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static void Make(string path, Hostile kind, string content)
    {
        if (kind is Hostile.NamedPipe or Hostile.DeviceLink) Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices as tested here are Linux's");
        switch (kind)
        {
            case Hostile.NamedPipe:
                using (var mk = Process.Start("mkfifo", [path])) mk.WaitForExit();
                Assert.Equal("a named pipe", RegularFile.NotAFile(path));
                break;
            case Hostile.DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Hostile.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case Hostile.Oversize:
                using (var f = File.Create(path))
                {
                    // valid JSON, only far too long: 17 MB of blanks before it
                    var blanks = new byte[(int)RegularFile.SaveLimit + (1 << 20)];
                    Array.Fill(blanks, (byte)' ');
                    f.Write(blanks);
                    f.Write(System.Text.Encoding.UTF8.GetBytes(content));
                }
                break;
            default:
                File.WriteAllText(path, content);
                break;
        }
    }

    /// <summary>A board of Green Meadow whose other fields are all well formed.</summary>
    public static string Board(string objects, long draws) =>
        "{\"version\": 1, \"level\": 1, " + objects + ", \"items\": [], \"focusGroupNumber\": 0, \"focusGroup\": [], \"spawnablePool\": [],"
        + " \"emptySlots\": [], \"droppableSlots\": [], \"stage0Items\": [], \"stage0ItemsWithQuota\": [], \"stage1Items\": [], \"stage2Items\": [],"
        + " \"seed\": 1, \"draws\": " + draws + ", \"pendingSpawns\": []}";

    /// <summary>A short headless run on the folder: its exit code, standard error and log.</summary>
    public static (int Code, string Stderr, string Log) Play(string dataDir)
    {
        var (code, _, stderr) = Run("--headless", "--frames", "60", "--data-dir", dataDir);
        var log = Path.Combine(dataDir, "quillmoor.log");
        return (code, stderr, File.Exists(log) && RegularFile.NotAFile(log) == null ? File.ReadAllText(log) : "");
    }

    public static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        using var game = DesktopProcess.Start(null, args);
        var code = game.WaitForExit(Patience);
        return (code, game.Stdout, game.Stderr);
    }
}

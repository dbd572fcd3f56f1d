/*
 * Runs the desktop program as a separate process against level folders and checks its exit code,
 * output and data folder. Most tests take a temporary copy of the shipped levels from ContentCopy,
 * with one file edited, so the shipped files stay untouched. ThreeMistakes supplies the broken
 * level shared by the checker tests and the test of a refused start. Exit code 0 means the levels
 * were accepted, 2 that errors were found.
 */
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Content;

/// <summary>The level maker's options: a level folder played without rebuilding, and a checker that starts nothing.</summary>
public class LevelCommandTests
{
    /// <summary>
    /// Counted from the shipped folder, so the expected summaries stay right when a level is added
    /// or removed.
    /// </summary>
    private static readonly int ShippedCount = LevelLoader.LevelFiles(GameScene.DefaultLevelFolder).Length;

    /// <summary>A copy of the shipped content folder (levels in its "levels" folder), with one file edited.</summary>
    private static TempFolder ContentCopy(string file, Func<string, string> edit)
    {
        // The caller owns the folder and disposes it, which is why the tests hold it with using.
        var folder = new TempFolder();
        var levels = Directory.CreateDirectory(folder.File("levels")).FullName;
        foreach (var f in Directory.GetFiles(GameScene.DefaultLevelFolder)) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        var path = Path.Combine(levels, file);
        File.WriteAllText(path, edit(File.ReadAllText(path)));
        return folder;
    }

    /// <summary>A typo in a field name, an unknown kind and a name used twice.</summary>
    private static string ThreeMistakes(string meadow) =>
        ReplaceFirst(ReplaceFirst(ReplaceFirst(meadow, "\"chain\": 3", "\"chian\": 3"), "\"kind\": \"silo\"", "\"kind\": \"sillo\""), "\"name\": \"fence\"", "\"name\": \"well\"");

    /// <summary>
    /// Replaces the first match only and fails when there is none, so a change to the shipped level
    /// shows up here and not as a checker that misses a mistake.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        return text[..at] + replace + text[(at + find.Length)..];
    }

    /// <summary>
    /// One file with three mistakes must give three error lines and a summary in a single run, so
    /// the checker may not stop at the first.
    /// </summary>
    [Fact]
    public void TheCheckerReportsEveryProblemAndExitsTwoWithoutStarting()
    {
        using var content = ContentCopy("02-meadow.json", ThreeMistakes);
        using var data = new TempFolder();
        var (code, stdout, stderr) = DesktopProcess.Run(null, "--check-levels", content.Path, "--data-dir", data.Path);
        Assert.True(code == 2, stdout + stderr);
        var lines = stdout.TrimEnd().Split(Environment.NewLine);
        // the errors first, in the order found; the misspelt field is named beside the one it should have been
        Assert.Collection(lines,
            l => Assert.Equal("error: 02-meadow.json: field \"islands[0].objects[0].chain\" is missing (\"chian\" is there instead)", l),
            l => Assert.StartsWith("error: 02-meadow.json: field \"islands[0].objects[1].kind\" expected one of cottage, barn, ", l),
            l => Assert.StartsWith("error: 02-meadow.json: field \"islands[1].objects[3].name\" must be unique in the level: \"well\" is used twice", l),
            l => Assert.Equal("3 errors in 1 of " + ShippedCount + " level files in " + Path.Combine(content.Path, "levels"), l));
        // The start and the end of this line are tested apart, leaving the list of kinds between
        // them free to grow.
        Assert.EndsWith("not \"sillo\" (did you mean \"silo\"?)", lines[1]);
        Assert.Equal("", stderr);
        // An empty data folder is the sign that the game did not start: a played run writes its
        // log there, as the test with the edited copy shows.
        Assert.Empty(Directory.GetFiles(data.Path));
    }

    [Fact]
    public void TheCheckerTakesOneLevelFileAlone()
    {
        // The copy holds a broken meadow beside the good maple, so the first run also proves that
        // a file named alone is judged without its neighbours.
        using var content = ContentCopy("02-meadow.json", ThreeMistakes);
        var good = Path.Combine(content.Path, "levels", "07-maple.json");
        var (code, stdout, _) = DesktopProcess.Run(null, "--check-levels", good);
        Assert.Equal(0, code);
        Assert.Equal(good + ": all good" + Environment.NewLine, stdout);

        var broken = Path.Combine(content.Path, "levels", "02-meadow.json");
        (code, stdout, _) = DesktopProcess.Run(null, "--check-levels", broken);
        Assert.Equal(2, code);
        var lines = stdout.TrimEnd().Split(Environment.NewLine);
        // Three errors and the summary, which here names the file itself and gives no count of
        // files.
        Assert.Equal(4, lines.Length);
        Assert.Equal("3 errors in " + broken, lines[^1]);
    }

    [Fact]
    public void TheShippedLevelsAreAllGood()
    {
        // With no path after the option, the checker takes the default level folder.
        var (code, stdout, _) = DesktopProcess.Run(null, "--check-levels");
        Assert.Equal(0, code);
        Assert.Equal(ShippedCount + " level files in " + GameScene.DefaultLevelFolder + ": all good" + Environment.NewLine, stdout);
    }

    [Fact]
    public void AnEditedCopyPlaysWithoutARebuildAndItsUnknownFieldIsWarnedOf()
    {
        // Puts an extra field in front of the level's name, which leaves the JSON valid and the
        // known fields as they were.
        using var content = ContentCopy("01-tutorial.json", t => t.Replace("\"levelName\"", "\"colour\": \"gold\", \"levelName\"", StringComparison.Ordinal));
        using var data = new TempFolder();
        // Five headless frames are enough to load the levels, and they let the process end by
        // itself.
        var (code, _, stderr) = DesktopProcess.Run(null, "--content", content.Path, "--headless", "--frames", "5", "--data-dir", data.Path);
        Assert.True(code == 0, stderr);
        Assert.Contains("level files: warning: 01-tutorial.json: field \"colour\" is not a field of a level, so it is ignored", stderr);
        // The warning must reach the log in the data folder as well as the error stream.
        Assert.Contains("field \"colour\" is not a field of a level", File.ReadAllText(data.File("quillmoor.log")));
    }

    [Fact]
    public void ABrokenCopyStopsTheGameWithEveryErrorInIt()
    {
        using var content = ContentCopy("02-meadow.json", ThreeMistakes);
        using var data = new TempFolder();
        // Passes the levels folder itself, where the test above passes its parent: --content takes
        // either.
        var (code, _, stderr) = DesktopProcess.Run(null, "--content", Path.Combine(content.Path, "levels"), "--headless", "--frames", "5", "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Contains("level files: 02-meadow.json: field \"islands[0].objects[0].chain\" is missing", stderr);
        Assert.Contains("level files: 02-meadow.json: field \"islands[1].objects[3].name\" must be unique", stderr);
        // Stack trace lines in .NET begin this way, so the player must get the messages and not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", stderr);
    }
}

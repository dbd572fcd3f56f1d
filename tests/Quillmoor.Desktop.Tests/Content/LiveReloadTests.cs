using Quillmoor.Game.Content;
using Quillmoor.Tests.Window;
using static Quillmoor.Tests.Window.DesktopDriver;

namespace Quillmoor.Tests.Content;

/// <summary>--watch: a level file saved under the running game (headless, at full speed) starts the level again with it.</summary>
public class LiveReloadTests
{
    /// <summary>A copy of the game's levels, for the game to play and the test to edit.</summary>
    private static TempFolder LevelsCopy()
    {
        var folder = new TempFolder();
        foreach (var f in Directory.GetFiles(GameScene.DefaultLevelFolder)) File.Copy(f, folder.File(Path.GetFileName(f)));
        return folder;
    }

    private static DesktopProcess StartWatching(TempFolder levels, TempFolder data) =>
        DesktopProcess.Start(null, "--headless", "--frames", "50000000", "--watch", "--content", levels.Path, "--level", "2", "--data-dir", data.Path);

    /// <summary>Saves the level file the way an editor does: a whole new file in its place.</summary>
    private static void Save(string path, string text)
    {
        File.WriteAllText(path + ".saving", text);
        File.Move(path + ".saving", path, overwrite: true);
    }

    [Fact]
    public void ASavedLevelFileStartsThatLevelAgainWithWhatItNowSays()
    {
        using var levels = LevelsCopy();
        using var data = new TempFolder();
        using var game = StartWatching(levels, data);
        var log = data.File("quillmoor.log");
        WaitForLogLine(log, "Level started: Green Meadow (level 2)", game);

        var meadow = levels.File("02-meadow.json");
        Save(meadow, File.ReadAllText(meadow).Replace("\"Green Meadow\"", "\"Greener Meadow\"", StringComparison.Ordinal));
        WaitForLogLine(log, "Level started: Greener Meadow (level 2)", game);

        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.EndsWith("INFO " + Game.LogLines.LevelFilesReloaded, StringComparison.Ordinal));
        // the level in play is the one started again, not the first nor the next
        Assert.DoesNotContain(lines, l => l.Contains("Level started: Tutorial", StringComparison.Ordinal));
        Assert.Contains("\"Level\": 1", File.ReadAllText(data.File("progress.json")));
        Assert.False(game.HasExited, game.Stderr);
    }

    [Fact]
    public void ABrokenSaveLeavesTheLastGoodLevelPlayingWithTheCheckersWordsUntilItIsMended()
    {
        using var levels = LevelsCopy();
        using var data = new TempFolder();
        using var game = StartWatching(levels, data);
        var log = data.File("quillmoor.log");
        WaitForLogLine(log, "Level started: Green Meadow (level 2)", game);

        var meadow = levels.File("02-meadow.json");
        var good = File.ReadAllText(meadow);
        Save(meadow, good.Replace("\"kind\": \"barn\"", "\"kind\": \"barnn\"", StringComparison.Ordinal));
        WaitForLogLine(log, "level files not reloaded: 02-meadow.json: field", game);
        Assert.False(game.HasExited, game.Stderr);
        // the banner's words, which also go to standard error
        WaitFor(log, game, "the banner on standard error", _ => game.Stderr.Contains(
            "Level files not reloaded, the last good ones play on: 02-meadow.json: field \"islands[0].objects[0].kind\" expected one of", StringComparison.Ordinal) ? "shown" : null);
        Assert.Single(File.ReadAllLines(log), l => l.Contains("Level started:", StringComparison.Ordinal));

        // the game went on all along: mended, the file is taken at once
        Save(meadow, good.Replace("\"Green Meadow\"", "\"Mended Meadow\"", StringComparison.Ordinal));
        WaitForLogLine(log, "Level started: Mended Meadow (level 2)", game);
        Assert.Equal(2, File.ReadAllLines(log).Count(l => l.Contains("Level started:", StringComparison.Ordinal)));
    }
}

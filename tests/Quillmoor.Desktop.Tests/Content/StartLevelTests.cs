/*
 * Checks how --level picks the starting level. The first test asks LevelChoice.Find directly, over
 * the shipped levels; the other two run the game headless on a data folder of their own and judge
 * it by exit code, streams and saved files. A level's number counts from one, while the found
 * index and the stored Level count from zero.
 */
using Quillmoor.Desktop.Cli;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Content;

/// <summary>--level: the level to start at, by the number its file carries or by its name.</summary>
public class StartLevelTests
{
    /// <summary>
    /// "2", "Green Meadow" and "meadow" all lead to index 1, so part of a name is enough, and
    /// "harbour bay" shows that letter case does not count.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("2", 1)]
    [InlineData("7", 6)]
    [InlineData("Green Meadow", 1)]
    [InlineData("harbour bay", 2)]
    [InlineData("tutorial", 0)]
    [InlineData("meadow", 1)]
    [InlineData("07-maple", 6)]
    public void ALevelIsFoundByItsNumberOrItsName(string wanted, int index)
    {
        Assert.Equal(index, LevelChoice.Find(Fixtures.ShippedLevels(), wanted, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void TheLevelAskedForIsPlayedAndStoredAsPlayingItWouldStoreIt()
    {
        using var data = new TempFolder();
        // The stored level differs from the one asked for, so a saved Level of 2 can only come
        // from --level, while the 40 coins must come through untouched.
        File.WriteAllText(data.File("progress.json"), "{\"Coin\": 40, \"Level\": 5}");
        var (code, _, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--level", "harbour bay", "--data-dir", data.Path);
        Assert.True(code == 0, stderr);
        Assert.Contains("Level started: Harbour Bay (level 3)", File.ReadAllText(data.File("quillmoor.log")));
        var saved = File.ReadAllText(data.File("progress.json"));
        Assert.Contains("\"Level\": 2", saved);
        Assert.Contains("\"Coin\": 40", saved);
    }

    [Fact]
    public void ALevelThatIsNotThereIsRefusedInOneLineNamingTheLevels()
    {
        using var data = new TempFolder();
        // One more than the number of level files, so the test still asks for a missing level
        // after levels are added.
        var pastTheLast = (Quillmoor.Game.Content.LevelFiles.LevelLoader.LevelFiles(Quillmoor.Game.Content.GameScene.DefaultLevelFolder).Count() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (code, stdout, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--level", pastTheLast, "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: --level " + pastTheLast + ": there is no level " + pastTheLast + "; the levels are 1 Tutorial, 2 Green Meadow, 3 Harbour Bay", line);
        Assert.EndsWith("; see --help", line.TrimEnd());
    }
}

/*
 * Checks the shipped levels as a set and the rules LevelLoader.LoadFolder applies to a folder. The
 * refusal tests point the loader at a path that breaks one rule, often a TempFolder filled with
 * copies of shipped levels, and compare the whole message. A folder that cannot be used throws a
 * ContentException, while a stray file that merely looks like a level ends up as a warning in
 * LevelProblems.
 */
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Platform;

namespace Quillmoor.Tests.Content;

/// <summary>The shipped level files, and the folder rules the desktop relies on before it opens a window.</summary>
public class LevelFolderTests
{
    [Fact]
    public void EveryShippedLevelLoadsAndTheirSceneBuilds()
    {
        // every JSON file beside the schema is a level
        var files = Directory.GetFiles(GameScene.DefaultLevelFolder, "*.json").Select(Path.GetFileName).Where(f => f != LevelLoader.SchemaFileName).Order(StringComparer.Ordinal).ToArray();
        var levels = Fixtures.ShippedLevels();
        // The names from the disk are sorted by ordinal comparison, so this checks the loader's
        // order as well as that no file was left out.
        Assert.Equal(files, levels.Select(l => l.FileName));
        Assert.Equal("Tutorial", levels[0].LevelName);
        var player = GameDriver.Start(levels);
        player.Host.StepFrames(5);
        Assert.NotNull(player.Game);
        // Building the scene and running five frames must not log a single warning, so a level
        // that loads but complains later fails here.
        Assert.DoesNotContain(player.Host.MemoryLog.Lines, l => l.Level == Quillmoor.Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void AFolderWithASingleLevelIsRefused()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(GameScene.DefaultLevelFolder, "02-meadow.json"), folder.File("02-meadow.json"));
        var message = Assert.Throws<ContentException>(() => Load(folder.Path)).Message;
        Assert.Equal(folder.Path + ": the game needs at least two level files, found 1", message);
    }

    [Fact]
    public void AMissingFolderIsNamed()
    {
        // The fresh GUID makes sure that no such folder exists.
        var missing = Path.Combine(Path.GetTempPath(), "quillmoor-no-levels-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(missing + ": the level folder is missing", Assert.Throws<ContentException>(() => Load(missing)).Message);
    }

    [Fact]
    public void ALevelFileNamedInPlaceOfItsFolderNamesTheFolder()
    {
        var file = Path.Combine(GameScene.DefaultLevelFolder, "02-meadow.json");
        Assert.Equal(file + ": is a file, not a folder: name the folder of level files it is in, " + GameScene.DefaultLevelFolder,
            Assert.Throws<ContentException>(() => Load(file)).Message);
    }

    [Fact]
    public void AFileMeantAsALevelThatIsNotReadIsWarnedOf()
    {
        using var folder = new TempFolder();
        foreach (var name in new[] { "01-tutorial.json", "02-meadow.json" }) File.Copy(Path.Combine(GameScene.DefaultLevelFolder, name), folder.File(name));
        var meadow = Path.Combine(GameScene.DefaultLevelFolder, "02-meadow.json");
        // Three near misses: a wrong letter case, an extra ending and an editor's backup. The
        // first two are warned of with the name to use instead, the "~" file is passed over in
        // silence, and none of them adds to the two levels loaded.
        File.Copy(meadow, folder.File("03-mine.JSON"));
        File.Copy(meadow, folder.File("04-mine.json.txt"));
        File.Copy(meadow, folder.File("02-meadow.json~"));
        var problems = new LevelProblems();
        Assert.Equal(2, LevelLoader.LoadFolder(folder.Path, problems).Count);
        Assert.Equal(
            [
                "03-mine.JSON: is not read as a level: level files end in \".json\", in small letters (rename it 03-mine.json)",
                "04-mine.json.txt: is not read as a level: it ends in \".txt\" (rename it 04-mine.json)",
            ],
            problems.Warnings.Select(w => w.ToString()));
    }

    [Fact]
    public void ATutorialThatIsNotTheFirstLevelIsAnError()
    {
        using var folder = new TempFolder();
        // The files swap their numbers, so the tutorial sorts second and breaks the rule.
        File.Copy(Path.Combine(GameScene.DefaultLevelFolder, "02-meadow.json"), folder.File("01-meadow.json"));
        File.Copy(Path.Combine(GameScene.DefaultLevelFolder, "01-tutorial.json"), folder.File("02-tutorial.json"));
        var message = Assert.Throws<ContentException>(() => Load(folder.Path)).Message;
        Assert.Equal("02-tutorial.json: field \"levelName\" may be \"Tutorial\" only in the first level file (01-meadow.json): the guided introduction " +
            "runs wherever that name is, so rename this level or make it the first file", message);
    }

    /// <summary>
    /// Without a LevelProblems to collect into, the tests see a refusal as a thrown
    /// ContentException.
    /// </summary>
    internal static IReadOnlyList<LevelData> Load(string folder) => LevelLoader.LoadFolder(folder);
}

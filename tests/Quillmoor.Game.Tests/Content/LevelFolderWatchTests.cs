using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;

namespace Quillmoor.Tests.Content;

/// <summary>What --watch builds on: a level file saved, added or removed is noticed at the next check, once; and the level started again keeps the zoom where it fits.</summary>
public class LevelFolderWatchTests
{
    [Theory]
    [InlineData("save")]
    [InlineData("add")]
    [InlineData("remove")]
    public void AChangeToTheLevelFilesIsSeenOnceAtTheNextCheck(string change)
    {
        using var folder = new TempFolder();
        foreach (var name in new[] { "01-tutorial.json", "02-meadow.json" }) File.Copy(Path.Combine(GameScene.DefaultLevelFolder, name), folder.File(name));
        var watch = new LevelFolderWatch(folder.Path);
        Assert.False(watch.Changed(0));
        File.WriteAllText(folder.File("notes.txt"), "not a level");
        Assert.False(watch.Changed(LevelFolderWatch.CheckSeconds));

        switch (change)
        {
            case "save": File.AppendAllText(folder.File("02-meadow.json"), "\n"); break;
            case "add": File.Copy(folder.File("02-meadow.json"), folder.File("03-copy.json")); break;
            default: File.Delete(folder.File("02-meadow.json")); break;
        }
        // not before the next check is due, then once
        Assert.False(watch.Changed(LevelFolderWatch.CheckSeconds * 1.5));
        Assert.True(watch.Changed(LevelFolderWatch.CheckSeconds * 2));
        Assert.False(watch.Changed(LevelFolderWatch.CheckSeconds * 3));
    }

    [Theory]
    [InlineData(12f, 12f)]
    [InlineData(30f, 9f)]   // past the level's widest zoom: the level's own start zoom
    [InlineData(null, 9f)]
    public void TheLevelStartedAgainGlidesToTheZoomThePlayerHadWhereTheLevelAllowsIt(float? kept, float expected)
    {
        var player = GameDriver.Start(Fixtures.PlayLevels());
        player.Game.reloadZoom = kept;
        player.Host.RunFor(5);
        Assert.Equal(expected, player.Scene.Camera.OrthographicSize, 3);
    }
}

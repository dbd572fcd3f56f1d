using Quillmoor.Game.Grid;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Flow;

/// <summary>A level says which item pictures it will show, so a window can make them behind the loading screen.</summary>
public class UpcomingPicturesTests
{
    private static HashSet<Sprite> PicturesOf(GameDriver player, int level)
    {
        var set = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var o in GameDriver.Descendants(player.Parent(level)))
        {
            if (o.GetComponent<ObjectJourney>() is not { } journey) continue;
            set.UnionWith(journey.mergeImages);
            set.Add(journey.droppableSprite!);
        }
        return set;
    }

    [Fact]
    public void Each_level_start_announces_exactly_that_levels_item_pictures()
    {
        var player = GameDriver.StartAt(2);
        player.Host.Step();
        var upcoming = player.Host.UpcomingPictures;
        var first = upcoming.Version;
        Assert.True(PicturesOf(player, 2).SetEquals(upcoming.Sprites), "level 3 announces its own pictures");

        player.WinLevel(2);
        player.TapNext();
        Assert.True(upcoming.Version > first);
        Assert.True(PicturesOf(player, 3).SetEquals(upcoming.Sprites), "the next level's pictures replace them");
    }
}

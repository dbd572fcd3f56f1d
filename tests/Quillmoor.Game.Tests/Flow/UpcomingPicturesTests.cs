using Quillmoor.Game.Grid;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Flow;

/// <summary>A level says which item pictures it will show, so a window can make them behind the loading screen.</summary>
public class UpcomingPicturesTests
{
    private static HashSet<Sprite> PicturesOf(FlowKit kit, int level)
    {
        var set = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var o in FlowKit.Descendants(kit.Parent(level)))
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
        var kit = FlowKit.StartAt(2);
        kit.Host.Step();
        var upcoming = kit.Host.UpcomingPictures;
        var first = upcoming.Version;
        Assert.True(PicturesOf(kit, 2).SetEquals(upcoming.Sprites), "level 3 announces its own pictures");

        kit.WinLevel(2);
        kit.TapNext();
        Assert.True(upcoming.Version > first);
        Assert.True(PicturesOf(kit, 3).SetEquals(upcoming.Sprites), "the next level's pictures replace them");
    }
}

/*
 * Checks the two announcements of pictures a level makes ahead of need: Sprites for its items and
 * Soon for the win card and the next loading screen. The expected sets are gathered from the scene
 * itself and compared with the host's UpcomingPictures, which is fetched once and read again after
 * each change.
 */
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Flow;

/// <summary>A level says which item pictures it will show, so a window can make them behind the loading screen.</summary>
public class UpcomingPicturesTests
{
    /// <summary>
    /// Compares by reference, so two sprites with equal contents still count as two. Objects
    /// without a journey are skipped; the others give their merge pictures and the finished one.
    /// </summary>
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
        // The version has to rise along with the new set, so a reader can notice the change
        // without comparing sprites.
        Assert.True(upcoming.Version > first);
        Assert.True(PicturesOf(player, 3).SetEquals(upcoming.Sprites), "the next level's pictures replace them");
    }

    [Fact]
    public void A_won_level_announces_its_win_card_and_the_next_levels_loading_picture_before_they_show()
    {
        var player = GameDriver.StartAt(2);
        player.Host.Step();
        var upcoming = player.Host.UpcomingPictures;
        Assert.Empty(upcoming.Soon);
        Assert.True(player.WaitForGrid());

        player.FinishLevel(2);
        // Stops at whichever comes first, the announcement or the card; the next check then fails
        // if the card won.
        Assert.True(player.Host.RunUntil(() => upcoming.Soon.Count > 0 || player.Game.winMenuParent!.ActiveSelf, 12));
        Assert.False(player.Game.winMenuParent!.ActiveSelf, "announced while the level ends, before the card shows");
        var soon = new HashSet<Sprite>(upcoming.Soon, ReferenceEqualityComparer.Instance);
        foreach (var shown in new[] { player.Game.winMenuParent!, player.Game.levels[3].loadingScreen! })
        {
            var pictures = GameDriver.Descendants(shown).Select(o => o.GetComponent<Quillmoor.Platform.UI.Image>()?.Sprite).OfType<Sprite>().ToList();
            // Without this an object with no pictures would pass, since a check over an empty list
            // succeeds.
            Assert.NotEmpty(pictures);
            Assert.All(pictures, picture => Assert.Contains(picture, soon));
        }

        Assert.True(player.Host.RunUntil(() => player.WinMenuShown, 12));
        player.TapNext();
        player.Host.Step();
        Assert.Empty(upcoming.Soon);
    }
}

/*
 * Drops items in places that do not accept them and checks both answers: the shake on the way back
 * to the slot, and the words of the tag. Each test prepares slot 0, drags from it, and then reads
 * the WrongDropTag. The timing is built from the constants of the handler and the tag, so it
 * follows them when they change. An empty slot is the contrast case, where the tag must stay
 * hidden.
 */
using System.Numerics;
using Quillmoor.Game.Comfort;
using Quillmoor.Game.Drag;

namespace Quillmoor.Tests.Play;

/// <summary>An item let go on the map where it cannot go shakes on its way home, and a fading tag says why.</summary>
public class WrongDropTests
{
    /// <summary>
    /// The tag component sits on the object tagged TouchManager, so it is looked up there and not
    /// on the dragged item.
    /// </summary>
    private static WrongDropTag TagOf(GameDriver player) => player.Host.World.FindWithTag("TouchManager")!.GetComponent<WrongDropTag>()!;

    [Theory]
    [InlineData("unfinished on an object", false, "well", "not finished yet")]
    [InlineData("finished on another object", true, "well", "this goes on the cottage")]
    [InlineData("finished on the sea", true, null, "this goes on the cottage")]
    public void AWrongDropOnTheMapSaysWhyAndShakesTheItemHome(string why, bool finished, string? over, string words)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var cottage = player.MapObject("cottage");
        ItemDragDropHandler item;
        if (finished) item = player.MakeDroppable(0, cottage);
        else
        {
            // Makes slots 0 and 1 hold the same stage-zero item of the cottage, which gives slot 0
            // an item that is not finished.
            player.MakeEqual(0, 1, cottage, 0);
            item = player.ItemIn(0)!;
        }
        // the sea: far out to the side of the island, above the tray
        var target = over == null ? new Vector2(1060, 1500) : player.FingerFor(item, player.MapObject(over));
        // in one jump: on the way the item would pass over its own object and be placed
        player.Drag(GameDriver.ScreenOf(player.Slot(0)), target, steps: 1);

        var tag = TagOf(player);
        Assert.True(tag.IsShowing, why);
        Assert.Equal(words, tag.text!.Text);
        player.Host.StepFrames(6);
        // Six frames after the drop the shake must be under way, so the item is turned.
        Assert.NotEqual(Quaternion.Identity, item.Transform.LocalRotation);

        player.Host.RunFor(ItemDragDropHandler.ShakeSeconds + 0.1f);
        Assert.Same(item, player.ItemIn(0));
        // The shake must end at exactly no rotation, or the item would stay tilted in its slot.
        Assert.Equal(Quaternion.Identity, item.Transform.LocalRotation);
        Assert.True(tag.IsShowing, "the tag outlasts the shake");
        // The shake time cancels out, so the clock now stands a little past ShowSeconds -
        // FadeSeconds / 2, in the middle of the fade, where alpha is neither 0 nor 1.
        player.Host.RunFor(WrongDropTag.ShowSeconds - ItemDragDropHandler.ShakeSeconds - WrongDropTag.FadeSeconds / 2);
        Assert.InRange(tag.text.Color.A, 0.01f, 0.99f);
        // A further full FadeSeconds goes past the end of the fade.
        player.Host.RunFor(WrongDropTag.FadeSeconds);
        Assert.False(tag.IsShowing);
    }

    [Fact]
    public void TheTagGoesWhenThePauseMenuOpens()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        player.MakeEqual(0, 1, player.MapObject("cottage"), 0);
        player.Drag(GameDriver.ScreenOf(player.Slot(0)), new Vector2(1060, 1500), steps: 1);
        var tag = TagOf(player);
        Assert.True(tag.IsShowing);
        // the menu stops time, so a tag left up would never fade and would sit over the menu
        player.Scene.PauseMenu.Open();
        // One frame is all the tag gets to disappear after the menu opens.
        player.Host.Step();
        Assert.False(tag.IsShowing);
    }

    [Fact]
    public void ADropOnAnEmptySlotSaysNothing()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        player.MakeDroppable(0, player.MapObject("cottage"));
        const int empty = 5;
        player.Host.World.Destroy(player.ItemIn(empty)!.SceneObject);
        // The grid needs frames to notice that the slot has become empty.
        player.Host.StepFrames(2);
        player.DragSlotToSlot(0, empty);
        Assert.False(TagOf(player).IsShowing);
        Assert.NotNull(player.ItemIn(empty));
    }

    [Theory]
    [InlineData("a finished item on a site", true)]
    [InlineData("a site on another site", false)]
    public void ADropOnAnItemItDoesNotMergeWithSaysSoAndGoesHome(string why, bool finished)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        if (finished) player.MakeDroppable(0, player.MapObject("cottage"));
        else player.MakeEqual(0, 0, player.MapObject("cottage"), 0);
        // Picks the first slot whose picture differs from the one in slot 0, since equal pictures
        // would merge and not be refused.
        var other = Enumerable.Range(1, 11).First(i => player.ItemIn(i) is { } it && it.image!.Sprite != player.ItemIn(0)!.image!.Sprite);
        // Both items are kept before the drag, so that the checks below can tell that neither was
        // moved, swapped or replaced.
        var (mine, theirs) = (player.ItemIn(0), player.ItemIn(other));
        player.DragSlotToSlot(0, other);
        var tag = TagOf(player);
        Assert.True(tag.IsShowing, why);
        Assert.Equal(WrongDropTag.DoNotGoTogether, tag.text!.Text);
        player.Host.RunFor(ItemDragDropHandler.ShakeSeconds + 0.1f);
        Assert.Same(mine, player.ItemIn(0));
        Assert.Same(theirs, player.ItemIn(other));
    }

    [Fact]
    public void ATagAtTheTopOfTheMapStaysClearOfTheTopBar()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        player.MakeDroppable(0, player.MapObject("cottage"));
        // the sea just under the progress bar
        player.Drag(GameDriver.ScreenOf(player.Slot(0)), new Vector2(1060, 1700), steps: 1);
        var tag = TagOf(player);
        Assert.True(tag.IsShowing);
        // The position is the tag's centre, so half the height is added to get its top edge, which
        // must not pass 1727. The drop at 1700 is just 27 below that.
        Assert.True(tag.tag!.Transform.Position.Y + WrongDropTag.Height / 2 <= 1727f, $"the tag reaches up to {tag.tag.Transform.Position.Y + WrongDropTag.Height / 2}");
    }
}

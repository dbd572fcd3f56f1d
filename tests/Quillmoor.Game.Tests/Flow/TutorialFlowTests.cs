/*
 * Drives the tutorial level from start to zoom hint and checks the slot fill, the guide's step
 * machine and the closing hint. Two tests let the level fill its slots and read them back through
 * Items, counting log lines for draws that found nothing. The others run one step, cancel the
 * grid's delayed calls and then set tutorialTextCounter by hand, so a single call of
 * TutorialCharacterText can be judged alone. That order matters: calls still pending would move
 * the counter or the panel during the checks.
 */
using System.Numerics;
using Quillmoor.Game;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Flow;

public class TutorialFlowTests
{
    private const string NoObjectLeft = LogLines.FocusGroupPoolEmpty;
    private const string Redraw = LogLines.FocusGroupPickOutOfQuota;

    /// <summary>
    /// Puts the tutorial first and one ordinary level after it; the number and the names pass
    /// straight into the fixture's focus group.
    /// </summary>
    private static GameDriver StartTutorial(int focusGroupNumber, params string[] others) =>
        GameDriver.Start(new[] { Fixtures.Tutorial(focusGroupNumber, others), Fixtures.FourLevels()[1] });

    /// <summary>
    /// Takes one entry per slot in slot order, so an index in the list is a slot index. An empty
    /// slot gives an entry whose Handler and Object are null.
    /// </summary>
    private static List<SlotItem> Items(GameDriver player) =>
        player.Scene.Slots.Select(s => new SlotItem(InventorySlot.ItemIn(s))).ToList();

    private sealed record SlotItem(ItemDragDropHandler? Handler)
    {
        public string? Object => Handler?.thisItemsObject?.Name;
    }

    [Fact]
    public void The_tutorial_fills_four_guided_items_then_every_other_slot()
    {
        var redraws = 0;
        // Fixed seeds keep the draws repeatable. A single seed may never draw the empty well, so
        // redraws are summed and only the total must be above zero.
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            // the well runs out of stage-0 items during the fill; draws that hit it are drawn again
            var player = GameDriver.Start(new[] { Fixtures.Tutorial(3, "well", "barn:3"), Fixtures.FourLevels()[1] }, seed: seed);
            var cottage = player.Grid.tutorialObject!.GetComponent<ObjectJourney>()!;
            // Read before the fill takes its items, so that the drop by exactly four can be
            // checked below.
            var quota = cottage.maxNumForJourney0Object;
            Assert.True(player.Host.RunUntil(() => player.Scene.Slots.All(s => s.Transform.ChildCount > 0), 2));
            var items = Items(player);
            Assert.All(items, i => Assert.Equal(0, i.Handler!.thisItemsJourneyNumber));
            Assert.All(items.Take(4), i => Assert.Equal("cottage", i.Object));
            Assert.All(items.Skip(4), i => Assert.Contains(i.Object, new[] { "well", "barn" }));
            // The well holds two stage-0 items, so a third one here would mean that a draw ignored
            // the quota.
            Assert.InRange(items.Count(i => i.Object == "well"), 0, 2);
            Assert.Equal(quota - 4, cottage.maxNumForJourney0Object);
            Assert.Equal(0, player.Host.MemoryLog.Count(NoObjectLeft));
            redraws += player.Host.MemoryLog.Count(Redraw);
        }
        Assert.True(redraws > 0);
    }

    [Fact]
    public void The_fill_ends_when_no_object_of_the_focus_group_has_items_left()
    {
        var player = StartTutorial(3, "well", "pine");   // four stage-0 items besides the guided four
        player.Host.RunFor(1f);
        var items = Items(player);
        // Eight is four guided items plus two from each of the other objects; the four slots left
        // over account for the four log lines counted below.
        Assert.Equal(8, items.Count(i => i.Handler != null));
        Assert.Equal(2, items.Count(i => i.Object == "well"));
        Assert.Equal(2, items.Count(i => i.Object == "pine"));
        Assert.Equal(4, player.Host.MemoryLog.Count(NoObjectLeft));
        player.Host.RunFor(2f);
        Assert.True(player.Grid.tutorialCharacterParent!.ActiveSelf, "the guide still comes");
    }

    /// <summary>
    /// Steps 0, 1, 3 and 4 type a line, while 2 and 5 slide the panel in. Step 5 keeps its counter,
    /// and values outside 0 to 5 must change no counter and play no pop sound.
    /// </summary>
    public static TheoryData<int, string[], int, string?, bool, bool> Lines => new()
    {
        // counter, sounds, counter after, line typed, panel slides in, zoom hint
        { 0, new[] { "popShort" }, 1, GridManager.WelcomeLine, false, false },
        { 1, new[] { "popShort" }, 2, GridManager.MergeLine, false, false },
        { 2, new[] { "popLong" }, 3, null, true, false },
        { 3, new[] { "popShort" }, 4, GridManager.GoodJobLine, false, false },
        { 4, new[] { "popShort" }, 5, GridManager.FillLine, false, false },
        { 5, new[] { "popLong" }, 5, null, true, true },
        { 6, Array.Empty<string>(), 6, null, false, false },
        { -1, Array.Empty<string>(), -1, null, false, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_step_of_the_guide_does_its_own_part(int counter, string[] sounds, int after, string? line, bool panel, bool zoomHint)
    {
        var player = StartTutorial(4, "well", "tent:2");
        player.Host.Step();
        player.Host.DelayedCalls.CancelAll(player.Grid);   // the scripted run stays out of the way
        var grid = player.Grid;
        var button = grid.tutorialButton!.Transform;
        var bubble = grid.tutorialTextTypeWriter!.Transform.Parent!.SceneObject;
        // Everything the step may hide is first shown at full size with an empty label, so the
        // checks can't pass on leftover state.
        grid.tutorialCharacterParent!.SetActive(true);
        bubble.SetActive(true);
        button.LocalScale = Vector3.One;
        grid.tutorialTextTypeWriter.Label!.Text = "";
        var heard = player.Host.Sounds.History.Count;

        grid.tutorialTextCounter = counter;
        grid.TutorialCharacterText();
        Assert.Equal(after, grid.tutorialTextCounter);
        player.Host.Step();
        // Without a line the bubble must be gone after one frame; with a line this check passes
        // either way, and the later one decides.
        Assert.False(bubble.ActiveSelf && line == null);
        Assert.True(button.LocalScale.X < 0.5f, "the button hides at once");

        // Long enough for the line to be typed in full and the button to grow back.
        player.Host.RunFor(3.5f);
        // Only sounds played since the call count, and only the pop clips, so other sounds don't
        // disturb the comparison.
        Assert.Equal(sounds, player.Host.Sounds.History.Skip(heard).Select(p => p.Clip).Where(c => c.StartsWith("pop", StringComparison.Ordinal)));
        Assert.Equal(line ?? "", grid.tutorialTextTypeWriter.Label.Text);
        Assert.Equal(line != null, bubble.ActiveSelf);
        Assert.Equal(line != null, button.LocalScale.X > 0.99f);
        Assert.Equal(panel, player.Game.gridVisible);
        Assert.Equal(zoomHint, grid.zoomAnimParent!.ActiveSelf);
        Assert.Equal(counter != 5, grid.tutorialCharacterParent.ActiveSelf);
    }

    [Fact]
    public void The_zoom_hint_alternates_its_hands_until_a_click_dismisses_it()
    {
        var player = StartTutorial(4, "well", "tent:2");
        player.Host.Step();
        player.Host.DelayedCalls.CancelAll(player.Grid);
        player.Grid.tutorialTextCounter = 5;
        player.Grid.TutorialCharacterText();
        // Lets the dim and the hands finish fading in before sampling; during the fade the two
        // alphas need not add up to 1.
        player.Host.RunFor(1.2f);
        var inHand = player.Grid.zoomInHand!.GetComponent<Image>()!;
        var outHand = player.Grid.zoomOutHand!.GetComponent<Image>()!;
        var sums = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            player.Host.Step();
            // One hand fades out as the other fades in, so 0.3 on one goes with 0.7 on the other
            // and the sum stays at 1.
            sums.Add(inHand.Color.A + outHand.Color.A);
        }
        Assert.All(sums, s => Assert.Equal(1f, s, 2));
        Assert.Equal(0.75f, player.Grid.zoomScreenDim!.GetComponent<Image>()!.Color.A, 2);
        Assert.True(player.Grid.zoomAnimParent!.ActiveSelf);

        player.Host.Tap(new Vector2(100, 1500));
        Assert.False(player.Grid.zoomAnimParent.ActiveSelf);
    }
}

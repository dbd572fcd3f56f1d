/*
 * Plays the tutorial through pointer and keys and checks that only the moves the hand shows can
 * advance it. Most tests begin at AtFirstMove, which taps away two greetings and waits until the
 * hand starts its first move. From there they make a right, wrong, backward or early move and read
 * the outcome from slot items, the hand's position, the drop tag and the log. Slots are counted
 * from 0, and the guided merges are 0 onto 1, 3 onto 2, then 1 onto 2.
 */
using System.Numerics;
using Quillmoor.Game;
using Quillmoor.Game.Grid;

namespace Quillmoor.Tests.Flow;

public class TutorialPlayTests
{
    /// <summary>
    /// The button shrinks when tapped and grows back once its line is done, so near full scale
    /// means the next tap will count. Comparing with 0.99 avoids waiting for an exact float.
    /// </summary>
    private static void WaitForContinue(GameDriver player) =>
        Assert.True(player.Host.RunUntil(() => player.Scene.ContinueButton.Transform.LocalScale.X > 0.99f, 10), "the continue button should grow back");

    private static string Line(GameDriver player) => player.Scene.Grid.tutorialTextTypeWriter!.Label!.Text;

    /// <summary>
    /// Returns with the first move logged, so callers may drag at once. The order is fixed: a tap
    /// before the button has grown back would not move the greeting on.
    /// </summary>
    private static GameDriver AtFirstMove()
    {
        var player = GameDriver.Start();
        WaitForContinue(player);
        player.TapContinue();
        WaitForContinue(player);
        player.TapContinue();
        Assert.True(player.WaitForGrid(), "the grid slides in after the greeting");
        player.Host.StepFrames(2);
        Assert.Contains(LogLines.CursorMovement1, player.Log);
        return player;
    }

    [Fact]
    public void Dragging_an_item_that_waits_its_turn_says_what_to_do_and_the_guided_drag_still_works()
    {
        var player = AtFirstMove();
        var hand = player.Scene.Grid.tutorialCursor!.Transform;
        var dropTag = player.Host.World.Find("Drop tag")!;
        // an item of the same kind that the hand's move leaves alone
        var waiting = player.ItemIn(3)!;
        // Gives the hand time to leave slot 0; otherwise its jump back could not be told from
        // never having moved.
        player.Host.RunFor(0.8f);
        // Measured anew at each call, in screen units, with the hand's depth left out.
        float HandFromGuided() => Vector2.Distance(GameDriver.ScreenOf(player.Slot(0)), new Vector2(hand.Position.X, hand.Position.Y));
        Assert.True(HandFromGuided() > 20, "the hand is on its way to the twin");

        // it waits its turn: pressing it and dragging it onto the guided item merges nothing...
        player.Host.MouseDown(GameDriver.ScreenOf(player.Slot(3)));
        // A single frame is all the hand gets, which is why the distance allowed below is so
        // small.
        player.Host.Step();
        // ...but the hand starts again from the item it means, at once, and the tag says why nothing moved
        Assert.True(HandFromGuided() < 3, "the hand is back on the guided item: " + HandFromGuided());
        Assert.True(dropTag.ActiveSelf);
        Assert.Equal(Quillmoor.Game.Tutorial.OutOfTurnPress.FollowTheHand, dropTag.Transform.GetChild(0).SceneObject.GetComponent<Quillmoor.Platform.UI.TextLabel>()!.Text);
        player.Host.StepFrames(3);
        // A turned item is one that is shaking; the check after the drag wants it upright again.
        Assert.NotEqual(Quaternion.Identity, waiting.Transform.LocalRotation);
        player.Drag(GameDriver.ScreenOf(player.Slot(3)), GameDriver.ScreenOf(player.Slot(0)));
        player.Host.RunFor(1f);
        // Stage 0 in both slots proves that the drag merged nothing.
        Assert.Equal(0, player.ItemIn(0)!.thisItemsJourneyNumber);
        Assert.Equal(0, player.ItemIn(3)!.thisItemsJourneyNumber);
        Assert.Equal(Quaternion.Identity, waiting.Transform.LocalRotation);

        // pressing the guided item itself is the move: no tag
        player.Host.RunFor(WrongDropTagSeconds);
        player.DragSlotToSlot(0, 1);
        Assert.False(dropTag.ActiveSelf);
        Assert.True(player.Host.RunUntil(() => player.Log.Contains(LogLines.CursorMovement2), 5));
    }

    [Fact]
    public void While_the_hand_shows_a_move_no_item_tag_covers_it()
    {
        var player = AtFirstMove();
        // The pointer only rests on the item, without a press, for longer than the hover delay
        // that would otherwise bring up the tag.
        player.Host.MouseMove(GameDriver.ScreenOf(player.Slot(0)));
        player.Host.RunFor(Quillmoor.Game.Comfort.ItemInfoTag.HoverSeconds + 0.3f);
        Assert.False(player.Host.World.Find("Item tag")!.ActiveSelf);
    }

    /// <summary>
    /// The merged item must end where the forward move would leave it, because the following move
    /// starts from there. In the first row slot 1 is dragged onto 0, yet the stage-1 item is
    /// expected in slot 1; in the second, 2 is dragged onto 3 and the result belongs in 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 3, 2)]
    public void A_guided_merge_made_backwards_counts_as_the_move(int moves, int dragFrom, int mergedIn)
    {
        var player = AtFirstMove();
        var dropTag = player.Host.World.Find("Drop tag")!;
        // the moves before, as the hand shows them
        if (moves == 2)
        {
            player.DragSlotToSlot(0, 1);
            Assert.True(player.Host.RunUntil(() => player.Log.Contains(LogLines.CursorMovement2), 5));
        }
        // the item the hand goes to, dragged onto the one it starts on
        var target = moves == 1 ? 1 : 2;
        // Items outside the move ignore the pointer, so without this the drag below would pick up
        // nothing and fail for a less clear reason.
        Assert.True(player.ItemIn(target)!.image!.RaycastTarget, "the move's target can be taken");
        player.DragSlotToSlot(target, dragFrom);
        var next = moves == 1 ? LogLines.CursorMovement2 : LogLines.CursorMovement3;
        Assert.True(player.Host.RunUntil(() => player.Log.Contains(next), 5), "the guide goes on to its next move");
        Assert.False(dropTag.ActiveSelf);
        Assert.Equal(1, player.ItemIn(mergedIn)!.thisItemsJourneyNumber);
    }

    [Fact]
    public void With_the_keys_an_item_out_of_turn_shakes_and_the_hand_starts_again_with_its_keys_uncovered()
    {
        var player = AtFirstMove();
        var hand = player.Scene.Grid.tutorialCursor!.Transform;
        // not the twin, which the move may also be made from
        var waiting = player.ItemIn(2)!;
        player.Host.RunFor(0.8f);
        // Two steps to the right bring the keys to slot 2, whose item is not part of the first
        // move, and Confirm tries to take it.
        player.Host.Key(Quillmoor.Platform.Input.GameKey.Right);
        player.Host.Key(Quillmoor.Platform.Input.GameKey.Right);
        player.Host.Key(Quillmoor.Platform.Input.GameKey.Confirm);
        player.Host.StepFrames(3);
        // The tolerance is wider than for the pointer, since the hand has already had three frames
        // to set off again.
        Assert.True(Vector2.Distance(GameDriver.ScreenOf(player.Slot(0)), new Vector2(hand.Position.X, hand.Position.Y)) < 30, "the hand starts again from the guided item");
        Assert.NotEqual(Quaternion.Identity, waiting.Transform.LocalRotation);
        // The refusal is shown by the shake alone here; a tag would lie over the key hints that
        // must stay visible.
        Assert.False(player.Host.World.Find("Drop tag")!.ActiveSelf);
        Assert.True(player.Host.World.Find("Hand keys")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_guided_item_let_go_on_another_of_its_kind_goes_home_so_the_tutorial_cannot_get_stuck()
    {
        var player = AtFirstMove();
        var guided = player.ItemIn(0)!;
        var hand = player.Scene.Grid.tutorialCursor!.Transform;
        var dropTag = player.Host.World.Find("Drop tag")!;
        player.Host.RunFor(0.8f);
        // slot 3 holds the same first stage as the twin: a merge there would leave the twin and slot 4 locked for good
        player.DragSlotToSlot(0, 2);
        Assert.True(Vector2.Distance(GameDriver.ScreenOf(player.Slot(0)), new Vector2(hand.Position.X, hand.Position.Y)) < 30, "the hand starts again");
        Assert.True(dropTag.ActiveSelf);
        Assert.Equal(Quillmoor.Game.Drag.WrongDropTag.WhereTheHandGoes, dropTag.Transform.GetChild(0).SceneObject.GetComponent<Quillmoor.Platform.UI.TextLabel>()!.Text);
        player.Host.RunFor(1f);
        // The very same item must be back in slot 0, not a new one of the same kind.
        Assert.Same(guided, player.ItemIn(0));
        Assert.All(new[] { 0, 1, 2, 3 }, i => Assert.Equal(0, player.ItemIn(i)!.thisItemsJourneyNumber));
        Assert.DoesNotContain(LogLines.SameItemsMerge, player.Log);

        // the move the hand shows still works, and the tutorial goes on
        player.DragSlotToSlot(0, 1);
        Assert.True(player.Host.RunUntil(() => player.Log.Contains(LogLines.CursorMovement2), 5));
    }

    [Fact]
    public void While_the_panel_slides_in_no_item_can_be_merged_before_the_hand_shows_its_first_move()
    {
        var player = GameDriver.Start();
        WaitForContinue(player);
        player.TapContinue();
        WaitForContinue(player);
        player.TapContinue();
        var panel = player.Scene.Game.bottomPanel!.Transform;
        // The resting height before the slide. A rise of 100 from it shows that the panel is on
        // its way, while gridVisible is still false.
        var hidden = panel.LocalPosition.Y;
        Assert.True(player.Host.RunUntil(() => panel.LocalPosition.Y > hidden + 100, 5), "the panel slides in");
        Assert.False(player.Game.gridVisible);
        // a quick drag of the guided kind onto another of it, where the hand will not go
        player.Drag(GameDriver.ScreenOf(player.Slot(0)), GameDriver.ScreenOf(player.Slot(2)), steps: 3);
        // The merge checks wait until the hand appears, so a merge that came late from the early
        // drag would be caught too.
        Assert.True(player.Host.RunUntil(() => player.Log.Contains(LogLines.CursorMovement1), 5), "the hand shows its first move");
        Assert.DoesNotContain(LogLines.SameItemsMerge, player.Log);
        Assert.All(new[] { 0, 1, 2, 3 }, i => Assert.Equal(0, player.ItemIn(i)!.thisItemsJourneyNumber));
    }

    /// <summary>
    /// A little longer than the tag stays up, so that a wait of this length ends after it has gone.
    /// </summary>
    private const float WrongDropTagSeconds = Quillmoor.Game.Drag.WrongDropTag.ShowSeconds + 0.1f;

    [Fact]
    public void The_tutorial_plays_through_following_the_hand()
    {
        var player = GameDriver.Start();
        var grid = player.Scene.Grid;
        WaitForContinue(player);
        Assert.Equal(GridManager.WelcomeLine, Line(player));
        player.TapContinue();
        WaitForContinue(player);
        Assert.Equal(GridManager.MergeLine, Line(player));
        player.TapContinue();
        Assert.True(player.WaitForGrid(), "the grid slides in after the greeting");
        player.Host.StepFrames(2);
        Assert.Contains(LogLines.CursorMovement1, player.Log);

        // only the named item answers the pointer during a move
        Assert.True(player.ItemIn(0)!.image!.RaycastTarget);
        Assert.False(player.ItemIn(5)!.image!.RaycastTarget);

        // Each drag waits for the next move's log line, as items not yet named don't answer the
        // pointer. Four stage-0 items become two of stage 1, in slots 1 and 2, and the last merge
        // leaves one finished item in slot 2.
        player.DragSlotToSlot(0, 1);
        Assert.True(player.Host.RunUntil(() => player.Log.Contains(LogLines.CursorMovement2), 5));
        player.DragSlotToSlot(3, 2);
        Assert.True(player.Host.RunUntil(() => player.Log.Contains(LogLines.CursorMovement3), 5));
        player.DragSlotToSlot(1, 2);
        Assert.True(player.Host.RunUntil(() => player.Log.Contains(LogLines.CursorMovement4), 5));

        var item = player.ItemIn(2)!;
        Assert.True(item.isDroppable);
        // The finger's goal differs from the object's own screen point, because the dragged item
        // is what has to be over the object.
        var target = player.FingerFor(item, grid.tutorialObject!);
        player.Host.Drag(GameDriver.ScreenOf(player.Scene.Slots[2]), target, steps: 20);
        Assert.True(item.isBeingPlaced, "the finished item is taken over by the placement over its object");
        Assert.True(player.Host.RunUntil(() => grid.allActiveObjects.Contains(grid.tutorialObject!), 3));

        Assert.True(player.Host.RunUntil(() => grid.tutorialTextCounter == 4, 10), "the zoom-out counts the line machine on");
        // The level's default zoom is the base: the camera must end exactly 10 above it, after
        // about 1.5 seconds.
        var zoomBefore = player.Scene.Game.levels[0].defaultZoom;
        var zoomStarted = player.Host.Clock.Time;
        Assert.True(player.Host.RunUntil(() => grid.tutorialTextCounter == 5, 5));
        Assert.Equal(1.5, player.Host.Clock.Time - zoomStarted, 1);
        Assert.Equal(zoomBefore + 10f, player.Scene.Camera.OrthographicSize, 2);
        WaitForContinue(player);
        Assert.Equal(GridManager.FillLine, Line(player));
        player.TapContinue();
        player.Host.StepFrames(2);
        Assert.True(grid.zoomAnimParent!.ActiveSelf);
        // The last step leaves the counter at 5 and shows the zoom hint instead of another line.
        Assert.Equal(5, grid.tutorialTextCounter);
    }
}

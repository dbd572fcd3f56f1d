/*
 * Walks the whole tutorial once with GameTestKit, as a player following the hand would. The
 * greeting is tapped away, three merges make the finished item, and dropping it on its object
 * starts the zoom-out and the last line. Each stage waits for a log line or counter value before
 * the next input, because input sent too early is not answered.
 */
using System.Numerics;
using Quillmoor.Game.Grid;

namespace Quillmoor.Tests.Game;

public class TutorialPlayTests
{
    /// <summary>
    /// Waits for the scale, not a fixed time, since the button returns only after its line.
    /// </summary>
    private static void WaitForContinue(GameTestKit kit) =>
        Assert.True(kit.Host.RunUntil(() => kit.Scene.ContinueButton.Transform.LocalScale.X > 0.99f, 10), "the continue button should grow back");

    private static void TapContinue(GameTestKit kit) => kit.Host.Tap(GameTestKit.ScreenOf(kit.Scene.ContinueButton.SceneObject));

    private static string Line(GameTestKit kit) => kit.Scene.Grid.tutorialTextTypeWriter!.Label!.Text;

    [Fact]
    public void The_tutorial_plays_through_following_the_hand()
    {
        var kit = GameTestKit.Start();
        var grid = kit.Scene.Grid;
        WaitForContinue(kit);
        Assert.Equal(GridManager.WelcomeLine, Line(kit));
        TapContinue(kit);
        WaitForContinue(kit);
        Assert.Equal(GridManager.MergeLine, Line(kit));
        TapContinue(kit);
        Assert.True(kit.WaitForGrid(), "the grid slides in after the greeting");
        kit.Host.StepFrames(2);
        Assert.Contains("cursor movement 1", kit.Log);

        // only the named item answers the pointer during a move
        Assert.True(kit.ItemIn(0)!.image!.RaycastTarget);
        Assert.False(kit.ItemIn(5)!.image!.RaycastTarget);

        // The merges pair slots 0 and 1, then 3 and 2, and join both results in slot 2.
        kit.DragSlotToSlot(0, 1);
        Assert.True(kit.Host.RunUntil(() => kit.Log.Contains("cursor movement 2"), 5));
        kit.DragSlotToSlot(3, 2);
        Assert.True(kit.Host.RunUntil(() => kit.Log.Contains("cursor movement 3"), 5));
        kit.DragSlotToSlot(1, 2);
        Assert.True(kit.Host.RunUntil(() => kit.Log.Contains("cursor movement 4"), 5));

        var item = kit.ItemIn(2)!;
        Assert.True(item.isDroppable);
        // A dragged item is drawn away from the finger by its offset, so the finger has to stop
        // short by that much for the item to cover the object.
        var target = kit.ScreenOfMapObject(grid.tutorialObject!) - new Vector2(item.offset.X, item.offset.Y);
        kit.Host.Drag(GameTestKit.ScreenOf(kit.Scene.Slots[2]), target, steps: 20);
        Assert.True(item.isBeingPlaced, "the finished item is taken over by the placement over its object");
        Assert.True(kit.Host.RunUntil(() => grid.allActiveObjects.Contains(grid.tutorialObject!), 3));

        Assert.True(kit.Host.RunUntil(() => grid.tutorialTextCounter == 4, 10), "the zoom-out counts the line machine on");
        var zoomBefore = kit.Scene.Game.levels[0].defaultZoom;
        // The clock is read as the counter reaches 4, so the difference at 5 is the length of the
        // zoom-out.
        var zoomStarted = kit.Host.Clock.Time;
        Assert.True(kit.Host.RunUntil(() => grid.tutorialTextCounter == 5, 5));
        Assert.Equal(1.5, kit.Host.Clock.Time - zoomStarted, 1);
        Assert.Equal(zoomBefore + 10f, kit.Scene.Camera.OrthographicSize, 2);
        WaitForContinue(kit);
        Assert.Equal(GridManager.FillLine, Line(kit));
        TapContinue(kit);
        kit.Host.StepFrames(2);
        Assert.True(grid.zoomAnimParent!.ActiveSelf);
        Assert.Equal(5, grid.tutorialTextCounter);
    }
}

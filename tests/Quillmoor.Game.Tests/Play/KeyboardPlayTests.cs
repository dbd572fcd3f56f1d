/*
 * Sends keys to the host and checks what they do to the selection, the carried item, the camera
 * and the pause menu. Press is the base of nearly all of it: it taps a key and steps the game
 * until the keys are no longer busy, so the next key meets a settled state. SelectSlot and
 * CarryByKeys build on it with arrows worked out by ArrowsBetween. Tests about keys that come too
 * early call Host.Key directly to avoid that wait. Results are read from the same slots, log lines
 * and sounds as for a mouse drag.
 */
using System.Numerics;
using Quillmoor.Game;
using Quillmoor.Game.Keys;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Input;

namespace Quillmoor.Tests.Play;

/// <summary>The game played with keys through the real input path: keys steer the pointer, the pointer does the rest.</summary>
public class KeyboardPlayTests
{
    /// <summary>Taps each key, then lets the keys finish acting it out.</summary>
    internal static void Press(GameDriver player, params GameKey[] keys)
    {
        foreach (var key in keys)
        {
            player.Host.Key(key);
            // The limit of 120 steps keeps a test from hanging if the keys stay busy; the checks
            // after it then fail instead.
            for (var i = 0; i < 120 && player.Scene.Keys.Busy; i++) player.Host.Step();
        }
    }

    /// <summary>The arrows that bring the frame from one slot to another, row first.</summary>
    internal static GameKey[] ArrowsBetween(int from, int to)
    {
        var keys = new List<GameKey>();
        // Slots are numbered row by row. With four columns, 1 is row 0, column 1 and 6 is row 1,
        // column 2, so the way from 1 to 6 is Down, Right. Equal slots give no keys at all.
        var (fr, fc) = (from / KeyboardPlay.Columns, from % KeyboardPlay.Columns);
        var (tr, tc) = (to / KeyboardPlay.Columns, to % KeyboardPlay.Columns);
        for (; fr < tr; fr++) keys.Add(GameKey.Down);
        for (; fr > tr; fr--) keys.Add(GameKey.Up);
        for (; fc < tc; fc++) keys.Add(GameKey.Right);
        for (; fc > tc; fc--) keys.Add(GameKey.Left);
        return keys.ToArray();
    }

    /// <summary>
    /// Starts from the slot the frame is on now, so it works after any earlier keys.
    /// </summary>
    private static void SelectSlot(GameDriver player, int slot) => Press(player, ArrowsBetween(player.Scene.Keys.Selected, slot));

    /// <summary>Picks up the item of one slot and drops it on another, by keys alone.</summary>
    internal static void CarryByKeys(GameDriver player, int from, int to)
    {
        SelectSlot(player, from);
        Press(player, GameKey.Confirm);
        // The frame is still on the slot the item came from, so the arrows can be counted from
        // there.
        Press(player, ArrowsBetween(from, to));
        Press(player, GameKey.Confirm);
        player.Host.RunFor(0.5f);
    }

    [Fact]
    public void TheFrameShowsOnlyOnceAKeyIsUsedFollowsTheArrowsAndGoesWhenTheMouseMoves()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var frame = player.Scene.Keys.Frame;
        player.Host.StepFrames(3);
        Assert.False(frame.SceneObject.ActiveSelf);

        // Three Downs and five Rights are more than three rows of four slots need, so the frame
        // must stop at slot 11 and not wrap round.
        Press(player, GameKey.Right, GameKey.Down, GameKey.Down, GameKey.Down, GameKey.Right, GameKey.Right, GameKey.Right, GameKey.Right);
        Assert.Equal(2 * KeyboardPlay.Columns + 3, player.Scene.Keys.Selected); // held at the last row and column
        player.Host.Step();
        Assert.True(frame.SceneObject.ActiveSelf);
        Assert.Equal(GameDriver.ScreenOf(player.Slot(11)), GameDriver.ScreenOf(frame.SceneObject), new Vector2Tolerance(1f));

        player.Host.MouseMove(new Vector2(300, 1200));
        player.Host.StepFrames(2);
        Assert.False(frame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EqualItemsCarriedTogetherByKeysMergeWithTheMouseDragsOwnLinesAndSounds()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var barn = player.MapObject("barn");
        player.MakeEqual(1, 6, barn, 0);
        // The time before the drag, so that sounds from filling the board are not counted below.
        var before = player.Host.Clock.Time;
        // Both are kept now because the merge leaves only the carried one, which then sits in the
        // other's slot.
        var (carried, resting) = (player.ItemIn(1)!, player.ItemIn(6)!);

        CarryByKeys(player, 1, 6);

        Assert.Same(carried, player.ItemIn(6));
        Assert.True(resting.IsDestroyed);
        Assert.Same(GameDriver.Journey(barn).mergeImages[1], player.Eyes.SlotPicture(6));
        Assert.Equal(1, player.LogCount(LogLines.SameItemsMerge));
        Assert.Contains("merge1", player.SoundsSince(before));
        Assert.False(player.Scene.Keys.Carrying);
        Assert.Equal(6, player.Scene.Keys.Selected);
    }

    [Fact]
    public void EnterTappedAgainWhileADroppedItemFliesHomePicksItUpAsItLands()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        Press(player, GameKey.Confirm);
        Assert.True(player.Scene.Keys.Carrying);

        player.Host.Key(GameKey.Confirm); // dropped at home
        // Host.Key and not Press: Press would wait until the item had landed, and the second Enter
        // would no longer come early.
        player.Host.Key(GameKey.Confirm); // a quick second Enter, before the item is back in its slot
        for (var i = 0; i < 120 && player.Scene.Keys.Busy; i++) player.Host.Step();

        Assert.True(player.Scene.Keys.Carrying);
        // The log counts slots from one, so this is slot 0, picked up at first and again after the
        // landing.
        Assert.Equal(2, player.LogCount("keys: picked up the item of slot 1"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void AnItemCarriedByKeysWhileThePanelRisesIsDroppedOnTheFramedSlotNotWhereTheSlotWas(int shownFrom)
    {
        var player = GameDriver.Start(Fixtures.PlayLevels());
        // Start does not wait for the board to fill, so the panel is still on its way up. The two
        // cases begin as slot 0 reaches a height of 1 or 40, with at most 600 frames of waiting.
        for (var i = 0; i < 600 && GameDriver.ScreenOf(player.Slot(0)).Y < shownFrom; i++) player.Host.Step();
        Press(player, GameKey.Confirm);
        Assert.True(player.Scene.Keys.Carrying);
        // Compared with the slot's height at the drop, to prove that the panel moved while the
        // item was carried.
        var rising = GameDriver.ScreenOf(player.Slot(1)).Y;

        player.Host.Key(GameKey.Right);
        player.Host.Key(GameKey.Confirm); // a frame later, while the hand glides and the panel still rises
        var (hand, slot) = (Vector2.Zero, Vector2.Zero); // where the hand and the slot were in the last frame it held the item
        // Positions are read before each step, so when the touch ends they are those of the last
        // frame in which it was still down.
        for (var i = 0; i < 30 && player.Host.Input.TouchCount > 0; i++)
        {
            (hand, slot) = (player.Host.Input.GetTouch(0).Position, GameDriver.ScreenOf(player.Slot(1)));
            player.Host.Step();
        }
        player.Host.RunFor(1f);

        Assert.True(slot.Y > rising + 100, "the panel should still have been rising");
        Assert.Equal(slot, hand, new Vector2Tolerance(40f)); // a frame behind the panel at most, well inside the slot
        // What lies in slot 1 decides between a merge and a refusal. Exactly one of the two lines
        // shows that the drop met the item there.
        Assert.Equal(1, player.LogCount(LogLines.NotTheSameItem) + player.LogCount(LogLines.SameItemsMerge));
    }

    [Fact]
    public void BackPutsTheItemHomeAndAnotherItemRefusesTheDrop()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = player.ItemIn(0)!;
        SelectSlot(player, 0);
        Press(player, GameKey.Confirm, GameKey.Right, GameKey.Down);
        Assert.True(player.Scene.Keys.Carrying);
        // A carried item has left its slot as its parent, so finding it in slot 0 afterwards means
        // that it was put back.
        Assert.NotSame(player.Slot(0).Transform, item.Transform.Parent);
        Press(player, GameKey.Back);
        player.Host.RunFor(0.5f);
        Assert.Same(item, player.ItemIn(0));
        Assert.Equal(0, player.Scene.Keys.Selected);
        Assert.False(player.Scene.Keys.Carrying);

        // An item with another picture, so that the drop must be refused. First throws if all the
        // others look the same.
        var other = Enumerable.Range(1, 11).First(i => player.ItemIn(i) is { } o && GameDriver.Picture(o) != GameDriver.Picture(item));
        CarryByKeys(player, 0, other);
        Assert.Same(item, player.ItemIn(0));
        Assert.Equal(1, player.LogCount(LogLines.NotTheSameItem));
    }

    [Theory]
    [InlineData(true)]
    // only selected: Tab picks it up too
    [InlineData(false)]
    public void AFinishedItemGoesOntoItsObjectWithTabAndTheMapPansToShowItFirst(bool pickedUpFirst)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var cottage = player.MapObject("cottage");
        var item = player.MakeDroppable(4, cottage);
        // look away: the cottage is out of sight
        var controller = player.Scene.Camera.GetComponent<TouchCameraController>()!;
        controller.PanByScreen(new Vector2(-2000, 0));
        var away = player.Scene.Camera.Transform.Position;
        // The screen is 1080 wide, so the cottage must lie off one side before Tab is pressed;
        // otherwise the camera would have no need to move.
        Assert.True(player.ScreenOfMapObject(cottage).X > 1080 || player.ScreenOfMapObject(cottage).X < 0);

        SelectSlot(player, 4);
        Press(player, pickedUpFirst ? [GameKey.Confirm, GameKey.NextTarget] : [GameKey.NextTarget]);
        Assert.NotEqual(away, player.Scene.Camera.Transform.Position);
        Assert.True(item.isBeingPlaced, "the item glided over its object and the game took it");
        player.Host.RunFor(2f);
        Assert.Equal(1, player.Host.Store.GetInt("play-first/cottage", 0));
        Assert.False(player.Scene.Keys.Carrying);
        // The game takes the item during the glide, yet the button the keys held down must be
        // released as well.
        Assert.False(player.Host.Input.GetMouseButton(0));
    }

    [Fact]
    public void TabDoesNothingForAnItemThatIsNotFinishedAndEnterOverTheMapLetsItGoHome()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = player.ItemIn(3)!;
        SelectSlot(player, 3);
        Press(player, GameKey.Confirm, GameKey.NextTarget);
        // Tab neither placed nor dropped the item; the Enter after it is what sends it back to
        // slot 3.
        Assert.True(player.Scene.Keys.Carrying);
        Press(player, GameKey.Confirm);
        player.Host.RunFor(0.5f);
        Assert.Same(item, player.ItemIn(3));
    }

    [Fact]
    public void TheMouseTakesOverFromTheKeysAtAnyMoment()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var barn = player.MapObject("barn");
        // An equal pair for the mouse, away from slot 0, whose item the keys will be holding.
        player.MakeEqual(2, 7, barn, 0);
        var carried = player.ItemIn(0)!;
        SelectSlot(player, 0);
        Press(player, GameKey.Confirm, GameKey.Right);
        Assert.True(player.Scene.Keys.Carrying);

        // the hand goes to the mouse: what the keys held goes home, then the mouse's own drag merges
        player.DragSlotToSlot(2, 7);
        player.Host.RunFor(0.5f);
        Assert.Same(carried, player.ItemIn(0));
        Assert.False(player.Scene.Keys.Carrying);
        // The first drag is checked for sending the keys' item home; the merge is checked only
        // after this one.
        player.DragSlotToSlot(2, 7);
        player.Host.RunFor(0.5f);
        Assert.Same(GameDriver.Journey(barn).mergeImages[1], player.Eyes.SlotPicture(7));
    }

    [Fact]
    public void ZoomKeysZoomAndShiftWithArrowsPansWithinTheLimits()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var camera = player.Scene.Camera;
        var size = camera.OrthographicSize;
        Press(player, GameKey.ZoomIn);
        Assert.True(camera.OrthographicSize < size);
        Press(player, GameKey.ZoomOut, GameKey.ZoomOut);
        Assert.True(camera.OrthographicSize > size);

        var at = camera.Transform.Position;
        var selected = player.Scene.Keys.Selected;
        player.Host.Input.ReportKeyHeld(GameKey.PanModifier, true);
        player.Host.Input.ReportKeyHeld(GameKey.Right, true);
        // Enough taps to reach the edge. The 20 that follow must leave the camera where it is.
        for (var i = 0; i < 400; i++) player.Host.Key(GameKey.Right);
        var stopped = camera.Transform.Position.X;
        for (var i = 0; i < 20; i++) player.Host.Key(GameKey.Right);
        player.Host.Input.ReportKeyHeld(GameKey.PanModifier, false);
        player.Host.Input.ReportKeyHeld(GameKey.Right, false);
        Assert.True(stopped > at.X);
        // held at the pan limit, as a mouse pan is
        Assert.Equal(stopped, camera.Transform.Position.X, 0.001f);
        Assert.True(stopped <= camera.GetComponent<TouchCameraController>()!.BoundaryMax.X + 0.001f);
        // With the modifier held the arrows move the map and leave the selected slot alone.
        Assert.Equal(selected, player.Scene.Keys.Selected);
    }

    [Fact]
    public void InThePauseMenuTheArrowsMoveBetweenItsButtonsAndEnterPressesOneStartingOnResume()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var menu = player.Scene.PauseMenu;
        var quit = false;
        menu.QuitRequested += () => quit = true;
        menu.Open();
        Press(player, GameKey.Confirm);
        player.Host.StepFrames(2);
        Assert.False(menu.IsOpen, "Resume is where the keys start");
        Assert.False(player.Host.Paused);

        menu.Open();
        // up from Resume is Reset progress, which asks first; the question starts on Keep
        Press(player, GameKey.Up, GameKey.Confirm);
        player.Host.StepFrames(2);
        Assert.True(menu.confirm!.ActiveSelf);
        Press(player, GameKey.Confirm);
        player.Host.StepFrames(2);
        // Enter on Keep closes only the question; the menu behind it stays open.
        Assert.False(menu.confirm.ActiveSelf);
        Assert.True(menu.IsOpen);

        // up the right-hand column to the music's "+", and Enter turns it up
        var music = menu.settings.MusicVolume;
        Press(player, GameKey.Right);
        MoveTo(player, GameKey.Up, "Music up");
        Press(player, GameKey.Confirm);
        player.Host.StepFrames(2);
        // One press adds a tenth, and a volume already near the top stops at 1.
        Assert.Equal(Math.Min(1f, music + 0.1f), menu.settings.MusicVolume, 0.001f);

        MoveTo(player, GameKey.Down, "Quit");
        Press(player, GameKey.Confirm);
        player.Host.StepFrames(2);
        Assert.True(quit);
    }

    /// <summary>Steps one way until the frame is on the named button.</summary>
    private static void MoveTo(GameDriver player, GameKey way, string button)
    {
        // Presses nothing if the frame is already there and gives up after 12 steps, when the
        // check below names the button it ended on.
        for (var i = 0; i < 12 && player.Scene.Keys.SelectedButton?.Name != button; i++) Press(player, way);
        Assert.Equal(button, player.Scene.Keys.SelectedButton?.Name);
    }

    /// <summary>
    /// Lets Assert.Equal accept points up to Within apart, that distance included.
    /// </summary>
    private readonly record struct Vector2Tolerance(float Within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= Within;
        /// <summary>
        /// Points that count as equal must have equal hashes, and near points have no other value
        /// in common, so all share one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

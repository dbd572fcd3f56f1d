using System.Numerics;
using Quillmoor.Game.Keys;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Input;

namespace Quillmoor.Tests.Play;

/// <summary>The game played with keys through the real input path: keys steer the pointer, the pointer does the rest.</summary>
public class KeyboardPlayTests
{
    /// <summary>Taps each key, then lets the keys finish acting it out.</summary>
    internal static void Press(PlayKit kit, params GameKey[] keys)
    {
        foreach (var key in keys)
        {
            kit.Host.Key(key);
            for (var i = 0; i < 120 && kit.Scene.Keys.Busy; i++) kit.Host.Step();
        }
    }

    /// <summary>The arrows that bring the frame from one slot to another, row first.</summary>
    internal static GameKey[] ArrowsBetween(int from, int to)
    {
        var keys = new List<GameKey>();
        var (fr, fc) = (from / KeyboardPlay.Columns, from % KeyboardPlay.Columns);
        var (tr, tc) = (to / KeyboardPlay.Columns, to % KeyboardPlay.Columns);
        for (; fr < tr; fr++) keys.Add(GameKey.Down);
        for (; fr > tr; fr--) keys.Add(GameKey.Up);
        for (; fc < tc; fc++) keys.Add(GameKey.Right);
        for (; fc > tc; fc--) keys.Add(GameKey.Left);
        return keys.ToArray();
    }

    private static void SelectSlot(PlayKit kit, int slot) => Press(kit, ArrowsBetween(kit.Scene.Keys.Selected, slot));

    /// <summary>Picks up the item of one slot and drops it on another, by keys alone.</summary>
    internal static void CarryByKeys(PlayKit kit, int from, int to)
    {
        SelectSlot(kit, from);
        Press(kit, GameKey.Confirm);
        Press(kit, ArrowsBetween(from, to));
        Press(kit, GameKey.Confirm);
        kit.Host.RunFor(0.5f);
    }

    [Fact]
    public void TheFrameShowsOnlyOnceAKeyIsUsedFollowsTheArrowsAndGoesWhenTheMouseMoves()
    {
        var kit = PlayKit.StartAndFill();
        var frame = kit.Scene.Keys.Frame;
        kit.Host.StepFrames(3);
        Assert.False(frame.SceneObject.ActiveSelf);

        Press(kit, GameKey.Right, GameKey.Down, GameKey.Down, GameKey.Down, GameKey.Right, GameKey.Right, GameKey.Right, GameKey.Right);
        Assert.Equal(2 * KeyboardPlay.Columns + 3, kit.Scene.Keys.Selected); // held at the last row and column
        kit.Host.Step();
        Assert.True(frame.SceneObject.ActiveSelf);
        Assert.Equal(PlayKit.ScreenOf(kit.Slot(11)), PlayKit.ScreenOf(frame.SceneObject), new Vector2Tolerance(1f));

        kit.Host.MouseMove(new Vector2(300, 1200));
        kit.Host.StepFrames(2);
        Assert.False(frame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EqualItemsCarriedTogetherByKeysMergeWithTheMouseDragsOwnLinesAndSounds()
    {
        var kit = PlayKit.StartAndFill();
        var barn = kit.MapObject("barn");
        kit.MakeEqual(1, 6, barn, 0);
        var before = kit.Host.Clock.Time;
        var (carried, resting) = (kit.ItemIn(1)!, kit.ItemIn(6)!);

        CarryByKeys(kit, 1, 6);

        Assert.Same(carried, kit.ItemIn(6));
        Assert.True(resting.IsDestroyed);
        Assert.Same(PlayKit.Journey(barn).mergeImages[1], PlayKit.Picture(kit.ItemIn(6)!));
        Assert.Equal(1, kit.LogCount("Same items.. Merge 'em"));
        Assert.Contains("merge1", kit.SoundsSince(before));
        Assert.False(kit.Scene.Keys.Carrying);
        Assert.Equal(6, kit.Scene.Keys.Selected);
    }

    [Fact]
    public void BackPutsTheItemHomeAndAnotherItemRefusesTheDrop()
    {
        var kit = PlayKit.StartAndFill();
        var item = kit.ItemIn(0)!;
        SelectSlot(kit, 0);
        Press(kit, GameKey.Confirm, GameKey.Right, GameKey.Down);
        Assert.True(kit.Scene.Keys.Carrying);
        Assert.NotSame(kit.Slot(0).Transform, item.Transform.Parent);
        Press(kit, GameKey.Back);
        kit.Host.RunFor(0.5f);
        Assert.Same(item, kit.ItemIn(0));
        Assert.Equal(0, kit.Scene.Keys.Selected);
        Assert.False(kit.Scene.Keys.Carrying);

        var other = Enumerable.Range(1, 11).First(i => kit.ItemIn(i) is { } o && PlayKit.Picture(o) != PlayKit.Picture(item));
        CarryByKeys(kit, 0, other);
        Assert.Same(item, kit.ItemIn(0));
        Assert.Equal(1, kit.LogCount("Not the same item..No merge"));
    }

    [Fact]
    public void AFinishedItemGoesOntoItsObjectWithTabAndTheMapPansToShowItFirst()
    {
        var kit = PlayKit.StartAndFill();
        var cottage = kit.MapObject("cottage");
        var item = kit.MakeDroppable(4, cottage);
        // look away: the cottage is out of sight
        var controller = kit.Scene.Camera.GetComponent<TouchCameraController>()!;
        controller.PanByScreen(new Vector2(-2000, 0));
        var away = kit.Scene.Camera.Transform.Position;
        Assert.True(kit.ScreenOfMapObject(cottage).X > 1080 || kit.ScreenOfMapObject(cottage).X < 0);

        SelectSlot(kit, 4);
        Press(kit, GameKey.Confirm, GameKey.NextTarget);
        Assert.NotEqual(away, kit.Scene.Camera.Transform.Position);
        Assert.True(item.isBeingPlaced, "the item glided over its object and the game took it");
        kit.Host.RunFor(2f);
        Assert.Equal(1, kit.Host.Store.GetInt("play-first/cottage", 0));
        Assert.False(kit.Scene.Keys.Carrying);
        Assert.False(kit.Host.Input.GetMouseButton(0));
    }

    [Fact]
    public void TabDoesNothingForAnItemThatIsNotFinishedAndEnterOverTheMapLetsItGoHome()
    {
        var kit = PlayKit.StartAndFill();
        var item = kit.ItemIn(3)!;
        SelectSlot(kit, 3);
        Press(kit, GameKey.Confirm, GameKey.NextTarget);
        Assert.True(kit.Scene.Keys.Carrying);
        Press(kit, GameKey.Confirm);
        kit.Host.RunFor(0.5f);
        Assert.Same(item, kit.ItemIn(3));
    }

    [Fact]
    public void TheMouseTakesOverFromTheKeysAtAnyMoment()
    {
        var kit = PlayKit.StartAndFill();
        var barn = kit.MapObject("barn");
        kit.MakeEqual(2, 7, barn, 0);
        var carried = kit.ItemIn(0)!;
        SelectSlot(kit, 0);
        Press(kit, GameKey.Confirm, GameKey.Right);
        Assert.True(kit.Scene.Keys.Carrying);

        // the hand goes to the mouse: what the keys held goes home, then the mouse's own drag merges
        kit.DragSlotToSlot(2, 7);
        kit.Host.RunFor(0.5f);
        Assert.Same(carried, kit.ItemIn(0));
        Assert.False(kit.Scene.Keys.Carrying);
        kit.DragSlotToSlot(2, 7);
        kit.Host.RunFor(0.5f);
        Assert.Same(PlayKit.Journey(barn).mergeImages[1], PlayKit.Picture(kit.ItemIn(7)!));
    }

    [Fact]
    public void ZoomKeysZoomAndShiftWithArrowsPansWithinTheLimits()
    {
        var kit = PlayKit.StartAndFill();
        var camera = kit.Scene.Camera;
        var size = camera.OrthographicSize;
        Press(kit, GameKey.ZoomIn);
        Assert.True(camera.OrthographicSize < size);
        Press(kit, GameKey.ZoomOut, GameKey.ZoomOut);
        Assert.True(camera.OrthographicSize > size);

        var at = camera.Transform.Position;
        var selected = kit.Scene.Keys.Selected;
        kit.Host.Input.ReportKeyHeld(GameKey.PanModifier, true);
        kit.Host.Input.ReportKeyHeld(GameKey.Right, true);
        for (var i = 0; i < 400; i++) kit.Host.Key(GameKey.Right);
        var stopped = camera.Transform.Position.X;
        for (var i = 0; i < 20; i++) kit.Host.Key(GameKey.Right);
        kit.Host.Input.ReportKeyHeld(GameKey.PanModifier, false);
        kit.Host.Input.ReportKeyHeld(GameKey.Right, false);
        Assert.True(stopped > at.X);
        // held at the pan limit, as a mouse pan is
        Assert.Equal(stopped, camera.Transform.Position.X, 0.001f);
        Assert.True(stopped <= camera.GetComponent<TouchCameraController>()!.BoundaryMax.X + 0.001f);
        Assert.Equal(selected, kit.Scene.Keys.Selected);
    }

    [Fact]
    public void InThePauseMenuTheArrowsMoveBetweenItsButtonsAndEnterPressesOneStartingOnResume()
    {
        var kit = PlayKit.StartAndFill();
        var menu = kit.Scene.PauseMenu;
        var quit = false;
        menu.QuitRequested += () => quit = true;
        menu.Open();
        Press(kit, GameKey.Confirm);
        kit.Host.StepFrames(2);
        Assert.False(menu.IsOpen, "Resume is where the keys start");
        Assert.False(kit.Host.Paused);

        menu.Open();
        // up from Resume is Reset progress, which asks first; the question starts on Keep
        Press(kit, GameKey.Up, GameKey.Confirm);
        kit.Host.StepFrames(2);
        Assert.True(menu.confirm!.ActiveSelf);
        Press(kit, GameKey.Confirm);
        kit.Host.StepFrames(2);
        Assert.False(menu.confirm.ActiveSelf);
        Assert.True(menu.IsOpen);

        // up the right-hand column to the music's "+", and Enter turns it up
        var music = menu.settings.MusicVolume;
        Press(kit, GameKey.Right);
        MoveTo(kit, GameKey.Up, "Music up");
        Press(kit, GameKey.Confirm);
        kit.Host.StepFrames(2);
        Assert.Equal(Math.Min(1f, music + 0.1f), menu.settings.MusicVolume, 0.001f);

        MoveTo(kit, GameKey.Down, "Quit");
        Press(kit, GameKey.Confirm);
        kit.Host.StepFrames(2);
        Assert.True(quit);
    }

    /// <summary>Steps one way until the frame is on the named button.</summary>
    private static void MoveTo(PlayKit kit, GameKey way, string button)
    {
        for (var i = 0; i < 12 && kit.Scene.Keys.SelectedButton?.Name != button; i++) Press(kit, way);
        Assert.Equal(button, kit.Scene.Keys.SelectedButton?.Name);
    }

    private readonly record struct Vector2Tolerance(float Within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= Within;
        public int GetHashCode(Vector2 v) => 0;
    }
}

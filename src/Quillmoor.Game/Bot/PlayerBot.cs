using System.Numerics;
using Quillmoor.Game.Content;
using Quillmoor.Game.Eyes;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Game.Bot;

/// <summary>How fast the bot moves: quick in tests, slow enough to watch in the window.</summary>
public sealed record BotPace(int StepsPerLeg, int PauseFrames, int HoldFrames)
{
    public static readonly BotPace Fast = new(5, 2, 1);
    public static readonly BotPace Watchable = new(24, 24, 6);

    /// <summary>Flicks (a whole drag in under 0.2 s) and taps of one frame.</summary>
    public static readonly BotPace Careless = new(2, 1, 1);
}

/// <summary>
/// Plays like a person: it looks at the pictures in the slots, the buttons that show and the grey objects on
/// the map, and acts only with the pointer (press, move, release). It follows the tutorial's hand, merges equal
/// pictures, and carries finished items onto their objects, panning the map when an object is out of sight.
/// </summary>
public sealed partial class PlayerBot : IBot
{
    private readonly GameHost host;
    private readonly GameSceneRefs scene;
    private readonly PlayerEyes eyes;
    private readonly PointerScript pointer = new();
    private readonly BotPace pace;
    private readonly Random random;
    private readonly List<PlayerEyes.SlotView> slots = new();
    private readonly List<PlayerEyes.MapObjectView> objects = new();
    private readonly List<Vector2> path = new();

    // the tutorial hand glides from the item to drag to where it goes, then jumps back: a jump shows both ends
    private Vector2? handLast;
    private Vector2? handTarget;
    private Vector2? handStart;
    private int panTries;
    private double? gridShownSince;
    private Sprite? lastSweptPicture;
    private double lastSweepTime;
    private int panCycle;
    private readonly List<Vector2> offScreen = new();

    public PlayerBot(GameHost host, GameSceneRefs scene, BotPace pace, int seed, bool careless = false)
    {
        this.host = host;
        this.scene = scene;
        eyes = new PlayerEyes(scene);
        this.pace = careless ? BotPace.Careless : pace;
        random = new Random(seed);
        this.careless = careless;
    }

    /// <summary>Actions started so far, by kind.</summary>
    public int Merges { get; private set; }
    public int Placements { get; private set; }
    public int Taps { get; private set; }

    /// <summary>Game time of the last action that could change the board.</summary>
    public double LastProgressTime { get; private set; }

    /// <summary>Feeds this frame's pointer; call before each host step.</summary>
    public void Tick()
    {
        if (careless) PressEscWhenDue();
        if (pointer.Feed(host.Input)) return;
        Decide();
        pointer.Feed(host.Input);
    }

    private void Decide()
    {
        if (careless && CarelessMoment()) return;
        if (eyes.LoadingShowing) { pointer.Wait(pace.PauseFrames); return; }
        if (ButtonReady(eyes.NextShowing, eyes.NextGrown)) { TapAt(PlayerEyes.ScreenOf(scene.NextButton.Transform)); return; }
        if (eyes.ZoomHintShowing) { TapAt(new Vector2(540, 1300)); return; }
        if (ButtonReady(eyes.ContinueShowing, eyes.ContinueGrown)) { TapAt(PlayerEyes.ScreenOf(scene.ContinueButton.Transform)); return; }
        if (!eyes.GridShown) { gridShownSince = null; pointer.Wait(pace.PauseFrames); return; }
        // a person takes a moment to look at the grid that just came up (and at the hand that may appear on it)
        gridShownSince ??= host.Clock.Time;
        if (host.Clock.Time - gridShownSince < 0.5) { pointer.Wait(2); return; }

        var hand = eyes.TutorialHand;
        if (hand != null) { FollowHand(hand.Transform.Position); return; }
        handLast = handStart = handTarget = null;

        eyes.Slots(slots, evenGrowing: careless);
        var justSwept = lastSweptPicture != null && host.Clock.Time - lastSweepTime < 3;
        if (justSwept && TryMerge()) return;
        if (TryPlace()) return;
        if (TryMerge()) return;
        pointer.Wait(pace.PauseFrames);
    }

    private void TapAt(Vector2 at)
    {
        Taps++;
        // a careless tap is down for one frame and up the next
        pointer.Tap(at, careless ? 1 : pace.HoldFrames + 1);
        pointer.Wait(pace.PauseFrames);
    }

    private void FollowHand(Vector3 handPosition)
    {
        var now = new Vector2(handPosition.X, handPosition.Y);
        if (handLast is { } last && Vector2.Distance(last, now) > 60f)
        {
            handTarget = last;
            handStart = now;
        }
        handLast = now;
        if (handStart is not { } from || handTarget is not { } to)
        {
            pointer.Wait(1);
            return;
        }
        eyes.Slots(slots, evenGrowing: careless);
        var slot = Nearest(from);
        if (slot.Picture == null) { pointer.Wait(2); return; }
        // the hand points where the object was when it started: someone who has panned since looks at the map
        if (careless && slot.Framed && TryPlace()) return;
        Merges++;
        LastProgressTime = host.Clock.Time;
        DragAlong(slot.Screen, to);
        handLast = handStart = handTarget = null;
    }

    private PlayerEyes.SlotView Nearest(Vector2 p)
    {
        var best = slots[0];
        foreach (var s in slots) if (Vector2.DistanceSquared(s.Screen, p) < Vector2.DistanceSquared(best.Screen, p)) best = s;
        return best;
    }

    private static bool OnMapArea(Vector2 p) => p.X > 60 && p.X < 1020 && p.Y > 860 && p.Y < 1680;

    /// <summary>
    /// Carries a finished item over the grey objects in sight, nearest first, as someone would look for where it
    /// goes: the game takes it over the right one. When the ones in sight did not take it, pan to the others.
    /// </summary>
    private bool TryPlace()
    {
        foreach (var s in slots)
        {
            if (!s.Framed || s.Picture == null) continue;
            eyes.GreyObjects(objects);
            if (objects.Count == 0) continue;
            var sweptBefore = lastSweptPicture == s.Picture && host.Clock.Time - lastSweepTime < 20;
            path.Clear();
            path.Add(s.Screen);
            offScreen.Clear();
            nearest.From = s.Screen;
            objects.Sort(nearest);
            foreach (var o in objects)
            {
                if (OnMapArea(o.Screen)) path.Add(o.Screen);
                else offScreen.Add(o.Screen);
            }
            if (path.Count == 1 || (sweptBefore && offScreen.Count > 0))
            {
                // look somewhere else each time: the objects out of sight, one after another
                PanTowards(offScreen.Count > 0 ? offScreen[panCycle++ % offScreen.Count] : objects[0].Screen);
                lastSweptPicture = null;
                return true;
            }
            lastSweptPicture = s.Picture;
            lastSweepTime = host.Clock.Time;
            Placements++;
            LastProgressTime = host.Clock.Time;
            pointer.Drag(path, pace.StepsPerLeg, pace.HoldFrames);
            pointer.Wait(pace.PauseFrames);
            return true;
        }
        return false;
    }

    private void PanTowards(Vector2 objectOnScreen)
    {
        panTries++;
        if (panTries > 6)
        {
            // the bounds keep it out of reach: step back to see more
            host.Input.ReportScroll(-2f);
            panTries = 0;
            pointer.Wait(pace.PauseFrames);
            return;
        }
        var centre = new Vector2(540, 1260);
        var shift = Vector2.Clamp(centre - objectOnScreen, new Vector2(-380, -380), new Vector2(380, 380));
        var from = centre - shift * 0.5f;
        path.Clear();
        path.Add(from);
        path.Add(from + shift);
        pointer.Drag(path, pace.StepsPerLeg, pace.HoldFrames);
        pointer.Wait(pace.PauseFrames + 10);
    }

    private bool TryMerge()
    {
        // the first pair found, from a random start so the bot does not always work the same corner
        var n = slots.Count;
        var start = random.Next(n);
        for (var a = 0; a < n; a++)
        {
            var i = (start + a) % n;
            var pi = slots[i];
            if (pi.Picture == null || pi.Framed) continue;
            for (var b = 0; b < n; b++)
            {
                var j = (i + 1 + b) % n;
                if (j == i) continue;
                var pj = slots[j];
                if (pj.Picture != pi.Picture) continue;
                Merges++;
                LastProgressTime = host.Clock.Time;
                DragAlong(pi.Screen, pj.Screen);
                return true;
            }
        }
        return false;
    }

    private void DragAlong(Vector2 from, Vector2 to)
    {
        path.Clear();
        path.Add(from);
        path.Add(Vector2.Lerp(from, to, 0.5f) + new Vector2(0, 30));
        path.Add(to);
        pointer.Drag(path, pace.StepsPerLeg, pace.HoldFrames);
        pointer.Wait(pace.PauseFrames);
    }

    /// <summary>Whether the grid shows a move: a pair of equal pictures or a finished item.</summary>
    public bool BoardHasMove() => eyes.ShowsAMove(slots);

    // one comparer for every sort, so a move's search for its object makes no garbage
    private readonly NearestFirst nearest = new();

    private sealed class NearestFirst : IComparer<PlayerEyes.MapObjectView>
    {
        public Vector2 From;

        public int Compare(PlayerEyes.MapObjectView a, PlayerEyes.MapObjectView b) =>
            Vector2.DistanceSquared(a.Screen, From).CompareTo(Vector2.DistanceSquared(b.Screen, From));
    }
}

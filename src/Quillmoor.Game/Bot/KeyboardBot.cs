using Quillmoor.Game.Content;
using Quillmoor.Game.Eyes;
using Quillmoor.Game.Keys;
using Quillmoor.Platform;
using Quillmoor.Platform.Input;

namespace Quillmoor.Game.Bot;

/// <summary>
/// Plays with the keys alone, as someone without a mouse would: it presses the shown button, follows the keys the
/// guide's hand shows, carries finished items onto the map with Tab, and brings equal pictures together.
/// </summary>
public sealed class KeyboardBot : IBot
{
    private readonly GameHost host;
    private readonly GameSceneRefs scene;
    private readonly PlayerEyes eyes;
    private readonly KeyboardPlay keys;
    private readonly Queue<GameKey> queued = new();
    private readonly List<PlayerEyes.SlotView> slots = new();
    private readonly Random random;
    private readonly int pauseFrames;
    private int waiting;
    private double? gridShownSince;
    private bool followingHand;

    public KeyboardBot(GameHost host, GameSceneRefs scene, bool watchable, int seed)
    {
        this.host = host;
        this.scene = scene;
        eyes = new PlayerEyes(scene);
        keys = scene.Keys;
        pauseFrames = watchable ? 12 : 1;
        random = new Random(seed);
    }

    public int Merges { get; private set; }
    public int Placements { get; private set; }
    public bool HoldsThePauseMenu => false;

    /// <summary>Presses this frame's key, if it is time for one; call before each host step.</summary>
    public void Tick()
    {
        if (keys.Busy) return;
        // keys planned for free play are of no use once the guide's hand asks for its move
        if (!followingHand && queued.Count > 0 && eyes.TutorialHand != null) queued.Clear();
        if (waiting > 0) { waiting--; return; }
        if (queued.Count == 0) Decide();
        if (queued.Count == 0) return;
        host.Input.ReportKeyTap(queued.Dequeue());
        waiting = pauseFrames;
    }

    private void Decide()
    {
        if (eyes.LoadingShowing) { waiting = 10; return; }
        if (eyes.NextShowing || eyes.ContinueShowing || eyes.ZoomHintShowing)
        {
            queued.Enqueue(GameKey.Confirm);
            waiting = 10;
            return;
        }
        if (!eyes.GridShown) { gridShownSince = null; waiting = 5; return; }
        // a person takes a moment to look at the grid that just came up, and at the hand that may appear on it
        gridShownSince ??= host.Clock.Time;
        if (host.Clock.Time - gridShownSince < 0.5) { waiting = 2; return; }
        followingHand = eyes.TutorialHand != null;
        if (followingHand)
        {
            FollowHint();
            return;
        }
        if (keys.Carrying) { queued.Enqueue(GameKey.Back); return; }
        eyes.Slots(slots);
        if (TryPlace() || TryMerge()) return;
        waiting = 10;
    }

    /// <summary>Reads the keys written beside the guide's hand and presses them.</summary>
    private void FollowHint()
    {
        var hint = eyes.KeyHint;
        if (hint == null)
        {
            // the hint shows once the keys are in use (an arrow brings it), and between two moves it waits for the next
            if (!host.Input.KeysLastUsed) queued.Enqueue(GameKey.Left);
            waiting = 5;
            return;
        }
        // one key at a time: the hint follows the frame, so its first word is always the next key
        var first = hint.Split(' ', 2)[0];
        GameKey? key = first switch
        {
            "←" => GameKey.Left,
            "→" => GameKey.Right,
            "↑" => GameKey.Up,
            "↓" => GameKey.Down,
            "Enter" => GameKey.Confirm,
            "Tab" => GameKey.NextTarget,
            _ => null,
        };
        if (key is { } k) queued.Enqueue(k);
        if (key is GameKey.Confirm or GameKey.NextTarget) Merges++;
        waiting = 4;
    }

    private void ArrowsBetween(int from, int to)
    {
        var (fr, fc) = (from / KeyboardPlay.Columns, from % KeyboardPlay.Columns);
        var (tr, tc) = (to / KeyboardPlay.Columns, to % KeyboardPlay.Columns);
        for (; fr < tr; fr++) queued.Enqueue(GameKey.Down);
        for (; fr > tr; fr--) queued.Enqueue(GameKey.Up);
        for (; fc < tc; fc++) queued.Enqueue(GameKey.Right);
        for (; fc > tc; fc--) queued.Enqueue(GameKey.Left);
    }

    private bool TryPlace()
    {
        foreach (var s in slots)
        {
            if (!s.Framed || s.Picture == null) continue;
            ArrowsBetween(keys.Selected, s.Index);
            queued.Enqueue(GameKey.Confirm);
            queued.Enqueue(GameKey.NextTarget);
            // if the item did not go (its object out of reach), Esc puts it back; when it went, Esc opens nothing
            queued.Enqueue(GameKey.Back);
            Placements++;
            return true;
        }
        return false;
    }

    private bool TryMerge()
    {
        var n = slots.Count;
        var start = random.Next(n);
        for (var a = 0; a < n; a++)
        {
            var i = (start + a) % n;
            if (slots[i].Picture == null || slots[i].Framed) continue;
            for (var b = 1; b < n; b++)
            {
                var j = (i + b) % n;
                if (slots[j].Picture != slots[i].Picture) continue;
                ArrowsBetween(keys.Selected, i);
                queued.Enqueue(GameKey.Confirm);
                ArrowsBetween(i, j);
                queued.Enqueue(GameKey.Confirm);
                Merges++;
                return true;
            }
        }
        return false;
    }

    public bool BoardHasMove() => eyes.ShowsAMove(slots);
}

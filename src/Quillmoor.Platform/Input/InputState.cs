using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// Input as the game reads it in one frame. A device (the window, or a test) reports raw state with the
/// <c>Report*</c> calls; the host turns it into touch phases and button edges at the start of each frame.
/// Positions are canvas pixels, origin at the lower left.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly (int Id, Vector2 Pos, bool Down)[] rawTouches = new (int, Vector2, bool)[MaxTouches];
    private readonly (int Id, Vector2 Pos)[] previous = new (int, Vector2)[MaxTouches];
    private int rawCount, previousCount, touchCount;
    private readonly bool[] rawButtons = new bool[3];
    private readonly bool[] held = new bool[3];
    private readonly bool[] wentDown = new bool[3];
    private readonly bool[] wentUp = new bool[3];
    private Vector2 rawMouse;
    private float rawScroll;

    /// <summary>When set, the left mouse button is also reported as touch 0, as the window does.</summary>
    public bool MouseIsFirstTouch { get; set; } = true;

    public int TouchCount => touchCount;
    public Touch GetTouch(int index) => touches[index];
    public Vector2 MousePosition { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>The pointer moved, a button or finger went down or up, or the wheel turned in this frame.</summary>
    public bool ChangedThisFrame { get; private set; }
    public bool GetMouseButton(int button) => held[button];
    public bool GetMouseButtonDown(int button) => wentDown[button];
    public bool GetMouseButtonUp(int button) => wentUp[button];

    /// <summary>The cursor picture the game wants; null shows the system cursor.</summary>
    public Sprite? Cursor { get; private set; }
    public Vector2 CursorHotSpot { get; private set; }
    public void SetCursor(Sprite? cursor, Vector2 hotSpot) { Cursor = cursor; CursorHotSpot = hotSpot; }

    // --- device side ---
    public void ReportMouse(Vector2 position, bool left, bool right = false, bool middle = false)
    {
        rawMouse = position;
        rawButtons[0] = left; rawButtons[1] = right; rawButtons[2] = middle;
    }

    public void ReportScroll(float delta) => rawScroll += delta;

    /// <summary>Drops wheel turns made while the game is paused, so they do not all land on the first frame after.</summary>
    internal void DiscardScroll() => rawScroll = 0;

    /// <summary>Sets the fingers currently down (replacing the last report). Touch ids must be 1 or more when the mouse is the first touch.</summary>
    public void ReportTouches(ReadOnlySpan<(int Id, Vector2 Position)> down)
    {
        rawCount = 0;
        foreach (var t in down)
        {
            if (rawCount == MaxTouches) break;
            rawTouches[rawCount++] = (t.Id, t.Position, true);
        }
    }

    /// <summary>Turns the raw reports into this frame's state.</summary>
    internal void BeginFrame()
    {
        var changed = MousePosition != rawMouse || rawScroll != 0;
        MousePosition = rawMouse;
        ScrollDelta = rawScroll;
        rawScroll = 0;
        for (var b = 0; b < 3; b++)
        {
            wentDown[b] = rawButtons[b] && !held[b];
            wentUp[b] = !rawButtons[b] && held[b];
            held[b] = rawButtons[b];
            changed |= wentDown[b] || wentUp[b];
        }

        Span<(int Id, Vector2 Pos)> now = stackalloc (int, Vector2)[MaxTouches + 1];
        var n = 0;
        if (MouseIsFirstTouch && held[0]) now[n++] = (0, rawMouse);
        for (var i = 0; i < rawCount && n < now.Length; i++) now[n++] = (rawTouches[i].Id, rawTouches[i].Pos);

        touchCount = 0;
        for (var i = 0; i < n && touchCount < MaxTouches; i++)
        {
            var (id, pos) = now[i];
            var phase = TouchPhase.Began;
            for (var p = 0; p < previousCount; p++)
            {
                if (previous[p].Id != id) continue;
                phase = previous[p].Pos == pos ? TouchPhase.Stationary : TouchPhase.Moved;
                break;
            }
            touches[touchCount++] = new Touch(id, pos, phase);
            changed |= phase != TouchPhase.Stationary;
        }
        // fingers lifted since the last frame show once as ended, at their last known position
        for (var p = 0; p < previousCount && touchCount < MaxTouches; p++)
        {
            var still = false;
            for (var i = 0; i < n; i++) if (now[i].Id == previous[p].Id) { still = true; break; }
            if (still) continue;
            // the mouse may have moved in the frame it was released: it ends where the button came up
            var endedAt = MouseIsFirstTouch && previous[p].Id == 0 ? rawMouse : previous[p].Pos;
            touches[touchCount++] = new Touch(previous[p].Id, endedAt, TouchPhase.Ended);
            changed = true;
        }
        previousCount = 0;
        for (var i = 0; i < n && previousCount < MaxTouches; i++) previous[previousCount++] = now[i];
        ChangedThisFrame = changed;
    }
}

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
    private const int KeyCount = (int)GameKey.PanModifier + 1;
    private readonly bool[] keyTapsRaw = new bool[KeyCount];
    private readonly bool[] keyHeldRaw = new bool[KeyCount];
    private readonly bool[] keyTapped = new bool[KeyCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private Vector2 rawPan, deviceMouse;
    private bool steered, steeredDown, deviceLeftWas;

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

    /// <summary>Keys tapped since the last frame (a tap shorter than a frame counts), and keys held now.</summary>
    public bool KeyTapped(GameKey key) => keyTapped[(int)key];
    public bool KeyHeld(GameKey key) => keyHeld[(int)key];

    /// <summary>A gamepad stick's push for panning the map, each axis from -1 to 1 (x right, y up).</summary>
    public Vector2 Pan { get; private set; }

    /// <summary>The player's last input was a key or a gamepad, not the mouse or a finger.</summary>
    public bool KeysLastUsed { get; private set; }

    /// <summary>The device's own left button, whatever a driver steers: the player's hand is pressing.</summary>
    public bool DeviceMouseDown => rawButtons[0];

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

    public void ReportKeyTap(GameKey key) => keyTapsRaw[(int)key] = true;
    public void ReportKeyHeld(GameKey key, bool down) => keyHeldRaw[(int)key] = down;
    public void ReportPan(Vector2 push) => rawPan = push;

    /// <summary>For this frame only, the pointer is here and pressed or not, whatever the mouse reports (a driver's call).</summary>
    public void SteerPointer(Vector2 position, bool down)
    {
        steered = true;
        steeredDown = down;
        steeredAt = position;
    }

    private Vector2 steeredAt;

    /// <summary>The keys part of a frame: taps gathered since the last one, held keys, the stick.</summary>
    internal void BeginKeys()
    {
        var any = false;
        for (var k = 0; k < KeyCount; k++)
        {
            keyTapped[k] = keyTapsRaw[k];
            keyTapsRaw[k] = false;
            keyHeld[k] = keyHeldRaw[k];
            any |= keyTapped[k] || keyHeld[k];
        }
        Pan = rawPan;
        any |= rawPan != Vector2.Zero;
        // the hand on the mouse speaks last: a move or a press, not the pointer a driver steers
        var mouseUsed = rawMouse != deviceMouse || (rawButtons[0] && !deviceLeftWas);
        deviceMouse = rawMouse;
        deviceLeftWas = rawButtons[0];
        if (mouseUsed) KeysLastUsed = false;
        if (any) KeysLastUsed = true;
    }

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

    private bool KeyChangedThisFrame()
    {
        for (var k = 0; k < KeyCount; k++) if (keyTapped[k]) return true;
        return Pan != Vector2.Zero;
    }

    /// <summary>Turns the raw reports into this frame's pointer state.</summary>
    internal void BeginFrame()
    {
        var mouse = steered ? steeredAt : rawMouse;
        var changed = MousePosition != mouse || rawScroll != 0 || KeyChangedThisFrame();
        MousePosition = mouse;
        ScrollDelta = rawScroll;
        rawScroll = 0;
        for (var b = 0; b < 3; b++)
        {
            var down = b == 0 && steered ? steeredDown : rawButtons[b];
            wentDown[b] = down && !held[b];
            wentUp[b] = !down && held[b];
            held[b] = down;
            changed |= wentDown[b] || wentUp[b];
        }
        steered = false;

        Span<(int Id, Vector2 Pos)> now = stackalloc (int, Vector2)[MaxTouches + 1];
        var n = 0;
        if (MouseIsFirstTouch && held[0]) now[n++] = (0, mouse);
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
            var endedAt = MouseIsFirstTouch && previous[p].Id == 0 ? mouse : previous[p].Pos;
            touches[touchCount++] = new Touch(previous[p].Id, endedAt, TouchPhase.Ended);
            changed = true;
        }
        previousCount = 0;
        for (var i = 0; i < n && previousCount < MaxTouches; i++) previous[previousCount++] = now[i];
        ChangedThisFrame = changed;
    }
}

using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Platform;
using Quillmoor.Platform.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Hands the window's mouse, wheel and touches to the host, in canvas pixels (origin lower left). Where the window
/// system's own button events can be read beside raylib, a click quicker than a frame still shows (<see cref="ClickLatch"/>),
/// and where it can say where the button went down, the first frame of a press shows it there (a flick within one
/// frame goes down where it began and comes up where it ended).
/// </summary>
public sealed class InputPump : IDisposable
{
    private const int MaxTouches = 10;
    private readonly (int Id, Vector2 Position)[] touches = new (int, Vector2)[MaxTouches];
    private readonly X11ButtonEvents? buttonEvents;
    private readonly X11PressPositions? pressPositions;
    private uint pressShown;
    private bool leftWasDown;
    // in the window system's order: left, middle, right
    private readonly ClickLatch[] latches = [new(), new(), new()];
    private int lastTouchCount;

    /// <summary>raylib's once-a-frame sample only.</summary>
    public InputPump() { }

    /// <summary>With the window system's button events where they can be had; the log says which.</summary>
    public InputPump(GameLog log)
    {
        buttonEvents = X11ButtonEvents.TryOpen(out var why);
        log.Info(buttonEvents != null ? "quick clicks: X11 button events read beside raylib" : "quick clicks: raylib's once-a-frame sample only (" + why + ")");
        if (buttonEvents == null) return;
        pressPositions = X11PressPositions.TryOpen(out why);
        log.Info(pressPositions != null ? "press positions: recorded by the X server" : "press positions: where the pointer is at the frame (" + why + ")");
    }

    public void Report(GameHost host, in Letterbox box)
    {
        var input = host.Input;
        buttonEvents?.Drain();
        pressPositions?.Drain();
        var left = Button(0, MouseButton.Left);
        input.ReportMouse(box.ToCanvas(PointerAt(left)), left, Button(2, MouseButton.Right), Button(1, MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.ReportScroll(wheel);

        // the mouse already is touch 0; real fingers get ids from 1
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        if (count == 0 && lastTouchCount == 0) return;
        for (var i = 0; i < count; i++)
            touches[i] = (Raylib.GetTouchPointId(i) + 1, box.ToCanvas(Raylib.GetTouchPosition(i)));
        input.ReportTouches(touches.AsSpan(0, count));
        lastTouchCount = count;
    }

    /// <summary>Where the pointer is, or, the frame the left button shows down, where it went down (in the window).</summary>
    private Vector2 PointerAt(bool leftDown)
    {
        var now = Raylib.GetMousePosition();
        var pressedNow = leftDown && !leftWasDown;
        leftWasDown = leftDown;
        if (pressPositions == null || buttonEvents == null || !pressedNow) return now;
        // the press showing is the latest the raw events told of; the record names it by its time (a record that
        // has not come yet, or one shown before, leaves the pointer where it is)
        var time = buttonEvents.LastPressTime(0);
        if (pressPositions.PressTime(0) != time || time == pressShown) return now;
        pressShown = time;
        return pressPositions.PressedAt(0) - Raylib.GetWindowPosition();
    }

    private bool Button(int index, MouseButton button)
    {
        var sampled = Raylib.IsMouseButtonDown(button);
        if (buttonEvents == null) return sampled;
        var latch = latches[index];
        // the events come from the whole screen: a press elsewhere is not ours
        if (!Raylib.IsCursorOnScreen())
        {
            latch.Forget();
            return latch.Next(sampled, 0, 0, false);
        }
        return latch.Next(sampled, buttonEvents.Presses(index), buttonEvents.Releases(index), buttonEvents.EndedHeld(index));
    }

    public void Dispose()
    {
        buttonEvents?.Dispose();
        pressPositions?.Dispose();
    }
}

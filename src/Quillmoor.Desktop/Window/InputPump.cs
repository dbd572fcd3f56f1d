using System.Numerics;
using Raylib_cs;
using Quillmoor.Platform;

namespace Quillmoor.Desktop.Window;

/// <summary>Hands the window's mouse, wheel and touches to the host, in canvas pixels (origin lower left).</summary>
public sealed class InputPump
{
    private const int MaxTouches = 10;
    private readonly (int Id, Vector2 Position)[] touches = new (int, Vector2)[MaxTouches];
    private int lastTouchCount;

    public void Report(GameHost host, in Letterbox box)
    {
        var input = host.Input;
        input.ReportMouse(box.ToCanvas(Raylib.GetMousePosition()),
            Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle));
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
}

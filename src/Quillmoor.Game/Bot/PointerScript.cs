using System.Numerics;
using Quillmoor.Platform.Input;

namespace Quillmoor.Game.Bot;

/// <summary>A queue of pointer moves, fed to the input one frame at a time, exactly as a mouse would report them.</summary>
public sealed class PointerScript
{
    private readonly Queue<(Vector2 Position, bool Down)> frames = new();
    private Vector2 last = new(540, 1200);

    public bool IsIdle => frames.Count == 0;

    public void Clear() => frames.Clear();

    public void Wait(int frameCount)
    {
        for (var i = 0; i < frameCount; i++) frames.Enqueue((last, false));
    }

    public void Tap(Vector2 at, int holdFrames = 2)
    {
        for (var i = 0; i < holdFrames; i++) frames.Enqueue((at, true));
        frames.Enqueue((at, false));
        last = at;
    }

    /// <summary>Press, travel along the points in steps, release at the end.</summary>
    public void Drag(IReadOnlyList<Vector2> points, int stepsPerLeg, int holdFrames = 1)
    {
        if (points.Count == 0) return;
        for (var i = 0; i < holdFrames; i++) frames.Enqueue((points[0], true));
        for (var leg = 1; leg < points.Count; leg++)
        {
            for (var s = 1; s <= stepsPerLeg; s++) frames.Enqueue((Vector2.Lerp(points[leg - 1], points[leg], s / (float)stepsPerLeg), true));
        }
        var end = points[^1];
        frames.Enqueue((end, true));
        frames.Enqueue((end, false));
        last = end;
    }

    public void Scroll(InputState input, float amount) => input.ReportScroll(amount);

    /// <summary>Reports the next frame's pointer; returns false when nothing is queued.</summary>
    public bool Feed(InputState input)
    {
        if (frames.Count == 0)
        {
            input.ReportMouse(last, false);
            return false;
        }
        var (p, down) = frames.Dequeue();
        input.ReportMouse(p, down);
        last = p;
        return true;
    }
}

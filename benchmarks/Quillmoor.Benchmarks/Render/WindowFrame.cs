using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// A frame in a benchmark's window: the mouse (raylib's sample only), the session's bot, the step and the
/// renderer's picture, each where it is given; no pacing, so frames come as fast as they go. Counts the bytes the
/// drawing allocates.
/// </summary>
public sealed class WindowFrame(GameHost host, SceneRenderer? renderer, GameSession? session = null, InputPump? pointer = null) : FramePhases
{
    private long before;

    /// <summary>Bytes allocated between the start of drawing and the picture shown, over every frame so far.</summary>
    public long DrawingBytes { get; set; }

    /// <summary>How many of those frames allocated anything while drawing: a few means events (a new label, a text grown longer), not every frame.</summary>
    public int FramesThatAllocatedDrawing { get; set; }

    public override void Input() => pointer?.Report(host, SceneRenderer.CurrentLetterbox(host));

    public override void Bot()
    {
        session?.BeforeStep();
        stepStarted = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>The last frame's host step, and its drawing and showing, in milliseconds.</summary>
    public double StepMilliseconds { get; private set; }
    public double DrawMilliseconds { get; private set; }

    private long stepStarted, drawStarted;

    public override bool Draw()
    {
        drawStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        StepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(stepStarted, drawStarted).TotalMilliseconds;
        if (renderer == null) return false;
        before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        renderer.Draw();
        return true;
    }

    public override void Pace(bool drawn)
    {
        if (!drawn) return;
        Raylib.EndDrawing();
        DrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(drawStarted).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        DrawingBytes += bytes;
        if (bytes > 0) FramesThatAllocatedDrawing++;
    }
}

using System.Numerics;
using Quillmoor.Platform.Audio;

namespace Quillmoor.Platform;

/// <summary>The frame loop without a window: a fixed 1/60 s step, input driven by code.</summary>
public sealed class HeadlessHost : GameHost
{
    public const float FixedStep = FrameDriver.FixedStep;

    public HeadlessHost(int seed = 1, string? dataDirectory = null, Func<DateTime>? wallClock = null, int memoryLogCapacity = 100_000)
        : base(new HostOptions { Seed = seed, DataDirectory = dataDirectory, WallClock = wallClock, MemoryLogCapacity = memoryLogCapacity })
    {
    }

    public RecordingAudioOutput Sounds => (RecordingAudioOutput)Audio;

    public void Step() => Step(FixedStep);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step(FixedStep);
    }

    /// <summary>Runs whole frames until at least this much game time has passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Clock.Time + seconds - 1e-6;
        while (Clock.Time < end) Step(FixedStep);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var end = Clock.Time + maxSeconds;
        while (!condition())
        {
            if (Clock.Time >= end) return false;
            Step(FixedStep);
        }
        return true;
    }

    // --- the mouse, which the input also reports as touch 0, as the window does ---
    private Vector2 mouse;
    private bool mouseDown;

    public void MouseMove(Vector2 position) { mouse = position; Input.ReportMouse(mouse, mouseDown); }
    public void MouseDown(Vector2 position) { mouse = position; mouseDown = true; Input.ReportMouse(mouse, true); }
    public void MouseUp() { mouseDown = false; Input.ReportMouse(mouse, false); }
    public void Scroll(float delta) => Input.ReportScroll(delta);

    /// <summary>Presses at one point, moves in steps to another (a frame per step) and releases there, unless told to hold on.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12, bool release = true)
    {
        MouseDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            MouseMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        if (!release) return;
        MouseUp();
        Step();
    }

    /// <summary>A key tapped, then one frame.</summary>
    public void Key(Input.GameKey key)
    {
        Input.ReportKeyTap(key);
        Step(FixedStep);
    }

    /// <summary>Press and release at one point, a frame apart.</summary>
    public void Tap(Vector2 at)
    {
        MouseDown(at);
        Step();
        MouseUp();
        Step();
    }
}

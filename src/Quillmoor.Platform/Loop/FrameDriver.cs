namespace Quillmoor.Platform;

/// <summary>Why a run of frames ended.</summary>
public enum RunEnd
{
    /// <summary>The frame is done and the next may follow.</summary>
    None,
    /// <summary>The run's count of frames is done.</summary>
    LastFrame,
    /// <summary>Stopped from outside before a frame (the window closed, a stop signal).</summary>
    Stopped,
    /// <summary>The game asked to end (Quit, a reset).</summary>
    Requested,
}

/// <summary>
/// The one order of a frame, for the window, the headless run and the benchmarks alike: input, bot, the host's
/// step (whose own order <see cref="GameHost.Step"/> gives), audio, draw, capture, pace.
/// </summary>
public sealed class FrameDriver(GameHost host, FramePhases phases)
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Ends the run after this many frames; null runs until it is stopped or the game asks.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs frames until one ends the run.</summary>
    public RunEnd Run()
    {
        RunEnd end;
        do end = RunFrame();
        while (end == RunEnd.None);
        return end;
    }

    /// <summary>One frame; <see cref="RunEnd.None"/> when the run goes on.</summary>
    public RunEnd RunFrame()
    {
        if (phases.Stopped()) return RunEnd.Stopped;
        phases.Input();
        phases.Bot();
        host.Step(phases.StepSeconds());
        phases.Audio();
        Frames++;
        var last = FrameLimit is { } limit && Frames >= limit;
        var drawn = phases.Draw();
        phases.Capture(drawn, last);
        phases.Pace(drawn);
        if (last) return RunEnd.LastFrame;
        return phases.EndRequested() ? RunEnd.Requested : RunEnd.None;
    }
}

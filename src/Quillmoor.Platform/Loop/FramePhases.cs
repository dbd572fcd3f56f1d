namespace Quillmoor.Platform;

/// <summary>
/// The outer phases of a frame, which <see cref="FrameDriver"/> calls in its one order around the host's step.
/// Each loop that runs the game fills in the phases it has; the rest do nothing, and the step is a fixed 1/60 s.
/// </summary>
public class FramePhases
{
    /// <summary>Before the frame: whether the run ends here (the window was closed, a stop signal came).</summary>
    public virtual bool Stopped() => false;

    /// <summary>Input: the devices' state (keys, pointer, wheel) handed to the host.</summary>
    public virtual void Input() { }

    /// <summary>Bot: an autoplay's moves, after the device's, so the bot's pointer wins.</summary>
    public virtual void Bot() { }

    /// <summary>Step: the game time this frame's step covers.</summary>
    public virtual float StepSeconds() => FrameDriver.FixedStep;

    /// <summary>Audio: after the step, the sound output follows the game clock.</summary>
    public virtual void Audio() { }

    /// <summary>Draw: whether the frame is drawn, and drawing it (not yet shown).</summary>
    public virtual bool Draw() => false;

    /// <summary>Capture: what the frame leaves outside the game (the last frame's picture, a report of saves).</summary>
    public virtual void Capture(bool drawn, bool lastFrame) { }

    /// <summary>Pace: shows what was drawn and waits for the next frame's turn.</summary>
    public virtual void Pace(bool drawn) { }

    /// <summary>After the frame: whether the game asked to end the run (Quit, a reset that rebuilds it).</summary>
    public virtual bool EndRequested() => false;
}

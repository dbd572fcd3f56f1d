using Quillmoor.Desktop.Window;
using Quillmoor.Platform;

namespace Quillmoor.Desktop.Session;

/// <summary>The frame's phases every run of the game has, window or not: the bot, a stop signal, and Quit.</summary>
public class SessionPhases(GameSession session, StopSignals? stop) : FramePhases
{
    protected GameSession Session => session;
    protected StopSignals? Stop => stop;

    public override bool Stopped() => stop?.Received != null;

    public override void Bot() => session.BeforeStep();

    public override bool EndRequested() => session.QuitRequested || session.ReloadRequested;
}

namespace Quillmoor.Platform.Timing;

/// <summary>Game time: advanced once per frame by the host; it stands still while the host is paused.</summary>
public sealed class FrameClock
{
    public double Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    public long FrameCount { get; internal set; }

    /// <summary>Seconds the host has been stepping, paused or not: for what runs on beside the game (save retries, notices).</summary>
    public double RunningTime { get; internal set; }

    /// <summary>The frame rate the game asks for; the window host honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;
}

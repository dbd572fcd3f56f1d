namespace Quillmoor.Desktop.Audio;

/// <summary>Set for a moment to hear raylib's plain information lines: how it reports the sound device it opened.</summary>
public static class DeviceReport
{
    public static Action<string>? Listener { get; set; }
}

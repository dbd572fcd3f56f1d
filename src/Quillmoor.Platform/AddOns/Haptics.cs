namespace Quillmoor.Platform.AddOns;

public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact }

/// <summary>Haptic presets. There is no vibration motor on a desktop: plays are recorded and announced, and the window nudges the grid.</summary>
public sealed class Haptics
{
    public List<HapticPreset> Played { get; } = new();
    public event Action<HapticPreset>? PresetPlayed;

    public void Play(HapticPreset preset)
    {
        if (Played.Count < 10_000) Played.Add(preset);
        PresetPlayed?.Invoke(preset);
    }
}

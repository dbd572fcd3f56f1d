using System.Numerics;
using Quillmoor.Platform.AddOns;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A desktop has no vibration motor, so a haptic preset gives the interface a short, small shake instead:
/// stronger presets shake further. Offsets are in canvas pixels.
/// </summary>
public sealed class HapticNudge
{
    private const float Duration = 0.18f;
    private float strength;
    private double started = double.NegativeInfinity;
    private double now;

    public void Play(HapticPreset preset)
    {
        strength = preset switch
        {
            HapticPreset.Selection => 3f,
            HapticPreset.LightImpact => 4f,
            HapticPreset.Success => 5f,
            HapticPreset.MediumImpact or HapticPreset.Warning => 7f,
            HapticPreset.Failure => 9f,
            HapticPreset.HeavyImpact => 11f,
            _ => 4f,
        };
        started = now;
    }

    /// <summary>The shake at this moment (seconds of wall time); zero when none is running.</summary>
    public Vector2 Offset(double time)
    {
        now = time;
        var t = (float)(time - started);
        if (t < 0 || t >= Duration) return Vector2.Zero;
        var fade = 1f - t / Duration;
        return new Vector2(MathF.Sin(t * 95f), MathF.Cos(t * 70f) * 0.5f) * strength * fade;
    }
}

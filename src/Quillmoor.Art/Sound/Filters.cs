namespace Quillmoor.Art.Sound;

/// <summary>Gentle 6 dB/octave filter; two in a row for a softer noise colour.</summary>
internal struct OnePole
{
    private float coefficient, state;

    public OnePole(float cutoffHz)
    {
        coefficient = 0f;
        state = 0f;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float hz) => coefficient = 1f - MathF.Exp(-2f * MathF.PI * hz / Synth.Rate);

    public float Lowpass(float x) => state += coefficient * (x - state);

    public float Highpass(float x) => x - Lowpass(x);
}

/// <summary>State-variable bandpass: what gives noise a pitch (wind, surf, whooshes).</summary>
internal struct Resonator
{
    // Above about a sixth of the rate this filter form turns unstable.
    private const float MaxHz = Synth.Rate / 6.5f;
    private float low, band, tune, damping;

    public Resonator(float hz, float q)
    {
        low = band = tune = damping = 0f;
        Set(hz, q);
    }

    public void Set(float hz, float q)
    {
        tune = 2f * MathF.Sin(MathF.PI * Math.Min(hz, MaxHz) / Synth.Rate);
        damping = 1f / q;
    }

    public float Bandpass(float x)
    {
        low += tune * band;
        float high = x - low - damping * band;
        band += tune * high;
        return band;
    }
}

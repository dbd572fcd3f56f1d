using Quillmoor.Platform.Audio;

namespace Quillmoor.Art.Sound;

/// <summary>Brings every clip to its level and turns the float mix into 16-bit samples.</summary>
internal static class Mastering
{
    /// <summary>Headroom so that a few clips sounding together rarely clip the device.</summary>
    public const float PeakCeiling = 0.88f;

    // Loudness is the RMS of the loudest 50 ms: short blips and long jingles then feel alike.
    public const float EffectLoudness = 0.25f;
    public const float MusicLoudness = 0.11f;
    public const float AmbienceLoudness = 0.06f;
    public const double LoudnessWindowSeconds = 0.05;

    public static AudioClip Effect(string name, Track track)
    {
        var data = track.Data;
        FadeEdges(data);
        Scale(data, EffectLoudness);
        return ToClip(name, data);
    }

    public static AudioClip Loop(string name, Track track, float loudness)
    {
        var data = track.Data;
        // A constant offset shifts both ends alike, so removing it keeps the seam intact.
        float mean = 0f;
        foreach (var v in data) mean += v;
        mean /= data.Length;
        for (int i = 0; i < data.Length; i++) data[i] -= mean;
        Scale(data, loudness);
        return ToClip(name, data);
    }

    public static float Loudness(ReadOnlySpan<float> data)
    {
        int window = Math.Min(data.Length, Synth.Samples(LoudnessWindowSeconds));
        if (window == 0) return 0f;
        double sum = 0, best = 0;
        for (int i = 0; i < data.Length; i++)
        {
            sum += data[i] * data[i];
            if (i >= window) sum -= data[i - window] * data[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }

    private static void Scale(float[] data, float loudness)
    {
        float peak = 0f;
        foreach (var v in data) peak = Math.Max(peak, Math.Abs(v));
        float current = Loudness(data);
        if (peak <= 0f || current <= 0f) throw new InvalidOperationException("A sound rendered as silence.");
        float gain = Math.Min(loudness / current, PeakCeiling / peak);
        for (int i = 0; i < data.Length; i++) data[i] *= gain;
    }

    private static void FadeEdges(float[] data)
    {
        int fadeIn = Math.Min(data.Length / 4, Synth.Samples(0.002));
        int fadeOut = Math.Min(data.Length / 4, Synth.Samples(0.015));
        for (int i = 0; i < fadeIn; i++) data[i] *= Synth.Smooth((float)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) data[data.Length - 1 - i] *= Synth.Smooth((float)i / fadeOut);
    }

    private static AudioClip ToClip(string name, float[] data)
    {
        var samples = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
            samples[i] = (short)Math.Round(Math.Clamp(data[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, Synth.Rate);
    }
}

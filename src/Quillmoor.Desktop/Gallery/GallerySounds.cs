/*
 * Computes two mono-style sample arrays in code, a short chime and a two-second sea noise, and
 * wraps each in an AudioClip at the shared SampleRate. Each call synthesizes its clip anew, so
 * callers should keep the result.
 */
using Quillmoor.Platform.Audio;

namespace Quillmoor.Desktop.Gallery;

/// <summary>Little synthesized sounds so the gallery also checks the audio path.</summary>
public static class GallerySounds
{
    public const int SampleRate = 44100;

    /// <summary>A soft rising two-note chime.</summary>
    public static AudioClip Chime()
    {
        var samples = new short[(int)(SampleRate * 0.32f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var note = t < 0.11f ? 660f : 990f;
            var start = t < 0.11f ? 0f : 0.11f;
            // Each note rises from 0 in 2.5 ms (1 / 400) and then decays; the first is down to
            // about 0.21 when the second starts from silence, which hides the change of pitch.
            var envelope = MathF.Exp(-(t - start) * 14f) * MathF.Min(1f, (t - start) * 400f);
            var v = MathF.Sin(MathF.Tau * note * t) * 0.8f + MathF.Sin(MathF.Tau * note * 2f * t) * 0.2f;
            samples[i] = (short)(v * envelope * 0.45f * short.MaxValue);
        }
        return new AudioClip("chime", samples, SampleRate);
    }

    /// <summary>A quiet sea hush to loop under the scene.</summary>
    public static AudioClip Waves()
    {
        var random = new Random(3);
        var samples = new short[SampleRate * 2];
        float low = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            // Moves 2% of the way towards a new random value, which smooths the noise into a hush
            // and keeps it within -1 to 1.
            low += ((float)random.NextDouble() * 2f - 1f - low) * 0.02f;
            // One full sine per clip, between 0.1 and 1, so the loudness is equal at both ends of
            // the loop.
            var swell = 0.55f + 0.45f * MathF.Sin(MathF.Tau * t);
            samples[i] = (short)(low * swell * 0.5f * short.MaxValue);
        }
        return new AudioClip("waves", samples, SampleRate);
    }
}

using static Quillmoor.Art.Sound.Instruments;

namespace Quillmoor.Art.Sound;

/// <summary>
/// Quiet background beds. Noise runs past the loop end and is crossfaded in; every slow
/// swell and gust has a whole number of cycles per loop so nothing jumps at the seam.
/// </summary>
internal static class Ambience
{
    private static readonly string[] BirdNotes = ["C7", "D7", "E7", "G7", "A7"];

    public static Track Birds()
    {
        var track = new Track(12.0, loops: true);
        var random = new SynthRandom(61);
        int loop = track.Length;
        var bed = new float[loop + Synth.Samples(1.0)];
        var low1 = new OnePole(350f);
        var low2 = new OnePole(350f);
        for (int i = 0; i < bed.Length; i++)
        {
            float swell = Cycles(i % loop, loop, (2, 0.25f, 0f), (3, 0.15f, 1.3f));
            bed[i] = low2.Lowpass(low1.Lowpass(random.Signed())) * (0.6f + swell) * 0.35f;
        }
        track.AddBed(bed);

        const int phrases = 9;
        for (int k = 0; k < phrases; k++)
        {
            int start = Synth.Samples(12.0 * k / phrases + random.Range(0f, 0.8f));
            float hz = Score.Hz(random.Pick(BirdNotes));
            float gain = random.Range(0.1f, 0.2f);
            switch (k % 3)
            {
                case 0: // a few quick rising chirps
                    int chirps = 3 + (int)(random.Unit() * 3);
                    for (int c = 0; c < chirps; c++)
                        Chirp(track, start + Synth.Samples(0.13 * c), hz * 0.82f, hz * 1.08f, 0.07f, gain, 0f);
                    break;
                case 1: // a two-note whistle, high then lower
                    Chirp(track, start, hz, hz * 1.02f, 0.22f, gain * 0.8f, 6f);
                    Chirp(track, start + Synth.Samples(0.26), hz * 0.84f, hz * 0.8f, 0.28f, gain * 0.7f, 6f);
                    break;
                default: // a fast trill
                    int notes = 8 + (int)(random.Unit() * 5);
                    for (int c = 0; c < notes; c++)
                        Chirp(track, start + Synth.Samples(0.05 * c), hz * 1.05f, hz * 0.9f, 0.03f, gain * 0.6f, 0f);
                    break;
            }
        }
        return track;
    }

    public static Track Waves()
    {
        var track = new Track(15.0, loops: true);
        var random = new SynthRandom(71);
        int loop = track.Length;
        // Where each wave starts, how long it builds and draws back, and how big it is;
        // the last one is still drawing back across the seam, so the loop never starts in a lull.
        (float At, float Rise, float Fall, float Size)[] waves = [(2.8f, 1.6f, 3.6f, 1f), (7.7f, 1.3f, 3.2f, 0.75f), (12.3f, 1.8f, 4.0f, 0.9f)];
        var bed = new float[loop + Synth.Samples(1.5)];
        var body1 = new OnePole(400f);
        var body2 = new OnePole(400f);
        var foamCut = new OnePole(2500f);
        float swell = 0f, foam = 0f;
        for (int i = 0; i < bed.Length; i++)
        {
            if (i % 16 == 0)
            {
                float t = (float)(i % loop) / Synth.Rate;
                swell = foam = 0f;
                foreach (var w in waves)
                {
                    float u = Wrap(t - w.At, 15f);
                    swell += w.Size * Bump(u, w.Rise, w.Fall);
                    foam += w.Size * Bump(u - w.Rise * 0.85f, 0.4f, w.Fall * 0.8f);
                }
                body1.SetCutoff(250f + 1200f * swell);
                body2.SetCutoff(250f + 1200f * swell);
            }
            float rumble = body2.Lowpass(body1.Lowpass(random.Signed()));
            float hiss = foamCut.Highpass(random.Signed());
            bed[i] = rumble * (0.35f + swell) + hiss * foam * 0.05f;
        }
        track.AddBed(bed);
        return track;
    }

    public static Track Wind()
    {
        var track = new Track(14.0, loops: true);
        var random = new SynthRandom(83);
        int loop = track.Length;
        var bed = new float[loop + Synth.Samples(1.5)];
        var air = new Resonator(450f, 0.9f);
        var whistle = new Resonator(800f, 18f);
        // A bandpass alone leaves a hiss up top; soft wind lives below a couple of kHz.
        var soften1 = new OnePole(1400f);
        var soften2 = new OnePole(1400f);
        var rumble1 = new OnePole(180f);
        var rumble2 = new OnePole(180f);
        float gust = 0f, pitch = 0f;
        for (int i = 0; i < bed.Length; i++)
        {
            if (i % 16 == 0)
            {
                gust = Math.Max(0.1f, 0.5f + Cycles(i % loop, loop, (2, 0.3f, 0f), (3, 0.2f, 0.7f), (7, 0.1f, 2f)));
                pitch = Cycles(i % loop, loop, (1, 0.6f, 0.4f), (4, 0.4f, 1.9f));
                air.Set(420f + 260f * gust, 0.9f);
                whistle.Set(800f + 250f * pitch, 18f);
            }
            float n = random.Signed();
            bed[i] = soften2.Lowpass(soften1.Lowpass(air.Bandpass(n))) * (0.3f + 0.7f * gust)
                   + whistle.Bandpass(n) * 0.025f * gust * gust
                   + rumble2.Lowpass(rumble1.Lowpass(random.Signed())) * 0.8f * gust;
        }
        track.AddBed(bed);
        return track;
    }

    /// <summary>A bird note: a sine sliding between two pitches with a round envelope and optional vibrato.</summary>
    private static void Chirp(Track track, int start, float fromHz, float toHz, float seconds, float gain, float vibratoHz)
    {
        int length = Synth.Samples(seconds);
        double phase = 0, wobble = 0;
        for (int i = 0; i < length; i++)
        {
            float x = (float)i / length;
            float envelope = MathF.Sin(MathF.PI * x);
            float hz = fromHz + (toHz - fromHz) * x;
            if (vibratoHz > 0f) hz *= 1f + 0.015f * Synth.Sine(wobble);
            track.Add(start + i, Synth.Sine(phase) * gain * envelope * envelope);
            phase = Synth.Advance(phase, hz / Synth.Rate);
            wobble = Synth.Advance(wobble, vibratoHz / Synth.Rate);
        }
    }

    /// <summary>A sum of sines with whole numbers of cycles over the loop, so it repeats exactly.</summary>
    private static float Cycles(int index, int loop, params (int Count, float Level, float Phase)[] parts)
    {
        float sum = 0f, x = 2f * MathF.PI * index / loop;
        foreach (var p in parts) sum += p.Level * MathF.Sin(p.Count * x + p.Phase);
        return sum;
    }

    /// <summary>Smooth rise then smooth fall; zero outside.</summary>
    private static float Bump(float u, float rise, float fall) =>
        u <= 0f ? 0f : u < rise ? Synth.Smooth(u / rise) : 1f - Synth.Smooth((u - rise) / fall);

    private static float Wrap(float value, float period) => ((value % period) + period) % period;
}

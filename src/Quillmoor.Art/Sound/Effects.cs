/*
 * Builds each one-shot sound as a new track that does not loop, by layering tones, plucks, glides
 * and noise bursts at offsets that Synth.Samples turns from seconds into samples. Sounds with a
 * random part start their own generator from a fixed seed and pass it on to the plucks and noise
 * bursts, so adding or reordering draws changes what comes later in that sound. Track lengths are
 * set by hand to hold the last note.
 */
using static Quillmoor.Art.Sound.Instruments;

namespace Quillmoor.Art.Sound;

/// <summary>The game's one-shot sounds, pitched in C major (mostly its pentatonic) so they sit on any of the music.</summary>
internal static class Effects
{
    private static readonly string[] HighPentatonic = ["C7", "D7", "E7", "G7", "A7", "C8"];
    private static readonly string[] CoinNotes = ["G6", "A6", "C7", "D7", "E7", "G7"];

    /// <summary>Each stage climbs higher and adds a note and more overtones than the one before.</summary>
    public static Track Merge(int stage)
    {
        float[][] chords = [Score.Hz("E5", "A5"), Score.Hz("G5", "C6", "E6"), Score.Hz("A5", "C6", "E6", "A6")];
        // Stage counts from 1 to 3; any other value falls outside the table and throws.
        var notes = chords[stage - 1];
        var track = new Track(0.4 + 0.12 * stage, loops: false);
        var random = new SynthRandom(100u + (uint)stage);
        var chime = Timbre.Chime.WithOvertones(0.6f + 0.35f * stage);
        for (int i = 0; i < notes.Length; i++)
        {
            int start = Synth.Samples(0.06 * i);
            // Later notes are a little louder: four notes get 0.8, 0.85, 0.9 and 0.95.
            float accent = 0.8f + 0.2f * i / notes.Length;
            Pluck(track, start, notes[i], 0.45f, 0.5f * accent, 0.35f + 0.15f * stage, random);
            Tone(track, start, notes[i], 0.4f, 0.35f * accent, chime);
        }
        if (stage == 3)
        {
            // Takes D7, E7, G7 and A7, leaving out C7. The last starts at 0.43 s and lasts 0.2 s,
            // inside the 0.76 s track of stage 3.
            for (int i = 0; i < 4; i++)
                Tone(track, Synth.Samples(0.22 + 0.07 * i), Score.Hz(HighPentatonic[i + 1]), 0.2f, 0.1f, Timbre.Sparkle);
        }
        return track;
    }

    public static Track Droppable()
    {
        // The last bell runs from 0.3 to 0.85 s and the latest possible sparkle ends at 1.0 s, so
        // a later start for either may need a longer track.
        var track = new Track(1.1, loops: false);
        var random = new SynthRandom(201);
        var run = Score.Hz("C6", "D6", "E6", "G6", "A6", "C7", "E7");
        for (int i = 0; i < run.Length; i++)
        {
            int start = Synth.Samples(0.05 * i);
            Tone(track, start, run[i], 0.55f, 0.3f + 0.03f * i, Timbre.Bell);
            // Half the frequency puts the pluck one octave below its bell.
            Pluck(track, start, run[i] / 2f, 0.35f, 0.15f, 0.6f, random);
        }
        for (int i = 0; i < 14; i++)
        {
            int start = Synth.Samples(random.Range(0.15f, 0.8f));
            Tone(track, start, Score.Hz(random.Pick(HighPentatonic)), 0.2f, random.Range(0.06f, 0.12f), Timbre.Sparkle);
        }
        return track;
    }

    public static Track Placed()
    {
        var track = new Track(0.85, loops: false);
        var random = new SynthRandom(301);
        Glide(track, 0, 120f, 48f, 0.04f, 0.08f, 0.3f, 0.9f);
        NoiseBurst(track, 0, 60f, 500f, 0.001f, 0.025f, 0.12f, 0.6f, random);
        // The two bells, a fifth apart, come 25 and 45 ms after the low thump and so are heard as
        // its ring.
        Tone(track, Synth.Samples(0.025), Score.Hz("C6"), 0.8f, 0.4f, Timbre.Bell);
        Tone(track, Synth.Samples(0.045), Score.Hz("G6"), 0.7f, 0.18f, Timbre.Bell);
        return track;
    }

    public static Track Confetti()
    {
        var track = new Track(1.5, loops: false);
        var random = new SynthRandom(401);
        foreach (var at in (double[])[0, 0.06, 0.15, 0.21, 0.3, 0.38])
        {
            int start = Synth.Samples(at);
            NoiseBurst(track, start, 700f, 4000f, 0.001f, 0.018f, 0.08f, 0.9f, random);
            Glide(track, start, 600f, 200f, 0.015f, 0.02f, 0.06f, 0.35f);
        }
        string[] shimmer = ["E6", "G6", "A6", .. HighPentatonic];
        for (int i = 0; i < 36; i++)
        {
            // The power crowds the sparkles towards the start: a draw of 0.5 gives about 0.47 s,
            // where an even spread would give 0.6 s. The latest start is 1.15 s, so a 0.3 s note
            // still fits.
            float at = 0.05f + 1.1f * MathF.Pow(random.Unit(), 1.4f);
            // Fades with the start time, from about 0.155 at 0.05 s to 0.037 at 1.15 s.
            float gain = 0.16f * (1f - at / 1.5f);
            Tone(track, Synth.Samples(at), Score.Hz(random.Pick(shimmer)), 0.3f, gain, Timbre.Sparkle);
        }
        NoiseBurst(track, 0, 5000f, 10000f, 0.05f, 0.4f, 1.4f, 0.05f, random);
        return track;
    }

    public static Track Win()
    {
        var track = new Track(2.5, loops: false);
        var random = new SynthRandom(501);
        void Note(double at, string note, float seconds, float gain)
        {
            int start = Synth.Samples(at);
            float hz = Score.Hz(note);
            Tone(track, start, hz, seconds, gain, Timbre.Horn);
            // The pluck outlasts the horn by 0.2 s up to a cap of 0.6 s: 0.14 s becomes 0.34 s,
            // but 0.45 s becomes 0.6 s.
            Pluck(track, start, hz, Math.Min(0.6f, seconds + 0.2f), gain * 0.6f, 0.6f, random);
        }

        Note(0.00, "E5", 0.14f, 0.3f);
        Note(0.12, "G5", 0.14f, 0.3f);
        Note(0.24, "C6", 0.45f, 0.34f);
        Note(0.66, "A5", 0.14f, 0.28f);
        Note(0.78, "C6", 0.14f, 0.3f);

        // The closing C major chord shares this one start, so horns, bell, bass pluck and kick
        // land together. Its 1.4 s notes end at 2.4 s, just inside the track.
        int chord = Synth.Samples(1.0);
        foreach (var note in (string[])["C5", "E5", "G5", "C6"])
            Tone(track, chord, Score.Hz(note), 1.4f, 0.16f, Timbre.Horn);
        Tone(track, chord, Score.Hz("E6"), 1.3f, 0.25f, Timbre.Bell);
        Pluck(track, chord, Score.Hz("C3"), 1.4f, 0.35f, 0.3f, random);
        Kick(track, chord, 0.5f);
        for (int i = 0; i < 10; i++)
            Tone(track, Synth.Samples(random.Range(1.1f, 2.0f)), Score.Hz(random.Pick(HighPentatonic)), 0.25f, 0.07f, Timbre.Sparkle);
        return track;
    }

    public static Track CoinsStart()
    {
        var track = new Track(0.9, loops: false);
        var random = new SynthRandom(601);
        for (int i = 0; i < 14; i++)
        {
            // Coins come thickest at the start: a draw of 0.5 gives 0.21 s, not 0.3 s. None starts
            // after 0.6 s, so a 0.25 s note ends by 0.85 s.
            int start = Synth.Samples(0.6 * MathF.Pow(random.Unit(), 1.5f));
            Tone(track, start, Score.Hz(random.Pick(CoinNotes)), 0.25f, random.Range(0.25f, 0.45f), Timbre.Coin);
            NoiseBurst(track, start, 5000f, 10000f, 0.001f, 0.01f, 0.04f, 0.15f, random);
        }
        return track;
    }

    public static Track Coin()
    {
        var track = new Track(0.16, loops: false);
        var random = new SynthRandom(701);
        Tone(track, 0, Score.Hz("E7"), 0.15f, 0.5f, Timbre.Coin);
        NoiseBurst(track, 0, 5000f, 10000f, 0.001f, 0.006f, 0.03f, 0.15f, random);
        return track;
    }

    public static Track Click()
    {
        var track = new Track(0.06, loops: false);
        var random = new SynthRandom(801);
        Glide(track, 0, Score.Hz("G6"), Score.Hz("C6"), 0.005f, 0.008f, 0.05f, 0.8f);
        NoiseBurst(track, 0, 2000f, 8000f, 0.0005f, 0.004f, 0.03f, 0.4f, random);
        return track;
    }

    /// <summary>Two soft falling notes: a gentle "no" rather than an alarm.</summary>
    public static Track Warning()
    {
        var track = new Track(0.45, loops: false);
        Tone(track, 0, Score.Hz("D4"), 0.17f, 0.5f, Timbre.Hum);
        // Starts just as the first note's 0.17 s are over and ends at 0.44 s, inside the 0.45 s
        // track.
        Tone(track, Synth.Samples(0.17), Score.Hz("B3"), 0.27f, 0.5f, Timbre.Hum);
        return track;
    }

    public static Track PopShort()
    {
        var track = new Track(0.12, loops: false);
        var random = new SynthRandom(901);
        Glide(track, 0, 300f, 900f, 0.025f, 0.03f, 0.12f, 1f);
        NoiseBurst(track, 0, 1000f, 5000f, 0.0005f, 0.004f, 0.02f, 0.15f, random);
        return track;
    }

    /// <summary>Noise swept upwards through a resonator, ending in a pop.</summary>
    public static Track PopLong()
    {
        var track = new Track(0.4, loops: false);
        var random = new SynthRandom(1001);
        int sweep = Synth.Samples(0.3), tail = Synth.Samples(0.03);
        var resonator = new Resonator(300f, 3f);
        for (int i = 0; i < sweep + 4 * tail; i++)
        {
            float t = Math.Min(1f, (float)i / sweep);
            // Moves the centre by equal ratios, so the rise sounds even: 300 Hz at first, about
            // 866 Hz halfway and 2500 Hz at the end. t stops at 1, which holds the top pitch
            // through the tail.
            resonator.Set(300f * MathF.Pow(2500f / 300f, t), 3f);
            // The level grows as a square, 0.25 halfway and 1 at the end of the sweep, where the
            // decay also starts from 1, so there is no jump. It falls to about 0.37 after one tail
            // length.
            float level = i < sweep ? t * t : MathF.Exp(-(float)(i - sweep) / tail);
            track.Add(i, resonator.Bandpass(random.Signed()) * level * 0.5f);
        }
        // The pop starts 10 ms before the noise peaks at 0.3 s, so the two overlap.
        Glide(track, Synth.Samples(0.29), 250f, 800f, 0.03f, 0.04f, 0.1f, 0.9f);
        return track;
    }
}

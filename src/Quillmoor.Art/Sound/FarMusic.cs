using static Quillmoor.Art.Sound.Instruments;

namespace Quillmoor.Art.Sound;

/// <summary>Three loops for the far islands, still in C major (leaning to A minor), each with a tempo, metre and lead of its own.</summary>
internal static class FarMusic
{
    private static int BeatSamples(int beatsPerMinute) => Synth.Rate * 60 / beatsPerMinute;

    /// <summary>Snowfall: slow bells over a still pad and a twinkling celesta, a sleigh bell on the off-beats. 72 bpm, 8 bars of 4.</summary>
    public static Track Snow()
    {
        var song = new Song(beatSamples: BeatSamples(72), beatsPerBar: 4, bars: 8, seed: 53);
        var track = song.Track;
        song.Play("""
            E5:2 G5 A5 | G5:3 E5 | D5:2 E5 C5 | A4:4 |
            C5:2 D5 E5 | G5:2 A5 G5 | E5:2 D5 C5 | D5:4
            """,
            n => Tone(song.Lead, song.At(n.Beat), n.Hz, song.Seconds(n.Beats) + 1.2f, 0.42f, Timbre.Bell));
        song.Chords("Am F C G F C Dm G", c =>
        {
            foreach (var pc in c.PitchClasses) Pad(track, song.At(c.Beat), Synth.Hz(Song.Voice(pc, 57)), song.Samples(c.Beats), 0.075f);
            Tone(track, song.At(c.Beat), Synth.Hz(Song.Voice(c.Root, 36)), song.Seconds(3.6), 0.28f, Timbre.Bass);
            var pcs = c.PitchClasses;
            var celesta = (int[])[Song.Voice(pcs[0], 72), Song.Voice(pcs[2], 72), Song.Voice(pcs[1], 76), Song.Voice(pcs[2], 72)];
            for (int i = 0; i < 4; i++)
                Tone(track, song.At(c.Beat + i + 0.5), Synth.Hz(celesta[i]), song.Seconds(1), 0.07f, Timbre.Sparkle);
        });
        song.EachBeat(1, (beat, _) => NoiseBurst(track, song.At(beat + 0.5), 6000f, 10000f, 0.003f, 0.05f, 0.16f, 0.03f, song.Random));
        return song.Mix(echoBeats: 1, feedback: 0.38f);
    }

    /// <summary>The oasis: a plucked lead in lilting sixes over an open drone, a hand drum's dum and tek. 6 eighths a bar at 180, 12 bars.</summary>
    public static Track Desert()
    {
        var song = new Song(beatSamples: BeatSamples(180), beatsPerBar: 6, bars: 12, seed: 61);
        var track = song.Track;
        song.Play("""
            A4:2 C5 E5:2 D5 | C5:3 B4 A4:2 | E5:2 G5 A5:2 G5 | E5:6 |
            A5:2 G5 E5:2 D5 | E5:3 D5 C5:2 | D5:2 C5 B4:2 G4 | A4:6 |
            C5 D5 E5 G5:2 E5 | D5:3 C5 D5:2 | E5:2 D5 C5 B4 G4 | A4:4 -:2
            """,
            n =>
            {
                Pluck(song.Lead, song.At(n.Beat), n.Hz, song.Seconds(n.Beats) + 0.5f, 0.42f, 0.75f, song.Random);
                Tone(song.Lead, song.At(n.Beat), n.Hz, song.Seconds(n.Beats) + 0.3f, 0.12f, Timbre.Mallet);
            });
        song.Chords("Am Am C Am F G Em Am F Dm Em Am", c =>
        {
            foreach (var pc in c.PitchClasses) Pad(track, song.At(c.Beat), Synth.Hz(Song.Voice(pc, 53)), song.Samples(c.Beats), 0.045f);
            // the drone stays on A and E whatever the chord
            Pad(track, song.At(c.Beat), Synth.Hz(45), song.Samples(c.Beats), 0.09f);
            Pad(track, song.At(c.Beat), Synth.Hz(52), song.Samples(c.Beats), 0.05f);
        });
        song.EachBeat(1, (beat, step) =>
        {
            if (step == 0 || step == 3) Kick(track, song.At(beat), step == 0 ? 0.3f : 0.2f);
            if (step == 2 || step == 5) NoiseBurst(track, song.At(beat), 1500f, 5000f, 0.002f, 0.03f, 0.1f, 0.09f, song.Random);
            if (step == 4) NoiseBurst(track, song.At(beat), 3000f, 8000f, 0.002f, 0.02f, 0.06f, 0.04f, song.Random);
        });
        return song.Mix(echoBeats: 1.5, feedback: 0.3f);
    }

    /// <summary>The fire mountain: a horn call over a driving eighth-note bass, kick, toms and clap. 120 bpm, 12 bars of 4.</summary>
    public static Track Volcano()
    {
        var song = new Song(beatSamples: BeatSamples(120), beatsPerBar: 4, bars: 12, seed: 71);
        var track = song.Track;
        song.Play("""
            A4:1.5 C5:0.5 E5 A5 | G5:2 E5 D5 | C5:1.5 D5:0.5 E5 C5 | A4:4 |
            A4:1.5 C5:0.5 E5 A5 | B5:2 A5 G5 | A5:1.5 G5:0.5 E5 G5 | E5:4 |
            F5:2 E5 D5 | E5:2 C5 A4 | D5 E5 F5 G5 | E5:3 G4
            """,
            n => Tone(song.Lead, song.At(n.Beat), n.Hz, song.Seconds(n.Beats) + 0.2f, 0.34f, Timbre.Horn));
        song.Chords("Am Am F G Am G F Em F C Dm Em", c =>
        {
            foreach (var pc in c.PitchClasses) Pad(track, song.At(c.Beat), Synth.Hz(Song.Voice(pc, 52)), song.Samples(c.Beats), 0.04f);
            int bass = Song.Voice(c.Root, 33);
            for (int i = 0; i < 8; i++)
                Pluck(track, song.At(c.Beat + 0.5 * i), Synth.Hz(i % 4 == 2 ? bass + 12 : bass), song.Seconds(0.45), i % 2 == 0 ? 0.3f : 0.2f, 0.25f, song.Random);
        });
        song.EachBeat(0.5, (beat, step) =>
        {
            if (step == 0 || step == 3 || step == 4) Kick(track, song.At(beat), step == 3 ? 0.2f : 0.34f);
            if (step == 2 || step == 6) NoiseBurst(track, song.At(beat), 800f, 3000f, 0.002f, 0.03f, 0.12f, 0.09f, song.Random);
            if (step == 7) Glide(track, song.At(beat), 220f, 110f, 0.05f, 0.12f, 0.3f, 0.14f);
            Shaker(track, song.At(beat), step % 2 == 1 ? 0.04f : 0.02f, song.Random);
        });
        return song.Mix(echoBeats: 0.75, feedback: 0.22f);
    }
}

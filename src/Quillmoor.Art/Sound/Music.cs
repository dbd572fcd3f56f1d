/*
 * Composes three background loops, each built the same way: a Song sets the grid and seed, Play
 * renders the tune, Chords the harmony and EachBeat the percussion. The tune goes into song.Lead
 * and the rest into song.Track. Mix comes last, because it folds the lead and its echo into the
 * track that is returned. Tune and chords must each add up to beatsPerBar * bars beats, or Song
 * throws.
 */
using static Quillmoor.Art.Sound.Instruments;

namespace Quillmoor.Art.Sound;

/// <summary>Three calm loops in C major, each with its own tempo, metre and lead voice.</summary>
internal static class Music
{
    /// <summary>An easy walk: plucked lead, warm pad, soft kick and shaker. 100 bpm, 8 bars of 4.</summary>
    public static Track Meadow()
    {
        // At 22050 Hz this is 0.6 s a beat, and the half-beat steps below also land on whole
        // samples (6615).
        var song = new Song(beatSamples: 13230, beatsPerBar: 4, bars: 8, seed: 11);
        var track = song.Track;
        song.Play("""
            E5 G5 A5:0.5 G5:0.5 E5 | C5 E5:0.5 D5:0.5 C5 A4 | A4:0.5 C5:0.5 D5 C5 A4 | G4 A4:0.5 C5:0.5 D5:2 |
            E5 G5 C6 A5:0.5 G5:0.5 | G5 E5 D5:0.5 E5:0.5 G5 | A5 G5:0.5 E5:0.5 D5 C5 | D5 E5:0.5 D5:0.5 G4:2
            """,
            n => Pluck(song.Lead, song.At(n.Beat), n.Hz, song.Seconds(n.Beats) + 0.6f, 0.5f, 0.5f, song.Random));
        // A chord without a length lasts one bar, so eight names fill the 32 beats.
        song.Chords("C Am F G C Em F G", c =>
        {
            // Voicing each tone in the octave above 55 gives inversions that move little: C sounds
            // as 55, 60, 64 and Am as 57, 60, 64, so one voice moves.
            foreach (var pc in c.PitchClasses) Pad(track, song.At(c.Beat), Synth.Hz(Song.Voice(pc, 55)), song.Samples(c.Beats), 0.07f);
            int bass = Song.Voice(c.Root, 40);
            // Two bass notes a bar, each 1.8 beats long, leave a short gap before the next.
            Tone(track, song.At(c.Beat), Synth.Hz(bass), song.Seconds(1.8), 0.3f, Timbre.Bass);
            Tone(track, song.At(c.Beat + 2), Synth.Hz(bass), song.Seconds(1.8), 0.22f, Timbre.Bass);
        });
        song.EachBeat(0.5, (beat, step) =>
        {
            // Steps count half beats from 0 to 7, so 0 and 4 are the first and third beats; odd
            // steps are the off-beats, where the shaker is louder.
            if (step == 0 || step == 4) Kick(track, song.At(beat), 0.3f);
            Shaker(track, song.At(beat), step % 2 == 1 ? 0.06f : 0.03f, song.Random);
        });
        return song.Mix(echoBeats: 0.75, feedback: 0.3f);
    }

    /// <summary>A swaying waltz by the water: mallet lead over rolling plucked arpeggios. 84 bpm, 12 bars of 3.</summary>
    public static Track Harbor()
    {
        var song = new Song(beatSamples: 15750, beatsPerBar: 3, bars: 12, seed: 23);
        var track = song.Track;
        // The closing rest counts as a beat, without which the tune would fall one short of 36 and
        // be rejected.
        song.Play("""
            G4:1.5 A4:0.5 C5 | D5:2 G4 | E5:1.5 D5:0.5 C5 | A4:3 |
            G4 C5 E5 | G5:2 E5 | A5:1.5 G5:0.5 E5 | D5:3 |
            E5 C5 A4 | C5:1.5 D5:0.5 C5 | E5 D5 C5 | D5:2 -
            """,
            n => Tone(song.Lead, song.At(n.Beat), n.Hz, song.Seconds(n.Beats) + 0.8f, 0.45f, Timbre.Mallet));
        song.Chords("C G Am F C Em F G Am F C G", c =>
        {
            foreach (var pc in c.PitchClasses) Pad(track, song.At(c.Beat), Synth.Hz(Song.Voice(pc, 55)), song.Samples(c.Beats), 0.06f);
            // Root, fifth, then third from rising floors spreads the chord wide: C gives 48, 55,
            // 64.
            var arpeggio = (int[])[Song.Voice(c.Root, 43), Song.Voice(c.PitchClasses[2], 50), Song.Voice(c.PitchClasses[1], 55)];
            for (int i = 0; i < 3; i++)
                Pluck(track, song.At(c.Beat + i), Synth.Hz(arpeggio[i]), song.Seconds(1.5), i == 0 ? 0.32f : 0.2f, 0.3f, song.Random);
        });
        song.EachBeat(1, (beat, step) =>
        {
            // The first beat is left to the louder root pluck; the soft noise answers on the other
            // two, which makes the waltz sway.
            if (step != 0) NoiseBurst(track, song.At(beat), 2000f, 6000f, 0.012f, 0.06f, 0.16f, 0.03f, song.Random);
        });
        return song.Mix(echoBeats: 1.5, feedback: 0.28f);
    }

    /// <summary>A bouncy afternoon: plucked eighth-note arpeggios, a chiming lead, kick and clap. 110 bpm, 8 bars of 4.</summary>
    public static Track Orchard()
    {
        // A whole number of samples matters more than the exact tempo: at 22050 Hz this is 110.25
        // bpm, while 110 would need 12027.27 samples.
        var song = new Song(beatSamples: 12000, beatsPerBar: 4, bars: 8, seed: 37);
        var track = song.Track;
        // The last two eighths are a pick-up into the A5 that opens the loop.
        song.Play("""
            A5:0.5 G5:0.5 A5 C6 A5 | G5:1.5 E5:0.5 D5 G5 | E5 G5:0.5 A5:0.5 G5 E5 | C5 E5 A5:2 |
            A5:0.5 G5:0.5 F5 D5 A4 | B4 D5 G5 D5 | E5 G5 C6:1.5 G5:0.5 | E5:2 - E5:0.5 G5:0.5
            """,
            n =>
            {
                // Two voices share each note: the pluck gives the bite and the quieter chime the
                // shimmer.
                Pluck(song.Lead, song.At(n.Beat), n.Hz, song.Seconds(n.Beats) + 0.4f, 0.4f, 0.65f, song.Random);
                Tone(song.Lead, song.At(n.Beat), n.Hz, song.Seconds(n.Beats) + 0.3f, 0.16f, Timbre.Chime);
            });
        song.Chords("F G Em Am Dm G C C", c =>
        {
            foreach (var pc in c.PitchClasses) Pad(track, song.At(c.Beat), Synth.Hz(Song.Voice(pc, 55)), song.Samples(c.Beats), 0.045f);
            var pcs = c.PitchClasses;
            var pattern = (int[])[Song.Voice(pcs[0], 48), Song.Voice(pcs[1], 52), Song.Voice(pcs[2], 55), Song.Voice(pcs[0], 60)];
            // The index runs 0 1 2 3 3 2 1 0, up the chord and back. Each note lasts a beat but
            // starts half a beat after the last, so neighbours overlap.
            for (int i = 0; i < 8; i++)
                Pluck(track, song.At(c.Beat + 0.5 * i), Synth.Hz(pattern[i < 4 ? i : 7 - i]), song.Seconds(1), 0.13f, 0.4f, song.Random);
            int bass = Song.Voice(c.Root, 40);
            Pluck(track, song.At(c.Beat), Synth.Hz(bass), song.Seconds(2), 0.35f, 0.2f, song.Random);
            Pluck(track, song.At(c.Beat + 2), Synth.Hz(bass), song.Seconds(2), 0.28f, 0.2f, song.Random);
        });
        song.EachBeat(0.5, (beat, step) =>
        {
            if (step == 0 || step == 4) Kick(track, song.At(beat), 0.28f);
            // Steps 2 and 6 are the second and fourth beats, between the kicks.
            if (step == 2 || step == 6) NoiseBurst(track, song.At(beat), 800f, 3000f, 0.002f, 0.03f, 0.12f, 0.08f, song.Random);
            Shaker(track, song.At(beat), step % 2 == 1 ? 0.05f : 0.025f, song.Random);
        });
        return song.Mix(echoBeats: 0.75, feedback: 0.25f);
    }
}

namespace Quillmoor.Art.Sound;

/// <summary>A looping piece on a beat grid: the tune and chords must fill the loop exactly.</summary>
internal sealed class Song
{
    private readonly int beatSamples;

    /// <param name="beatSamples">A whole number of samples per beat keeps every bar on the grid.</param>
    public Song(int beatSamples, int beatsPerBar, int bars, uint seed)
    {
        this.beatSamples = beatSamples;
        BeatsPerBar = beatsPerBar;
        Beats = beatsPerBar * bars;
        Track = new Track(Beats * beatSamples, loops: true);
        Lead = new Track(Beats * beatSamples, loops: true);
        Random = new SynthRandom(seed);
    }

    public Track Track { get; }

    /// <summary>The tune, kept apart so it alone gets the echo: a wet bass or pad turns to mud.</summary>
    public Track Lead { get; }
    public SynthRandom Random { get; }
    public int BeatsPerBar { get; }
    public int Beats { get; }

    /// <summary>The finished loop: everything plus the lead with its echo.</summary>
    public Track Mix(double echoBeats, float feedback)
    {
        Track.MixWithEcho(Lead, Samples(echoBeats), feedback, repeats: 3);
        return Track;
    }

    public int At(double beat) => (int)Math.Round(beat * beatSamples);

    public int Samples(double beats) => (int)Math.Round(beats * beatSamples);

    public float Seconds(double beats) => (float)(beats * beatSamples / Synth.Rate);

    public void Play(string line, Action<ScoreNote> play)
    {
        var notes = Score.Line(line, out double total);
        CheckFills(total, line);
        foreach (var note in notes) play(note);
    }

    public void Chords(string line, Action<ScoreChord> play)
    {
        var chords = Score.Chords(line, BeatsPerBar, out double total);
        CheckFills(total, line);
        foreach (var chord in chords) play(chord);
    }

    /// <summary>Every beat of the loop, with its place in the bar.</summary>
    public void EachBeat(double step, Action<double, int> play)
    {
        int steps = (int)Math.Round(Beats / step);
        for (int i = 0; i < steps; i++) play(i * step, i % (int)Math.Round(BeatsPerBar / step));
    }

    /// <summary>A chord tone placed in the octave above <paramref name="lowestMidi"/>.</summary>
    public static int Voice(int pitchClass, int lowestMidi) => lowestMidi + ((pitchClass - lowestMidi) % 12 + 12) % 12;

    private void CheckFills(double beats, string line)
    {
        if (Math.Abs(beats - Beats) > 1e-6)
            throw new InvalidOperationException($"A part lasts {beats} beats but the loop has {Beats}: \"{line.Trim()}\"");
    }
}

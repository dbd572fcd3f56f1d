/*
 * Turns lead-sheet text into timed notes and chords. Line and Chords work alike: Tokens cuts the
 * text, Split takes off the length, and Midi or PitchClass turns the name into a number while a
 * running beat gives each start. Both also report the total length, which Song checks against its
 * loop. Malformed names and lengths throw a FormatException.
 */
namespace Quillmoor.Art.Sound;

/// <summary>
/// Beat is the start counted from the beginning of the line; Beats is the length.
/// </summary>
internal readonly record struct ScoreNote(double Beat, double Beats, int Midi)
{
    public float Hz => Synth.Hz(Midi);
}

internal readonly record struct ScoreChord(double Beat, double Beats, int Root, bool Minor)
{
    /// <summary>
    /// The order root, third, fifth is relied on by callers that index it. Am gives 9, 0, 4. Each
    /// read builds a new array.
    /// </summary>
    public int[] PitchClasses => [Root, (Root + (Minor ? 3 : 4)) % 12, (Root + 7) % 12];
}

/// <summary>
/// Tunes written as text so they read like a lead sheet: "E5:0.5 G5 -:2 |" is an eighth,
/// a beat, a two-beat rest; bars are marked with | for the eye only. Chords: "C Am:2 F".
/// </summary>
internal static class Score
{
    public static List<ScoreNote> Line(string text, out double totalBeats)
    {
        var notes = new List<ScoreNote>();
        double beat = 0;
        foreach (var token in Tokens(text))
        {
            var (name, beats) = Split(token, 1);
            // A rest adds no note but still moves the beat on.
            if (name != "-") notes.Add(new ScoreNote(beat, beats, Midi(name)));
            beat += beats;
        }
        totalBeats = beat;
        return notes;
    }

    public static List<ScoreChord> Chords(string text, double beatsPerChord, out double totalBeats)
    {
        var chords = new List<ScoreChord>();
        double beat = 0;
        foreach (var token in Tokens(text))
        {
            var (name, beats) = Split(token, beatsPerChord);
            // A final m means minor and is cut off before the root is read; other suffixes, as in
            // C7, are rejected by PitchClass.
            bool minor = name.EndsWith('m');
            chords.Add(new ScoreChord(beat, beats, PitchClass(minor ? name[..^1] : name), minor));
            beat += beats;
        }
        totalBeats = beat;
        return chords;
    }

    public static float Hz(string note) => Synth.Hz(Midi(note));

    public static float[] Hz(params string[] notes) => Array.ConvertAll(notes, Hz);

    /// <summary>Scientific pitch: C4 is middle C (60), A4 is 440 Hz.</summary>
    public static int Midi(string note)
    {
        // An accidental moves the octave one place along: C5 splits after 1 character, C#5 after
        // 2.
        int split = note.Length > 1 && (note[1] == '#' || note[1] == 'b') ? 2 : 1;
        if (!int.TryParse(note.AsSpan(split), out int octave))
            throw new FormatException($"Note '{note}' needs an octave number, like C5.");
        // A4 gives (4 + 1) * 12 + 9 = 69.
        return (octave + 1) * 12 + PitchClass(note[..split]);
    }

    private static int PitchClass(string name)
    {
        int pc = name.Length == 0 ? -1 : name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (pc < 0 || name.Length > 2 || (name.Length == 2 && name[1] != '#' && name[1] != 'b'))
            throw new FormatException($"'{name}' is not a note name (C D E F G A B, optionally # or b).");
        if (name.Length == 2) pc += name[1] == '#' ? 1 : -1;
        // Wraps a flattened C from -1 to 11.
        return (pc + 12) % 12;
    }

    /// <summary>
    /// Bar lines are dropped like white space, so they have no effect on timing.
    /// </summary>
    private static IEnumerable<string> Tokens(string text) =>
        text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries);

    private static (string Name, double Beats) Split(string token, double defaultBeats)
    {
        int colon = token.IndexOf(':');
        if (colon < 0) return (token, defaultBeats);
        // The invariant culture reads 1.5 alike on machines that use a decimal comma. Lengths must
        // be positive, so the beat moves forward with each token.
        if (!double.TryParse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture, out double beats) || beats <= 0)
            throw new FormatException($"'{token}' needs a positive length in beats after the colon.");
        return (token[..colon], beats);
    }
}

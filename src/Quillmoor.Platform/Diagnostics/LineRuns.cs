namespace Quillmoor.Platform.Diagnostics;

/// <summary>
/// Folds the lines a log receives so a person can read it. Lines said again and again (a drag says where it is
/// every frame, and a second line on some frames) are written once each, with the time each first came and
/// "(xN)": a frame that brings only lines already held adds to their counts, and a frame that brings anything else
/// writes what was held and is held in turn. What is held is written too once <see cref="QuietFrames"/> frames
/// have brought nothing, or before a line written as it stands.
/// </summary>
internal sealed class LineRuns
{
    /// <summary>About half a second: a run held longer than this with nothing new is written out.</summary>
    public const int QuietFrames = 30;

    /// <summary>A run holds a few different lines at most; a frame of more is written as it came.</summary>
    public const int MostHeld = 6;

    private struct Entry
    {
        public LogLine Line;
        public int Count;
    }

    private readonly List<Entry> frame = new(16);
    private readonly List<Entry> held = new(MostHeld);
    private int quietFrames;

    public bool HoldsLines => held.Count > 0 || frame.Count > 0;

    public void Add(in LogLine line)
    {
        var at = IndexOf(frame, line);
        if (at < 0 || at != frame.Count - 1 && frame.Count > MostHeld)
        {
            frame.Add(new Entry { Line = line, Count = 1 });
            return;
        }
        var entry = frame[at];
        entry.Count++;
        frame[at] = entry;
    }

    /// <summary>Ends a frame: its lines add to the held run, or the held run is written and they are held instead.</summary>
    public void EndFrame(Action<LogLine, int> write)
    {
        if (frame.Count == 0)
        {
            if (held.Count > 0 && ++quietFrames >= QuietFrames) WriteHeld(write);
            return;
        }
        quietFrames = 0;
        if (held.Count > 0 && AllHeld())
        {
            for (var i = 0; i < frame.Count; i++)
            {
                var at = IndexOf(held, frame[i].Line);
                var entry = held[at];
                entry.Count += frame[i].Count;
                held[at] = entry;
            }
            frame.Clear();
            return;
        }
        WriteHeld(write);
        if (frame.Count > MostHeld)
        {
            // a burst of different lines (a spawn's reasoning): nothing to fold it with
            for (var i = 0; i < frame.Count; i++) write(frame[i].Line, frame[i].Count);
        }
        else
        {
            held.AddRange(frame);
        }
        frame.Clear();
    }

    /// <summary>Writes everything held, this frame's lines too.</summary>
    public void WriteAll(Action<LogLine, int> write)
    {
        WriteHeld(write);
        for (var i = 0; i < frame.Count; i++) write(frame[i].Line, frame[i].Count);
        frame.Clear();
    }

    private void WriteHeld(Action<LogLine, int> write)
    {
        for (var i = 0; i < held.Count; i++) write(held[i].Line, held[i].Count);
        held.Clear();
        quietFrames = 0;
    }

    private bool AllHeld()
    {
        for (var i = 0; i < frame.Count; i++)
            if (IndexOf(held, frame[i].Line) < 0) return false;
        return true;
    }

    private static int IndexOf(List<Entry> entries, in LogLine line)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Line.Level == line.Level && string.Equals(entries[i].Line.Text, line.Text, StringComparison.Ordinal)) return i;
        return -1;
    }
}

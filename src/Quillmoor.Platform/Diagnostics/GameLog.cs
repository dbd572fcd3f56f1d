namespace Quillmoor.Platform.Diagnostics;

public enum LogLevel { Info, Warning }

public readonly record struct LogLine(LogLevel Level, double GameTime, string Text);

public interface ILogSink
{
    void Write(in LogLine line);

    /// <summary>Called whenever what was written must be out now; a sink that buffers writes its lines out here.</summary>
    void Flush() { }

    /// <summary>Called once at the end of every frame in play; a sink may hold lines that are still repeating.</summary>
    void EndFrame() => Flush();
}

/// <summary>The game's informational lines and warnings, stamped with the frame's game time.</summary>
public sealed class GameLog
{
    private readonly Func<double> clock;
    private readonly List<ILogSink> sinks = new();

    public GameLog(Func<double> clock) => this.clock = clock;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Flush()
    {
        foreach (var s in sinks) s.Flush();
    }

    /// <summary>The end of a frame in play: lines still repeating may wait to be written once with their count.</summary>
    public void EndFrame()
    {
        foreach (var s in sinks) s.EndFrame();
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, clock(), text);
        foreach (var s in sinks) s.Write(line);
    }
}

/// <summary>Keeps the most recent lines in memory (for tests and the bot).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly int capacity;
    private readonly Queue<LogLine> lines;

    /// <summary>The storage is made whole up front, so a full log takes new lines without allocating.</summary>
    public MemoryLogSink(int capacity = 100_000)
    {
        this.capacity = Math.Max(1, capacity);
        lines = new Queue<LogLine>(this.capacity);
    }

    public IReadOnlyCollection<LogLine> Lines => lines;
    public long Total { get; private set; }

    public void Write(in LogLine line)
    {
        Total++;
        if (lines.Count == capacity) lines.Dequeue();
        lines.Enqueue(line);
    }

    internal List<string> Texts() => lines.Select(l => l.Text).ToList();
    public int Count(string text) => lines.Count(l => l.Text == text);
    public void Clear() => lines.Clear();
}

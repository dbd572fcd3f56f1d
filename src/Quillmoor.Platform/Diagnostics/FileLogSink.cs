namespace Quillmoor.Platform.Diagnostics;

/// <summary>
/// Appends lines to a text file; a file that cannot be opened is given up on quietly. One that fails while
/// written (a full disk) is tried again every <see cref="RetryFlushes"/> frames, and says how many lines it lost.
/// A frame's lines go out together at its end: one write per frame instead of three per line.
/// Past <see cref="MaxBytes"/> the file becomes "NAME.1" (replacing an older one) and a new file starts,
/// so hours of play keep at most two files of that size. Runs of the same line are written once with their count
/// (<see cref="LineRuns"/>), and a line break inside a line's text stays on its line, so each event is one line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4L << 20;
    /// <summary>About five seconds of frames between tries of a log that failed.</summary>
    public const int RetryFlushes = 300;

    private readonly string path;
    private readonly Func<string, Stream> openStream;
    private StreamWriter? writer;
    private bool unwritten;
    private int linesSinceFlush, lostLines, flushesSinceFailure;
    private string? failure;
    private readonly LineRuns runs = new();
    private readonly Action<LogLine, int> writeLine;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes) : this(path, maxBytes, AppendTo) { }

    /// <summary>Below this much free space on its disk the log stops, so that it never takes the room the saves need.</summary>
    public const long LeastFreeBytes = 64L << 20;

    /// <summary><paramref name="openStream"/> and <paramref name="freeBytes"/> stand in for the disk in tests.</summary>
    internal FileLogSink(string path, long maxBytes, Func<string, Stream> openStream, Func<string, long>? freeBytes = null)
    {
        this.path = path;
        this.openStream = openStream;
        this.freeBytes = freeBytes ?? FreeBytesOn;
        writeLine = WriteNow;
        MaxBytes = Math.Max(1, maxBytes);
        try
        {
            if (new FileInfo(path) is { Exists: true } old && old.Length >= MaxBytes) MoveAsideOrDrop();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (LowOnSpace()) return;
        Open();
    }

    public long MaxBytes { get; }
    public bool IsOpen => writer != null;
    public string OldPath => path + ".1";

    /// <summary>A line as it stands, without a time or level: the run's header.</summary>
    public void WriteRaw(string text)
    {
        if (runs.HoldsLines) runs.WriteAll(writeLine);
        if (writer == null) { Lost(); return; }
        try
        {
            writer.WriteLine(text);
            Written();
        }
        catch (IOException e)
        {
            Failed(e);
        }
    }

    public void Write(in LogLine line) => runs.Add(line);

    private void WriteNow(LogLine line, int count)
    {
        if (writer == null) { Lost(); return; }
        try
        {
            Span<char> number = stackalloc char[32];
            if (line.GameTime.TryFormat(number, out var length, "0.000", System.Globalization.CultureInfo.InvariantCulture))
                writer.Write(number[..length]);
            writer.Write(line.Level == LogLevel.Warning ? " WARN " : " INFO ");
            WriteOnOneLine(line.Text);
            if (count > 1 && count.TryFormat(number, out length, provider: System.Globalization.CultureInfo.InvariantCulture))
            {
                writer.Write(" (x");
                writer.Write(number[..length]);
                writer.Write(')');
            }
            writer.WriteLine();
            Written();
        }
        catch (IOException e)
        {
            Failed(e);
        }
    }

    /// <summary>A break in the text ("Placing... \n" and the object's name) becomes a blank, or nothing after one.</summary>
    private void WriteOnOneLine(string text)
    {
        var span = text.AsSpan().TrimEnd("\r\n");
        while (span.IndexOfAny('\r', '\n') is var at and >= 0)
        {
            writer!.Write(span[..at]);
            if (at > 0 && !char.IsWhiteSpace(span[at - 1])) writer.Write(' ');
            span = span[(at + 1)..].TrimStart("\r\n");
        }
        writer!.Write(span);
    }

    /// <summary>The end of a frame: lines still repeating are held a little longer, the rest go to the disk.</summary>
    public void EndFrame()
    {
        runs.EndFrame(writeLine);
        WriteOut();
    }

    /// <summary>Everything to the disk now, runs still repeating too (before a message window, or at the end).</summary>
    public void Flush()
    {
        runs.WriteAll(writeLine);
        WriteOut();
    }

    private void WriteOut()
    {
        if (writer == null)
        {
            if (failure != null && ++flushesSinceFailure >= RetryFlushes) TryAgain();
            return;
        }
        if (!unwritten) return;
        unwritten = false;
        try
        {
            writer.Flush();
            linesSinceFlush = 0;
            var at = writer.BaseStream.Position;
            if (at >= MaxBytes) Rotate();
            else if (at >= nextSpaceCheck)
            {
                // now and then as it grows, never in a frame that writes nothing
                nextSpaceCheck = at + SpaceCheckBytes;
                LowOnSpace();
            }
        }
        catch (IOException e) { Failed(e); }
    }

    private void Written()
    {
        unwritten = true;
        linesSinceFlush++;
    }

    private void Lost()
    {
        if (failure != null) lostLines++;
    }

    /// <summary>The lines not yet on disk are lost with the writer; the file is tried again later.</summary>
    private void Failed(IOException e)
    {
        lostLines += linesSinceFlush;
        linesSinceFlush = 0;
        failure = e.Message;
        flushesSinceFailure = 0;
        var failed = writer;
        writer = null;
        unwritten = false;
        try { failed?.Dispose(); }
        catch (IOException) { }
    }

    private void TryAgain()
    {
        flushesSinceFailure = 0;
        if (stoppedForSpace)
        {
            if (!LowOnSpace()) lostLines = 0;
            return;
        }
        Open();
        if (writer == null) return;
        var lost = lostLines;
        var why = failure;
        lostLines = 0;
        failure = null;
        WriteRaw("(" + lost.ToString(System.Globalization.CultureInfo.InvariantCulture) + " lines could not be written here: " + why + ")");
        Flush();
    }

    private void Rotate()
    {
        writer!.Dispose();
        writer = null;
        var dropped = MoveAsideOrDrop();
        if (LowOnSpace()) return;
        Open();
        WriteRaw(dropped == null ? "(the log goes on from " + Path.GetFileName(OldPath) + ")"
            : "(the log starts afresh: " + Path.GetFileName(OldPath) + " cannot take the old one (" + dropped + "), and the two together stay bounded)");
    }

    /// <summary>
    /// The full log becomes the old one; when that cannot be (a folder has its name, say), the full log is dropped
    /// instead, so the two never grow past twice the limit. Returns why it was dropped, or null.
    /// </summary>
    private string? MoveAsideOrDrop()
    {
        try
        {
            File.Move(path, OldPath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(path); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    private readonly Func<string, long> freeBytes;
    private bool stoppedForSpace;
    private const long SpaceCheckBytes = 256 << 10;
    private long nextSpaceCheck = SpaceCheckBytes;

    /// <summary>
    /// True while the disk is nearly full: the log says once that it stops, and is tried again with the retries of a
    /// failed log (every few seconds), going on when there is room again.
    /// </summary>
    private bool LowOnSpace()
    {
        var free = freeBytes(path);
        if (free < 0 || free >= LeastFreeBytes)
        {
            if (!stoppedForSpace) return false;
            stoppedForSpace = false;
            failure = null;
            Open();
            WriteRaw("(the log goes on: there is room on the disk again)");
            return writer == null;
        }
        if (stoppedForSpace) return true;
        stoppedForSpace = true;
        if (writer != null)
        {
            try
            {
                writer.WriteLine("(the log stops here: the disk has less than " + (LeastFreeBytes >> 20).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " MB free, which the saves need)");
                writer.Dispose();
            }
            catch (IOException) { }
            writer = null;
        }
        // the retries of a failed log look again now and then
        failure = "the disk is nearly full";
        flushesSinceFailure = 0;
        return true;
    }

    private static long FreeBytesOn(string file)
    {
        try { return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(file))!).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return -1; }
    }

    private void Open()
    {
        try
        {
            nextSpaceCheck = SpaceCheckBytes;
            Store.AtomicFile.RemoveLinkInPlaceOf(path);
            // a named pipe or a device in its place would hold the game at the open, or take lines for ever
            if (Store.RegularFile.IsOdd(path)) Store.AtomicFile.SetAside(path, DateTime.UtcNow);
            writer = new StreamWriter(openStream(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    private static Stream AppendTo(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete);

    public void Dispose()
    {
        Flush();
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }
}

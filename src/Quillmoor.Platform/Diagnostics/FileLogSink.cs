namespace Quillmoor.Platform.Diagnostics;

/// <summary>
/// Appends lines to a text file; a file that cannot be written is given up on quietly.
/// A frame's lines go out together at its end: one write per frame instead of three per line.
/// Past <see cref="MaxBytes"/> the file becomes "NAME.1" (replacing an older one) and a new file starts,
/// so hours of play keep at most two files of that size.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4L << 20;

    private readonly string path;
    private StreamWriter? writer;
    private bool unwritten;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        this.path = path;
        MaxBytes = Math.Max(1, maxBytes);
        try
        {
            if (new FileInfo(path) is { Exists: true } old && old.Length >= MaxBytes) MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Open();
    }

    public long MaxBytes { get; }
    public bool IsOpen => writer != null;
    public string OldPath => path + ".1";

    /// <summary>A line as it stands, without a time or level: the run's header.</summary>
    public void WriteRaw(string text)
    {
        if (writer == null) return;
        try
        {
            writer.WriteLine(text);
            unwritten = true;
        }
        catch (IOException)
        {
            writer = null;
        }
    }

    public void Write(in LogLine line)
    {
        if (writer == null) return;
        try
        {
            Span<char> time = stackalloc char[32];
            if (line.GameTime.TryFormat(time, out var length, "0.000", System.Globalization.CultureInfo.InvariantCulture))
                writer.Write(time[..length]);
            writer.Write(line.Level == LogLevel.Warning ? " WARN " : " INFO ");
            writer.WriteLine(line.Text);
            unwritten = true;
        }
        catch (IOException)
        {
            writer = null;
        }
    }

    public void Flush()
    {
        if (!unwritten || writer == null) return;
        unwritten = false;
        try
        {
            writer.Flush();
            if (writer.BaseStream.Position >= MaxBytes) Rotate();
        }
        catch (IOException) { writer = null; }
    }

    private void Rotate()
    {
        writer!.Dispose();
        writer = null;
        try
        {
            MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // held open elsewhere: keep appending rather than lose lines
        }
        Open();
        WriteRaw("(the log goes on from " + Path.GetFileName(OldPath) + ")");
    }

    private void MoveAside() => File.Move(path, OldPath, overwrite: true);

    private void Open()
    {
        try
        {
            Store.AtomicFile.RemoveLinkInPlaceOf(path);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public void Dispose()
    {
        Flush();
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }
}

using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Platform.Store;

/// <summary>
/// A whole document kept beside progress.json and written the same way: what is set during a frame is handed to
/// its own <see cref="SaveWriter"/> at the end of the frame, after the progress, and reaches the disk as a whole new
/// file (or goes, when deleted), off the game thread in the game, retried until the disk takes it. It is never
/// written before the progress it was made from is on disk: after a kill it is the same as the progress or behind it.
/// Its owner says what it holds and how it belongs to the progress; this class only keeps it.
/// </summary>
public sealed class SideFile : IDisposable
{
    private readonly GameLog? log;
    private readonly PlayerNotices? notices;
    private readonly SaveWriter? writer;
    private ISaveSnapshot? pending;

    /// <param name="after">the progress file's writer: this file is written only after what it was made from</param>
    internal SideFile(string name, string? path, GameLog? log, PlayerNotices? notices = null, bool inBackground = false, Func<double>? clock = null,
        SaveWriter? after = null)
    {
        Name = name;
        FilePath = path;
        this.log = log;
        this.notices = notices;
        if (path == null) return;
        writer = new SaveWriter(path, inBackground, clock ?? (() => 0), after);
        writer.ProblemChanged += ProblemChanged;
    }

    public string Name { get; }
    /// <summary>Whether it belongs to the progress (the board) or stands alone (the settings).</summary>
    public bool OfTheProgress { get; init; } = true;
    /// <summary>What the player is told cannot be saved while it fails: "Progress", "Settings".</summary>
    public string What { get; init; } = "Progress";
    /// <summary>Null when the game keeps everything in memory.</summary>
    public string? FilePath { get; }
    /// <summary>Why the latest content is not on disk (in words for the player), or null.</summary>
    public string? Problem => writer?.Problem;
    /// <summary>Writes (and deletions) done so far.</summary>
    public long WriteCount => writer?.WriteCount ?? 0;

    /// <summary>
    /// The file's text, or null when there is none (or it cannot be read, which is said once). A named pipe, a device
    /// or a file far too big in its place is set aside, named in the warning.
    /// </summary>
    public string? Read(DateTime now)
    {
        // a folder in its way is left as it is: saving says so until it goes
        if (FilePath == null || !File.Exists(FilePath)) return null;
        try
        {
            return RegularFile.ReadText(FilePath, RegularFile.SaveLimit);
        }
        catch (RefusedFileException e)
        {
            var aside = SetAside(now);
            log?.Warning(Name + " cannot be used (" + e.Message + ")" + (aside == null ? "" : "; it was moved to " + aside) + " and is made afresh");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning(Path.GetFileName(FilePath) + " cannot be read (" + e.Message + "); it is left as it is");
            return null;
        }
    }

    public void Write(byte[] content) => pending = new Content(content);

    public void Delete() => pending = Content.None;

    /// <summary>Moves an unreadable file out of the way, keeping it for the player to look at; returns where it went, or null.</summary>
    public string? SetAside(DateTime now)
    {
        if (FilePath == null || !File.Exists(FilePath)) return null;
        try
        {
            return AtomicFile.SetAside(FilePath, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning(Path.GetFileName(FilePath) + " cannot be moved aside (" + e.Message + "); it will be replaced");
            return null;
        }
    }

    internal void Flush()
    {
        if (writer == null) { pending = null; return; }
        if (pending != null)
        {
            writer.Save(pending);
            pending = null;
        }
        writer.Update();
    }

    /// <summary>Writes what is left before the game closes; false when the latest content is not on disk.</summary>
    internal bool Close()
    {
        Flush();
        return writer == null || writer.Close();
    }

    public void Dispose() => writer?.Dispose();

    private void ProblemChanged(SaveWriter w)
    {
        var key = "save " + Name;
        if (w.Problem == null)
        {
            log?.Info(Name + " is saved again");
            notices?.Clear(key);
            return;
        }
        log?.Warning(Name + " cannot be saved (" + w.ProblemError?.Message + "); trying again");
        notices?.Show(key, What + " can't be saved: " + w.Problem);
    }

    private sealed class Content(byte[]? bytes) : ISaveSnapshot
    {
        public static readonly Content None = new(null);
        public byte[]? ToBytes() => bytes;
    }
}

using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Platform.Store;

/// <summary>
/// A whole document kept beside progress.json and written the same way: what is set during a frame reaches the
/// disk at its end, after the progress, as a whole new file, so a crash leaves the old or the new one.
/// Its owner says what it holds and how it belongs to the progress; this class only keeps it.
/// </summary>
public sealed class SideFile
{
    private readonly GameLog? log;
    private byte[]? pending;
    private bool deletePending;
    private bool warned;

    internal SideFile(string name, string? path, GameLog? log)
    {
        Name = name;
        FilePath = path;
        this.log = log;
    }

    public string Name { get; }
    /// <summary>Null when the game keeps everything in memory.</summary>
    public string? FilePath { get; }
    public int WriteCount { get; private set; }

    /// <summary>The file's text, or null when there is none (or it cannot be read, which is said once).</summary>
    public string? Read()
    {
        if (FilePath == null || !File.Exists(FilePath)) return null;
        try
        {
            return File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning(Path.GetFileName(FilePath) + " cannot be read (" + e.Message + "); it is left as it is");
            return null;
        }
    }

    public void Write(byte[] content)
    {
        pending = content;
        deletePending = false;
    }

    public void Delete()
    {
        pending = null;
        deletePending = true;
    }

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
        if (pending == null && !deletePending) return;
        var content = pending;
        var delete = deletePending;
        pending = null;
        deletePending = false;
        if (FilePath == null) return;
        try
        {
            if (delete)
            {
                if (File.Exists(FilePath)) File.Delete(FilePath);
                return;
            }
            AtomicFile.Write(FilePath, content!);
            WriteCount++;
            warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned) return;
            warned = true;
            log?.Warning(Path.GetFileName(FilePath) + " cannot be saved (" + e.Message + "); it will be tried again when it changes");
        }
    }
}

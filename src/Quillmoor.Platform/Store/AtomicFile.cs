using System.Globalization;

namespace Quillmoor.Platform.Store;

/// <summary>Whole-file writes that a crash cannot tear: a temp file, flushed to disk, renamed over the old one.</summary>
public static class AtomicFile
{
    public static void Write(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Moves an unreadable file out of the way, keeping it for the player to look at; returns where it went.</summary>
    public static string SetAside(string path, DateTime now)
    {
        var stamped = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamped;
        // a second damaged start within the same second must not bury the first copy
        for (var n = 2; File.Exists(aside); n++) aside = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: false);
        return aside;
    }
}

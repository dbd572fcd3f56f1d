using System.Globalization;

namespace Quillmoor.Platform.Store;

/// <summary>
/// Whole-file writes that a crash cannot tear: a temp file, flushed to disk, renamed over the old one.
/// The temp file has a name nobody can guess and is created only if nothing has that name, so it is never
/// opened through a symbolic link; the rename replaces a link standing in place of the file instead of
/// writing where it points.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private const int TokenBytes = 8;

    public static void Write(string path, byte[] bytes) => Write(path, bytes, bytes.Length);

    public static void Write(string path, byte[] bytes, int length)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + "." + Token() + TempSuffix;
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, length);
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

    /// <summary>
    /// Deletes the temp files a crash between writing and renaming left beside <paramref name="path"/>; they are
    /// never read. Only one game may use the folder at a time, so none of them is still being written.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        string[] leftovers;
        try
        {
            if (!Directory.Exists(folder)) return;
            leftovers = Directory.GetFiles(folder, name + "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var leftover in leftovers)
        {
            // "progress.json.<token>.tmp" and the older "progress.json.tmp", nothing that merely starts alike
            var leftoverName = Path.GetFileName(leftover);
            if (!IsTempName(leftoverName.AsSpan(name.Length, leftoverName.Length - name.Length - TempSuffix.Length))) continue;
            try { File.Delete(leftover); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Random hex from the system's random source, as a new GUID draws it: the crypto library would cost the
    /// process 5 MB and its start-up for nothing else.
    /// </summary>
    private static string Token()
    {
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        return Convert.ToHexStringLower(bytes[..TokenBytes]);
    }

    private static bool IsTempName(ReadOnlySpan<char> token)
    {
        if (token.Length == 0) return true;
        if (token.Length != 1 + 2 * TokenBytes || token[0] != '.') return false;
        foreach (var c in token[1..]) if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    /// <summary>
    /// Before a file is appended to: a symbolic link in its place is removed (not what it points to), so the append
    /// starts a plain file here instead of writing wherever the link leads.
    /// </summary>
    public static void RemoveLinkInPlaceOf(string path)
    {
        if (!IsLink(path)) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>True when <paramref name="path"/> is a symbolic link (whether or not what it names exists).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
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

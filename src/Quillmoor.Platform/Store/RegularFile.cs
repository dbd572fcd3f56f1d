using System.Runtime.InteropServices;
using System.Text;

namespace Quillmoor.Platform.Store;

/// <summary>The reason a file the game reads was refused: it is no plain file, or far bigger than any it writes.</summary>
public sealed class RefusedFileException(string message) : IOException(message);

/// <summary>
/// Reads only plain files, and only up to a size a real one never reaches: a named pipe in place of a save would
/// hang the read for ever, a link to a device would never end, a huge file would fill the memory.
/// </summary>
public static class RegularFile
{
    /// <summary>The most a save, a setting or the log is read up to; the game's own are a few kilobytes.</summary>
    public const long SaveLimit = 16L << 20;
    /// <summary>The most a level file is read up to.</summary>
    public const long LevelLimit = 4L << 20;

    /// <summary>The text of the file at <paramref name="path"/>, or null when nothing is there; throws <see cref="RefusedFileException"/> (an <see cref="IOException"/>) saying why it is refused.</summary>
    public static string? ReadText(string path, long limit)
    {
        var bytes = ReadBytes(path, limit);
        return bytes == null ? null : new UTF8Encoding(false, false).GetString(bytes);
    }

    /// <summary>The bytes of the file at <paramref name="path"/>, or null when nothing is there.</summary>
    public static byte[]? ReadBytes(string path, long limit)
    {
        if (What(path) is { } other)
        {
            if (other == Nothing) return null;
            throw new RefusedFileException(Path.GetFileName(path) + " is " + other + ", not a file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > limit) throw new RefusedFileException(Path.GetFileName(path) + " is larger than " + (limit >> 20) + " MB, far more than such a file ever holds");
        }
        return buffer.ToArray();
    }

    private const string Nothing = "nothing", Folder = "a folder";

    /// <summary>
    /// True when a named pipe, a device or a socket stands at <paramref name="path"/>: nothing the game made, and
    /// nothing it can write to without hanging. A folder is none of these: it is left alone, and saving says so.
    /// </summary>
    public static bool IsOdd(string path) => NotAFile(path) is { } what && what != Folder;

    /// <summary>What stands at <paramref name="path"/> (links followed) when it is not a plain file: "a folder", "a named pipe", "a device"...; null for a plain file.</summary>
    public static string? NotAFile(string path)
    {
        var what = What(path);
        return what == Nothing ? null : what;
    }

    private static string? What(string path)
    {
        if (Directory.Exists(path)) return Folder;
        if (!File.Exists(path)) return Nothing;
        if (!OperatingSystem.IsLinux()) return null;
        var kind = LinuxFileType(path);
        return kind switch
        {
            null or FileTypeRegular => null,
            FileTypeFifo => "a named pipe",
            FileTypeCharDevice or FileTypeBlockDevice => "a device",
            FileTypeSocket => "a socket",
            FileTypeDirectory => "a folder",
            _ => "not a plain file",
        };
    }

    private const int FileTypeMask = 0xF000, FileTypeRegular = 0x8000, FileTypeDirectory = 0x4000, FileTypeFifo = 0x1000,
        FileTypeCharDevice = 0x2000, FileTypeBlockDevice = 0x6000, FileTypeSocket = 0xC000;
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    // the kernel's statx record: the same layout on every architecture; its mode is the 16 bits at 28
    private const int StatxSize = 256, StatxModeOffset = 28;

    /// <summary>The file type bits of what <paramref name="path"/> names, or null when they cannot be learned.</summary>
    private static int? LinuxFileType(string path)
    {
        try
        {
            var record = new byte[StatxSize];
            if (statx(AtCurrentFolder, path, 0, WantType, record) != 0) return null;
            return BitConverter.ToUInt16(record, StatxModeOffset) & FileTypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

#pragma warning disable SYSLIB1054 // a plain import: this assembly has no unsafe code for the generated one
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
#pragma warning restore SYSLIB1054
}

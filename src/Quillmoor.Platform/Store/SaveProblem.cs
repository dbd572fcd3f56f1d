namespace Quillmoor.Platform.Store;

/// <summary>Why a file could not be written, said the way a player would say it.</summary>
public static class SaveProblem
{
    // errno values as .NET reports them on Linux and macOS, and the Windows error codes for the same cases
    private const int NoSpace = 28, QuotaExceeded = 122, QuotaExceededMac = 69, ReadOnlyDisk = 30, IsADirectory = 21, NotADirectory = 20;
    private const int DiskFullWindows = 112, HandleDiskFullWindows = 39, WriteProtectedWindows = 19;

    public static string Describe(Exception error, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
        var name = Path.GetFileName(path);
        var code = error.HResult & 0xFFFF;
        if (error is UnauthorizedAccessException) return "the folder " + folder + " does not let the game write there";
        if (error is DirectoryNotFoundException) return "the folder " + folder + " is gone";
        if (error is PathTooLongException) return "the path " + path + " is too long";
        if (error is IOException)
        {
            if (Directory.Exists(path)) return "a folder named " + name + " is in the way in " + folder;
            if (code is NoSpace or QuotaExceeded or DiskFullWindows or HandleDiskFullWindows) return "the disk is full";
            if (code == QuotaExceededMac && OperatingSystem.IsMacOS()) return "the disk is full";
            if (code is ReadOnlyDisk or WriteProtectedWindows) return "the disk holding " + folder + " is read-only";
            if (code == IsADirectory) return "a folder is in the way of " + name + " in " + folder;
            if (code == NotADirectory || File.Exists(folder)) return "the data folder " + folder + " is a file, not a folder";
        }
        return error.Message.TrimEnd('.') + " (" + path + ")";
    }
}

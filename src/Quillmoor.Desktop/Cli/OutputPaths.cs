namespace Quillmoor.Desktop.Cli;

/// <summary>Up-front checks of the paths the game will write, so a mistake is told before any window opens.</summary>
public static class OutputPaths
{
    private const string PngFile = "takes a .png file to write";

    /// <summary>Why the screenshot cannot be written there, or null; the folder is made later if it is missing.</summary>
    public static string? ScreenshotProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return PngFile + " (got '" + path + "')";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return PngFile + " (got '" + path + "')";
        }
        if (Path.EndsInDirectorySeparator(path) || Directory.Exists(full)) return PngFile + "; '" + path + "' is a folder";
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase)) return PngFile + " (got '" + path + "')";
        return FileInTheWay(Path.GetDirectoryName(full)) is { } file ? "cannot write '" + path + "': '" + file + "' is a file, not a folder" : null;
    }

    /// <summary>The nearest of a folder and its parents that exists, when that one is a file.</summary>
    private static string? FileInTheWay(string? folder)
    {
        for (; !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder)) return null;
            if (File.Exists(folder)) return folder;
        }
        return null;
    }

    /// <summary>Why the data folder cannot be used, or null; a missing one is made here.</summary>
    public static string? DataFolderProblem(string path)
    {
        if (File.Exists(path)) return "it is a file, not a folder";
        string? file;
        try
        {
            file = FileInTheWay(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a folder name (" + WithoutStop(e.Message) + ")";
        }
        if (file != null) return "'" + file + "' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "it cannot be made (" + WithoutStop(e.Message) + ")";
        }
    }

    // the system's words end in a stop of their own, and the sentence they sit in ends in another
    private static string WithoutStop(string message) => message.TrimEnd().TrimEnd('.');
}

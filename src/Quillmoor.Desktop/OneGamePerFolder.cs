using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform.Store;

namespace Quillmoor.Desktop;

/// <summary>Two games on one data folder would overwrite each other's progress: the second one says so and leaves.</summary>
public static class OneGamePerFolder
{
    /// <summary>The exit code of a game that found another one running on its data folder.</summary>
    public const int AlreadyRunningExitCode = 4;

    /// <summary>
    /// Takes the data folder for this process, which keeps it until it ends. Null when another game holds it: that
    /// has been said on standard error and in a small window, and the caller exits with <see cref="AlreadyRunningExitCode"/>.
    /// </summary>
    public static IDisposable? Claim(DesktopOptions options)
    {
        var folder = options.DataDirectory;
        switch (DataFolderLock.TryTake(folder, out var taken, out var problem))
        {
            case DataFolderLock.Outcome.Taken:
                return taken;
            case DataFolderLock.Outcome.Unavailable:
                // the folder is unusable anyway; the store will say so and keep trying, so play goes on
                Console.Error.WriteLine("warning: the data folder " + folder + " cannot be locked (" + problem + "); a second copy of the game would not be noticed");
                return NoLock.Instance;
        }
        var message = "Quillmoor is already running with the data folder " + folder + ". Close that copy first, or start this one with another --data-dir.";
        Console.Error.WriteLine(message);
        Console.Error.Flush();
        if (!options.Headless)
        {
            MessageWindow.Show("Quillmoor is already running",
                "Another copy of the game is using the data folder " + folder + ", so this one closes without touching it. Close the other copy first, or start this one with another --data-dir.",
                options.Frames, AlreadyRunningExitCode);
        }
        return null;
    }

    private sealed class NoLock : IDisposable
    {
        public static readonly NoLock Instance = new();
        public void Dispose() { }
    }
}

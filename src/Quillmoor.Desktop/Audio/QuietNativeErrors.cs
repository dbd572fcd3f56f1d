using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Points the process's native error stream at /dev/null for a moment. The Linux sound library prints
/// dozens of lines when a machine has no sound card; the game says it once in its own log instead.
/// </summary>
public static partial class QuietNativeErrors
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux()) { action(); return; }
        var saved = -1;
        var devNull = -1;
        var silenced = false;
        try
        {
            Console.Error.Flush();
            saved = Dup(StandardError);
            devNull = Open("/dev/null", WriteOnly);
            silenced = saved >= 0 && devNull >= 0 && Dup2(devNull, StandardError) >= 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try { action(); }
        finally
        {
            // the stream goes back only where it was moved; closing a copy has nothing to answer for
            if (silenced) _ = Dup2(saved, StandardError);
            if (saved >= 0) _ = Close(saved);
            if (devNull >= 0) _ = Close(devNull);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}

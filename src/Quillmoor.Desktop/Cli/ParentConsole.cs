using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Cli;

/// <summary>
/// The Windows download is a windowed program (no console window behind the game), which Windows starts without
/// standard output. Started from a Command Prompt it borrows that console, so --help and the game's messages show.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        var output = GetStdHandle(StandardOutput);
        if (output != IntPtr.Zero && output != new IntPtr(-1)) return; // already going to a file, a pipe or a console
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}

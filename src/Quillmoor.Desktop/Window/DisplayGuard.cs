using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Raylib crashes inside InitWindow when there is no display, so this looks before it leaps and listens to
/// raylib's own log for the windowing library's errors until the window is up.
/// </summary>
public static unsafe class DisplayGuard
{
    public const int NoDisplayExitCode = 3;
    public const string NoDisplayMessage = "no display: run it on a desktop, or under xvfb-run";

    private static volatile bool windowUp;
    private static int exitCode = NoDisplayExitCode;

    /// <summary>Set after the window opened; raylib's warnings then go here (its chatter is dropped).</summary>
    public static Action<string>? Warnings { get; set; }

    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <param name="exitWith">the exit code when the window cannot open after all</param>
    public static void Install(int exitWith = NoDisplayExitCode)
    {
        exitCode = exitWith;
        windowUp = false;
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    public static void WindowOpened() => windowUp = true;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        if (!windowUp && message.Contains("GLFW", StringComparison.Ordinal)
            && (message.Contains("Error", StringComparison.Ordinal) || message.Contains("Failed", StringComparison.Ordinal)))
        {
            NoDisplay();
        }
        Warnings?.Invoke(message);
    }

    public static void NoDisplay()
    {
        Console.Error.WriteLine(NoDisplayMessage);
        Console.Error.Flush();
        Environment.Exit(exitCode);
    }
}

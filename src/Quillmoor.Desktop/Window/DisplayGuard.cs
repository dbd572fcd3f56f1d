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

    /// <summary>Told why the window cannot open, just before the process ends: the log should say it too.</summary>
    public static Action<string>? Failing { get; set; }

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
        if (level < (int)TraceLogLevel.Warning)
        {
            if (level == (int)TraceLogLevel.Info && Audio.DeviceReport.Listener is { } listener) listener(Logging.GetLogMessage((nint)text, (nint)args));
            return;
        }
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        if (!windowUp && message.Contains("GLFW", StringComparison.Ordinal)
            && (message.Contains("Error", StringComparison.Ordinal) || message.Contains("Failed", StringComparison.Ordinal)))
        {
            NoDisplay(message);
        }
        Warnings?.Invoke(message);
    }

    /// <summary>Ends the process: no display, or (given the windowing library's words) one the window cannot open on.</summary>
    public static void NoDisplay(string? why = null)
    {
        var text = why == null ? NoDisplayMessage : Explain(why, Environment.GetEnvironmentVariable("DISPLAY"));
        Console.Error.WriteLine(text);
        Console.Error.Flush();
        try { Failing?.Invoke(text); }
        catch (Exception e) when (e is IOException or InvalidOperationException or AggregateException) { }
        Environment.Exit(exitCode);
    }

    /// <summary>
    /// A display is there but will not do: it cannot be reached, or it offers no OpenGL 3.3 (a remote or broken
    /// graphics setup). "No display" would send the player looking in the wrong place.
    /// </summary>
    public static string Explain(string glfwMessage, string? display)
    {
        const string prefix = "Description: ";
        var at = glfwMessage.IndexOf(prefix, StringComparison.Ordinal);
        var words = (at >= 0 ? glfwMessage[(at + prefix.Length)..] : glfwMessage).Trim();
        if (words.Contains("Failed to open display", StringComparison.Ordinal))
            return "no display: " + (string.IsNullOrEmpty(display) ? "the display" : display) + " cannot be reached (" + words + "); run it on a desktop, or under xvfb-run";
        return "the game's window cannot open (" + words + "): it needs OpenGL 3.3 graphics, so check that the graphics driver is installed and working";
    }
}

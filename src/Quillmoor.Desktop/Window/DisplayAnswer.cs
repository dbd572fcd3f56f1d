using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Whether the X display answers at all: one that takes the connection and then says nothing would hold the
/// window's opening for ever, so it is asked first, on a thread of its own, for a few seconds at most.
/// </summary>
public static partial class DisplayAnswer
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);

    /// <summary>Null when the display answered (or cannot be asked this way); else why the window cannot open there.</summary>
    public static string? Problem(string? display)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display)) return null;
        var answered = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            try
            {
                var connection = XOpenDisplay(display);
                if (connection != 0) _ = XCloseDisplay(connection);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            answered.Set();
        })
        { IsBackground = true, Name = "display check" };
        thread.Start();
        if (answered.Wait(Patience)) return null;
        return "no display: " + display + " takes the connection but does not answer (" + Patience.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " s); run it on a desktop, or under xvfb-run";
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

using System.Runtime.InteropServices;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// What an X11 window manager does to minimise a window, for a display that has none (Xvfb): the window's WM_STATE
/// says "iconic", which the window's toolkit reads as minimised, and the window is unmapped. Two steps, so the
/// first alone shows that the game takes the state (unmapping also takes the focus away).
/// </summary>
internal static unsafe partial class FakeWindowManager
{
    private const string LibX11 = "libX11.so.6";
    private const long IconicState = 3;
    private const int PropModeReplace = 0;

    /// <summary>Marks the window minimised (its toolkit sees that alone), then, if asked, unmaps it as well.</summary>
    public static bool Minimise(ulong window, bool unmap)
    {
        var display = XOpenDisplay(0);
        if (display == 0) return false;
        try
        {
            if (unmap)
            {
                _ = XUnmapWindow(display, window);
            }
            else
            {
                var wmState = XInternAtom(display, "WM_STATE", 0);
                // WM_STATE is two 32-bit items (state, icon window), which Xlib takes as C longs
                var state = stackalloc long[] { IconicState, 0 };
                _ = XChangeProperty(display, window, wmState, wmState, 32, PropModeReplace, (byte*)state, 2);
            }
            _ = XFlush(display);
            return true;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(LibX11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(LibX11)] private static partial int XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, byte* data, int count);
    [LibraryImport(LibX11)] private static partial int XUnmapWindow(nint display, ulong window);
    [LibraryImport(LibX11)] private static partial int XFlush(nint display);
}

using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// raylib's wait for events has no timeout. On X11 this ends the wait from outside: a timer sends the game's own
/// window an empty client message over a display connection of its own, which raylib's event handling ignores.
/// The same connection hears when part of the window is uncovered, which raylib does not pass on: without a
/// compositor what showed there is lost until the window draws again.
/// </summary>
internal sealed unsafe partial class X11Wake : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int Expose = 12;
    private const long ExposureMask = 1L << 15;
    private const ulong CardinalAtom = 6;
    private const int SearchDepth = 3;

    private readonly nint display;
    private readonly ulong window;
    private readonly byte[] message = new byte[192];
    private readonly byte[] received = new byte[192];
    private readonly Timer timer;
    private readonly Lock gate = new();
    private int period = Timeout.Infinite;
    private bool disposed;

    private X11Wake(nint display, ulong window, ulong messageType)
    {
        this.display = display;
        this.window = window;
        // an XClientMessageEvent as 64-bit Xlib lays it out: type, serial, send_event, display, window, message_type, format
        fixed (byte* m = message)
        {
            *(int*)m = ClientMessage;
            *(ulong*)(m + 32) = window;
            *(ulong*)(m + 40) = messageType;
            *(int*)(m + 48) = 32;
        }
        _ = XSelectInput(display, window, ExposureMask);
        _ = XFlush(display);
        timer = new Timer(_ => Send());
    }

    /// <summary>Whether part of the window was uncovered since the last call (and so must be drawn again).</summary>
    public bool TakeExposed()
    {
        lock (gate)
        {
            if (disposed) return false;
            var exposed = false;
            fixed (byte* e = received)
            {
                while (XPending(display) > 0)
                {
                    _ = XNextEvent(display, e);
                    exposed |= *(int*)e == Expose;
                }
            }
            return exposed;
        }
    }

    /// <summary>Finds this process's window on the X display; null where there is no X11 (another system, or Wayland alone).</summary>
    public static X11Wake? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
            var window = pidAtom == 0 ? 0 : FindWindowOf(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, SearchDepth);
            if (window == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new X11Wake(display, window, XInternAtom(display, "QUILLMOOR_WAKE", false));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Wakes the window every <paramref name="milliseconds"/>; <see cref="Timeout.Infinite"/> stops.</summary>
    public void Every(int milliseconds)
    {
        if (period == milliseconds) return;
        period = milliseconds;
        timer.Change(milliseconds, milliseconds);
    }

    private void Send()
    {
        lock (gate)
        {
            if (disposed) return;
            // a wake that could not be sent is tried again at the timer's next tick
            fixed (byte* m = message) _ = XSendEvent(display, window, 0, 0, m);
            _ = XFlush(display);
        }
    }

    /// <summary>A window below <paramref name="parent"/> (a window manager's frame may sit between) whose _NET_WM_PID is ours.</summary>
    private static ulong FindWindowOf(nint display, ulong parent, ulong pidAtom, int pid, int depth)
    {
        ulong root, up;
        ulong* children;
        uint count;
        if (XQueryTree(display, parent, &root, &up, &children, &count) == 0 || children == null) return 0;
        ulong found = 0;
        for (var i = 0; i < count && found == 0; i++)
        {
            if (PidOf(display, children[i], pidAtom) == pid) found = children[i];
        }
        for (var i = 0; i < count && found == 0 && depth > 1; i++) found = FindWindowOf(display, children[i], pidAtom, pid, depth - 1);
        _ = XFree(children);
        return found;
    }

    private static long PidOf(nint display, ulong window, ulong pidAtom)
    {
        ulong type, items, after;
        int format;
        byte* data;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, CardinalAtom, &type, &format, &items, &after, &data) != 0 || data == null) return 0;
        // format-32 items come back as C longs
        var pid = items == 1 && format == 32 ? *(long*)data : 0;
        _ = XFree(data);
        return pid;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            timer.Dispose();
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(LibX11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LibX11)] private static partial ulong XDefaultRootWindow(nint display);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(LibX11)] private static partial int XQueryTree(nint display, ulong window, ulong* root, ulong* parent, ulong** children, uint* count);
    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        ulong* actualType, int* actualFormat, ulong* items, ulong* bytesAfter, byte** data);
    [LibraryImport(LibX11)] private static partial int XSendEvent(nint display, ulong window, int propagate, long eventMask, byte* ev);
    [LibraryImport(LibX11)] private static partial int XFlush(nint display);
    [LibraryImport(LibX11)] private static partial int XSelectInput(nint display, ulong window, long eventMask);
    [LibraryImport(LibX11)] private static partial int XPending(nint display);
    [LibraryImport(LibX11)] private static partial int XNextEvent(nint display, byte* ev);
    [LibraryImport(LibX11)] private static partial int XFree(void* data);
}

using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The mouse buttons' presses and releases as the X server reports them, on a connection of our own beside
/// raylib's (its windowing library is linked in and hidden). Raw input events are selected on the root window:
/// any number of clients may listen to them and they change nothing for the others. Elsewhere than X11, or
/// without the input extension, it reports nothing and raylib's once-a-frame sample stands alone.
/// </summary>
public sealed unsafe partial class X11ButtonEvents : IDisposable
{
    public const int Buttons = 3; // left, middle, right, as X numbers them 1, 2, 3

    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15, XIRawButtonRelease = 16;
    private const int XEventSize = 192; // the XEvent union: 24 longs

    private nint display;
    private readonly int opcode;
    private readonly byte* eventBuffer;
    private readonly int[] presses = new int[Buttons];
    private readonly int[] releases = new int[Buttons];
    private readonly bool[] endedHeld = new bool[Buttons];
    private readonly uint[] lastPressTime = new uint[Buttons];

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = (byte*)NativeMemory.AllocZeroed(XEventSize);
    }

    /// <summary>A listener on the display in DISPLAY, or null where there is none to be had.</summary>
    public static X11ButtonEvents? TryOpen(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X display";
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) { why = "the X display cannot be opened a second time"; return null; }
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                _ = XCloseDisplay(display);
                why = "the X server has no XInput 2";
                return null;
            }
            var mask = stackalloc byte[3];
            mask[0] = 0;
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var select = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            // a refused selection would leave a listener that never hears a button
            if (XISelectEvents(display, XDefaultRootWindow(display), &select, 1) != 0)
            {
                _ = XCloseDisplay(display);
                why = "the X server refused to report raw button events";
                return null;
            }
            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "libX11 or libXi is missing (" + e.Message + ")";
            return null;
        }
    }

    public int Presses(int button) => presses[button];
    public int Releases(int button) => releases[button];
    public bool EndedHeld(int button) => endedHeld[button];

    /// <summary>The X server's time of the button's latest press (milliseconds, wrapping): what names that press.</summary>
    public uint LastPressTime(int button) => lastPressTime[button];

    /// <summary>Reads what arrived since the last call; call once a frame. Allocates nothing.</summary>
    public void Drain()
    {
        Array.Clear(presses);
        Array.Clear(releases);
        if (display == 0) return;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != opcode || !XGetEventData(display, cookie)) continue;
            var raw = (XIRawEvent*)cookie->Data;
            var button = raw->Detail - 1;
            if (button is >= 0 and < Buttons)
            {
                if (cookie->Header.EvType == XIRawButtonPress) { presses[button]++; endedHeld[button] = true; lastPressTime[button] = (uint)raw->Time; }
                else if (cookie->Header.EvType == XIRawButtonRelease) { releases[button]++; endedHeld[button] = false; }
            }
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
        NativeMemory.Free(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>What every generic event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public XGenericEventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* eventReturn);
    [LibraryImport(X11)][return: MarshalAs(UnmanagedType.Bool)] private static partial bool XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Where on the screen each mouse button last went down, as the X server took it in: its record extension copies
/// every device event, with the pointer's place at that moment, to any client that asks, and takes nothing from
/// the others. The raw button events say that a click came between two frames; this says where it began, so a
/// press, move and release within one frame reaches the game as the drag it was. Without the extension (or off
/// X11) it knows nothing and the click goes down where the pointer is.
/// </summary>
public sealed unsafe partial class X11PressPositions : IDisposable
{
    private const int ButtonPress = 4;
    private const int FromServer = 0;
    private const nuint AllClients = 3;
    // in the range record: where the device events' first and last event types go
    private const int DeviceEventsOffset = 18;
    // in a core device event: its time, and the pointer's place on the root window
    private const int TimeOffset = 4, RootXOffset = 20, RootYOffset = 22;

    private nint control, data;
    private nuint context;
    private GCHandle self;
    private readonly Vector2[] pressedAt = new Vector2[X11ButtonEvents.Buttons];
    private readonly uint[] pressTime = new uint[X11ButtonEvents.Buttons];

    private X11PressPositions() { }

    /// <summary>A recorder on the display in DISPLAY, or null where there is none to be had.</summary>
    public static X11PressPositions? TryOpen(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X display";
            return null;
        }
        var recorder = new X11PressPositions();
        try
        {
            why = recorder.Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "libXtst is missing (" + e.Message + ")";
        }
        if (why == null) return recorder;
        recorder.Dispose();
        return null;
    }

    private string? Open()
    {
        // the recorded events come on a connection of their own; the context is made on another
        control = XOpenDisplay(0);
        data = XOpenDisplay(0);
        if (control == 0 || data == 0) return "the X display cannot be opened again";
        int major = 1, minor = 13;
        if (!XRecordQueryVersion(control, ref major, ref minor)) return "the X server has no record extension";
        var range = XRecordAllocRange();
        if (range == null) return "no memory for a record range";
        range[DeviceEventsOffset] = ButtonPress;
        range[DeviceEventsOffset + 1] = ButtonPress;
        var clients = AllClients;
        context = XRecordCreateContext(control, 0, &clients, 1, &range, 1);
        _ = XFree(range);
        if (context == 0) return "the X server refused a record context";
        _ = XSync(control, false);
        self = GCHandle.Alloc(this);
        if (!XRecordEnableContextAsync(data, context, &Intercepted, GCHandle.ToIntPtr(self)))
            return "the X server refused to record the pointer";
        return null;
    }

    /// <summary>The X server's time of this button's (0 left, 1 middle, 2 right) latest press recorded.</summary>
    public uint PressTime(int button) => pressTime[button];

    /// <summary>Where on the root window the button went down at <see cref="PressTime"/>.</summary>
    public Vector2 PressedAt(int button) => pressedAt[button];

    /// <summary>Reads what arrived since the last call; call once a frame. Allocates nothing.</summary>
    public void Drain()
    {
        if (data != 0) XRecordProcessReplies(data);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Intercepted(nint closure, InterceptData* record)
    {
        if (record->Category == FromServer && record->DataLength * 4 >= 32 && GCHandle.FromIntPtr(closure).Target is X11PressPositions recorder)
            recorder.Take(record->Data);
        XRecordFreeData(record);
    }

    private void Take(byte* e)
    {
        var type = e[0] & 0x7f;
        var button = e[1] - 1;
        if (type != ButtonPress || button is < 0 or >= X11ButtonEvents.Buttons) return;
        pressedAt[button] = new Vector2(Unsafe.ReadUnaligned<short>(e + RootXOffset), Unsafe.ReadUnaligned<short>(e + RootYOffset));
        pressTime[button] = Unsafe.ReadUnaligned<uint>(e + TimeOffset);
    }

    public void Dispose()
    {
        if (context != 0 && control != 0)
        {
            _ = XRecordDisableContext(control, context);
            _ = XRecordFreeContext(control, context);
            _ = XSync(control, false);
            context = 0;
        }
        if (data != 0) { _ = XCloseDisplay(data); data = 0; }
        if (control != 0) { _ = XCloseDisplay(control); control = 0; }
        if (self.IsAllocated) self.Free();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct InterceptData
    {
        public nuint IdBase;
        public nuint ServerTime;
        public nuint ClientSequence;
        public int Category;
        public int ClientSwapped;
        public byte* Data;
        public nuint DataLength; // in 4-byte units
    }

    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(Xtst)][return: MarshalAs(UnmanagedType.Bool)] private static partial bool XRecordQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xtst)] private static partial byte* XRecordAllocRange();
    [LibraryImport(Xtst)] private static partial nuint XRecordCreateContext(nint display, int datumFlags, nuint* clients, int clientCount, byte** ranges, int rangeCount);
    [LibraryImport(Xtst)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XRecordEnableContextAsync(nint display, nuint context, delegate* unmanaged[Cdecl]<nint, InterceptData*, void> callback, nint closure);
    [LibraryImport(Xtst)] private static partial void XRecordProcessReplies(nint display);
    [LibraryImport(Xtst)] private static partial void XRecordFreeData(InterceptData* data);
    [LibraryImport(Xtst)] private static partial int XRecordDisableContext(nint display, nuint context);
    [LibraryImport(Xtst)] private static partial int XRecordFreeContext(nint display, nuint context);
}

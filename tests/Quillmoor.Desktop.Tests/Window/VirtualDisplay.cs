using System.Diagnostics;

namespace Quillmoor.Tests.Window;

/// <summary>
/// An X display for the window tests: always an Xvfb of our own, never the one in DISPLAY, so a test run on a
/// desktop opens no window on it and moves no real mouse. Each window test class has a display of its own
/// (<see cref="Of{TTestClass}"/>), with its own screen and mouse pointer, so the classes run side by side; each is
/// started on first use and stopped when the test process exits.
/// </summary>
public sealed class VirtualDisplay
{
    /// <summary>Classes that use <see cref="Shared"/> share its screen and mouse pointer, so they take turns in this collection.</summary>
    public const string Collection = "virtual display";

    /// <summary>The shared screen holds the default 540x960 window whole, with room for panels.</summary>
    public const int SharedWidth = 1600, SharedHeight = 1200;

    private static readonly Lazy<VirtualDisplay> shared = new(() => Open(SharedWidth, SharedHeight));
    private static readonly Lazy<VirtualDisplay> laptop = new(() => Open(1366, 768));
    private static readonly Lazy<VirtualDisplay> small = new(() => Open(800, 480));
    private static readonly Lazy<VirtualDisplay> withoutOpenGl = new(() => Open(640, 480, "-extension GLX"));
    private static readonly Lazy<VirtualDisplay> forKills = new(() => Open(SharedWidth, SharedHeight));
    private readonly Process? xvfb;

    private VirtualDisplay(string? name, string reason, Process? server)
    {
        Name = name;
        Reason = reason;
        xvfb = server;
        if (server != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
    }

    /// <summary>One display for every class in <see cref="Collection"/>.</summary>
    public static VirtualDisplay Shared => shared.Value;

    /// <summary>The display of one test class, the size of <see cref="Shared"/>: no other class moves its pointer or covers its window.</summary>
    public static VirtualDisplay Of<TTestClass>() => OwnDisplay<TTestClass>.Display.Value;

    /// <summary>A small laptop's screen, lower than the default window.</summary>
    public static VirtualDisplay Laptop => laptop.Value;

    /// <summary>A small netbook's screen, 800x480.</summary>
    public static VirtualDisplay Small => small.Value;

    /// <summary>A display of its own for windows killed outright: the tests after them must not meet what a kill leaves.</summary>
    public static VirtualDisplay ForKills => forKills.Value;

    /// <summary>A display that offers no OpenGL at all, as a remote or broken graphics setup may.</summary>
    public static VirtualDisplay WithoutOpenGl => withoutOpenGl.Value;

    /// <summary>The display to hand to a child process, or null when there is none.</summary>
    public string? Name { get; }
    public string Reason { get; }
    public bool Available => Name != null;

    internal static VirtualDisplay Open(int width, int height, string extra = "")
    {
        if (!OperatingSystem.IsLinux()) return new VirtualDisplay(null, "window tests need a virtual X display (Linux with Xvfb)", null);
        var xvfbPath = Tools.Find("Xvfb");
        if (xvfbPath == null) return new VirtualDisplay(null, "no Xvfb installed: window tests skipped (apt-get install xvfb)", null);

        // -displayfd picks a free display number and writes it once the server accepts clients
        var start = new ProcessStartInfo(xvfbPath, "-displayfd 1 -screen 0 " + width + "x" + height + "x24 -nolisten tcp " + extra)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            return new VirtualDisplay(null, "Xvfb did not start: window tests skipped", null);
        }
        return new VirtualDisplay(":" + number.Trim(), "using our own Xvfb on :" + number.Trim(), server);
    }

    private void Stop()
    {
        try { if (xvfb is { HasExited: false }) xvfb.Kill(); }
        catch (InvalidOperationException) { }
    }
}

internal static class OwnDisplay<TTestClass>
{
    public static readonly Lazy<VirtualDisplay> Display = new(() => VirtualDisplay.Open(VirtualDisplay.SharedWidth, VirtualDisplay.SharedHeight));
}

[CollectionDefinition(VirtualDisplay.Collection, DisableParallelization = true)]
public sealed class VirtualDisplayCollection { }

public static class Tools
{
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

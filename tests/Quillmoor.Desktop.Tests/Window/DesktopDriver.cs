using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Tests.Window;

/// <summary>Drives a running game on the virtual display with xdotool and watches its log.</summary>
public static class DesktopDriver
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    public static string Xdo(string display, params string[] args) => XdoOrNull(display, args, out var stderr) ?? throw new Xunit.Sdk.XunitException("xdotool " + string.Join(' ', args) + " failed: " + stderr);

    private static string? XdoOrNull(string display, string[] args, out string stderr)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEnd();
        stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? stdout : null;
    }

    /// <summary>Starts the game on the display, waits for its first frame and finds its window (xdotool must be there).</summary>
    public static (DesktopProcess Game, string Window, string Log) StartAndFind(VirtualDisplay display, TempFolder data, params string[] args)
    {
        Skip.IfNot(display.Available, display.Reason);
        Skip.If(Tools.Find("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");
        var log = data.File("quillmoor.log");
        var game = DesktopProcess.Start(display.Name, ["--data-dir", data.Path, "--mute", "--frames", "36000", .. args]);
        WaitForLogLine(log, "window ready", game);
        return (game, FindWindow(display.Name!, game), log);
    }

    /// <summary>The game's window on the display, once it shows.</summary>
    public static string FindWindow(string display, DesktopProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Wait)
        {
            var found = XdoOrNull(display, ["search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "Quillmoor"], out _);
            if (found?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() is { } window) return window;
            Assert.False(game.HasExited, "the game ended before its window showed: " + game.Stderr);
            Thread.Sleep(25);
        }
        throw new TimeoutException("no window of the game showed within " + Wait.TotalSeconds + " s");
    }

    /// <summary>Polls the game's log until a line with this text is written (the game flushes every frame).</summary>
    public static string WaitForLogLine(string path, string text, DesktopProcess game) =>
        WaitFor(path, game, "'" + text + "'", lines => lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)));

    /// <summary>How many times the log says a line with this text came: a run is written once, ending "(xN)".</summary>
    public static int TimesLogged(IEnumerable<string> lines, string text) => lines.Where(l => l.Contains(text, StringComparison.Ordinal)).Sum(l =>
        l.EndsWith(')') && l.LastIndexOf(" (x", StringComparison.Ordinal) is var at and >= 0 && int.TryParse(l.AsSpan(at + 3, l.Length - at - 4), CultureInfo.InvariantCulture, out var n) ? n : 1);

    /// <summary>Polls a file the game writes until <paramref name="found"/> picks something out of its lines.</summary>
    public static string WaitFor(string path, DesktopProcess game, string what, Func<IEnumerable<string>, string?> found)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Wait)
        {
            if (File.Exists(path))
            {
                try
                {
                    using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    using var reader = new StreamReader(stream);
                    if (found(Lines(reader).ToList()) is { } hit) return hit;
                }
                catch (FileNotFoundException) { } // replaced under us: look again
            }
            Assert.False(game.HasExited, "the game ended before writing " + what + " to " + path + ": " + game.Stderr);
            Thread.Sleep(25);
        }
        throw new TimeoutException("no " + what + " in " + path + " within " + Wait.TotalSeconds + " s; its last lines:\n" + Tail(path, 30));
    }

    private static string Tail(string path, int count)
    {
        if (!File.Exists(path)) return "(no file)";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var last = new Queue<string>();
        foreach (var line in Lines(reader))
        {
            if (last.Count == count) last.Dequeue();
            last.Enqueue(line);
        }
        return string.Join('\n', last);
    }

    private static IEnumerable<string> Lines(StreamReader reader)
    {
        while (reader.ReadLine() is { } line) yield return line;
    }
}

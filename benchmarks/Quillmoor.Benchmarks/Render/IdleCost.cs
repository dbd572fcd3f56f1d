using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quillmoor.Desktop.Window;
using Raylib_cs;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// What a game nobody plays costs: CPU time per wall second (all threads, user and system, from /proc/PID/stat) of a
/// bare 60 fps raylib loop and of the real game in its own process, idle in level 2: in play, with the pause menu
/// open, with the window's focus taken away (pause when away is on by default), and minimised. Xvfb has no window
/// manager, so xdotool plays the player's part: Escape opens and closes the menu, and focusing the root window is
/// what clicking another program would do; <see cref="FakeWindowManager"/> minimises as a window manager would.
/// </summary>
public static partial class IdleCost
{
    public const string BareLoopMode = "idle-bare";
    private const int MeasureSeconds = 10;
    private const int SettleSeconds = 3;

    public static int Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("idle: reads /proc, so it runs on Linux only");
            return 2;
        }
        if (!Xdotool("version", out _))
        {
            Console.Error.WriteLine("idle: needs xdotool and a display (run it under xvfb-run)");
            return 2;
        }
        double b;
        (double Play, double Paused, double Away, double Minimised) g;
        try
        {
            b = MeasureBare(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Benchmarks.dll"));
            g = MeasureGame(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll"));
        }
        catch (StepFailed e)
        {
            Console.Error.WriteLine("idle: " + e.Message);
            return 1;
        }
        Console.WriteLine(Line("bare 60 fps loop", b));
        Console.WriteLine(Line("game in play (level 2, idle)", g.Play));
        Console.WriteLine(Line("game paused (menu open)", g.Paused));
        Console.WriteLine(Line("game unfocused (paused away)", g.Away));
        Console.WriteLine(Line("game minimised (as a window manager does it)", g.Minimised));
        Console.WriteLine(Ratio("play ratio", g.Play / b));
        Console.WriteLine(Ratio("unfocused ratio", g.Away / b));
        Console.WriteLine(Ratio("minimised ratio", g.Minimised / b));
        Console.WriteLine(Ratio("paused ratio", g.Paused / b));
        return 0;
    }

    private static string Line(string name, double cores) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {cores:0.000} CPU s per wall s");

    private static string Ratio(string name, double r) => string.Create(CultureInfo.InvariantCulture, $"{name}: {r:0.000}");

    /// <summary>The child side of the bare loop: the game's window flags, clear and present at 60 frames a second.</summary>
    public static int BareLoop()
    {
        DesktopWindow.Open(540, 960, fullscreen: false);
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static double MeasureBare(string self)
    {
        using var process = Start(self, BareLoopMode);
        try
        {
            Thread.Sleep(SettleSeconds * 1000);
            if (process.HasExited) throw Failed("the bare loop", process);
            return CoresOver(process.Id, MeasureSeconds);
        }
        finally
        {
            Stop(process);
        }
    }

    private static (double Play, double Paused, double Away, double Minimised) MeasureGame(string game)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-idle-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "progress.json"), "{\"Level\": 1}");
        var log = Path.Combine(dataDir, "quillmoor.log");
        using var process = Start(game, "--data-dir", dataDir, "--mute", "--window", "540x960");
        try
        {
            // the level's opening (clouds, the glide in, the grid filling) is over well within this
            if (!WaitForLog(log, "window ready", 60) || process.HasExited) throw Failed("the game", process);
            Thread.Sleep(8000);
            if (!Xdotool("search --pid " + process.Id, out var ids) || ids.Split('\n')[0].Trim() is not { Length: > 0 } window)
                throw Failed("the game's window", process);
            Xdotool("windowfocus --sync " + window, out _);
            var play = CoresOver(process.Id, MeasureSeconds);

            if (!TapKey("Escape", log, "pause menu opened")) throw Failed("opening the pause menu", process);
            Thread.Sleep(SettleSeconds * 1000);
            var paused = CoresOver(process.Id, MeasureSeconds);

            if (!TapKey("Escape", log, "pause menu closed")) throw Failed("closing the pause menu", process);
            Thread.Sleep(SettleSeconds * 1000);
            var root = Xdotool("search --maxdepth 0 --name .*", out var rootId) ? rootId.Trim() : "";
            if (root.Length == 0 || !Xdotool("windowfocus " + root, out _) || !WaitForLog(log, "window away", 10))
                throw Failed("taking the focus away", process);
            Thread.Sleep(SettleSeconds * 1000);
            var away = CoresOver(process.Id, MeasureSeconds);

            // back, then minimised while it keeps the focus: only the window's state can send it away now
            if (!Xdotool("windowfocus --sync " + window, out _) || !WaitForLog(log, "window back", 10)) throw Failed("giving the focus back", process);
            Thread.Sleep(SettleSeconds * 1000);
            var seen = CountInLog(log, "window away");
            var id = ulong.Parse(window, CultureInfo.InvariantCulture);
            if (!FakeWindowManager.Minimise(id, unmap: false) || !WaitForLog(log, "window away", 10, seen)) throw Failed("minimising the window", process);
            FakeWindowManager.Minimise(id, unmap: true);
            Thread.Sleep(SettleSeconds * 1000);
            var minimised = CoresOver(process.Id, MeasureSeconds);
            if (process.HasExited) throw Failed("the game", process);
            return (play, paused, away, minimised);
        }
        finally
        {
            Stop(process);
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>A key held as long as a person holds it, then the log line that shows the game took it.</summary>
    private static bool TapKey(string key, string log, string expected)
    {
        var seen = CountInLog(log, expected);
        Xdotool("keydown " + key, out _);
        Thread.Sleep(100);
        Xdotool("keyup " + key, out _);
        return WaitForLog(log, expected, 10, seen);
    }

    /// <summary>CPU seconds the process used per wall second over the given time.</summary>
    private static double CoresOver(int pid, int seconds)
    {
        var clock = Stopwatch.StartNew();
        var before = CpuSeconds(pid);
        Thread.Sleep(seconds * 1000);
        var after = CpuSeconds(pid);
        return (after - before) / clock.Elapsed.TotalSeconds;
    }

    /// <summary>utime + stime of every thread of the process, from /proc/PID/stat (fields 14 and 15, in clock ticks).</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // the command name in brackets may hold spaces: count fields after it
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / (double)ClockTicksPerSecond();
    }

    private static long ClockTicksPerSecond() => sysconf(2);

    [LibraryImport("libc")]
    private static partial long sysconf(int name);

    private static Process Start(string dll, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
    }

    private sealed class StepFailed(string message) : Exception(message);

    private static StepFailed Failed(string what, Process process) =>
        new(what + " failed" + (process.HasExited ? $" (exit {process.ExitCode})" : ""));

    private static int CountInLog(string log, string text)
    {
        if (!File.Exists(log)) return 0;
        var n = 0;
        foreach (var line in File.ReadLines(log)) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    private static bool WaitForLog(string log, string text, int seconds, int seenBefore = 0)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (CountInLog(log, text) > seenBefore) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static bool Xdotool(string arguments, out string output)
    {
        output = "";
        try
        {
            var start = new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(start)!;
            output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

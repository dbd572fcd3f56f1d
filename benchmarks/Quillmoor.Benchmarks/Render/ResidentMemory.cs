using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// Resident memory of the real game in its own process while the bot plays: level 6 for 30 s, and the tutorial
/// on into level 2 (a level change, where replaced pictures must give their memory back). VmRSS is read from
/// /proc every 2 s, so this runs on Linux, under a display (xvfb-run). The first 10 s (start-up, the loading
/// screen) are left out of the median and the highest sample. MB here are MiB (1024 x 1024 bytes).
/// </summary>
public static class ResidentMemory
{
    private const int SampleMilliseconds = 2000;
    private const int SettleSeconds = 10;

    public static int Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("memory: reads /proc, so it runs on Linux only");
            return 2;
        }
        var game = Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll");
        var bench = Path.Combine(AppContext.BaseDirectory, "Quillmoor.Benchmarks.dll");
        // the driver's share: the same window flags with nothing in it
        var empty = Sample("empty window", new[] { bench, IdleCost.BareLoopMode }, seconds: 30);
        var level6 = Play("level 6", game, level: 5, seconds: 30);
        var change = Play("tutorial, then level 2", game, level: 0, seconds: 80);
        if (empty is not { } e || level6 is not { } a || change is not { } b) return 1;
        Console.WriteLine($"memory: empty window median {e.Median} MB, level 6 median {a.Median} MB, highest in both {Math.Max(a.Highest, b.Highest)} MB");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory ratio: {a.Median / (double)e.Median:0.00}"));
        return 0;
    }

    /// <summary>Plays from the given level and prints the samples; gives the median and highest after the first seconds, or null.</summary>
    private static (int Median, int Highest)? Play(string name, string game, int level, int seconds)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-memory-bench-" + Environment.ProcessId + "-" + level);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "progress.json"), "{\"Level\": " + level + "}");
        try
        {
            return Sample(name, new[] { game, "--data-dir", dataDir, "--autoplay", "--mute", "--window", "540x960" }, seconds);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Runs `dotnet` with the arguments and prints its samples; the median and highest after the first seconds, or null.</summary>
    private static (int Median, int Highest)? Sample(string name, string[] arguments, int seconds)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var samples = new List<int>();
        var steady = new List<int>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !process.HasExited)
        {
            Thread.Sleep(SampleMilliseconds);
            if (ResidentMegabytes(process.Id) is not { } mb) break;
            samples.Add(mb);
            if (clock.Elapsed.TotalSeconds >= SettleSeconds) steady.Add(mb);
        }
        var exited = process.HasExited;
        if (!exited) process.Kill();
        Console.WriteLine($"{name}: VmRSS every 2 s, MB: {string.Join(' ', samples)}");
        if (exited || steady.Count == 0)
        {
            Console.Error.WriteLine($"{name}: the game stopped early (exit {process.ExitCode}); is there a display?");
            return null;
        }
        steady.Sort();
        var (median, highest) = (steady[steady.Count / 2], steady[^1]);
        Console.WriteLine($"{name}: after {SettleSeconds} s, median {median} MB, highest {highest} MB");
        return (median, highest);
    }

    /// <summary>VmRSS of a process in MB (of 1024 KiB), or null when it is gone.</summary>
    internal static int? ResidentMegabytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var kib = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                return (int)Math.Round(kib / 1024.0);
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}

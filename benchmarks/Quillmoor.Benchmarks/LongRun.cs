using System.Diagnostics;
using System.Globalization;
using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Game.Bot;
using Quillmoor.Game.Content;
using Quillmoor.Platform;

namespace Quillmoor.Benchmarks;

/// <summary>
/// The long run: the headless bot plays a million frames (about four and a half hours of play) on each of 16
/// seeds, one process per seed, several at a time. Each reports how many levels it won, the last frame it
/// reached, the longest stretch between two wins, and its managed heap and resident memory once settled and at
/// the end. A seed that stops winning shows as a long last stretch.
/// </summary>
public static class LongRun
{
    private const int SettleFrames = 20_000;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
        var seeds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 16;
        var me = typeof(LongRun).Assembly.Location;
        var lines = new string?[seeds];
        var clock = Stopwatch.StartNew();
        Parallel.For(1, seeds + 1, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, seed =>
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { me, "longrun-seed", seed.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            lines[seed - 1] = process.ExitCode == 0 ? output.Trim() : "seed " + seed + ": failed (" + process.ExitCode + ") " + errors.Trim();
            Console.WriteLine(lines[seed - 1]);
        });
        Console.WriteLine("longrun: " + seeds + " seeds x " + frames + " frames in " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s");
        return lines.All(l => l != null && !l.Contains("failed", StringComparison.Ordinal) && !l.Contains("STALLED", StringComparison.Ordinal)) ? 0 : 1;
    }

    /// <summary>One seed, in this process: the game as `--headless --autoplay` plays it, from a fresh start.</summary>
    public static int RunSeed(string[] args)
    {
        var seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        var frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        SynthesizedSounds.StartMaking();
        var host = new HeadlessHost(seed, memoryLogCapacity: 4096);
        var scene = GameScene.Build(host, GameScene.LoadLevels(GameScene.DefaultLevelFolder), new ProceduralArt(), new SynthesizedSounds());
        var driver = new FrameDriver(host, new BotPlays(new PlayerBot(host, scene, BotPace.Fast, seed)));
        var wins = 0;
        long lastWin = 0, longestGap = 0;
        var winning = false;
        (double Heap, double Resident) settled = default;
        var quarters = new List<(double Heap, double Resident)>();
        for (var frame = 1; frame <= frames; frame++)
        {
            driver.RunFrame();
            var now = scene.Game.WinMenuShowedOnce;
            if (now && !winning)
            {
                wins++;
                longestGap = Math.Max(longestGap, frame - lastWin);
                lastWin = frame;
            }
            winning = now;
            if (frame == SettleFrames) settled = Memory();
            if (frame % (frames / 4) == 0 && frame < frames) quarters.Add(Memory());
        }
        var end = Memory();
        var lastStretch = frames - lastWin;
        // the slowest level takes a few thousand frames: ten times the longest gap between wins means it stopped
        var stalled = lastStretch > Math.Max(60_000, 10 * longestGap);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {wins} wins, last frame {host.Clock.FrameCount}, last win at frame {lastWin}, longest gap {longestGap} frames{(stalled ? " STALLED" : "")}; " +
            $"managed heap {settled.Heap:0.0} -> {Each(quarters, q => q.Heap, "0.0")} -> {end.Heap:0.0} MiB, resident {settled.Resident:0} -> {Each(quarters, q => q.Resident, "0")} -> {end.Resident:0} MiB (frame {SettleFrames}, each quarter, end)"));
        return 0;
    }

    private static string Each<T>(List<T> samples, Func<T, double> value, string format) =>
        string.Join(" -> ", samples.Select(s => value(s).ToString(format, CultureInfo.InvariantCulture)));

    private static (double Heap, double Resident) Memory()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var me = Process.GetCurrentProcess();
        return (heap, me.WorkingSet64 / 1048576.0);
    }
}

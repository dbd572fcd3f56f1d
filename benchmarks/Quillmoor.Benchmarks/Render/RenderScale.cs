using System.Globalization;
using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Window;
using Quillmoor.Game.Content;
using Quillmoor.Game.Flow;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// Whether drawing scales with what shows rather than with what exists: generated levels of 100 and 1,000 map
/// objects, seen through the same camera, drawn in one window in alternating blocks. Last line "scale ratio: R",
/// the 1,000-object level's median frame over the 100-object level's. Then 16 and 1,600 objects, each in a process
/// of its own (<see cref="ScaleProbe"/>): "scale memory ratio: R", the resident memory at 1,600 over 16, and "scale
/// first frame: X s", the 1,600-object level's time from building its scene to its first frame.
/// </summary>
public static class RenderScale
{
    private const int Frames = 600;
    private const int Block = 50;
    private const int Warmup = 120;

    public static int Run()
    {
        var shipped = GameScene.LoadLevels(GameScene.DefaultLevelFolder);
        var art = new ProceduralArt();
        var sounds = new SynthesizedSounds();
        var small = Level(shipped, StressLevel.Make(100), art, sounds);
        var large = Level(shipped, StressLevel.Make(1000), art, sounds);

        DesktopWindow.Open(540, 960, fullscreen: false);
        Raylib.SetTargetFPS(0);
        var smallRenderer = new SceneRenderer(small);
        var largeRenderer = new SceneRenderer(large);
        var smallFrame = new FrameDriver(small, new WindowFrame(small, smallRenderer));
        var largeFrame = new FrameDriver(large, new WindowFrame(large, largeRenderer));
        void Small() => smallFrame.RunFrame();
        void Large() => largeFrame.RunFrame();

        for (var i = 0; i < Warmup; i++) { Small(); Large(); }
        var smallTimes = new double[Frames];
        var largeTimes = new double[Frames];
        for (var start = 0; start < Frames; start += Block)
        {
            RenderBenchmark.Time(Small, smallTimes, start);
            RenderBenchmark.Time(Large, largeTimes, start);
        }
        var smallMedian = RenderBenchmark.Median(smallTimes);
        var largeMedian = RenderBenchmark.Median(largeTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"100 objects:   {small.Renderers.Count} renderers, median {smallMedian:0.000} ms per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"1,000 objects: {large.Renderers.Count} renderers, median {largeMedian:0.000} ms per frame"));
        smallRenderer.Dispose();
        largeRenderer.Dispose();
        small.Shutdown();
        large.Shutdown();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scale ratio: {largeMedian / smallMedian:0.00}"));

        var few = Probe(16);
        var many = Probe(1600);
        if (few is not { } f || many is not { } m) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scale memory ratio: {m.Resident / (double)f.Resident:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scale first frame: {m.FirstFrame:0.00} s"));
        return 0;
    }

    /// <summary>Runs <see cref="ScaleProbe"/> for a level of that many objects; its first frame in seconds and resident MB, or null.</summary>
    private static (double FirstFrame, int Resident)? Probe(int objects)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Benchmarks.dll"));
        start.ArgumentList.Add(ScaleProbe.Mode);
        start.ArgumentList.Add(objects.ToString(CultureInfo.InvariantCulture));
        using var process = System.Diagnostics.Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Console.Write(output);
        var match = System.Text.RegularExpressions.Regex.Match(output, @"first frame ([0-9.]+) s, resident ([0-9]+) MB");
        if (process.ExitCode != 0 || !match.Success)
        {
            Console.Error.WriteLine($"render-scale: the {objects}-object level did not run (exit {process.ExitCode})");
            return null;
        }
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>A host playing the generated level after its start: clouds open, camera in, grid filled.</summary>
    private static GameHost Level(IReadOnlyList<Game.Content.LevelFiles.LevelData> shipped, Game.Content.LevelFiles.LevelData generated, ProceduralArt art, SynthesizedSounds sounds)
    {
        var host = new GameHost(new HostOptions { Seed = 7, MemoryLogCapacity = 4096 });
        host.Store.SetInt(GameManager.LevelKey, 1);
        GameScene.Build(host, new[] { shipped[1], generated }, art, sounds);
        new FrameDriver(host, new FramePhases()) { FrameLimit = 8 * 60 }.Run();
        return host;
    }
}

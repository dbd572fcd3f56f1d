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
/// the 1,000-object level's median frame over the 100-object level's.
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
        return 0;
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

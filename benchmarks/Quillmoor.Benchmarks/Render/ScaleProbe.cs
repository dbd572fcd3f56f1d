using System.Diagnostics;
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
/// One generated level of N map objects in a window of its own process, so its resident memory is its own: the
/// time from building the level's scene to its first frame on screen, then the resident memory (the median of a
/// sample every 50 frames over 600 frames of play).
/// </summary>
public static class ScaleProbe
{
    public const string Mode = "render-scale-one";

    public static int Run(int objects)
    {
        var shipped = GameScene.LoadLevels(GameScene.DefaultLevelFolder);
        var art = new ProceduralArt();
        var sounds = new SynthesizedSounds();
        DesktopWindow.Open(540, 960, fullscreen: false);
        Raylib.SetTargetFPS(0);
        var clock = Stopwatch.StartNew();
        var host = new GameHost(new HostOptions { Seed = 7, MemoryLogCapacity = 4096 });
        host.Store.SetInt(GameManager.LevelKey, 1);
        GameScene.Build(host, new[] { shipped[1], StressLevel.Make(objects) }, art, sounds);
        var renderer = new SceneRenderer(host);
        var driver = new FrameDriver(host, new WindowFrame(host, renderer));
        driver.RunFrame();
        var firstFrame = clock.Elapsed.TotalSeconds;
        var samples = new List<int>();
        for (var i = 1; i <= 600; i++)
        {
            driver.RunFrame();
            if (i % 50 == 0 && ResidentMemory.ResidentMegabytes(Environment.ProcessId) is { } mb) samples.Add(mb);
        }
        samples.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{objects} objects: {host.Renderers.Count} renderers, first frame {firstFrame:0.000} s, resident {samples[samples.Count / 2]} MB"));
        renderer.Dispose();
        host.Shutdown();
        Raylib.CloseWindow();
        return 0;
    }
}

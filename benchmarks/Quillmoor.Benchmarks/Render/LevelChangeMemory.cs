using System.Diagnostics;
using System.Globalization;
using Quillmoor.Desktop;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Quillmoor.Desktop.Window;
using Quillmoor.Game.Flow;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// Whether memory stays flat over many level changes: the bot plays at its fastest pace, frames as fast as they
/// go, in a window (or headless with "headless"), and the lowest resident memory between two level changes is
/// kept for each. Growth is that low point at the last change against the one after a whole round of the road (at
/// the tenth at the least): until every level has been shown once, each new one still brings the driver's code for
/// what it draws (its map and meshes go when the next level shows).
/// </summary>
public static class LevelChangeMemory
{
    public static int Run(int changes, bool headless)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("memory-levels: reads /proc, so it runs on Linux only");
            return 2;
        }
        LargeBuffers.ReturnToSystemWhenFreed();
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-level-changes-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "progress.json"), "{\"Level\": 1}");
        try
        {
            return Measure(dataDir, changes, headless);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Measure(string dataDir, int changes, bool headless)
    {
        var options = new DesktopOptions { DataDirectory = dataDir, Autoplay = true, Mute = true, Headless = true };
        var game = new GameHost(new HostOptions { Seed = options.Seed, DataDirectory = dataDir, MemoryLogCapacity = 4096 });
        var session = SceneBuilder.BuildScene(game, options);
        SceneRenderer? renderer = null;
        InputPump? input = null;
        if (!headless)
        {
            DesktopWindow.Open(540, 960, fullscreen: false);
            Raylib.SetTargetFPS(0);
            renderer = new SceneRenderer(game);
            input = new InputPump();
        }
        var driver = new FrameDriver(game, new WindowFrame(game, renderer, session, input));
        var pid = Environment.ProcessId;
        var lowest = new List<int>();
        var low = int.MaxValue;
        var level = game.Store.GetInt(GameManager.LevelKey, 0);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        while (lowest.Count < changes)
        {
            driver.RunFrame();
            frames++;
            if (frames % 30 == 0 && ResidentMemory.ResidentMegabytes(pid) is { } mb && mb < low) low = mb;
            var now = game.Store.GetInt(GameManager.LevelKey, 0);
            if (now == level) continue;
            level = now;
            lowest.Add(low);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"change {lowest.Count}: lowest {low} MB before it, frame {frames}, {clock.Elapsed.TotalSeconds:0} s, live managed {GC.GetTotalMemory(true) / 1024} KiB, objects {game.World.Objects.Count}, renderers {game.Renderers.Count}{(renderer == null ? "" : ", sprites " + renderer.SpriteTextures + ", pages " + renderer.AtlasPages + ", meshes " + renderer.UploadedMeshes)}"));
            low = int.MaxValue;
        }
        renderer?.Dispose();
        game.Shutdown();
        if (!headless) Raylib.CloseWindow();
        // by then every level has been shown once
        var round = Math.Max(10, session.Scene?.LevelData.Count ?? 0);
        var from = lowest[Math.Min(round, lowest.Count) - 1];
        Console.WriteLine($"lowest between changes: {from} MB at change {Math.Min(round, lowest.Count)} (a round of the road), {lowest[^1]} MB at change {lowest.Count}");
        Console.WriteLine($"growth: {lowest[^1] - from} MB");
        return 0;
    }
}

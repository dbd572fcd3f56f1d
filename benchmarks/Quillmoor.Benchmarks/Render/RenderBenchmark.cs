using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Gallery;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// Frame time in a real window, vsync off, at 540x960: a bare clear-and-present loop against the gallery
/// scene (step plus draw). A window loop does not fit BenchmarkDotNet's harness, so this is a plain
/// timed loop with a warm-up; the median keeps a noisy machine's outliers out.
/// </summary>
public static class RenderBenchmark
{
    private const int Warmup = 60;
    private const int Frames = 600;

    public static int Run()
    {
        DesktopWindow.Open(540, 960, fullscreen: false);
        Raylib.SetTargetFPS(0);

        var bare = Measure(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }, out _);

        var host = new GameHost(new HostOptions { Seed = 1 });
        GalleryScene.Build(host, new DesktopOptions());
        Raylib.SetTargetFPS(0);
        double scene;
        using (var renderer = new SceneRenderer(host))
        {
            scene = Measure(() =>
            {
                host.Step(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw();
                Raylib.EndDrawing();
            }, out var allocated);
            Console.WriteLine("gallery scene: " + host.Renderers.Count + " renderers, " + renderer.UploadedMeshes + " meshes, " + renderer.SpriteTextures + " sprite textures");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per gallery frame: {allocated / (double)Frames:0} bytes"));
        }
        Raylib.CloseWindow();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop: median {bare:0.000} ms per frame over {Frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gallery:   median {scene:0.000} ms per frame over {Frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {scene / bare:0.00}"));
        return 0;
    }

    private static double Measure(Action frame, out long allocatedBytes)
    {
        for (var i = 0; i < Warmup; i++) frame();
        var times = new double[Frames];
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return times[Frames / 2];
    }
}

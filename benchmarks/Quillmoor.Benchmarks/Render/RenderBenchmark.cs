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
/// scene (step plus draw). A window loop does not fit BenchmarkDotNet's harness, so this is a plain timed
/// loop. The two alternate in blocks so a change in machine load hits both alike; medians keep outliers out.
/// </summary>
public static class RenderBenchmark
{
    private const int Frames = 600;
    private const int Block = 50;
    private const int Warmup = 60;

    public static int Run()
    {
        DesktopWindow.Open(540, 960, fullscreen: false);
        Raylib.SetTargetFPS(0);

        var host = new GameHost(new HostOptions { Seed = 1 });
        GalleryScene.Build(host, new DesktopOptions());
        var renderer = new SceneRenderer(host);
        Raylib.SetTargetFPS(0);

        void Bare()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }

        long drawAllocated = 0;
        void Scene()
        {
            host.Step(1f / 60f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Draw();
            Raylib.EndDrawing();
            drawAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        for (var i = 0; i < Warmup; i++) { Bare(); Scene(); }
        drawAllocated = 0;
        var bare = new double[Frames];
        var scene = new double[Frames];
        long allocated = 0;
        for (var start = 0; start < Frames; start += Block)
        {
            Time(Bare, bare, start);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Time(Scene, scene, start);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var bareMedian = Median(bare);
        var sceneMedian = Median(scene);

        Console.WriteLine("gallery scene: " + host.Renderers.Count + " renderers, " + renderer.UploadedMeshes + " meshes, " + renderer.SpriteTextures + " sprites on " + renderer.AtlasPages + " atlas page(s)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per gallery frame: {allocated / (double)Frames:0} bytes (drawing: {drawAllocated / (double)Frames:0})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop: median {bareMedian:0.000} ms per frame over {Frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gallery:   median {sceneMedian:0.000} ms per frame over {Frames} frames"));
        renderer.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {sceneMedian / bareMedian:0.00}"));
        return 0;
    }

    private static void Time(Action frame, double[] into, int start)
    {
        var clock = new Stopwatch();
        for (var i = start; i < start + Block && i < into.Length; i++)
        {
            clock.Restart();
            frame();
            into[i] = clock.Elapsed.TotalMilliseconds;
        }
    }

    private static double Median(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}

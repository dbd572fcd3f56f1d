using System.Diagnostics;
using System.Globalization;
using Quillmoor.Desktop;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Gallery;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// Frame time in a real window opened with the game's own flags, vsync off, at 540x960: a bare clear-and-present
/// loop against the largest level of the game with the bot playing (bot tick, step and draw, as the window does),
/// and against the renderer gallery. A window loop does not fit BenchmarkDotNet's harness, so this is a plain timed
/// loop. The three alternate in blocks so a change in machine load hits all alike; medians keep outliers out.
/// </summary>
public static class RenderBenchmark
{
    private const int Frames = 600;
    private const int Block = 50;
    private const int Warmup = 120;
    private const int LargestLevel = 5;

    public static int Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-render-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "progress.json"), "{\"Level\": " + LargestLevel + "}");
        try
        {
            return Measure(dataDir);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Measure(string dataDir)
    {
        var options = new DesktopOptions { DataDirectory = dataDir, Autoplay = true, Mute = true };
        // the host as the game makes it: progress written on a thread of its own, the log going to its file
        var game = HostSetup.Create(options, null, out var logFile);
        var session = SceneBuilder.BuildScene(game, options);
        var gallery = new GameHost(new HostOptions { Seed = 1 });
        GalleryScene.Build(gallery, new DesktopOptions { DataDirectory = dataDir });

        DesktopWindow.Open(540, 960, fullscreen: false);
        Raylib.SetTargetFPS(0);
        var gameRenderer = new SceneRenderer(game);
        var galleryRenderer = new SceneRenderer(gallery);
        var input = new InputPump();

        void Bare()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }

        var gameFrame = new WindowFrame(game, gameRenderer, session, input);
        var gameDriver = new FrameDriver(game, gameFrame);
        var galleryDriver = new FrameDriver(gallery, new WindowFrame(gallery, galleryRenderer));
        void Game() => gameDriver.RunFrame();
        void Gallery() => galleryDriver.RunFrame();

        for (var i = 0; i < Warmup; i++) { Bare(); Game(); Gallery(); }
        // the timed frames are the bot's play: the level's opening camera glide, which draws the whole map each frame
        // (its still objects cannot be kept while the camera moves), is over first
        var warmup = Warmup + WaitForStillCamera(game, Game);
        var bare = new double[Frames];
        var level = new double[Frames];
        var scene = new double[Frames];
        long gameAllocated = 0;
        var picturesBefore = gameRenderer.StillMapPictures;
        gameFrame.DrawingBytes = 0;
        gameFrame.FramesThatAllocatedDrawing = 0;
        for (var start = 0; start < Frames; start += Block)
        {
            Time(Bare, bare, start);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Time(Game, level, start);
            gameAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Time(Gallery, scene, start);
        }
        var picturesMade = gameRenderer.StillMapPictures - picturesBefore;
        var bareMedian = Median(bare);
        var levelMedian = Median(level);
        var galleryMedian = Median(scene);

        Console.WriteLine("level " + (LargestLevel + 1) + ": " + game.Renderers.Count + " renderers, " + gameRenderer.UploadedMeshes + " meshes, "
            + gameRenderer.SpriteTextures + " sprites on " + gameRenderer.AtlasPages + " atlas page(s), " + gameRenderer.InterfaceTextureChanges
            + " interface texture changes, " + picturesMade + " pictures of the still map made in the timed frames; window " + Raylib.GetRenderWidth() + "x" + Raylib.GetRenderHeight());
        // the bot's moves make items, tweens and saves, as a player's would; the drawing itself makes nothing
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per level frame: {gameAllocated / (double)Frames:0} bytes, of which drawing {gameFrame.DrawingBytes / (double)Frames:0} bytes ({gameFrame.DrawingBytes} in all, in {gameFrame.FramesThatAllocatedDrawing} of {Frames} frames)"));
        Console.WriteLine("warm-up: " + warmup + " frames, until the level's opening camera glide was over");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop: median {bareMedian:0.000} ms per frame over {Frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gallery:   median {galleryMedian:0.000} ms per frame, ratio {galleryMedian / bareMedian:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level:     median {levelMedian:0.000} ms per frame over {Frames} frames"));
        // a stutter shows in the slowest frames, not in the median
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level:     99th percentile {Percentile(level, 0.99):0.000} ms, slowest {Percentile(level, 1):0.000} ms"));
        gameRenderer.Dispose();
        galleryRenderer.Dispose();
        game.Shutdown();
        logFile.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {levelMedian / bareMedian:0.00}"));
        return 0;
    }

    /// <summary>Runs frames until the map's camera has held still for 60 of them; how many it took (600 at most).</summary>
    internal static int WaitForStillCamera(GameHost game, Action frame)
    {
        var last = (System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 0f);
        var still = 0;
        var frames = 0;
        while (still < 60 && frames < 600)
        {
            frame();
            frames++;
            var camera = game.MainCamera;
            var now = camera == null ? last : (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize);
            still = now == last ? still + 1 : 0;
            last = now;
        }
        return frames;
    }

    internal static void Time(Action frame, double[] into, int start)
    {
        var clock = new Stopwatch();
        for (var i = start; i < start + Block && i < into.Length; i++)
        {
            clock.Restart();
            frame();
            into[i] = clock.Elapsed.TotalMilliseconds;
        }
    }

    internal static double Median(double[] times) => Percentile(times, 0.5);

    internal static double Percentile(double[] times, double share)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }
}

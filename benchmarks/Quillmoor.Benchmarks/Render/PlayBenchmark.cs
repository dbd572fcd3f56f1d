using System.Diagnostics;
using System.Globalization;
using Quillmoor.Desktop;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Quillmoor.Desktop.Window;
using Quillmoor.Game.Content;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// Every frame of a level played through in a real window: the bot plays it from its loading picture to its win,
/// presses Next, and the next level loads and its camera glides in. Each frame is put in the moment it shows
/// (loading picture, camera gliding, play with the map changing, play with the map still, level end, win menu),
/// and a bare clear-and-present loop runs in short blocks between, so a change in machine load hits both alike.
/// Last lines "moving ratio: R" (the median frame in which the camera moved or the map changed, over the bare
/// loop's) and "slowest frame: X ms".
/// </summary>
public static class PlayBenchmark
{
    private const int BareEvery = 100;
    private const int BareBlock = 10;
    private const int MostFrames = 60 * 60 * 20;
    private const int StillAtTheEnd = 120;
    // two frames of a 60 Hz display
    private const double SlowFrame = 33.3;

    private enum Moment { Loading, CameraGliding, MapChanging, MapStill, LevelEnd, WinMenu }

    private static readonly string[] moments = { "loading picture", "camera gliding", "play, map changing", "play, map still", "level end", "win menu" };

    public static int Run(string[] args)
    {
        var startLevel = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2;
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-play-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "progress.json"), "{\"Level\": " + (startLevel - 1) + "}");
        try
        {
            return Measure(dataDir, startLevel);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Measure(string dataDir, int startLevel)
    {
        var options = new DesktopOptions { DataDirectory = dataDir, Autoplay = true, Mute = true };
        var game = HostSetup.Create(options, null, out var logFile);
        var session = SceneBuilder.BuildScene(game, options);
        var scene = session.Scene!;
        DesktopWindow.Open(540, 960, fullscreen: false);
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer(game);
        var frame = new WindowFrame(game, renderer, session, new InputPump());
        var driver = new FrameDriver(game, frame);

        var times = new List<double>[moments.Length];
        for (var i = 0; i < times.Length; i++) times[i] = new List<double>();
        var moving = new List<double>();
        var redrawn = new int[moments.Length];
        var slow = new List<string>();
        var firstFrame = 0.0;
        var bare = new List<double>();
        var clock = new Stopwatch();
        var lastCamera = CameraNow(scene);
        var levelsStarted = 0;
        var wasLoading = false;
        var stillFrames = 0;
        var frames = 0;
        while (frames < MostFrames)
        {
            if (frames % BareEvery == 0)
            {
                for (var i = 0; i < BareBlock; i++)
                {
                    clock.Restart();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.SkyBlue);
                    Raylib.EndDrawing();
                    bare.Add(clock.Elapsed.TotalMilliseconds);
                }
            }
            var (paintedBefore, meshesBefore, keptBefore) = (renderer.PicturesPainted, renderer.UploadedMeshes, renderer.StillMapPictures);
            clock.Restart();
            driver.RunFrame();
            var ms = clock.Elapsed.TotalMilliseconds;
            frames++;

            var camera = CameraNow(scene);
            var cameraMoved = camera != lastCamera;
            lastCamera = camera;
            var moment = MomentOf(scene, cameraMoved, renderer.MapRedrawn);
            if (frames == 1)
            {
                // the process's first frame makes the renderer's pictures and meets most of the game's code: it is
                // the first picture's time, which has a target of its own
                firstFrame = ms;
                continue;
            }
            times[(int)moment].Add(ms);
            if (renderer.MapRedrawn) redrawn[(int)moment]++;
            if (ms > SlowFrame) slow.Add(string.Create(CultureInfo.InvariantCulture, $"frame {frames} ({moments[(int)moment]}): {ms:0.0} ms (step {frame.StepMilliseconds:0.0}, drawing {frame.DrawMilliseconds:0.0}), {renderer.PicturesPainted - paintedBefore} pictures painted, {renderer.UploadedMeshes - meshesBefore} meshes uploaded, {renderer.StillMapPictures - keptBefore} still-map pictures"));
            if (cameraMoved || renderer.MapRedrawn) moving.Add(ms);

            var loading = moment == Moment.Loading;
            if (wasLoading && !loading) levelsStarted++;
            wasLoading = loading;
            // done when the second level's camera has glided in and held still a while
            stillFrames = levelsStarted >= 2 && !cameraMoved ? stillFrames + 1 : 0;
            if (stillFrames >= StillAtTheEnd) break;
        }

        var bareMedian = Median(bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {startLevel}, its win and level {startLevel + 1}'s start: {frames} frames; bare loop median {bareMedian:0.000} ms over {bare.Count} frames"));
        var slowest = 0.0;
        for (var i = 0; i < moments.Length; i++)
        {
            var t = times[i];
            if (t.Count == 0) continue;
            var most = Percentile(t, 1);
            slowest = Math.Max(slowest, most);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{moments[i],-20} {t.Count,6} frames ({redrawn[i]} with the map redrawn), median {Median(t):0.000} ms (ratio {Median(t) / bareMedian:0.00}), 99th percentile {Percentile(t, 0.99):0.000} ms, slowest {most:0.000} ms"));
        }
        foreach (var line in slow) Console.WriteLine("slow " + line);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the run's first frame: {firstFrame:0.0} ms (left out of the moments)"));
        renderer.Dispose();
        game.Shutdown();
        logFile.Dispose();
        Raylib.CloseWindow();
        if (frames >= MostFrames || levelsStarted < 2)
        {
            Console.Error.WriteLine("play: the level was not won within " + MostFrames + " frames");
            return 1;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"moving ratio: {Median(moving) / bareMedian:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest frame: {slowest:0.0} ms"));
        return 0;
    }

    private static (System.Numerics.Vector3, System.Numerics.Quaternion, float) CameraNow(GameSceneRefs scene) =>
        (scene.Camera.Transform.Position, scene.Camera.Transform.Rotation, scene.Camera.OrthographicSize);

    private static Moment MomentOf(GameSceneRefs scene, bool cameraMoved, bool mapRedrawn)
    {
        var game = scene.Game;
        if (game.loadingScreenParent is { ActiveInHierarchy: true }) return Moment.Loading;
        if (game.winMenuParent is { ActiveInHierarchy: true }) return Moment.WinMenu;
        if (scene.Grid.activeIslands.Count > 0 && scene.Grid.inactiveIslands.Count == 0) return Moment.LevelEnd;
        if (cameraMoved) return Moment.CameraGliding;
        return mapRedrawn ? Moment.MapChanging : Moment.MapStill;
    }

    private static double Median(List<double> times) => Percentile(times, 0.5);

    private static double Percentile(List<double> times, double share)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }
}

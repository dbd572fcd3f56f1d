using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quillmoor.Desktop;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// Where a level frame's time goes: the same frame as the render benchmark, with the GPU drained after each part
/// (glFinish) so each part's time is its own. Slower than a real frame; compare parts with each other only. The map's
/// opaque objects are also drawn once with rasterizing switched off: that part is their vertex work alone.
/// </summary>
public static partial class RenderStages
{
    private const int Frames = 600;
    private const int Warmup = 120;

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glEnable(uint capability);

    [LibraryImport("libGL.so.1")]
    private static partial void glDisable(uint capability);

    // primitives are dropped before they are rasterized: what is left is the vertex work, done on the calling thread
    private const uint RasterizerDiscard = 0x8C89;

    public static int Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-render-stages-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "progress.json"), "{\"Level\": 5}");
        try
        {
            var options = new DesktopOptions { DataDirectory = dataDir, Autoplay = true, Mute = true };
            var game = HostSetup.Create(options, null, out var logFile);
            var session = SceneBuilder.BuildScene(game, options);
            DesktopWindow.Open(540, 960, fullscreen: false);
            Raylib.SetTargetFPS(0);
            var shader = new LitShader();
            var meshes = new MeshCache();
            var sprites = new SpriteCache(shader, meshes);
            var text = new TextRenderer();
            var map = new MapRenderer(shader, meshes);
            var ui = new UiRenderer(sprites, text);
            var stages = new Stages(game, session, new InputPump(), ui, map, Frames);
            var driver = new FrameDriver(game, stages);
            for (stages.Frame = -Warmup; stages.Frame < Frames; stages.Frame++) driver.RunFrame();
            var (times, allocated) = (stages.Times, stages.Allocated);
            for (var s = 0; s < Stages.Names.Length; s++)
            {
                Array.Sort(times[s]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Stages.Names[s],-18} median {times[s][Frames / 2]:0.000} ms  p90 {times[s][Frames * 9 / 10]:0.000} ms  allocated {allocated[s] / (double)Frames:0} bytes a frame"));
            }
            sprites.Dispose();
            meshes.Dispose();
            text.Dispose();
            shader.Dispose();
            game.Shutdown();
            logFile.Dispose();
            Raylib.CloseWindow();
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The render benchmark's level frame, with a lap (the GPU drained, the time and bytes since the last lap) after each part.</summary>
    private sealed class Stages(GameHost game, Desktop.Session.GameSession session, InputPump input, UiRenderer ui, MapRenderer map, int frames) : FramePhases
    {
        public static readonly string[] Names = ["step", "sprites", "clear", "map: vertices only", "map: opaque", "map: shadows", "map: see-through", "ui", "present"];
        public readonly double[][] Times = Names.Select(_ => new double[frames]).ToArray();
        public readonly long[] Allocated = new long[Names.Length];
        /// <summary>Below 0 while warming up: not counted.</summary>
        public int Frame;
        private readonly Stopwatch clock = new();
        private long allocatedBefore;
        private int mark;
        private float showsAbove;

        public override void Input()
        {
            mark = 0;
            clock.Restart();
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            input.Report(game, SceneRenderer.CurrentLetterbox(game));
        }

        public override void Bot() => session.BeforeStep();

        public override bool Draw()
        {
            Lap();
            var box = SceneRenderer.CurrentLetterbox(game);
            Raylib.BeginDrawing();
            showsAbove = ui.Prepare(game, box, box);
            Lap();
            SceneRenderer.ClearAbove(MapRenderer.Backdrop(game), showsAbove, 1, Raylib.GetRenderHeight());
            Lap();
            glEnable(RasterizerDiscard);
            map.Draw(game, box, 1, 1, Raylib.GetRenderHeight(), showsAbove, MapPasses.Opaque);
            glDisable(RasterizerDiscard);
            Lap();
            map.Draw(game, box, 1, 1, Raylib.GetRenderHeight(), showsAbove, MapPasses.Opaque);
            Lap();
            map.Draw(game, box, 1, 1, Raylib.GetRenderHeight(), showsAbove, MapPasses.Shadows);
            Lap();
            map.Draw(game, box, 1, 1, Raylib.GetRenderHeight(), showsAbove, MapPasses.SeeThrough);
            Lap();
            ui.Draw(game, box, box);
            Lap();
            return true;
        }

        public override void Pace(bool drawn)
        {
            Raylib.EndDrawing();
            Lap();
        }

        private void Lap()
        {
            glFinish();
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (Frame >= 0)
            {
                Times[mark][Frame] = clock.Elapsed.TotalMilliseconds;
                Allocated[mark] += now - allocatedBefore;
            }
            allocatedBefore = now;
            mark++;
            clock.Restart();
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Quillmoor.Desktop;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;

namespace Quillmoor.Benchmarks.Render;

/// <summary>
/// Where a level frame's time goes: the same frame as the render benchmark, with the GPU drained after each part
/// (glFinish) so each part's time is its own. Slower than a real frame; compare parts with each other only.
/// </summary>
public static partial class RenderStages
{
    private const int Frames = 600;
    private const int Warmup = 120;

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    public static int Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-render-stages-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "progress.json"), "{\"Level\": 5}");
        try
        {
            var options = new DesktopOptions { DataDirectory = dataDir, Autoplay = true, Mute = true };
            var game = new GameHost(new HostOptions { Seed = options.Seed, DataDirectory = dataDir });
            var session = SceneBuilder.BuildScene(game, options);
            DesktopWindow.Open(540, 960, fullscreen: false);
            Raylib.SetTargetFPS(0);
            var shader = new LitShader();
            var meshes = new MeshCache();
            var sprites = new SpriteCache(shader, meshes);
            var text = new TextRenderer();
            var map = new MapRenderer(shader, meshes);
            var ui = new UiRenderer(sprites, text);
            var input = new InputPump();
            string[] names = ["step", "sprites", "clear", "map", "ui", "present"];
            var times = new double[names.Length][];
            for (var s = 0; s < names.Length; s++) times[s] = new double[Frames];
            var clock = new Stopwatch();
            var allocated = new long[names.Length];
            var allocatedBefore = 0L;

            for (var f = -Warmup; f < Frames; f++)
            {
                var mark = 0;
                void Lap(double[][] into, int frame)
                {
                    glFinish();
                    var now = GC.GetAllocatedBytesForCurrentThread();
                    if (frame >= 0)
                    {
                        into[mark][frame] = clock.Elapsed.TotalMilliseconds;
                        allocated[mark] += now - allocatedBefore;
                    }
                    allocatedBefore = now;
                    mark++;
                    clock.Restart();
                }
                clock.Restart();
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                input.Report(game, SceneRenderer.CurrentLetterbox(game));
                session.BeforeStep();
                game.Step(DesktopWindow.FixedStep);
                Lap(times, f);
                var box = SceneRenderer.CurrentLetterbox(game);
                Raylib.BeginDrawing();
                var showsAbove = ui.Prepare(game, box, box);
                Lap(times, f);
                SceneRenderer.ClearAbove(MapRenderer.Backdrop(game), showsAbove, 1, Raylib.GetRenderHeight());
                Lap(times, f);
                map.Draw(game, box, 1, 1, Raylib.GetRenderHeight(), showsAbove);
                Lap(times, f);
                ui.Draw(game, box, box);
                Lap(times, f);
                Raylib.EndDrawing();
                Lap(times, f);
            }
            for (var s = 0; s < names.Length; s++)
            {
                Array.Sort(times[s]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{names[s],-8} median {times[s][Frames / 2]:0.000} ms  p90 {times[s][Frames * 9 / 10]:0.000} ms  allocated {allocated[s] / (double)Frames:0} bytes a frame"));
            }
            sprites.Dispose();
            meshes.Dispose();
            text.Dispose();
            shader.Dispose();
            game.Shutdown();
            Raylib.CloseWindow();
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}

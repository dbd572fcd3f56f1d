using Raylib_cs;
using Quillmoor.Desktop.Audio;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Platform;
using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Desktop.Window;

/// <summary>The game in a window: open it, run the frame loop, remember the window, close down cleanly.</summary>
public static class DesktopWindow
{
    public const string WindowTitle = "Quillmoor";
    public const float FixedStep = 1f / 60f;

    /// <summary>Opens the window, or ends the process with the no-display message (exit 3) when there is none.</summary>
    public static void Open(int width, int height, bool fullscreen)
    {
        if (!DisplayGuard.HasDisplay()) DisplayGuard.NoDisplay();
        DisplayGuard.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, WindowTitle);
        if (!Raylib.IsWindowReady()) DisplayGuard.NoDisplay();
        DisplayGuard.WindowOpened();
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static int Run(DesktopOptions options, Func<GameHost, int>? buildScene = null)
    {
        if (!DisplayGuard.HasDisplay()) DisplayGuard.NoDisplay();
        var remembered = WindowSettings.Load(options.DataDirectory, out var settingsWarning);
        var (width, height) = options.WindowSize ?? (remembered.Width, remembered.Height);
        var fullscreen = options.Fullscreen || (options.WindowSize == null && remembered.Fullscreen);

        using var audio = new RaylibAudioOutput(options.Mute);
        var host = HostSetup.Create(options, audio, out var logFile);
        using var _ = logFile;
        if (settingsWarning != null) host.Log.Warning(settingsWarning);
        // the scene first: a content problem ends the run before a window flashes up
        var built = buildScene?.Invoke(host) ?? 0;
        if (built != 0) return built;

        Open(width, height, fullscreen);
        // raylib's own word on a missing sound device would repeat ours
        audio.Open(host.Log);
        DisplayGuard.Warnings = text => host.Log.Warning("raylib: " + text);

        var exit = 0;
        using (var renderer = new SceneRenderer(host))
        {
            var input = new InputPump();
            var targetFps = -1;
            var frame = 0;
            var windowed = (Width: width, Height: height);
            var shotTaken = false;
            while (!Raylib.WindowShouldClose())
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                    Raylib.ToggleBorderlessWindowed();
                if (!IsFullscreen()) windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (host.Clock.TargetFrameRate != targetFps)
                {
                    targetFps = host.Clock.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }

                input.Report(host, SceneRenderer.CurrentLetterbox(host));
                var dt = options.FixedStep ? FixedStep : Math.Min(Raylib.GetFrameTime(), 0.1f);
                host.Step(dt);
                audio.Tick(host.Clock.Time);

                Raylib.BeginDrawing();
                renderer.Draw();
                frame++;
                var last = options.Frames is { } n && frame >= n;
                if (last && options.Screenshot != null)
                {
                    shotTaken = true;
                    if (!SaveScreenshot(options.Screenshot, host.Log)) exit = 1;
                }
                Raylib.EndDrawing();
                if (frame == 1) host.Log.Info("window ready: " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight());
                if (last) break;
            }
            if (options.Screenshot != null && !shotTaken)
            {
                // closed by the player before --frames ran out: the picture as it was
                Raylib.BeginDrawing();
                renderer.Draw();
                if (!SaveScreenshot(options.Screenshot, host.Log)) exit = 1;
                Raylib.EndDrawing();
            }
            new WindowSettings(windowed.Width, windowed.Height, IsFullscreen()).Save(options.DataDirectory, host.Log);
        }
        host.Shutdown();
        DisplayGuard.Warnings = null;
        audio.Dispose();
        Raylib.CloseWindow();
        return exit;
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Writes the frame drawn so far; raylib's own screenshot call would drop the folder.</summary>
    public static unsafe bool SaveScreenshot(string path, GameLog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("screenshot folder cannot be made: " + e.Message);
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine("screenshot could not be written to " + path);
        else log.Info("screenshot saved to " + path);
        return ok;
    }
}

using Quillmoor.Desktop.Audio;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Quillmoor.Game.Comfort;
using Quillmoor.Platform;
using Quillmoor.Platform.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>The game in a window: open it, run the frame loop, remember the window, close down cleanly.</summary>
public static class DesktopWindow
{
    public const string WindowTitle = "Quillmoor";
    private static readonly Color StartSky = new(124, 195, 238, 255);

    /// <summary>Opens the window at this size, or ends the process with the no-display message (exit 3) when there is none.</summary>
    public static void Open(int width, int height, bool fullscreen) => _ = Open(null, (width, height), fullscreen, null);

    /// <summary>
    /// Opens the window where <see cref="WindowPlacement"/> puts it on the monitor it opens on, or ends the process
    /// with the no-display message (exit 3) when there is none. It stays hidden until it is in place.
    /// </summary>
    /// <returns>Where the window was put before it went fullscreen, if it did.</returns>
    public static WindowBounds Open(WindowSettings? remembered, (int Width, int Height)? asked, bool fullscreen, GameLog? log)
    {
        if (!DisplayGuard.HasDisplay()) DisplayGuard.NoDisplay();
        DisplayGuard.Install();
        var icon = WindowIcon.Paint();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        var provisional = asked ?? (remembered?.Width ?? WindowPlacement.DefaultWidth, remembered?.Height ?? WindowPlacement.DefaultHeight);
        Raylib.InitWindow(provisional.Width, provisional.Height, WindowTitle);
        if (!Raylib.IsWindowReady()) DisplayGuard.NoDisplay();
        DisplayGuard.WindowOpened();
        WindowIcon.Set(icon);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);

        var monitors = new MonitorArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        var current = Raylib.GetCurrentMonitor();
        var place = WindowPlacement.Choose(monitors, current, remembered, asked);
        if ((place.Width, place.Height) != provisional) Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        if (monitors.Length > 0)
        {
            var m = monitors[Math.Clamp(current, 0, monitors.Length - 1)];
            log?.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"window placed: {place.Width}x{place.Height} at {place.X},{place.Y} on a {m.Width}x{m.Height} monitor"));
            // the size asked for is kept (a picture may need it), but the player should know why the grid is cut off
            if (asked != null && !fullscreen && (place.Width > m.Width || place.Height > m.Height))
            {
                var warning = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"--window {place.Width}x{place.Height} is larger than the {m.Width}x{m.Height} screen, so part of the game is off it; a smaller size, or F11 for fullscreen, shows it all");
                Console.Error.WriteLine("warning: " + warning);
                log?.Warning(warning);
            }
        }
        return place;
    }

    /// <summary>
    /// Runs the game in a window. <paramref name="prepareScene"/> reads and checks what the scene is made of (a problem
    /// ends the run with its exit code before a window flashes up) and hands back what builds it.
    /// </summary>
    public static int Run(DesktopOptions options, Func<GameHost, (int Exit, PreparedScene? Scene)> prepareScene)
    {
        if (!DisplayGuard.HasDisplay()) DisplayGuard.NoDisplay();
        var remembered = WindowSettings.Load(options.DataDirectory, out var settingsWarning);
        var fullscreen = options.Fullscreen || (options.WindowSize == null && remembered?.Fullscreen == true);
        using var audio = new RaylibAudioOutput(options.Mute);
        using var stop = new StopSignals();
        var window = new WindowState(remembered, options.WindowSize, fullscreen, stop);
        var exit = 0;
        while (true)
        {
            // a reset from the pause menu builds the game afresh in the same window
            var outcome = RunGame(options, audio, prepareScene, settingsWarning, window, out var restart);
            settingsWarning = null;
            if (outcome != 0) { exit = outcome; break; }
            if (!restart) break;
        }
        if (window.Opened)
        {
            window.NoteWindowedPlace();
            new WindowSettings(window.Width, window.Height, WindowState.IsFullscreen(), window.X, window.Y).Save(options.DataDirectory, null);
            DisplayGuard.Warnings = null;
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return exit;
    }

    private static int RunGame(DesktopOptions options, RaylibAudioOutput audio, Func<GameHost, (int Exit, PreparedScene? Scene)> prepareScene,
        string? settingsWarning, WindowState window, out bool restart)
    {
        restart = false;
        var host = HostSetup.Create(options, audio, out var logFile);
        using var _ = logFile;
        if (settingsWarning != null)
        {
            host.Log.Warning(settingsWarning);
            host.Notices.Show(Game.Comfort.GameSettings.ResetNotice, Game.Comfort.GameSettings.ResetNoticeText, Game.Comfort.GameSettings.ResetNoticeSeconds);
        }
        var (problem, prepared) = prepareScene(host);
        if (problem != 0 || prepared == null) return problem == 0 ? 1 : problem;
        var (session, renderer) = BuildInWindow(host, prepared, window, options.DrawMapWhole);
        session.KeepZoom(window.KeptZoom);
        window.KeptZoom = null;
        // raylib's own word on a missing sound device would repeat ours
        audio.Open(host.Log);
        DisplayGuard.Warnings = text => host.Log.Warning("raylib: " + text);
        session.Menu?.FullscreenWasSet(WindowState.IsFullscreen());
        if (!audio.Audible)
        {
            session.Menu?.SoundUnavailable(options.Mute ? PauseMenu.SoundOffThisRun : PauseMenu.NoSoundDevice);
            Art.Sound.SynthesizedSounds.LetSamplesGo();
        }

        int exit;
        using (renderer)
        {
            renderer.PointerIsMouse = !session.BotPlays;
            using var phases = new WindowPhases(host, session, renderer, audio, options, window);
            var end = new FrameDriver(host, phases) { FrameLimit = options.Frames }.Run();
            restart = end == RunEnd.Requested && (session.RestartRequested || session.ReloadRequested) && !session.QuitRequested;
            if (restart && session.ReloadRequested) window.KeptZoom = session.EndForReload(host);
            phases.EndRun(restart);
            exit = phases.ShotFailed ? 1 : 0;
        }
        HostSetup.Close(host);
        audio.StopEverything();
        return exit;
    }

    /// <summary>
    /// Builds the game's scene and the renderer for it. The first time, the window opens meanwhile and shows the
    /// level's loading picture until the scene is built.
    /// </summary>
    private static (GameSession Session, SceneRenderer Renderer) BuildInWindow(GameHost host, PreparedScene prepared, WindowState window, bool drawMapWhole)
    {
        if (window.Opened)
        {
            var rebuilt = prepared.Build();
            var again = new SceneRenderer { DrawMapWhole = drawMapWhole };
            again.Attach(host);
            return (rebuilt, again);
        }
        // the scene is built beside the window opening and the renderer loading its shaders and letters;
        // neither side touches the other's until both are done
        var building = Task.Run(prepared.Build);
        // a player who started it from an icon has only the log to read; the builder has the log until it is done
        DisplayGuard.Failing = text =>
        {
            building.Wait(TimeSpan.FromSeconds(10));
            host.Log.Warning("cannot start: " + text);
            host.Log.Flush();
        };
        var placed = Open(window.Remembered, window.Asked, window.Fullscreen, host.Log);
        DisplayGuard.Failing = null;
        (window.Width, window.Height, window.X, window.Y) = (placed.Width, placed.Height, placed.X, placed.Y);
        window.Opened = true;
        window.NoteWindowedPlace();
        var renderer = new SceneRenderer { DrawMapWhole = drawMapWhole };
        double? pictureShownAt = prepared.StartPicture == null ? null : ShowStartPicture(renderer, prepared.StartPicture, host.Screen, building);
        var session = building.GetAwaiter().GetResult();
        renderer.Attach(host);
        // said only now: the log belonged to the scene's builder until it finished
        if (pictureShownAt is { } shown) host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first picture: {shown:0.00} s after start"));
        return (session, renderer);
    }

    /// <summary>
    /// Draws the level's loading picture until the scene is built, so the window is never an empty black square;
    /// gives when the first one was shown, in seconds after the process started.
    /// </summary>
    private static double ShowStartPicture(SceneRenderer renderer, Platform.Rendering.Sprite picture, ScreenSize canvas, Task building)
    {
        // the loading screen's own sky until its picture is painted, a fifth of a second later
        Raylib.BeginDrawing();
        Raylib.ClearBackground(StartSky);
        Raylib.EndDrawing();
        double? shown = null;
        do
        {
            Raylib.BeginDrawing();
            renderer.DrawStartPicture(picture, canvas);
            Raylib.EndDrawing();
            shown ??= ProcessClock.SecondsSinceStart();
            // the letters load while the picture shows and the scene is still building
            renderer.LoadLetters();
        }
        while (!building.Wait(20));
        return shown.Value;
    }

    /// <summary>
    /// The frame drawn so far as the window shows it: its samples resolved, as the swap does. Reading the window
    /// straight gives one sample of each pixel under Mesa, every edge jagged.
    /// </summary>
    private static unsafe Image ShownPixels()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (!Rendering.KeptRows.TryReadResolved(0, 0, w, h, out var image)) return Raylib.LoadImageFromScreen();
        // GL's rows come bottom first, and a picture saved for a person is opaque whatever the window's alpha holds
        Raylib.ImageFlipVertical(ref image);
        var bytes = (byte*)image.Data;
        for (var i = 3; i < w * h * 4; i += 4) bytes[i] = 255;
        return image;
    }

    /// <summary>
    /// Writes the frame drawn so far; raylib's own screenshot call would drop the folder. A picture that cannot be
    /// written is said in plain words on standard error and in the log (the run then ends with exit code 1).
    /// </summary>
    public static unsafe bool SaveScreenshot(string path, GameLog? log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // raylib says only that it failed: opening the file first gets the system's reason
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ScreenshotFailed(path, e.Message.TrimEnd().TrimEnd('.'), log);
        }
        var image = ShownPixels();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) return ScreenshotFailed(path, "the picture could not be encoded as a PNG", log);
        log?.Info("screenshot saved to " + path);
        return ok;
    }

    private static bool ScreenshotFailed(string path, string why, GameLog? log)
    {
        var text = "the screenshot could not be saved to " + path + ": " + why + "; the game ends with exit code 1";
        Console.Error.WriteLine("error: " + text);
        log?.Warning(text);
        log?.Flush();
        return false;
    }
}

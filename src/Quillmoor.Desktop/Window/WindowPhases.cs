using Quillmoor.Desktop.Audio;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Quillmoor.Platform;
using Quillmoor.Platform.Input;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The window's phases of a frame: the keyboard, gamepad, mouse and the window's own state as input; the renderer's
/// picture; the screenshot of the last frame; and the pacing, quiet while nobody plays.
/// </summary>
internal sealed class WindowPhases : SessionPhases, IDisposable
{
    private readonly GameHost host;
    private readonly SceneRenderer renderer;
    private readonly RaylibAudioOutput audio;
    private readonly DesktopOptions options;
    private readonly WindowState window;
    private readonly InputPump pointer;
    private readonly KeyTaps keys = new();
    private readonly GameKeysPump gameKeys = new();
    private readonly QuietPacing pacing;
    private readonly IslandFinishShots? islandShots;
    private int targetFps = -1;
    private int framesDrawn;
    // only a real loss of focus pauses: a window that never had it (no window manager) does not
    private bool hadFocus;
    private bool away;
    private bool unseen;

    public WindowPhases(GameHost host, GameSession session, SceneRenderer renderer, RaylibAudioOutput audio, DesktopOptions options, WindowState window)
        : base(session, window.Stop)
    {
        (this.host, this.renderer, this.audio, this.options, this.window) = (host, renderer, audio, options, window);
        pointer = new InputPump(host.Log);
        pacing = new QuietPacing();
        if (options.IslandShots != null) islandShots = new IslandFinishShots(options.IslandShots, host.Log);
    }

    /// <summary>The last frame's screenshot was taken (whether or not it could be written).</summary>
    public bool ShotTaken { get; private set; }

    /// <summary>A screenshot could not be written.</summary>
    public bool ShotFailed { get; private set; }

    public override bool Stopped()
    {
        if (Raylib.WindowShouldClose()) return true;
        if (Stop?.Received is not { } signal) return false;
        host.Log.Info("stopped by " + signal + ": closing down as through Quit");
        return true;
    }

    public override void Input()
    {
        keys.Collect();
        FollowFullscreenRequests();
        gameKeys.Report(host.Input, keys);
        // Esc puts back what the keys hold; otherwise it is the pause menu's
        var menu = Session.Menu;
        if (gameKeys.BackPressed && Session.Scene?.Keys.Carrying == true) host.Input.ReportKeyTap(GameKey.Back);
        else if (gameKeys.BackPressed && (keys.Tapped(KeyboardKey.Escape) || menu?.IsOpen == true)) menu?.Back();
        if (gameKeys.MenuPressed) menu?.Toggle();
        if (keys.Tapped(KeyboardKey.M)) menu?.ToggleMute();
        FollowFocus();
        if (host.Clock.TargetFrameRate != targetFps)
        {
            targetFps = host.Clock.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, targetFps));
        }
        var box = SceneRenderer.CurrentLetterbox(host);
        pointer.Report(host, box);
        menu?.ShownAtScale(box.Scale);
    }

    private void FollowFullscreenRequests()
    {
        if (keys.Tapped(KeyboardKey.F11) || (keys.Tapped(KeyboardKey.Enter) && KeyTaps.AltDown()))
        {
            window.ToggleFullscreen();
            Session.Menu?.FullscreenWasSet(WindowState.IsFullscreen());
        }
        if (Session.FullscreenWanted is not { } wanted) return;
        if (wanted != WindowState.IsFullscreen()) window.ToggleFullscreen();
        Session.FullscreenWanted = null;
    }

    private void FollowFocus()
    {
        var focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        unseen = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (((hadFocus && !focused) || unseen) == away) return;
        away = !away;
        if (!Session.BotPlays && options.Frames == null) Session.Menu?.WindowAway(away);
    }

    public override float StepSeconds() => options.FixedStep ? FrameDriver.FixedStep : pacing.StepSeconds(FrameDriver.FixedStep);

    public override void Audio() => audio.Tick(host.Clock.Time);

    public override bool Draw()
    {
        var pace = QuietPacing.For(host.Paused, away, unseen, options.Frames == null);
        if (!pacing.ShouldDraw(pace, host.FrameChanged, renderer.Shaking)) return false;
        Raylib.BeginDrawing();
        renderer.Draw();
        return true;
    }

    public override void Capture(bool drawn, bool lastFrame)
    {
        if (drawn && islandShots != null && Session.Scene is { } scene) islandShots.AfterFrame(scene);
        if (!drawn || !lastFrame || options.Screenshot == null) return;
        ShotTaken = true;
        if (!DesktopWindow.SaveScreenshot(options.Screenshot, host.Log)) ShotFailed = true;
    }

    public override void Pace(bool drawn)
    {
        if (!drawn)
        {
            pacing.EndUndrawnFrame();
            return;
        }
        Raylib.EndDrawing();
        framesDrawn++;
        if (framesDrawn == 1) host.Log.Info(ReadyLine());
        if (framesDrawn == 2) GiveBackStartupMemory();
    }

    public override bool EndRequested() => Session.QuitRequested || Session.RestartRequested || Session.ReloadRequested;

    /// <summary>
    /// After the last frame: back to plain polling, as the window's last frames expect, and when the player closed
    /// the window before --frames ran out, the screenshot of the picture as it was (none for a game rebuilt after a reset).
    /// </summary>
    public void EndRun(bool rebuilding)
    {
        pacing.Dispose();
        if (rebuilding || options.Screenshot == null || ShotTaken) return;
        Raylib.BeginDrawing();
        renderer.Draw();
        if (!DesktopWindow.SaveScreenshot(options.Screenshot, host.Log)) ShotFailed = true;
        Raylib.EndDrawing();
    }

    /// <summary>The first frame is drawn: how big, and how long after the process started (the cold start).</summary>
    private static string ReadyLine()
    {
        var seconds = ProcessClock.SecondsSinceStart();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"window ready: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {seconds:0.00} s after start");
    }

    /// <summary>
    /// Building the scene and its first pictures leaves tens of megabytes of garbage that steady play, which
    /// allocates nothing, would never collect: collect it once, and hand the freed memory back to the system.
    /// </summary>
    private static void GiveBackStartupMemory() => LargeBuffers.GiveBackAll();

    public void Dispose()
    {
        pacing.Dispose();
        pointer.Dispose();
    }
}

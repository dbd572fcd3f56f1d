using System.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>What the window loop owes the screen this frame.</summary>
public enum Pace
{
    /// <summary>Game time runs: every frame is drawn at the target rate.</summary>
    Play,
    /// <summary>The pause menu shows: a frame is drawn only when it may look different from the last.</summary>
    Paused,
    /// <summary>Nobody can see the game (minimised, hidden, or paused behind another window): nothing is drawn.</summary>
    Away,
}

/// <summary>
/// Keeps a game nobody is playing cheap. While paused or away the loop sleeps in raylib's wait for events, so the
/// first click or key wakes it at once, and a timer wakes it a few times a second for the sound and the window's
/// state. Where that timer cannot reach raylib's wait (no X11), the loop sleeps a short while between polls instead.
/// </summary>
public sealed class QuietPacing : IDisposable
{
    private const int WakeMilliseconds = 250;
    private const int PausedPollMilliseconds = 16;
    private const int AwayPollMilliseconds = 100;
    private const float LongestUnseenStep = 0.25f;

    private X11Wake? wake;
    private bool wakeTried;
    private bool waiting;
    private Pace last = Pace.Play;
    private int playStreak;
    private int width, height;
    private bool cursorInside;
    private long lastStep = Stopwatch.GetTimestamp();

    /// <summary>Call with the window open.</summary>
    public QuietPacing()
    {
        // raylib would otherwise stop the loop inside its poll for as long as the window is minimised, where the game
        // can neither pause nor hold its sound nor hear a request to close
        Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
    }

    /// <summary>The pace for a frame after the host stepped; quiet paces only when the run is not a fixed count of frames.</summary>
    public static Pace For(bool paused, bool awayPaused, bool unseen, bool quietAllowed)
    {
        if (!quietAllowed) return Pace.Play;
        if (unseen || (paused && awayPaused)) return Pace.Away;
        return paused ? Pace.Paused : Pace.Play;
    }

    /// <summary>
    /// The game time to step: raylib's frame time in steady play; one plain frame just after a quiet spell (whose
    /// waits raylib counts as frame time); the time since the last step while the game plays on unseen.
    /// </summary>
    public float StepSeconds(float fixedStep)
    {
        var now = Stopwatch.GetTimestamp();
        var since = (float)Stopwatch.GetElapsedTime(lastStep, now).TotalSeconds;
        lastStep = now;
        if (last == Pace.Away) return Math.Clamp(since, fixedStep, LongestUnseenStep);
        return playStreak >= 2 ? Math.Min(Raylib.GetFrameTime(), 0.1f) : fixedStep;
    }

    /// <summary>
    /// Whether to draw this frame, and sets up how the frame ends: the pause menu is drawn when the host says the
    /// frame changed, when the window changed size, the pointer came or went, the pace changed, or a shake still
    /// settles (<paramref name="settling"/>); a quiet window is drawn again where another window uncovered it.
    /// </summary>
    public bool ShouldDraw(Pace pace, bool frameChanged, bool settling)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var inside = Raylib.IsCursorOnScreen();
        var windowChanged = w != width || h != height || inside != cursorInside;
        (width, height, cursorInside) = (w, h, inside);
        // an uncovered part of the window has lost its picture, even one nobody looks at now
        var exposed = pace != Pace.Play && wake != null && wake.TakeExposed();
        var draw = pace switch
        {
            Pace.Play => true,
            Pace.Paused => frameChanged || settling || windowChanged || exposed || pace != last,
            _ => exposed,
        };
        playStreak = pace == Pace.Play ? playStreak + 1 : 0;
        last = pace;
        Wait(pace != Pace.Play, WakeMilliseconds);
        return draw;
    }

    /// <summary>Ends a frame that was not drawn: sleeps until input comes (or the timer), then takes it in.</summary>
    public void EndUndrawnFrame()
    {
        if (!waiting) Thread.Sleep(last == Pace.Away ? AwayPollMilliseconds : PausedPollMilliseconds);
        Raylib.PollInputEvents();
    }

    private void Wait(bool quiet, int wakeMilliseconds)
    {
        if (quiet && !wakeTried)
        {
            wakeTried = true;
            wake = X11Wake.TryOpen();
        }
        var wantWaiting = quiet && wake != null;
        if (wantWaiting) wake!.Every(wakeMilliseconds);
        else wake?.Every(Timeout.Infinite);
        if (wantWaiting == waiting) return;
        waiting = wantWaiting;
        if (waiting) Raylib.EnableEventWaiting();
        else Raylib.DisableEventWaiting();
    }

    /// <summary>Back to plain polling, as the window's last frames (a closing screenshot, a rebuilt game) expect.</summary>
    public void Dispose()
    {
        Wait(false, WakeMilliseconds);
        wake?.Dispose();
        wake = null;
    }
}

namespace Quillmoor.Desktop.Window;

/// <summary>
/// One mouse button as the game is told it, frame by frame. raylib samples the button once a frame, so a press and
/// release that both land between two samples (a touchpad tap, a quick click) never show as down, and a release
/// and new press between two samples never show as up. Beside that sample come the presses and releases the
/// window system reported since the last frame; from both, every click shows as down for at least one frame and
/// every gap between two clicks as up for one.
/// </summary>
public sealed class ClickLatch
{
    private int owedPresses;  // presses the window system reported that no frame has shown as down yet
    private bool heldByEvents; // the button as the last reported event left it
    private bool lastDown;
    private bool upNext;

    /// <param name="sampledDown">raylib's sample this frame.</param>
    /// <param name="presses">presses reported since the last frame (0 where nothing reports them).</param>
    /// <param name="releases">releases reported since the last frame.</param>
    /// <param name="endedHeld">whether the last reported event was a press.</param>
    public bool Next(bool sampledDown, int presses, int releases, bool endedHeld)
    {
        owedPresses += presses;
        if (presses > 0 || releases > 0) heldByEvents = endedHeld;
        bool down;
        if (upNext)
        {
            // the frame after a latched click, or a gap shown: up, whatever follows
            upNext = false;
            down = false;
        }
        else if (sampledDown && lastDown && releases > 0 && owedPresses > 0)
        {
            // released and pressed again between samples: the gap shows for one frame, the new press next
            down = false;
        }
        else if (!sampledDown && !lastDown && owedPresses > 0 && !heldByEvents)
        {
            // pressed and released between samples: down for this one frame
            down = true;
            upNext = true;
        }
        else
        {
            down = sampledDown;
        }
        if (down && !lastDown) owedPresses = Math.Max(0, owedPresses - 1);
        lastDown = down;
        return down;
    }

    /// <summary>Forgets reported presses (the pointer was not over the window when they came).</summary>
    public void Forget()
    {
        owedPresses = 0;
        heldByEvents = lastDown;
    }
}

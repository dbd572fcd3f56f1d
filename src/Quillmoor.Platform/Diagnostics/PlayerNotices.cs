namespace Quillmoor.Platform.Diagnostics;

/// <summary>
/// What the player must be told that is not part of play (a save that fails, progress that could not be read).
/// The window shows the newest notice in a banner that does not block play, and standard error gets each one as it
/// appears. A notice stays until it is cleared, or for a number of seconds of running time.
/// </summary>
public sealed class PlayerNotices
{
    public readonly record struct Notice(string Key, string Text, double SecondsLeft);

    private readonly List<Notice> notices = new();

    /// <summary>Bumped at every change, so a banner can tell without comparing texts.</summary>
    public int Version { get; private set; }

    /// <summary>The notice shown on top (the newest), or null.</summary>
    public string? Current => notices.Count == 0 ? null : notices[^1].Text;

    public IReadOnlyList<Notice> All => notices;

    /// <summary>Raised with the text of a notice that appears or changes, unless another notice already says the same.</summary>
    public event Action<string>? Shown;

    /// <summary>Raised at every change, also when a notice goes; the banner listens, so it follows even while the game is paused.</summary>
    public event Action? Changed;

    /// <summary>Shows a notice under <paramref name="key"/>, replacing the one it had; <paramref name="seconds"/> 0 keeps it until cleared.</summary>
    public void Show(string key, string text, double seconds = 0)
    {
        // the progress and the board fail together when the folder does: a terminal should hear it once
        var alreadySaid = SaysElsewhere(key, text);
        var at = IndexOf(key);
        if (at >= 0)
        {
            var same = notices[at].Text == text;
            notices.RemoveAt(at);
            notices.Add(new Notice(key, text, seconds));
            Bump();
            if (same) return;
        }
        else
        {
            notices.Add(new Notice(key, text, seconds));
            Bump();
        }
        if (!alreadySaid) Shown?.Invoke(text);
    }

    public void Clear(string key)
    {
        var at = IndexOf(key);
        if (at < 0) return;
        notices.RemoveAt(at);
        Bump();
    }

    internal bool IsShown(string key) => IndexOf(key) >= 0;

    /// <summary>Counts down the timed notices; the host calls it every frame, paused or not.</summary>
    public void Tick(double seconds)
    {
        for (var i = notices.Count - 1; i >= 0; i--)
        {
            var n = notices[i];
            if (n.SecondsLeft <= 0) continue;
            var left = n.SecondsLeft - seconds;
            if (left <= 0)
            {
                notices.RemoveAt(i);
                Bump();
            }
            else notices[i] = n with { SecondsLeft = left };
        }
    }

    private void Bump()
    {
        Version++;
        Changed?.Invoke();
    }

    private bool SaysElsewhere(string key, string text)
    {
        foreach (var n in notices) if (n.Key != key && n.Text == text) return true;
        return false;
    }

    private int IndexOf(string key)
    {
        for (var i = 0; i < notices.Count; i++) if (notices[i].Key == key) return i;
        return -1;
    }
}

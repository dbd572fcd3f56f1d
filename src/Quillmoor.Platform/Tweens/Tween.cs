/*
 * Keeps the timing of one animation, while subclasses take the start values in Begin and write to
 * the target in Apply. TweenService calls Advance with each update's time step; it waits out the
 * delay, calls Begin once, then passes progress through ApplyAt, which settles yoyo direction and
 * easing. Once Advance returns false the service drops the tween. The completion runs only when
 * the last loop finishes, not after Kill or the target's destruction.
 */
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.Tweens;

public enum LoopMode { Restart, Yoyo }

/// <summary>What of a transform a tween writes, where a newer tween must take over from an older one.</summary>
internal enum TweenChannel { None, WorldPosition, Scale }

/// <summary>One timed animation. Start values are taken when it starts (after its delay).</summary>
public abstract class Tween
{
    private float elapsed;
    private bool begun;
    private int loopsDone;
    private Action? onComplete;

    internal Tween(SceneObject? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public SceneObject? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Default;
    public int Loops { get; private set; } = 1;
    public LoopMode LoopMode { get; private set; }
    public bool IsRelative { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    internal Transform? Drives { get; init; }
    internal TweenChannel Channel { get; init; }
    internal bool HasBegun => begun;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }

    /// <summary>Total number of runs; -1 loops for ever.</summary>
    public Tween SetLoops(int count, LoopMode mode = LoopMode.Restart) { Loops = count; LoopMode = mode; return this; }

    internal Tween SetRelative(bool relative = true) { IsRelative = relative; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public void Kill() => IsActive = false;

    /// <summary>Shows the end value at once; the completion still comes at the next update.</summary>
    internal void ApplyEndNow()
    {
        // Set so that Advance will not call Begin again: a second call would read the end value
        // just shown as the start.
        begun = true;
        Begin(IsRelative);
        ApplyAt(1f);
    }

    protected abstract void Begin(bool relative);
    protected abstract void Apply(float easedProgress, float rawProgress);

    /// <summary>Advances the tween; returns false once it has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Target != null && Target.IsDestroyed) { IsActive = false; return false; }
        elapsed += dt;
        if (elapsed < Delay) return true;
        if (!begun)
        {
            begun = true;
            Begin(IsRelative);
        }
        var runTime = elapsed - Delay;
        // One long step may cover several runs: with duration 1, three loops, no delay and a first
        // step of 2.5, two runs are counted off and progress 0.5 is applied.
        while (true)
        {
            if (Duration <= 0f || runTime >= Duration)
            {
                loopsDone++;
                if (Loops >= 0 && loopsDone >= Loops)
                {
                    ApplyAt(1f);
                    Finish();
                    return false;
                }
                // Subtracting a zero duration would never use up the time, so an endless tween
                // would hang here; one run is counted per update instead.
                if (Duration <= 0f) { ApplyAt(1f); return true; }
                runTime -= Duration;
                elapsed -= Duration;
                continue;
            }
            ApplyAt(runTime / Duration);
            return true;
        }
    }

    private void ApplyAt(float progress)
    {
        var p = LoopMode == LoopMode.Yoyo && loopsDone % 2 == 1 ? 1f - progress : progress;
        // The last run is already counted here, which flips the parity used above, so the resting
        // point is set directly: two yoyo loops rest at 0, three at 1.
        if (LoopMode == LoopMode.Yoyo && Loops >= 0 && loopsDone >= Loops) p = Loops % 2 == 0 ? 0f : 1f;
        Apply(Easing.Evaluate(Ease, p), p);
    }

    private void Finish()
    {
        // Cleared before the callbacks, so they already see the tween as ended.
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }
}

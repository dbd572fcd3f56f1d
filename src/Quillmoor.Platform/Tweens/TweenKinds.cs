/*
 * Supplies the concrete animations that TweenService creates: numbers, vectors and colours written
 * through delegates, and rotations, punches and jumps written straight to a transform. Begin
 * captures the start from the live value, or from FixedStart where one is given, and Apply
 * computes each frame from that captured start, so errors do not build up from frame to frame.
 * Apply receives both eased and raw progress; the punch and the jump use only the raw one, so
 * setting an ease does not change them.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.Tweens;

internal sealed class FloatTween : Tween
{
    private readonly Func<float> get;
    private readonly Action<float> set;
    private readonly float endOrBy;
    private float from, to;

    public FloatTween(SceneObject? target, Func<float> get, Action<float> set, float end, float duration) : base(target, duration)
    {
        this.get = get; this.set = set; endOrBy = end;
    }

    /// <summary>
    /// When set, it replaces the getter's value as the start. It has to be in place before Begin;
    /// the service sets it in the object initializer, since adding a zero-length tween begins it at
    /// once.
    /// </summary>
    public float? FixedStart { get; set; }

    protected override void Begin(bool relative)
    {
        from = FixedStart ?? get();
        // A relative tween treats the given number as an offset: starting at 3 with 2 given, it
        // ends at 5 instead of 2.
        to = relative ? from + endOrBy : endOrBy;
    }

    // weighted form: lands on exactly `to` at 1, where from + (to - from) can miss by a rounding step
    protected override void Apply(float e, float raw) => set(from * (1f - e) + to * e);
}

internal sealed class VectorTween : Tween
{
    private readonly Func<Vector3> get;
    private readonly Action<Vector3> set;
    private readonly Vector3 endOrBy;
    private Vector3 from, to;

    public VectorTween(SceneObject? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) : base(target, duration)
    {
        this.get = get; this.set = set; endOrBy = end;
    }

    /// <summary>
    /// The raw constructor value, which is a destination only for an absolute tween; TryGetMoveEnd
    /// therefore skips relative ones.
    /// </summary>
    public Vector3 EndValue => endOrBy;

    protected override void Begin(bool relative)
    {
        from = get();
        to = relative ? from + endOrBy : endOrBy;
    }

    /// <summary>
    /// Lerp does not clamp, so an ease that passes 1 overshoots: OutBack gives about 1.09 halfway
    /// through, which puts a move from 0 to 10 near 10.9 before it comes back.
    /// </summary>
    protected override void Apply(float e, float raw) => set(Vector3.Lerp(from, to, e));
}

internal sealed class ColorTween : Tween
{
    private readonly Func<Rgba> get;
    private readonly Action<Rgba> set;
    private readonly Rgba end;
    private Rgba from;

    public ColorTween(SceneObject? target, Func<Rgba> get, Action<Rgba> set, Rgba end, float duration) : base(target, duration)
    {
        this.get = get; this.set = set; this.end = end;
    }

    public Rgba? FixedStart { get; set; }

    protected override void Begin(bool relative) => from = FixedStart ?? get();

    protected override void Apply(float e, float raw) => set(Rgba.Lerp(from, end, e));
}

/// <summary>Absolute rotation: the shortest way to the end rotation.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform t;
    private readonly Quaternion end;
    private Quaternion from;

    public RotationTween(Transform t, Quaternion end, float duration) : base(t.SceneObject, duration)
    {
        this.t = t; this.end = end;
    }

    /// <summary>
    /// The relative flag is not used: the end rotation is absolute.
    /// </summary>
    protected override void Begin(bool relative) => from = t.LocalRotation;

    protected override void Apply(float e, float raw) => t.LocalRotation = Quaternion.Slerp(from, end, e);
}

/// <summary>Rotation by Euler angles on top of the start rotation, so a 360° turn spins once round.</summary>
internal sealed class SpinTween : Tween
{
    private readonly Transform t;
    private readonly Vector3 byEuler;
    private Quaternion from;

    public SpinTween(Transform t, Vector3 byEuler, float duration) : base(t.SceneObject, duration)
    {
        this.t = t; this.byEuler = byEuler;
    }

    protected override void Begin(bool relative) => from = t.LocalRotation;

    /// <summary>
    /// Scales the angles before building the rotation, since a full turn as a quaternion is the
    /// same orientation as none and a slerp to it would not move. Halfway through 360°, this gives
    /// 180° from the start.
    /// </summary>
    protected override void Apply(float e, float raw) => t.LocalRotation = from * MathUtil.FromEulerDegrees(byEuler * e);
}

/// <summary>Shakes a scale around its start value and settles back on it.</summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform t;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 from;

    public PunchTween(Transform t, Vector3 punch, float duration, int vibrato, float elasticity) : base(t.SceneObject, duration)
    {
        // At least one half-wave is kept, as zero would make the sine flat and the punch
        // invisible.
        this.t = t; this.punch = punch; this.vibrato = Math.Max(1, vibrato); this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void Begin(bool relative) => from = t.LocalScale;

    public bool Punches(Transform transform) => transform == t;

    /// <summary>The scale it returns to; before it has begun, the scale it would start from.</summary>
    public Vector3 RestScale => HasBegun ? from : t.LocalScale;

    protected override void Apply(float e, float raw)
    {
        // Lands on the captured scale exactly, so repeated punches leave no drift.
        if (raw >= 1f) { t.LocalScale = from; return; }
        // vibrato half-waves, each smaller than the last; elasticity lets it swing past the start
        var wave = MathF.Sin(raw * MathF.PI * vibrato);
        // Elasticity damps only the swings below the start: 0 removes them, 1 keeps them in full.
        if (wave < 0) wave *= elasticity;
        // With vibrato 10 and elasticity 1, progress 0.05 adds 0.95 of the punch and 0.15 takes
        // away 0.85.
        t.LocalScale = from + punch * (wave * (1f - raw));
    }
}

/// <summary>Moves to an end position along arcs of the given height.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform t;
    private readonly Vector3 end;
    private readonly float height;
    private readonly int jumps;
    private readonly bool snapping;
    private Vector3 from;

    public JumpTween(Transform t, Vector3 end, float height, int jumps, float duration, bool snapping) : base(t.SceneObject, duration)
    {
        this.t = t; this.end = end; this.height = height; this.jumps = Math.Max(1, jumps); this.snapping = snapping;
    }

    protected override void Begin(bool relative) => from = t.Position;

    protected override void Apply(float e, float raw)
    {
        var p = Vector3.Lerp(from, end, raw);
        // Progress within the current arc, from 0 to 1: two jumps at raw 0.25 give phase 0.5, the
        // top of the first arc, and raw 0.5 gives 0, the landing between them.
        var phase = raw >= 1f ? 0f : raw * jumps % 1f;
        // The factor 4 makes the parabola peak at exactly the given height, since phase * (1 -
        // phase) is 0.25 at its middle.
        p.Y += height * 4f * phase * (1f - phase);
        // Rounds the end point too, so a snapping jump to X 2.4 rests at 2.
        if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        t.Position = p;
    }
}

using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Platform.Tweens;

/// <summary>
/// Creates and runs every tween of the game. Tweens made during an update first run in the next frame.
/// A new move or scale of a transform takes over from any older one still running on it: the older one stops
/// where it is and its completion never runs, so a quick second gesture always has the last word.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> added = new();
    private bool updating;

    internal int ActiveCount => active.Count + added.Count;

    /// <summary>
    /// A tween of zero duration shows its end value as soon as it is made (so a dragged item is where the
    /// pointer is when the same event looks at it); its completion still runs at the next update.
    /// </summary>
    private T Add<T>(T tween, bool takesOver = true) where T : Tween
    {
        if (takesOver && tween.Channel != TweenChannel.None) StopOlder(tween.Drives!, tween.Channel);
        if (tween.Duration <= 0f) tween.ApplyEndNow();
        (updating ? added : active).Add(tween);
        return tween;
    }

    internal void Update(float dt)
    {
        updating = true;
        var w = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var tw = active[i];
            if (tw.Advance(dt)) active[w++] = tw;
        }
        active.RemoveRange(w, active.Count - w);
        updating = false;
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
    }

    private void StopOlder(Transform t, TweenChannel channel)
    {
        foreach (var tw in active) if (tw.Drives == t && tw.Channel == channel) tw.Kill();
        foreach (var tw in added) if (tw.Drives == t && tw.Channel == channel) tw.Kill();
    }

    /// <summary>Whether any running tween moves, scales or otherwise animates this object.</summary>
    public bool Animates(SceneObject target)
    {
        foreach (var tw in active) if (tw.IsActive && (tw.Target == target || tw.Drives?.SceneObject == target)) return true;
        foreach (var tw in added) if (tw.IsActive && (tw.Target == target || tw.Drives?.SceneObject == target)) return true;
        return false;
    }

    public void KillAll(SceneObject target)
    {
        foreach (var t in active) if (t.Target == target) t.Kill();
        foreach (var t in added) if (t.Target == target) t.Kill();
    }

    // world position
    public Tween Move(Transform t, Vector3 end, float duration) =>
        Add(new VectorTween(t.SceneObject, () => t.Position, v => t.Position = v, end, duration) { Drives = t, Channel = TweenChannel.WorldPosition });

    /// <summary>A move of zero duration that nothing waits on: the transform is there at once, and no tween is made.</summary>
    public void Place(Transform t, Vector3 position)
    {
        StopOlder(t, TweenChannel.WorldPosition);
        t.Position = position;
    }

    /// <summary>Whether a running world-position move heads this transform somewhere, and where (the newest such move).</summary>
    public bool TryGetMoveEnd(Transform t, out Vector3 end)
    {
        end = default;
        var found = false;
        foreach (var tw in active)
        {
            if (tw is VectorTween { IsActive: true, IsRelative: false, Channel: TweenChannel.WorldPosition } v && v.Drives == t) { end = v.EndValue; found = true; }
        }
        return found;
    }

    public Tween MoveX(Transform t, float end, float duration) =>
        Add(new FloatTween(t.SceneObject, () => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, end, duration));

    public Tween MoveY(Transform t, float end, float duration) =>
        Add(new FloatTween(t.SceneObject, () => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, end, duration));

    public Tween MoveZ(Transform t, float end, float duration) =>
        Add(new FloatTween(t.SceneObject, () => t.Position.Z, z => { var p = t.Position; p.Z = z; t.Position = p; }, end, duration));

    public Tween LocalMoveY(Transform t, float end, float duration) =>
        Add(new FloatTween(t.SceneObject, () => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, end, duration));

    internal Tween LocalMoveX(Transform t, float end, float duration) =>
        Add(new FloatTween(t.SceneObject, () => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, end, duration));

    internal Tween LocalRotate(Transform t, Quaternion end, float duration) => Add(new RotationTween(t, end, duration));

    /// <summary>Turns by Euler angles from the present local rotation.</summary>
    public Tween LocalSpin(Transform t, Vector3 byEulerDegrees, float duration) => Add(new SpinTween(t, byEulerDegrees, duration));

    public Tween Scale(Transform t, Vector3 end, float duration) =>
        Add(new VectorTween(t.SceneObject, () => t.LocalScale, v => t.LocalScale = v, end, duration) { Drives = t, Channel = TweenChannel.Scale });

    /// <summary>
    /// A punch on a transform that is still punching takes over: it starts from the earlier punch's rest scale,
    /// so quick punches in a row (coins arriving) never leave the transform larger than it was. A punch leaves a
    /// running scale alone (it shakes around it); a later scale stops the punch.
    /// </summary>
    public Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3? rest = null;
        foreach (var list in new[] { active, added })
        {
            foreach (var tw in list)
            {
                if (tw is not PunchTween { IsActive: true } p || p.Target != t.SceneObject || !p.Punches(t)) continue;
                rest ??= p.RestScale;
                p.Kill();
            }
        }
        if (rest is { } r) t.LocalScale = r;
        return Add(new PunchTween(t, punch, duration, vibrato, elasticity) { Drives = t, Channel = TweenChannel.Scale }, takesOver: false);
    }

    public Tween Jump(Transform t, Vector3 end, float height, int jumps, float duration, bool snapping = false) =>
        Add(new JumpTween(t, end, height, jumps, duration, snapping));

    /// <summary>A colour property of a material; the owner's destruction stops it.</summary>
    public Tween MaterialColor(Material m, string property, Rgba end, float duration, SceneObject? owner = null, Rgba? from = null) =>
        Add(new ColorTween(owner, () => m.GetColor(property), c => m.SetColor(property, c), end, duration) { FixedStart = from });

    public Tween MaterialFloat(Material m, string property, float from, float end, float duration, SceneObject? owner = null) =>
        Add(new FloatTween(owner, () => m.GetFloat(property), v => m.SetFloat(property, v), end, duration) { FixedStart = from });

    public Tween Fade(Image image, float endAlpha, float duration) =>
        Add(new FloatTween(image.SceneObject, () => image.Color.A, a => image.Color = image.Color.WithAlpha(a), endAlpha, duration));

    /// <summary>A plain number between two values, handed to a setter.</summary>
    public Tween Number(float from, float to, float duration, Action<float> set, SceneObject? owner = null) =>
        Add(new FloatTween(owner, () => from, set, to, duration) { FixedStart = from });

    public Tween Value(Func<float> get, Action<float> set, float end, float duration, SceneObject? owner = null) =>
        Add(new FloatTween(owner, get, set, end, duration));
}

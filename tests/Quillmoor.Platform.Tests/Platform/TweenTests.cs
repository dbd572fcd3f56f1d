/*
 * Tests the tween kinds against a shared table of modes, then the finer promises: exact end
 * values, completion order, stopping with a destroyed owner, spins, punches and jumps. Build
 * prepares an object in its start state and returns a Subject whose Make starts the tween and
 * whose Read samples it, so one test body serves all the kinds. Time moves only when the host is
 * stepped, at 60 frames a second, so a sample time turns into a whole number of frames.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.Tweens;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Platform;

public class TweenTests
{
    /// <summary>One tween kind: how to make it (to an end, or by an amount when relative) and the number it moves.</summary>
    private sealed record Subject(SceneObject Owner, Func<float, Tween> Make, Func<float> Read, float From, float To);

    // awkward start and end values, so an end reached by adding the distance to the start would miss by a rounding step
    private const float From = 0.1f, To = 0.7f;

    /// <summary>
    /// Sets the start value now but leaves the tween to Make, so the caller decides when it begins.
    /// The relative flag only turns the end into a distance; the caller must still call SetRelative
    /// on the tween. An unknown kind throws, so a new name in Kinds needs a case here.
    /// </summary>
    private static Subject Build(HeadlessHost host, string kind, bool relative, float start = From, float finish = To)
    {
        var o = host.World.Create(kind);
        var t = o.Transform;
        // From 0.1 to 0.7 this hands the tween 0.6 when relative and 0.7 otherwise.
        float End(float end) => relative ? end - start : end;
        switch (kind)
        {
            case "Move":
                t.Position = new Vector3(start, 2, 3);
                // A relative move adds its vector to the start, so Y and Z get 0; an absolute one
                // must repeat 2 and 3 to leave them still.
                return new(o, end => host.Tweens.Move(t, relative ? new Vector3(end - start, 0, 0) : new Vector3(end, 2, 3), 1f), () => t.Position.X, start, finish);
            case "MoveX":
                t.Position = new Vector3(start, 2, 3);
                return new(o, end => host.Tweens.MoveX(t, End(end), 1f), () => t.Position.X, start, finish);
            case "MoveY":
                t.Position = new Vector3(1, start, 3);
                return new(o, end => host.Tweens.MoveY(t, End(end), 1f), () => t.Position.Y, start, finish);
            case "MoveZ":
                t.Position = new Vector3(1, 2, start);
                return new(o, end => host.Tweens.MoveZ(t, End(end), 1f), () => t.Position.Z, start, finish);
            case "LocalMoveX":
            case "LocalMoveY":
                var parent = host.World.Create("parent");
                parent.Transform.Position = new Vector3(5, 5, 5);
                parent.Transform.LocalScale = new Vector3(2, 2, 2);
                // Not keeping the world placement leaves the local values to be set plainly. Under
                // this parent a local 0.1 is 5.2 in the world, so a tween that mixed up the two
                // spaces would miss by far.
                t.SetParent(parent.Transform, keepWorld: false);
                t.LocalPosition = new Vector3(start, start, 0);
                return kind == "LocalMoveX"
                    ? new(o, end => host.Tweens.LocalMoveX(t, End(end), 1f), () => t.LocalPosition.X, start, finish)
                    : new(o, end => host.Tweens.LocalMoveY(t, End(end), 1f), () => t.LocalPosition.Y, start, finish);
            case "Scale":
                t.LocalScale = new Vector3(1, start, 1);
                // Only Y changes, with the same split between amount and end value as for Move.
                return new(o, end => host.Tweens.Scale(t, relative ? new Vector3(0, end - start, 0) : new Vector3(1, end, 1), 1f), () => t.LocalScale.Y, start, finish);
            case "Fade":
                var image = o.AddComponent<Image>();
                image.Color = new Rgba(1, 1, 1, start);
                return new(o, end => host.Tweens.Fade(image, End(end), 1f), () => image.Color.A, start, finish);
            case "MaterialColor":
                var tinted = new Material("m", Rgba.White);
                tinted.SetColor(Material.EmissionColor, new Rgba(0, start, 0));
                // Takes its start colour as an argument, with o as the owner whose life the tween
                // follows. The end is used as it stands even when relative is asked for, which is
                // why this kind is listed in NotRelative.
                return new(o, end => host.Tweens.MaterialColor(tinted, Material.EmissionColor, new Rgba(0, end, 0), 1f, o, new Rgba(0, start, 0)),
                    () => tinted.GetColor(Material.EmissionColor).G, start, finish);
            case "MaterialFloat":
                var dissolving = new Material("m", Rgba.White);
                dissolving.SetFloat(Material.Dissolve, start);
                return new(o, end => host.Tweens.MaterialFloat(dissolving, Material.Dissolve, start, End(end), 1f, o), () => dissolving.GetFloat(Material.Dissolve), start, finish);
            case "Number":
                var number = start;
                // The start is passed in and the setter writes a captured local, which Read
                // returns.
                return new(o, end => host.Tweens.Number(start, End(end), 1f, v => number = v, o), () => number, start, finish);
            case "Value":
                var value = start;
                // Unlike Number, the start comes from the getter.
                return new(o, end => host.Tweens.Value(() => value, v => value = v, End(end), 1f, o), () => value, start, finish);
            case "LocalRotate":
                t.LocalEulerAngles = new Vector3(0, 10 + start, 0);
                // Runs from 10.1 to 80.7 degrees by default, below a quarter turn so that the
                // Euler angle read back stays unambiguous. Callers must pass the Subject's own To,
                // not the value they gave Build.
                return new(o, end => host.Tweens.LocalRotate(t, MathUtil.FromEulerDegrees(new Vector3(0, end, 0)), 1f), () => t.LocalEulerAngles.Y, 10 + start, 80 + finish);
            default:
                throw new ArgumentException(kind);
        }
    }

    private static readonly string[] Kinds =
        { "Move", "MoveX", "MoveY", "MoveZ", "LocalMoveX", "LocalMoveY", "Scale", "Fade", "MaterialColor", "MaterialFloat", "Number", "Value", "LocalRotate" };

    private static readonly string[] NotRelative = { "MaterialColor", "LocalRotate" };

    // mode, then (seconds, fraction of the way from start to end) samples; duration 1 s, linear
    private static readonly (string Mode, (float At, float Fraction)[] Samples, bool Completes)[] Modes =
    {
        ("plain", new[] { (0.25f, 0.25f), (0.5f, 0.5f), (1.5f, 1f) }, true),
        ("relative", new[] { (0.5f, 0.5f), (1.5f, 1f) }, true),
        ("delay", new[] { (0.25f, 0f), (1f, 0.5f), (2f, 1f) }, true),
        ("restart x2", new[] { (0.5f, 0.5f), (1.25f, 0.25f), (2.5f, 1f) }, true),
        ("yoyo x2", new[] { (0.5f, 0.5f), (1.25f, 0.75f), (2.5f, 0f) }, true),
        ("yoyo x3", new[] { (1.25f, 0.75f), (2.25f, 0.25f), (3.5f, 1f) }, true),
        ("yoyo endless", new[] { (1.25f, 0.75f), (2.5f, 0.5f), (11.25f, 0.75f) }, false),
        ("restart endless", new[] { (1.25f, 0.25f), (7.5f, 0.5f) }, false),
    };

    /// <summary>
    /// Crosses 13 kinds with 8 modes and leaves out the two kinds that cannot be relative in that
    /// mode, giving 102 cases.
    /// </summary>
    public static IEnumerable<object[]> KindsAndModes() =>
        from kind in Kinds
        from mode in Modes
        where mode.Mode != "relative" || !NotRelative.Contains(kind)
        select new object[] { kind, mode.Mode };

    [Theory]
    [MemberData(nameof(KindsAndModes))]
    public void Every_tween_kind_follows_its_delay_loops_and_relative_mode(string kind, string mode)
    {
        var host = new HeadlessHost();
        var subject = Build(host, kind, mode == "relative");
        // Linear replaces the default ease so that the fraction of time passed is also the
        // fraction of the way covered.
        var tween = subject.Make(subject.To).SetEase(Ease.Linear);
        if (mode == "delay") tween.SetDelay(0.5f);
        if (mode == "relative") tween.SetRelative();
        // The loop count is the last character of the mode, "yoyo x3" giving 3, so a mode name can
        // carry a single digit only.
        if (mode.StartsWith("restart x") || mode.StartsWith("yoyo x"))
            tween.SetLoops(mode[^1] - '0', mode.StartsWith("yoyo") ? LoopMode.Yoyo : LoopMode.Restart);
        // A loop count of -1 means the tween never ends by itself.
        if (mode.EndsWith("endless")) tween.SetLoops(-1, mode.StartsWith("yoyo") ? LoopMode.Yoyo : LoopMode.Restart);
        var completions = 0;
        tween.OnComplete(() => completions++);

        var (_, samples, completes) = Modes.Single(m => m.Mode == mode);
        foreach (var (at, fraction) in samples)
        {
            // Sample times count from the start, so only the frames not yet run are stepped: 0.25
            // s is frame 15, and 0.5 s then needs 15 more.
            host.StepFrames((int)MathF.Round(at * 60) - (int)host.Clock.FrameCount);
            // In "yoyo x2" the sample at 1.25 s is a quarter into the way back, so the fraction is
            // 0.75 and a move is expected at 0.55.
            var expected = subject.From + (subject.To - subject.From) * fraction;
            // The tolerance scales with the distance, about 0.0006 for a move over 0.6 and 0.07
            // degrees for the rotation.
            Assert.True(MathF.Abs(subject.Read() - expected) < 1e-3f * MathF.Abs(subject.To - subject.From),
                $"at {at} s: {subject.Read()} instead of {expected}");
        }
        // Completion is reported once for the whole tween, not once per loop, and not at all for
        // endless ones.
        Assert.Equal(completes ? 1 : 0, completions);
        Assert.Equal(!completes, tween.IsActive);
    }

    public static IEnumerable<object[]> KindNames() => Kinds.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(KindNames))]
    public void A_finished_tween_sits_exactly_on_its_end_value_and_a_finished_yoyo_exactly_on_its_start(string kind)
    {
        var host = new HeadlessHost();
        var forward = Build(host, kind, relative: false);
        // OutBack runs past the end and comes back, so stopping on the last eased sample would be
        // a poor guarantee of the end value.
        forward.Make(forward.To).SetEase(Ease.OutBack);
        host.RunFor(1.2f);
        // The angle is read back from a quaternion, which costs precision, so it is held to 3
        // decimals instead of 6.
        Assert.Equal(forward.To, forward.Read(), kind == "LocalRotate" ? 3 : 6);

        // A second Build makes a new object with its own start value, so nothing carries over from
        // the forward run.
        var back = Build(host, kind, relative: false);
        back.Make(back.To).SetLoops(2, LoopMode.Yoyo);
        host.RunFor(2.2f);
        Assert.Equal(back.From, back.Read(), kind == "LocalRotate" ? 3 : 6);
    }

    // 1.3 to 0.2 is one of the many pairs where start + (end - start) is not end in floats
    [Theory]
    [InlineData(1.3f, 0.2f)]
    [InlineData(6.3027835f, 0.040512983f)]
    [InlineData(0.1f, 0.7f)]
    public void Exact_ends_hold_to_the_last_bit(float start, float end)
    {
        var host = new HeadlessHost();
        // LocalRotate is left out because its angle passes through a quaternion and back and
        // cannot be held to the last bit.
        foreach (var kind in new[] { "MoveX", "LocalMoveY", "Fade", "MaterialFloat", "Number", "Value", "Move", "Scale", "MaterialColor" })
        {
            var s = Build(host, kind, relative: false, start, end);
            s.Make(s.To);
            host.RunFor(1.1f);
            // Plain equality on purpose, and the R format prints enough digits to show a
            // difference in the last bit.
            Assert.True(s.Read() == s.To, $"{kind} ended on {s.Read():R}, not {s.To:R}");
        }
    }

    [Fact]
    public void The_game_default_ease_is_out_quad()
    {
        var host = new HeadlessHost();
        var value = 0f;
        host.Tweens.Number(0, 1, 1f, v => value = v);
        // Half of the 1 s duration: out-quad gives 1 - 0.5 * 0.5 = 0.75, where a linear tween
        // would give 0.5.
        host.StepFrames(30);
        Assert.Equal(0.75f, value, 3);
    }

    [Fact]
    public void Completions_come_after_the_end_value_is_set_in_the_order_the_tweens_end()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var t = host.World.Create("o").Transform;
        var a = 0f;
        // Due at 1 s, delay and duration together. The second OnComplete adds to the first instead
        // of replacing it.
        host.Tweens.Number(0, 1, 0.5f, v => a = v).SetDelay(0.5f).OnComplete(() => order.Add("delayed " + a)).OnComplete(() => order.Add("delayed again"));
        host.Tweens.MoveX(t, 4, 1f).OnComplete(() => order.Add("move " + t.Position.X));
        host.Tweens.Number(0, 1, 0.25f, _ => { }).OnComplete(() =>
        {
            order.Add("short");
            // a tween made in a completion starts from the state that completion left
            host.Tweens.MoveX(t, 8, 0.1f).OnComplete(() => order.Add("chained " + t.Position.X));
        });

        host.RunFor(1.2f);
        // The short tween ends at 0.25 s and its chained move at about 0.35 s. That MoveX does not
        // stop the longer one on the same transform, which goes on and ends at 4. The delayed
        // tween and the long move are both due at 1 s, and the one made first reports first.
        Assert.Equal(new[] { "short", "chained 8", "delayed 1", "delayed again", "move 4" }, order);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_stops_silently_where_it_was()
    {
        var host = new HeadlessHost();
        var o = host.World.Create("o");
        var material = new Material("m", Rgba.White);
        var completed = false;
        host.Tweens.MoveX(o.Transform, 10, 1f).OnComplete(() => completed = true);
        // Tied to the object only by the owner argument; a material has no scene object of its own
        // to watch.
        host.Tweens.MaterialFloat(material, Material.Dissolve, 0, 1, 1f, o).OnComplete(() => completed = true);
        // Endless, so nothing but the destruction of its target can bring the active count to 0.
        host.Tweens.PunchScale(o.Transform, Vector3.One, 1f).SetLoops(-1).OnComplete(() => completed = true);
        host.StepFrames(20);
        host.World.Destroy(o);
        host.Step();
        // Read after the step that follows Destroy, so the values are those at which the tweens
        // must have stopped.
        var x = o.Transform.Position.X;
        var dissolve = material.GetFloat(Material.Dissolve);

        // Two seconds, well past the 1 s the finite tweens would have needed to finish and report.
        host.StepFrames(120);
        Assert.False(completed);
        Assert.Equal(0, host.Tweens.ActiveCount);
        Assert.Equal(x, o.Transform.Position.X);
        Assert.Equal(dissolve, material.GetFloat(Material.Dissolve));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 45f, -10f)]
    public void A_relative_spin_of_360_degrees_turns_once_round_and_ends_where_it_began(float x, float y, float z)
    {
        var host = new HeadlessHost();
        var t = host.World.Create("windmill").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var start = t.LocalRotation;
        var startForward = t.Forward;
        // A turn of 360 degrees ends on the rotation it began with, so blending from start to end
        // rotation would not move at all; the angle itself has to be advanced.
        host.Tweens.LocalSpin(t, new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);

        // against the start facing, the turn passes a quarter, a half and three quarters in order
        var seen = new List<float>();
        for (var quarter = 1; quarter <= 3; quarter++)
        {
            host.StepFrames(15);
            // Removing the start rotation on the left leaves the turn about the object's own axes,
            // so the tilted case gives the same yaw angles as the upright one.
            var turned = Quaternion.Inverse(start) * t.LocalRotation;
            var f = Vector3.Transform(Vector3.UnitZ, turned);
            seen.Add(MathF.Round(MathF.Atan2(f.X, f.Z) / MathUtil.Deg2Rad));
        }
        // Three quarters reads as -90 because Atan2 stays within half a turn either way. At the
        // half turn, rounding may give either sign of 180, so both count as 180.
        Assert.Equal(new[] { 90f, 180f, -90f }, seen.Select(a => a == -180 ? 180 : a));

        // Makes 65 frames in all, past the 60 the spin needs.
        host.StepFrames(20);
        // The absolute value matters: after a full turn the quaternion may come back with its sign
        // flipped and still be the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(start, t.LocalRotation)) > 0.999999f);
        Assert.True(Vector3.Distance(startForward, t.Forward) < 1e-5f);
    }

    [Theory]
    [InlineData(0.5f, 10, 1f)]
    [InlineData(0.37f, 3, 0.2f)]
    [InlineData(1.1f, 1, 0f)]
    [InlineData(0.01f, 10, 1f)]
    public void A_punch_scale_swings_away_and_ends_exactly_on_the_start_scale(float duration, int vibrato, float elasticity)
    {
        var host = new HeadlessHost();
        var t = host.World.Create("coin").Transform;
        // Three different values, so a scale restored on the wrong axis would show.
        var start = new Vector3(0.3f, 1.7f, 0.9f);
        t.LocalScale = start;
        var furthest = 0f;
        host.Tweens.PunchScale(t, new Vector3(0.4f, 0.4f, 0.4f), duration, vibrato, elasticity);
        // 90 frames are 1.5 s, enough for the longest case of 1.1 s.
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(t.LocalScale, start));
        }
        Assert.Equal(start, t.LocalScale);
        // The 0.01 s punch is shorter than one frame, so it can be over on the first step with no
        // swing to see; it only has to leave the scale untouched.
        if (duration > 0.1f) Assert.True(furthest > 0.1f);
    }

    [Theory]
    [InlineData(1, 0.6f, false)]
    [InlineData(3, 0.55f, false)]
    [InlineData(2, 0.41f, true)]
    public void A_jump_arcs_above_the_straight_line_and_ends_exactly_on_the_end_position(int jumps, float duration, bool snapping)
    {
        var host = new HeadlessHost();
        var t = host.World.Create("item").Transform;
        t.Position = new Vector3(0.1f, 0.3f, -2.2f);
        var end = new Vector3(3.7f, 1.9f, 0.45f);
        // The snapping case gets a whole-number end so that exact equality can be asked of it too.
        if (snapping) end = new Vector3(4, 2, 1);
        var highest = float.NegativeInfinity;
        host.Tweens.Jump(t, end, 2.5f, jumps, duration, snapping);
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // The peak is collected frame by frame, because the final position says nothing about
            // the arc.
            highest = MathF.Max(highest, t.Position.Y);
        }
        Assert.Equal(end, t.Position);
        // The straight path rises from 0.3 and never goes above the end's Y, so a peak more than 1
        // unit over it can only come from the jump.
        Assert.True(highest > end.Y + 1f);
    }
}

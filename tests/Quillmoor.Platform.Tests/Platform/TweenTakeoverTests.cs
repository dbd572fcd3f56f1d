/*
 * Checks which tweens stop each other when they act on the same transform. The first two tests run
 * once for moves and once for scales through the Start and Read helpers; the rest cover direct
 * placing, unrelated tweens and punches. Each test runs well past the end of the older tween,
 * because a wrong winner shows only when that one writes its last value.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Platform;

/// <summary>A newer move or scale of a transform takes over from an older one that still runs.</summary>
public class TweenTakeoverTests
{
    /// <summary>
    /// These names are matched as text in Start and Read, where anything other than "Move" is
    /// treated as a scale.
    /// </summary>
    public static TheoryData<string> Channels() => new() { "Move", "Scale" };

    private static void Start(HeadlessHost host, string channel, Transform t, float end, float duration, Action? done = null)
    {
        var tween = channel == "Move" ? host.Tweens.Move(t, new Vector3(end), duration) : host.Tweens.Scale(t, new Vector3(end), duration);
        if (done != null) tween.OnComplete(done);
    }

    /// <summary>
    /// X alone is enough, because Start gives the three axes the same end value.
    /// </summary>
    private static float Read(string channel, Transform t) => channel == "Move" ? t.Position.X : t.LocalScale.X;

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_shorter_later_tween_is_not_overridden_when_the_longer_older_one_ends(string channel)
    {
        var host = new HeadlessHost();
        var t = host.World.Create("item").Transform;
        t.LocalScale = Vector3.One;
        var olderDone = false;
        Start(host, channel, t, 1.3f, 0.6f, () => olderDone = true);
        // At 60 frames a second this is 0.05 s in. The newer tween ends at about 0.2 s, while the
        // older would run to 0.6 s and leave 1.3 behind.
        host.StepFrames(3);
        Start(host, channel, t, 1f, 0.15f);
        host.RunFor(1f);
        Assert.Equal(1f, Read(channel, t), 4);
        Assert.False(olderDone, "a tween that was taken over never reports completion");
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_zero_duration_tween_stops_a_running_one_on_the_same_transform(string channel)
    {
        var host = new HeadlessHost();
        var t = host.World.Create("button").Transform;
        Start(host, channel, t, 1f, 0.5f);
        host.StepFrames(5);
        // With no duration there is no later frame to win on, so the older tween must be stopped
        // at once or it would reach 1 at 0.5 s.
        Start(host, channel, t, 0f, 0f);
        host.RunFor(1f);
        Assert.Equal(0f, Read(channel, t), 4);
    }

    [Fact]
    public void Placing_a_transform_stops_its_running_move()
    {
        var host = new HeadlessHost();
        var t = host.World.Create("item").Transform;
        host.Tweens.Move(t, new Vector3(100, 0, 0), 0.15f);
        host.Step();
        // Placing goes through Tweens, so the running move is cancelled as well as the position
        // set.
        host.Tweens.Place(t, new Vector3(-5, 7, 0));
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(-5, 7, 0), t.Position);
    }

    [Fact]
    public void Other_transforms_and_other_properties_keep_running()
    {
        var host = new HeadlessHost();
        var a = host.World.Create("a").Transform;
        var b = host.World.Create("b").Transform;
        host.Tweens.Move(a, new Vector3(10), 0.5f);
        host.Tweens.Scale(a, new Vector3(2), 0.5f);
        host.Tweens.Move(b, new Vector3(4), 0.5f);
        // MoveX does not displace the full Move: Y and Z still have to reach 10, which only the
        // Move can bring about.
        host.Tweens.MoveX(a, 10f, 0.5f);
        host.RunFor(1f);
        Assert.Equal(new Vector3(10), a.Position);
        Assert.Equal(new Vector3(2), a.LocalScale);
        Assert.Equal(new Vector3(4), b.Position);
    }

    [Fact]
    public void A_scale_stops_a_punch_and_a_punch_leaves_a_scale_running()
    {
        var host = new HeadlessHost();
        var t = host.World.Create("coin").Transform;
        t.LocalScale = Vector3.One;
        host.Tweens.PunchScale(t, new Vector3(0.5f), 0.5f, 1, 1f);
        host.StepFrames(5);
        // A punch ends by restoring its start scale, so one left running would put back 1 at 0.5
        // s, after this scale had reached 3.
        host.Tweens.Scale(t, new Vector3(3f), 0.2f);
        host.RunFor(1f);
        Assert.Equal(new Vector3(3f), t.LocalScale);

        host.Tweens.Scale(t, new Vector3(2f), 0.5f);
        host.Step();
        // The punch is over about 0.2 s in, the scale at 0.5 s, so the scale has the last word and
        // must still arrive at 2.
        host.Tweens.PunchScale(t, new Vector3(0.5f), 0.2f, 1, 1f);
        host.RunFor(1f);
        Assert.Equal(2f, t.LocalScale.X, 2);
    }
}

/*
 * Destroys objects at once, after a delay and repeatedly, and checks when they leave the world.
 * Destruction takes effect at the end of a frame, so other components can still read the object
 * until then, and held references stay usable for reading afterwards. Destroyer and Reader act on
 * one target in the same frame to show this, while Recorder entries show which calls an object
 * still gets.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Platform;

public class DestroyTests
{
    /// <summary>Destroys its target in its per-frame call; a later component reads it in the same frame.</summary>
    private sealed class Destroyer : Behaviour
    {
        public SceneObject? Target;
        protected internal override void OnFrame()
        {
            // The target stays alive for the rest of this frame, so the check only stops the call
            // in later frames, when it is gone.
            if (Target.IsAlive()) Host.World.Destroy(Target);
        }
    }

    private sealed class Reader : Behaviour
    {
        public SceneObject? Target;
        public List<string> Seen = new();
        protected internal override void OnFrame() => Seen.Add("frame " + Target.IsAlive() + " " + Target!.Transform.Position.X);
        protected internal override void OnAfterFrame() => Seen.Add("after " + Target.IsAlive() + " " + Target!.Name);
    }

    [Fact]
    public void A_destroyed_object_stays_readable_until_the_frame_ends_then_is_gone_while_references_remain()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var target = host.World.Create("target");
        target.Transform.Position = new Vector3(7, 0, 0);
        var child = host.World.Create("child", target.Transform);
        var recorder = child.AddRecorder(calls, "child");
        var parent = host.World.Create("parent");
        target.Transform.SetParent(parent.Transform);
        // The destroyer is created before the reader, so in the per-frame phase it acts first and
        // the reader looks at a target already marked for destruction.
        host.World.Create("destroyer").AddComponent<Destroyer>().Target = target;
        var reader = host.World.Create("reader").AddComponent<Reader>();
        reader.Target = target;
        // The tag lets the test check that lookup by tag forgets the object as well.
        target.Tag = "Doomed";

        host.Step();

        Assert.Equal(new[] { "frame True 7", "after True target" }, reader.Seen);
        Assert.False(target.IsAlive());
        // Destroying the target takes its child and the child's recorder with it.
        Assert.False(child.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Equal("target", target.Name);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(host.World.Find("child"));
        Assert.Null(host.World.FindWithTag("Doomed"));
        Assert.DoesNotContain(target, host.World.Objects);

        calls.Clear();
        host.StepFrames(3);
        Assert.Empty(calls);
    }

    /// <summary>
    /// At 1/60 s a frame, 0.1 s is 6 frames and 0.5 s is 30. No delay means the end of the next
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_delayed_destroy_removes_the_object_at_the_end_of_the_frame_its_time_comes(float seconds, int frame)
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var o = host.World.Create("o");
        o.AddRecorder(calls, "o");
        host.World.Destroy(o, seconds);

        // For the first row this steps no frames, so the object is checked before anything has
        // run.
        host.StepFrames(frame - 1);
        Assert.True(o.IsAlive());
        host.Step();
        Assert.False(o.IsAlive());
        // The object still gets its after-frame call in its last frame, since removal follows it.
        Assert.Equal(frame + ":o.after", calls[^1]);
    }

    [Fact]
    public void Destroying_twice_or_destroying_a_destroyed_object_is_harmless()
    {
        var host = new HeadlessHost();
        var o = host.World.Create("o");
        host.World.Destroy(o);
        host.World.Destroy(o);
        // Falls due after three frames, when the object is already gone from the end of frame 1.
        host.World.Destroy(o, 0.05f);
        host.Step();
        host.World.Destroy(o);
        host.World.Destroy(null);
        host.StepFrames(5);
        Assert.False(o.IsAlive());
        Assert.Empty(host.World.Objects);
    }
}

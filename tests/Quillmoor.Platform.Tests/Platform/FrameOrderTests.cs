/*
 * Fixes the order of calls within a frame and the rules for when a component begins to get them.
 * Most tests let a Recorder write "frame:label.moment" entries, step the host and compare the
 * list, so both the frame number and the place in the list matter. Physics runs in 0.02 s steps
 * while a default frame is 1/60 s, so frame 1 has no physics step and most later ones have one.
 * On-creation comes at once when a component becomes active, while first-frame and per-frame calls
 * wait for the host to step.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Platform;

public class FrameOrderTests
{
    private sealed class PressProbe : Behaviour, IPointerDownHandler
    {
        public List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add(Host.Clock.FrameCount + ":press");
    }

    private sealed class PhysicsCounter : Behaviour
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    /// <summary>Adds a recorder to another object from inside its own per-frame call.</summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Calls = new();
        public long SpawnOnFrame;
        protected internal override void OnFrame()
        {
            // The exact match makes it add one recorder only, however many frames follow.
            if (Host.Clock.FrameCount == SpawnOnFrame) SceneObject.AddRecorder(Calls, "late");
        }
    }

    [Fact]
    public void A_frame_runs_input_physics_first_frame_frame_delayed_tween_after_frame_destruction_and_store_in_that_order()
    {
        using var folder = new TempFolder();
        // The store writes into the temp folder, which goes away with the test.
        var host = new HeadlessHost(dataDirectory: folder.Path);
        var calls = new List<string>();
        var canvas = host.World.Create("canvas");
        canvas.AddComponent<Canvas>();
        var button = host.World.Create("button", canvas.Transform);
        // The mouse press below is made at this same point, so it lands on the button.
        button.Transform.Position = new Vector3(100, 100, 0);
        button.AddComponent<Image>();
        button.AddComponent<PressProbe>().Calls = calls;
        var a = host.World.Create("a");
        var ra = a.AddRecorder(calls, "a");
        var b = host.World.Create("b");
        b.AddRecorder(calls, "b");

        host.Start();
        Assert.Equal(new[] { "0:a.create", "0:b.create" }, calls);
        calls.Clear();

        // frame 1 has no physics step due yet (1/60 s < 0.02 s); frame 2 has one
        host.Step();
        ra.Invoke(nameof(Recorder.Ping), 0f);
        // A 10 s tween is still running in frame 2 and reports its value once there.
        host.Tweens.Number(0, 1, 10f, _ => calls.Add(host.Clock.FrameCount + ":tween"));
        host.Store.SetInt("k", 1);
        // Although destroyed before the frame, b still gets its physics, frame and after calls in
        // frame 2 and is gone only when the step returns.
        host.World.Destroy(b);
        host.MouseDown(new Vector2(100, 100));
        // Drops the entries of frame 1, so the list starts with the press in frame 2.
        calls.Clear();
        host.Step();
        // Destruction and the store write leave no entry of their own, so their results are read
        // after the step.
        calls.Add("alive " + b.IsAlive() + ", writes " + host.Store.WriteCount);

        Assert.Equal(new[]
        {
            "2:press",
            "2:a.physics", "2:b.physics",
            "2:a.frame", "2:b.frame",
            "2:a.ping",
            "2:tween",
            "2:a.after", "2:b.after",
            "alive False, writes 1",
        }, calls);
    }

    [Fact]
    public void First_frame_calls_come_in_creation_order_before_any_per_frame_call()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        host.World.Create("a").AddRecorder(calls, "a");
        host.World.Create("b").AddRecorder(calls, "b");
        host.StepFrames(2);
        // Each phase goes through all components before the next one begins, so b's first-frame
        // call comes before a's per-frame call.
        Assert.Equal(new[]
        {
            "0:a.create", "0:b.create",
            "1:a.first", "1:b.first", "1:a.frame", "1:b.frame", "1:a.after", "1:b.after",
            "2:a.physics", "2:b.physics", "2:a.frame", "2:b.frame", "2:a.after", "2:b.after",
        }, calls);
    }

    // counted after one warm-up frame: a component's physics calls begin after its first-frame call
    [Theory]
    [InlineData(1f / 60f, 6, 5)]
    [InlineData(1f / 60f, 3600, 3000)]
    [InlineData(1f / 30f, 3, 5)]
    [InlineData(1f / 50f, 500, 500)]
    [InlineData(0.1f, 1, 5)]
    [InlineData(0.01f, 3, 2)]
    public void Physics_steps_of_0_02_s_follow_game_time(float deltaTime, int frames, int expectedSteps)
    {
        var host = new HeadlessHost();
        var counter = host.World.Create("p").AddComponent<PhysicsCounter>();
        // The warm-up frame's time still counts. At 1/30 s it gives one step and leaves about
        // 0.013 s over; after three more frames the total is 0.133 s, or six steps, so five are
        // counted.
        host.Step(deltaTime);
        counter.Steps = 0;
        for (var i = 0; i < frames; i++) host.Step(deltaTime);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    /// <summary>
    /// Six frames last 0.1 s, exactly five steps. Frame 1 reaches 0.0167 s and gets none, frame 2
    /// reaches 0.033 s and gets one, and frame 6 ends with nothing left over. Over 600 frames,
    /// rounding that drifts would move the gap.
    /// </summary>
    [Fact]
    public void At_60_fps_every_run_of_six_frames_has_five_physics_steps_with_the_gap_on_the_first()
    {
        var host = new HeadlessHost();
        var counter = host.World.Create("p").AddComponent<PhysicsCounter>();
        var pattern = new List<int>();
        for (var frame = 1; frame <= 600; frame++)
        {
            var before = counter.Steps;
            host.Step();
            pattern.Add(counter.Steps - before);
        }
        for (var start = 0; start < pattern.Count; start += 6)
        {
            Assert.Equal(new[] { 0, 1, 1, 1, 1, 1 }, pattern.GetRange(start, 6));
        }
    }

    // the physics steps of the frame a component starts in come before its first-frame call, so it sees none of them
    [Fact]
    public void A_component_added_during_a_frame_is_created_at_once_and_runs_from_the_next_frame()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var spawner = host.World.Create("s").AddComponent<Spawner>();
        spawner.Calls = calls;
        spawner.SpawnOnFrame = 3;
        host.StepFrames(4);
        // Added during the per-frame phase of frame 3, the recorder gets its creation call but not
        // that frame's after-frame call.
        Assert.Equal(new[] { "3:late.create", "4:late.first", "4:late.frame", "4:late.after" }, calls);
    }

    [Fact]
    public void Components_under_an_inactive_parent_get_no_call_until_it_is_activated_and_are_created_only_once()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var parent = host.World.Create("parent");
        parent.SetActive(false);
        var child = host.World.Create("child", parent.Transform);
        child.AddRecorder(calls, "child");
        host.StepFrames(5);
        Assert.Empty(calls);

        parent.SetActive(true);
        // Creation runs inside SetActive, between frames, so it carries the number of the last
        // finished frame.
        Assert.Equal(new[] { "5:child.create" }, calls);
        host.Step();
        Assert.Equal(new[] { "5:child.create", "6:child.first", "6:child.frame", "6:child.after" }, calls);

        calls.Clear();
        parent.SetActive(false);
        host.StepFrames(3);
        parent.SetActive(true);
        // Activating it a second time brings no new creation call.
        Assert.Empty(calls);
        host.Step();
        // The first-frame call is not repeated either, so this time the physics step of the frame
        // is seen. Three silent frames passed after frame 6, which makes this frame 10.
        Assert.Equal(new[] { "10:child.physics", "10:child.frame", "10:child.after" }, calls);
    }

    [Fact]
    public void An_inactive_child_stays_silent_when_its_parent_is_activated()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var parent = host.World.Create("parent");
        parent.SetActive(false);
        var child = host.World.Create("child", parent.Transform);
        child.SetActive(false);
        child.AddRecorder(calls, "child");
        host.Step();
        parent.SetActive(true);
        host.StepFrames(2);
        // The child's own flag is still off, so an active parent is not enough, even for creation.
        Assert.Empty(calls);
        child.SetActive(true);
        Assert.Equal(new[] { "3:child.create" }, calls);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frame_calls_and_starts_with_its_first_frame_once_enabled()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var r = host.World.Create("r").AddRecorder(calls, "r");
        r.Enabled = false;
        host.StepFrames(3);
        // Disabling does not take back the creation call, but it holds back the first-frame call.
        Assert.DoesNotContain(calls, c => !c.EndsWith(".create"));

        calls.Clear();
        r.Enabled = true;
        host.Step();
        // The physics step of frame 4 comes before the first-frame call and is therefore missing.
        Assert.Equal(new[] { "4:r.first", "4:r.frame", "4:r.after" }, calls);

        calls.Clear();
        r.Enabled = false;
        host.StepFrames(3);
        // Once started, a disabled component misses physics steps as well as frame calls.
        Assert.Empty(calls);
    }
}

/*
 * Schedules component methods by name with Invoke, steps a headless host and reads from the
 * recorded calls when and in what order they ran. Without an argument a step is 1/60 s, so the
 * expected frame numbers follow from the delay times 60. The Recorder's entries place a delayed
 * call between the per-frame and after-frame calls, while Chain and Numbered cover calls that
 * schedule others and calls that share a due time.
 */
using Quillmoor.Platform;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Platform;

public class DelayedCallTests
{
    private sealed class Chain : Behaviour
    {
        public List<string> Calls = new();
        public float NextDelay;
        public void First() { Calls.Add(Host.Clock.FrameCount + ":first"); Invoke(nameof(Second), NextDelay); }
        public void Second() => Calls.Add(Host.Clock.FrameCount + ":second");
    }

    private sealed class Numbered : Behaviour
    {
        public List<int> Order = new();
        public int Id;
        public void Mark() => Order.Add(Id);
    }

    /// <summary>
    /// At 60 frames per second, 0.25 s is 15 frames and 1 s is 60. A zero delay still waits for the
    /// next frame, which is frame 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 15)]
    [InlineData(1f, 60)]
    public void A_call_by_name_runs_once_in_the_frame_its_time_comes_after_the_per_frame_calls(float seconds, int frame)
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var r = host.World.Create("r").AddRecorder(calls, "r");
        host.Start();
        r.Invoke(nameof(Recorder.Ping), seconds);
        // The 30 extra frames would show a call that repeats.
        host.StepFrames(frame + 30);

        Assert.Equal(new[] { frame + ":r.ping" }, calls.Where(c => c.EndsWith("ping")));
        var at = calls.IndexOf(frame + ":r.ping");
        Assert.Equal(frame + ":r.frame", calls[at - 1]);
        Assert.Equal(frame + ":r.after", calls[at + 1]);
    }

    [Fact]
    public void A_call_on_a_destroyed_component_is_skipped()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var o = host.World.Create("o");
        var r = o.AddRecorder(calls, "r");
        host.Start();
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        host.World.Destroy(o);
        // 20 frames are about 0.33 s, well past the 0.1 s delay. The call must not run, and it
        // must also have left the queue, as the pending count of 0 shows.
        host.StepFrames(20);
        Assert.DoesNotContain(calls, c => c.EndsWith("ping"));
        Assert.Equal(0, host.DelayedCalls.PendingCount);
    }

    [Fact]
    public void An_unknown_operation_is_a_warning_not_a_crash()
    {
        var host = new HeadlessHost();
        var r = host.World.Create("r").AddRecorder(new List<string>(), "r");
        host.Start();
        r.Invoke("NoSuchThing", 0.1f);
        host.StepFrames(10);
        // The warning names the component's type and the missing operation, and the frames go on
        // without an exception.
        Assert.Single(host.MemoryLog.Lines, l => l.Level == LogLevel.Warning && l.Text == "Recorder has no operation NoSuchThing");
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_by_due_time_and_equal_times_in_the_order_they_were_made()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var r = host.World.Create("r").AddRecorder(calls, "r");
        var order = new List<int>();
        var marks = new List<Numbered>();
        for (var i = 0; i < 60; i++)
        {
            var m = host.World.Create("n" + i).AddComponent<Numbered>();
            m.Id = i;
            m.Order = order;
            marks.Add(m);
        }
        host.Start();
        // Pong is made first but falls due later, so the order of making must not decide here.
        r.Invoke(nameof(Recorder.Pong), 0.3f);
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        // many calls sharing three due times in a shuffled order, so an unstable sort would show
        var shuffle = new Random(3);
        var slotOf = new int[60];
        for (var i = 0; i < 60; i++)
        {
            // Slots 0, 1 and 2 stand for delays of 0.1, 0.2 and 0.3 s.
            slotOf[i] = shuffle.Next(3);
            marks[i].Invoke(nameof(Numbered.Mark), 0.1f * (slotOf[i] + 1));
        }

        // One long step makes every scheduled call due in frame 1.
        host.Step(0.5f);

        Assert.Equal(new[] { "1:r.ping", "1:r.pong" }, calls.Where(c => c.EndsWith("ing") || c.EndsWith("ong")));
        // Sorts by due time, then by index, which is the order in which the marks were scheduled.
        var expected = Enumerable.Range(0, 60).OrderBy(i => slotOf[i]).ThenBy(i => i);
        Assert.Equal(expected, order);
    }

    /// <summary>
    /// First runs in frame 1. With no delay, Second waits for frame 2; with 0.1 s it comes six
    /// frames later, in frame 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.1f, 7)]
    public void A_call_that_schedules_another_runs_it_at_its_own_time_never_in_the_same_pass(float delay, int secondFrame)
    {
        var host = new HeadlessHost();
        var chain = host.World.Create("c").AddComponent<Chain>();
        chain.NextDelay = delay;
        host.Start();
        chain.Invoke(nameof(Chain.First), 0f);
        host.StepFrames(20);
        Assert.Equal(new[] { "1:first", secondFrame + ":second" }, chain.Calls);
    }

    [Fact]
    public void No_call_runs_while_the_host_is_paused()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var r = host.World.Create("r").AddRecorder(calls, "r");
        host.Start();
        calls.Clear();
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        host.Paused = true;
        host.StepFrames(30);
        Assert.Empty(calls);
        host.Paused = false;
        host.StepFrames(6);
        // Paused frames move neither the frame count nor the delay on: after 30 of them, the 0.1 s
        // still takes six running frames and the call lands in frame 6.
        Assert.Equal("6:r.ping", calls.Single(c => c.EndsWith("ping")));
    }
}

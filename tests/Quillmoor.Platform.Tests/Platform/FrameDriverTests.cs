/*
 * Runs FrameDriver with phases that write their names into a list, then checks their order and the
 * reason a run ends. RecordingPhases counts frames itself and uses that count to stop, to ask for
 * an end and to draw every second frame. GameStep writes into the same list from the host's step,
 * which places game code between the step and audio phases.
 */
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Platform;

public class FrameDriverTests
{
    /// <summary>Writes down each phase as the driver calls it; draws every other frame; stops or asks to end on the frame given.</summary>
    private sealed class RecordingPhases(List<string> calls, GameHost host, int stopAt = 0, int endAt = 0) : FramePhases
    {
        private int frame;
        /// <summary>
        /// The driver asks this first in each frame, so the count goes up here and the other phases
        /// read it. It starts at 1, so a stopAt or endAt of 0 never matches.
        /// </summary>
        public override bool Stopped() => ++frame == stopAt;
        public override void Input() => calls.Add("input");
        public override void Bot() => calls.Add("bot");
        public override float StepSeconds() { calls.Add("step"); return 0.05f; }
        /// <summary>
        /// Audio comes after the host's step and so sees the new time: 0.05 in frame 1 and 0.10 in
        /// frame 2.
        /// </summary>
        public override void Audio() => calls.Add("audio at " + host.Clock.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        /// <summary>
        /// Frame 1 is not drawn and frame 2 is. Capture and pace still run for the undrawn frame.
        /// </summary>
        public override bool Draw() { calls.Add("draw"); return frame % 2 == 0; }
        public override void Capture(bool drawn, bool lastFrame) => calls.Add($"capture drawn={drawn} last={lastFrame}");
        public override void Pace(bool drawn) => calls.Add("pace");
        public override bool EndRequested() => frame == endAt;
    }

    private sealed class GameStep : Behaviour
    {
        public List<string> Calls = new();
        protected internal override void OnFrame() => Calls.Add("game frame " + Host.Clock.FrameCount);
    }

    [Fact]
    public void A_frame_runs_input_bot_the_hosts_step_audio_draw_capture_and_pace_and_the_last_frame_is_captured()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        host.World.Create("game").AddComponent<GameStep>().Calls = calls;
        // With a limit of 2, only the second capture is told that it is the last frame.
        var driver = new FrameDriver(host, new RecordingPhases(calls, host)) { FrameLimit = 2 };

        Assert.Equal(RunEnd.LastFrame, driver.Run());
        Assert.Equal(new[]
        {
            "input", "bot", "step", "game frame 1", "audio at 0.05", "draw", "capture drawn=False last=False", "pace",
            "input", "bot", "step", "game frame 2", "audio at 0.10", "draw", "capture drawn=True last=True", "pace",
        }, calls);
    }

    // a stop comes before a frame and runs none of it; an end request after its pace; the frame limit wins a tie
    [Theory]
    [InlineData(3, 0, null, RunEnd.Stopped, 2)]
    [InlineData(0, 4, null, RunEnd.Requested, 4)]
    [InlineData(0, 5, 5, RunEnd.LastFrame, 5)]
    [InlineData(1, 0, 5, RunEnd.Stopped, 0)]
    public void A_run_ends_where_it_is_stopped_asked_to_end_or_out_of_frames(int stopAt, int endAt, int? limit, RunEnd expected, int frames)
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var driver = new FrameDriver(host, new RecordingPhases(calls, host, stopAt, endAt)) { FrameLimit = limit };

        Assert.Equal(expected, driver.Run());
        Assert.Equal(frames, driver.Frames);
        // The clock agrees with the driver, so a frame that was stopped did not step the host.
        // With stopAt 3 both read 2.
        Assert.Equal(frames, host.Clock.FrameCount);
        // A run stopped before its first frame has no calls, and reading the last entry would
        // throw.
        if (frames > 0) Assert.Equal("pace", calls[^1]);
    }
}

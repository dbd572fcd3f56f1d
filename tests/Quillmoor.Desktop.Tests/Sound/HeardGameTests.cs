using System.Globalization;
using Quillmoor.Art.Sound;
using Quillmoor.Desktop.Audio;
using Quillmoor.Tests.Window;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Sound;

/// <summary>
/// The game heard through a private PulseAudio: the bot plays the tutorial to its win and on into the next level,
/// the player mutes and unmutes, then the game is ended with Ctrl+C. One run, recorded whole, then checked for what
/// a listener would notice. QUILLMOOR_KEEP_RECORDING=FILE keeps the raw recording (48 kHz, 16-bit stereo).
/// </summary>
[Collection(VirtualDisplay.Collection)]
public class HeardGameTests(ITestOutputHelper output)
{
    private const double MergeLatencyLimit = 0.050;

    [SkippableFact]
    public void AWinAndALevelChangeSoundAsAListenerExpects()
    {
        var unavailable = PrivatePulseAudio.Unavailable();
        Skip.If(unavailable != null, unavailable);
        var display = VirtualDisplay.Shared;
        Skip.IfNot(display.Available, display.Reason);
        Skip.If(Tools.Find("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");

        using var data = new TempFolder();
        var (heard, log, muted, unmuted, levelChanged) = Play(display, data);
        var keep = Environment.GetEnvironmentVariable("QUILLMOOR_KEEP_RECORDING");
        if (!string.IsNullOrEmpty(keep)) Keep(heard, keep);

        var merges = log.Where(l => l.Line.Contains("Merged them", StringComparison.Ordinal)).Select(l => l.At).ToList();
        var latencies = merges.Select(at => Latency(heard, at)).ToList();
        var dropouts = heard.Dropouts();
        // a click at a dropout is the busy machine's, not the game's
        var margin = SoundRecording.Rate / 50;
        var clicks = heard.Clicks().Where(c => !dropouts.Any(d => c > d.Start - margin && c < d.End + margin)).ToList();
        var (music, effects) = Levels(heard, merges, log, levelChanged);
        var sound = log.FirstOrDefault(l => l.Line.Contains("INFO sound: ", StringComparison.Ordinal)).Line ?? "(no sound line)";

        output.WriteLine(sound);
        output.WriteLine($"recorded {heard.Seconds:F1} s; clicks {clicks.Count}{(clicks.Count > 0 ? " at " + string.Join(", ", clicks.Take(12).Select(c => (c / (double)SoundRecording.Rate).ToString("F2", CultureInfo.InvariantCulture))) + " s" : "")}");
        foreach (var click in clicks.Take(12))
        {
            var clock = heard.StartsAt + click / (double)SoundRecording.Rate;
            foreach (var (at, line) in log.Where(l => Math.Abs(l.At - clock) < 0.15 && l.Line.Contains("INFO", StringComparison.Ordinal)).OrderBy(l => Math.Abs(l.At - clock)).Take(2))
                output.WriteLine($"  near the click at {click / (double)SoundRecording.Rate:F2} s ({(at - clock) * 1000:+0;-0} ms): {line}");
        }
        output.WriteLine($"music {SoundRecording.Decibels(music):F1} dBFS RMS, effects {SoundRecording.Decibels(effects):F1} dBFS (loudest 50 ms, median of {merges.Count} merges), peak {heard.PeakDecibels():F1} dBFS");
        output.WriteLine("merge sound after its moment (ms; - where it could not be picked out): " + string.Join(" ", latencies.Select(l => double.IsNaN(l) ? "-" : (l * 1000).ToString("F0", CultureInfo.InvariantCulture))));

        if (dropouts.Count > 0) output.WriteLine($"the recording dropped out {dropouts.Count} times: the machine was too busy to keep the sound going");
        Skip.If(dropouts.Count > 20, "the machine was too busy to keep the sound going (" + dropouts.Count + " dropouts): nothing can be heard fairly");

        Assert.Contains("Hz", sound);
        Assert.True(merges.Count >= 3, "the bot merged " + merges.Count + " times before the win");
        // a merge right under another sound may not stand out: most must, in time. A dropout delays all that follows
        // it, so a busy machine's recording cannot time them.
        var heardInTime = latencies.Count(l => l <= MergeLatencyLimit);
        if (dropouts.Count == 0)
            Assert.True(heardInTime >= merges.Count / 2, $"only {heardInTime} of {merges.Count} merges were heard within {MergeLatencyLimit * 1000:F0} ms");
        else
            output.WriteLine("the machine was too busy to time the merges: their timing was not checked");
        Assert.True(heard.Silent(heard.FrameAt(muted + 0.3), heard.FrameAt(unmuted)), "muted, the game still sent sound");
        Assert.False(heard.Silent(heard.FrameAt(unmuted + 0.3), heard.FrameAt(unmuted + 0.8)), "unmuted, the music did not come back");
        Assert.Empty(clicks);
        Assert.True(heard.PeakDecibels() <= -1.0, $"the peak reached {heard.PeakDecibels():F1} dBFS");
        var gap = SoundRecording.Decibels(effects) - SoundRecording.Decibels(music);
        Assert.InRange(gap, 2, 12);
    }

    private (SoundRecording Heard, List<(double At, string Line)> Log, double Muted, double Unmuted, double LevelChanged) Play(VirtualDisplay display, TempFolder data)
    {
        using var pulse = PrivatePulseAudio.Start(data.File("pulse"));
        using var recorder = pulse.Record();
        var (startedUtc, startedClock) = (DateTime.UtcNow, SinkRecorder.Now);
        using var game = DesktopProcess.Start(display.Name, pulse.Environment,
            "--data-dir", data.Path, "--autoplay", "--window", "360x640", "--seed", "3", "--frames", "30000");
        DesktopDriver.WaitFor(data.File("analytics.jsonl"), game, "the next level's start",
            lines => lines.FirstOrDefault(l => l.Contains("game_started", StringComparison.Ordinal) && l.Contains("\"level\": \"1\"", StringComparison.Ordinal)));
        var levelChanged = SinkRecorder.Now;
        DesktopDriver.FindWindow(display.Name!, game);
        // the win jingle rings on over the new level's start; mute once it has ended
        Thread.Sleep(2500);
        DesktopDriver.Xdo(display.Name!, "key", "--delay", "0", "m");
        var muted = SinkRecorder.Now;
        Thread.Sleep(1500);
        DesktopDriver.Xdo(display.Name!, "key", "--delay", "0", "m");
        var unmuted = SinkRecorder.Now;
        Thread.Sleep(1200);
        Signals.Interrupt(game.Id);
        Assert.Equal(0, game.WaitForExit());
        Thread.Sleep(300);
        var heard = recorder.Finish();
        var log = TimedLog(data, startedUtc, startedClock);
        var started = log.FirstOrDefault(l => l.Line.Contains("Level started", StringComparison.Ordinal) && l.Line.Contains("(level 2)", StringComparison.Ordinal));
        return (heard, log, muted, unmuted, started.Line != null ? started.At : levelChanged);
    }

    /// <summary>
    /// The log's lines on the test's clock. Each line carries the game's clock; the win is both a line ("Level won")
    /// and an analytics event with the wall time of the same moment, which ties the two clocks together there.
    /// </summary>
    private static List<(double At, string Line)> TimedLog(TempFolder data, DateTime startedUtc, double startedClock)
    {
        var finished = File.ReadLines(data.File("analytics.jsonl")).First(l => l.Contains("game_finished", StringComparison.Ordinal));
        var stamp = finished[(finished.IndexOf("\"time\": \"", StringComparison.Ordinal) + 9)..];
        var wonUtc = DateTime.Parse(stamp[..stamp.IndexOf('"')], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        var wonClock = startedClock + (wonUtc - startedUtc).TotalSeconds;
        var lines = new List<(double Game, string Line)>();
        foreach (var line in File.ReadLines(data.File("quillmoor.log")).Skip(1))
        {
            var space = line.IndexOf(' ');
            if (space > 0 && double.TryParse(line.AsSpan(0, space), NumberStyles.Float, CultureInfo.InvariantCulture, out var game)) lines.Add((game, line));
            else if (lines.Count > 0) lines.Add((lines[^1].Game, line));
        }
        var won = lines.First(l => l.Line.Contains("Level won", StringComparison.Ordinal)).Game;
        return lines.Select(l => (wonClock + l.Game - won, l.Line)).ToList();
    }

    /// <summary>The merge sounds' first 40 ms, as the device plays them.</summary>
    private static readonly float[][] MergeStarts = ((string[])["merge1", "merge2", "merge3"]).Select(name =>
    {
        var clip = SoundLibrary.Create(name);
        var atRate = ClipResampler.ToRate(clip.Samples, clip.SampleRate, SoundRecording.Rate, loop: false);
        return atRate[..(SoundRecording.Rate / 25)];
    }).ToArray();

    /// <summary>Seconds from a merge to its sound; NaN when it cannot be picked out.</summary>
    private static double Latency(SoundRecording heard, double loggedAt)
    {
        // the merge's frame began a little before the moment its line was stamped with
        var from = heard.FrameAt(loggedAt - 0.040);
        var found = MergeStarts.Select(t => heard.Find(t, from, SoundRecording.Rate / 4)).MaxBy(f => f.Likeness);
        return found.Likeness < 0.6 ? double.NaN : heard.StartsAt + found.At / (double)SoundRecording.Rate - loggedAt;
    }

    /// <summary>
    /// The music: the median 100 ms RMS of the first level's play away from any logged move. The effects: the
    /// median, over the merges, of the loudest 50 ms in the 0.3 s after each.
    /// </summary>
    private static (double Music, double Effects) Levels(SoundRecording heard, List<double> merges, List<(double At, string Line)> log, double levelChanged)
    {
        var busy = log.Where(l => l.Line.Contains("Merged them", StringComparison.Ordinal) || l.Line.Contains("Placing", StringComparison.Ordinal)
                                  || l.Line.Contains("Not the same", StringComparison.Ordinal) || l.Line.Contains("cursor movement", StringComparison.Ordinal))
            .Select(l => l.At).ToList();
        var quiet = new List<double>();
        var window = SoundRecording.Rate / 10;
        // before the bot's first move, and between the jingle's end and the mute
        var firstMove = busy.Count > 0 ? busy.Min() : levelChanged;
        foreach (var (from, to) in ((double, double)[])[(firstMove - 8, firstMove), (levelChanged + 1.4, levelChanged + 2.45)])
        {
            for (var at = heard.FrameAt(from); at + window < heard.FrameAt(to); at += window)
            {
                var clock = heard.StartsAt + at / (double)SoundRecording.Rate;
                if (busy.Any(b => clock > b - 0.3 && clock < b + 1.2)) continue;
                quiet.Add(heard.Rms(at, at + window));
            }
        }
        var effects = merges.Select(m => heard.LoudestRms(heard.FrameAt(m - 0.02), heard.FrameAt(m + 0.3))).ToList();
        return (Median(quiet), Median(effects));
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[values.Count / 2];
    }

    private static void Keep(SoundRecording heard, string path)
    {
        var raw = new byte[heard.Samples.Length * 4];
        for (var i = 0; i < heard.Samples.Length; i++)
        {
            var s = (short)Math.Clamp(Math.Round(heard.Samples[i] * 32768), short.MinValue, short.MaxValue);
            raw[4 * i] = raw[4 * i + 2] = (byte)s;
            raw[4 * i + 1] = raw[4 * i + 3] = (byte)(s >> 8);
        }
        File.WriteAllBytes(path, raw);
    }
}

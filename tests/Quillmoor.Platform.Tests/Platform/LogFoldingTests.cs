/*
 * Logs lines through GameLog into a FileLogSink and reads the file back to check how repeats are
 * folded. A run is held in memory until something ends it: another new line, enough quiet frames,
 * a flush or closing the sink. That is why each test either closes the sink before reading or
 * reads the file while it is still open.
 */
using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Tests.Platform;

/// <summary>The log file reads as events: a run of the same lines is written once with its count, one event to a line.</summary>
public class LogFoldingTests
{
    /// <summary>Frames separated by "|", a frame's lines by ","; "-" is a frame with no lines. Each frame is 1 s of game time.</summary>
    [Theory]
    [InlineData("on map|on map|on map", "0.000 INFO on map (x3)")]
    [InlineData("on map,no hit|on map|on map,no hit", "0.000 INFO on map (x3)", "0.000 INFO no hit (x2)")]
    [InlineData("on UI|on UI|merged|on UI", "0.000 INFO on UI (x2)", "2.000 INFO merged", "3.000 INFO on UI")]
    [InlineData("twice,twice|-|twice", "0.000 INFO twice (x3)")]
    [InlineData("said once", "0.000 INFO said once")]
    public void Repeated_lines_are_written_once_with_the_time_they_first_came_and_their_count(string frames, params string[] expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var time = 0.0;
        // The log asks for the time through this function, so raising the variable after each
        // frame moves its clock by one second.
        var log = new GameLog(() => time);
        // The sink is closed before the file is read, which writes out the runs still held.
        using (var sink = new FileLogSink(path))
        {
            log.AddSink(sink);
            foreach (var frame in frames.Split('|'))
            {
                // A frame that lacks a running line does not end its run: "no hit" is absent from
                // the second frame and still counts x2. A new line does, so "on UI" starts again
                // after "merged".
                if (frame != "-")
                    foreach (var line in frame.Split(',')) log.Info(line);
                log.EndFrame();
                time++;
            }
        }
        Assert.Equal(expected, File.ReadAllLines(path));
    }

    [Fact]
    public void A_run_that_goes_quiet_reaches_the_disk_within_half_a_second_of_frames_and_a_flush_writes_it_at_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var log = new GameLog(() => 1.5);
        // Declared after the folder and so disposed before it, which closes the file before its
        // folder is deleted.
        using var sink = new FileLogSink(path);
        log.AddSink(sink);
        log.Info("Touch is on map");
        log.EndFrame();
        log.Info("Touch is on map");
        log.EndFrame();
        // Both lines are still held as one run, so nothing is on disk yet.
        Assert.Empty(ReadWhileOpen(path));
        for (var i = 0; i < LineRuns.QuietFrames; i++) log.EndFrame();
        Assert.Equal(new[] { "1.500 INFO Touch is on map (x2)" }, ReadWhileOpen(path));

        log.Warning("window ready");
        // Writes the warning without waiting for the frame to end.
        log.Flush();
        Assert.Equal("1.500 WARN window ready", ReadWhileOpen(path)[^1]);
    }

    /// <summary>
    /// A line break becomes one space, without doubling a space already before it, and a break at
    /// the end disappears.
    /// </summary>
    [Theory]
    [InlineData("Same Object! Placing... \ncottage", "Same Object! Placing... cottage")]
    [InlineData("SendFromJourney0List random sayı bu: \n2", "SendFromJourney0List random sayı bu: 2")]
    [InlineData("first\r\nsecond\n", "first second")]
    public void A_value_logged_with_its_line_stays_on_that_line(string text, string written)
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var log = new GameLog(() => 2);
        using (var sink = new FileLogSink(path))
        {
            log.AddSink(sink);
            log.Info(text);
            log.EndFrame();
        }
        Assert.Equal(new[] { "2.000 INFO " + written }, File.ReadAllLines(path));
    }

    private static string[] ReadWhileOpen(string path)
    {
        // The sink still has the file open for writing, so this reader must share write access or
        // opening it would fail.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Tests.Platform;

/// <summary>The log file stays bounded: past its limit it becomes NAME.1 and a new file starts; no line is lost in between.</summary>
public class LogRotationTests
{
    private const long Limit = 2000;

    [Fact]
    public void A_long_run_keeps_at_most_two_files_of_about_the_limit_and_the_newest_lines()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var frame = 0.0;
        var log = new GameLog(() => frame);
        using (var sink = new FileLogSink(path, Limit))
        {
            log.AddSink(sink);
            for (var i = 0; i < 400; i++)
            {
                frame = i;
                log.Info("frame line " + i);
                log.Flush();
            }
        }
        var current = File.ReadAllLines(path);
        var old = File.ReadAllLines(path + ".1");
        Assert.Equal("(the log goes on from game.log.1)", current[0]);
        Assert.EndsWith("frame line 399", current[^1]);
        // the rotation happens at a frame's end, so a file overshoots the limit by at most one frame's lines
        Assert.InRange(new FileInfo(path).Length, 1, Limit + 40);
        Assert.InRange(new FileInfo(path + ".1").Length, Limit, Limit + 40);
        // the two files hold consecutive lines: nothing dropped at the seam
        var firstCurrent = int.Parse(current[1].Split(' ')[^1]);
        var lastOld = int.Parse(old[^1].Split(' ')[^1]);
        Assert.Equal(lastOld + 1, firstCurrent);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Theory]
    [InlineData(Limit + 1, true)]   // the last run left a full file: it is moved aside before this run writes
    [InlineData(Limit - 100, false)] // room left: this run appends
    public void A_file_left_past_the_limit_is_moved_aside_when_the_next_run_opens_it(long leftBytes, bool movedAside)
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        File.WriteAllText(path, new string('x', (int)leftBytes - 1) + "\n");
        using (var sink = new FileLogSink(path, Limit))
        {
            sink.WriteRaw("=== header");
        }
        Assert.Equal(movedAside, File.Exists(path + ".1"));
        Assert.Equal(movedAside ? 1 : 2, File.ReadAllLines(path).Length);
        Assert.Equal("=== header", File.ReadAllLines(path)[^1]);
    }
}

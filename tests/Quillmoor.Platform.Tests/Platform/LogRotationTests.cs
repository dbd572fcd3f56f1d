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

    [Fact]
    public void With_a_folder_named_like_the_old_log_the_log_starts_afresh_and_stays_bounded()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        Directory.CreateDirectory(path + ".1");
        var log = new GameLog(() => 0);
        using (var sink = new FileLogSink(path, Limit))
        {
            log.AddSink(sink);
            for (var i = 0; i < 400; i++)
            {
                log.Info("frame line " + i);
                log.Flush();
            }
        }
        Assert.InRange(new FileInfo(path).Length, 1, Limit + 200);
        Assert.StartsWith("(the log starts afresh: game.log.1 cannot take the old one", File.ReadAllLines(path)[0]);
        Assert.EndsWith("frame line 399", File.ReadAllLines(path)[^1]);
        Assert.True(Directory.Exists(path + ".1"), "the folder is the player's: left as it is");
    }

    [Fact]
    public void On_a_nearly_full_disk_the_log_says_once_that_it_stops_and_goes_on_when_there_is_room()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var free = FileLogSink.LeastFreeBytes * 2;
        var log = new GameLog(() => 0);
        using (var sink = new FileLogSink(path, FileLogSink.DefaultMaxBytes, p => new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.Read), _ => free))
        {
            log.AddSink(sink);
            var line = new string('x', 2000);
            // a run that logs a lot while the disk fills up
            for (var i = 0; i < 400; i++)
            {
                if (i == 200) free = FileLogSink.LeastFreeBytes - 1;
                log.Info(line + i);
                log.Flush();
            }
            var stopped = File.ReadAllLines(path);
            Assert.Single(stopped, l => l.StartsWith("(the log stops here", StringComparison.Ordinal));
            // it stopped within the next quarter megabyte, not at the end of the run
            Assert.InRange(stopped.Length, 200, 200 + 140);
            free = FileLogSink.LeastFreeBytes * 2;
            for (var i = 0; i < FileLogSink.RetryFlushes + 1; i++) log.Flush();
            log.Info("after");
            log.Flush();
        }
        var lines = File.ReadAllLines(path);
        Assert.Contains("(the log goes on: there is room on the disk again)", lines);
        Assert.EndsWith("after", lines[^1]);
    }

    [Fact]
    public void A_log_that_fails_while_written_is_tried_again_later_and_says_how_many_lines_it_lost()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var disk = new FillingDisk();
        var log = new GameLog(() => 0);
        using (var sink = new FileLogSink(path, FileLogSink.DefaultMaxBytes, disk.Open))
        {
            log.AddSink(sink);
            log.Info("before");
            log.Flush();
            disk.Full = true;
            for (var i = 0; i < 10; i++)
            {
                log.Info("lost " + i);
                log.Flush();
            }
            // room again (the player cleared some space): the log goes on within a few seconds
            disk.Full = false;
            for (var i = 0; i < FileLogSink.RetryFlushes; i++)
            {
                log.Info("after " + i);
                log.Flush();
            }
        }
        var lines = File.ReadAllLines(path);
        Assert.EndsWith("before", lines[0]);
        Assert.DoesNotContain(lines, l => l.Contains("lost", StringComparison.Ordinal));
        var note = Array.FindIndex(lines, l => l.StartsWith('('));
        Assert.True(note > 0, string.Join("\n", lines));
        // every line from the failure to the retry is counted: the ten, and the "after" lines that came before the retry
        var afterKept = lines.Length - note - 1;
        var lostCount = 10 + FileLogSink.RetryFlushes - afterKept;
        Assert.Equal("(" + lostCount + " lines could not be written here: No space left on device)", lines[note]);
        Assert.EndsWith("after " + (FileLogSink.RetryFlushes - 1), lines[^1]);
    }

    /// <summary>A disk that takes writes until it is full, and again once room is made.</summary>
    private sealed class FillingDisk
    {
        public bool Full;

        public Stream Open(string path) => new Writes(this, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read));

        private sealed class Writes(FillingDisk disk, Stream file) : Stream
        {
            public override void Write(byte[] buffer, int offset, int count)
            {
                if (disk.Full) throw new IOException("No space left on device");
                file.Write(buffer, offset, count);
            }

            public override void Flush()
            {
                if (disk.Full) throw new IOException("No space left on device");
                file.Flush();
            }

            protected override void Dispose(bool disposing)
            {
                if (disposing) file.Dispose();
                base.Dispose(disposing);
            }

            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => file.Length;
            public override long Position { get => file.Position; set => throw new NotSupportedException(); }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
        }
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

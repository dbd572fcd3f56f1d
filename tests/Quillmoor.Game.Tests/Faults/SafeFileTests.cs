/*
 * Plants symbolic links and leftover temp files in a data folder, then starts a headless host on
 * it and saves. A link may be read through, but a write must replace it and leave its target as it
 * was. At start, only temp files whose names fit the expected pattern may be removed. The last
 * test has several tasks write one file through AtomicFile at the same time.
 */
using System.Text;
using Quillmoor.Game.Comfort;
using Quillmoor.Platform;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Faults;

/// <summary>What sits in the data folder cannot make a save write somewhere else, and a crash's leftovers are swept up.</summary>
public class SafeFileTests
{
    private const string Outside = "{\"Coin\": 5}";

    private static List<string> Warnings(GameHost host) =>
        host.MemoryLog.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();

    public enum Link { ProgressToAFile, ProgressDangling, OldTempNameToAFile, SettingsToAFile, AnalyticsToAFile, LogToAFile }

    [Theory]
    [InlineData(Link.ProgressToAFile)]
    [InlineData(Link.ProgressDangling)]
    [InlineData(Link.OldTempNameToAFile)]
    [InlineData(Link.SettingsToAFile)]
    [InlineData(Link.AnalyticsToAFile)]
    [InlineData(Link.LogToAFile)]
    public void A_symbolic_link_in_the_data_folder_is_never_written_through(Link which)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var target = temp.File("elsewhere.json");
        // The dangling link's target is left out, so a write through the link would give itself
        // away by creating it.
        if (which != Link.ProgressDangling) File.WriteAllText(target, Outside);
        var linkName = which switch
        {
            Link.OldTempNameToAFile => "progress.json.tmp",
            Link.SettingsToAFile => GameSettings.FileName,
            Link.AnalyticsToAFile => "analytics.jsonl",
            Link.LogToAFile => "quillmoor.log",
            _ => "progress.json",
        };
        var link = Path.Combine(data, linkName);
        // The link has to be there before the host is made, so that start-up already meets it.
        File.CreateSymbolicLink(link, target);

        var host = new HeadlessHost(dataDirectory: data);
        if (which == Link.ProgressToAFile)
        {
            // reading through it is harmless, and keeps the player's progress
            Assert.Equal(5, host.Store.GetInt("Coin"));
            Assert.Contains(Warnings(host), w => w.Contains("symbolic link", StringComparison.Ordinal));
        }
        // Progress is saved in every case, whichever file is the link, and read back below while
        // the host is still up, so one step must be enough to write it.
        host.Store.SetInt("Coin", 7);
        host.Step();
        if (which == Link.SettingsToAFile) Assert.True(new GameSettings { Muted = true }.Save(data, host.Log));
        if (which == Link.AnalyticsToAFile) host.Analytics.GameStarted("1");
        if (which == Link.LogToAFile)
        {
            using var log = new FileLogSink(link);
            log.Write(new LogLine(LogLevel.Info, 0, "a line"));
        }

        if (which == Link.ProgressDangling) Assert.False(File.Exists(target));
        else Assert.Equal(Outside, File.ReadAllText(target));
        Assert.True(PersistentStore.TryParse(File.ReadAllText(Path.Combine(data, "progress.json")), out var saved, out _));
        Assert.Equal(7, saved["Coin"]);
        // The old temp name must be gone altogether, whereas the other names are still in use and
        // must merely have stopped being links.
        if (which == Link.OldTempNameToAFile) Assert.False(File.Exists(link) || AtomicFile.IsLink(link));
        else Assert.False(AtomicFile.IsLink(link), linkName + " is a plain file now");
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    [Fact]
    public void Temp_files_a_crash_left_are_removed_at_start_and_nothing_else()
    {
        using var temp = new TempFolder();
        string[] leftovers = ["progress.json.tmp", "progress.json.0123456789abcdef.tmp"];
        // Near misses that must survive: a word instead of the 16 hex digits, a set-aside copy,
        // another file's temp name, and hex digits in capitals.
        string[] kept = ["progress.json.notes.tmp", "progress.json.damaged-20260101-000000", "other.tmp", "progress.json.0123456789ABCDEF.tmp"];
        // Every file holds 99 coins, so the 0 read below shows that none of them was taken for the
        // progress.
        foreach (var name in leftovers.Concat(kept)) File.WriteAllText(temp.File(name), "{\"Coin\": 99}");

        var host = new HeadlessHost(dataDirectory: temp.Path);

        Assert.Equal(0, host.Store.GetInt("Coin"));
        // The full listing is compared, so a file too many fails as well as one too few; sorting
        // is needed because GetFiles promises no order.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task Writes_racing_on_one_file_each_get_their_own_temp_file_and_the_file_stays_whole()
    {
        using var temp = new TempFolder();
        var path = temp.File("board.json");
        var writers = Enumerable.Range(0, 4).Select(w => Task.Run(() =>
        {
            for (var i = 0; i < 100; i++) AtomicFile.Write(path, Encoding.UTF8.GetBytes("{\"writer\": " + w + ", \"n\": " + i + "}"));
        })).ToArray();
        await Task.WhenAll(writers);
        // Each writer goes from 0 to 99 in order, so whichever write lands last is some writer's
        // final one: n must be 99, while the writer can be any of 0 to 3. The anchors refuse a
        // mixture of two writes.
        Assert.Matches("^\\{\"writer\": [0-3], \"n\": 99\\}$", File.ReadAllText(path));
        Assert.Equal(new[] { "board.json" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }
}

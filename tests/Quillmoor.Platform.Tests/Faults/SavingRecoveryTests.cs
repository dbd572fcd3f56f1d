/*
 * Runs a host on a temporary data folder, spoils the folder or its files, and checks what reaches
 * the disk and what the player sees. The tests of broken folders save once, break, change values
 * while writes fail, mend, and then let the host's clock run for the longest retry delay so that a
 * retry must fall due. The background tests use a plain GameHost and read the final files only
 * after Shutdown, which has to finish the pending writes. OnDisk parses the real file, so a
 * half-written one fails the test.
 */
using Quillmoor.Platform;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Faults;

/// <summary>A data folder that stops taking writes and comes back: saving goes on from the latest state, and the player is told.</summary>
public class SavingRecoveryTests
{
    private static List<string> Warnings(GameHost host) =>
        host.MemoryLog.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();

    /// <summary>
    /// Fails the test with the parser's own problem text if progress.json does not parse, and
    /// throws if it is missing.
    /// </summary>
    private static Dictionary<string, int> OnDisk(string data)
    {
        Assert.True(PersistentStore.TryParse(File.ReadAllText(Path.Combine(data, "progress.json")), out var saved, out var problem), problem);
        return saved;
    }

    [SkippableTheory]
    [InlineData(Breakage.ReadOnly)]
    [InlineData(Breakage.DiskFull)]
    [InlineData(Breakage.ReplacedByAFile)]
    [InlineData(Breakage.FolderInTheWay)]
    public void Saving_resumes_with_the_latest_state_once_the_folder_takes_writes_again(Breakage how)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        // Made before the host, since a mount would hide whatever already lay in the folder.
        // Declared after temp, it is disposed first, so the mount or the missing write right is
        // gone before the temporary folder is cleaned up.
        using var breaker = FolderBreaker.For(how, data);
        var host = new HeadlessHost(dataDirectory: data);
        host.Store.SetInt("Coin", 10);
        host.Step();
        // This first save also has to exist for Break, which moves progress.json away in the
        // FolderInTheWay case.
        Assert.Equal(10, OnDisk(data)["Coin"]);

        breaker.Break();
        host.Store.SetInt("Coin", 20);
        host.Store.SetInt("Level", 3);
        host.Step();
        var notice = host.Notices.Current;
        Assert.NotNull(notice);
        Assert.StartsWith("Progress can't be saved: ", notice);
        Assert.Contains(breaker.Expected, notice);
        // retries go on for a while, quietly: one warning, the notice stays
        host.Store.SetInt("Coin", 30);
        host.RunFor(20);
        Assert.Equal(notice, host.Notices.Current);
        Assert.Single(Warnings(host));

        breaker.Mend();
        // Wherever the back-off stands at this moment, the next try is at most the longest delay
        // away; the 0.1 s allows for frame steps.
        host.RunFor((float)SaveWriter.LongestRetryDelay + 0.1f);
        // Coin is 30, not the 20 that first failed: a retry has to write the state as it is now,
        // not the one it was first given.
        Assert.Equal(new Dictionary<string, int> { ["Coin"] = 30, ["Level"] = 3 }, OnDisk(data));
        Assert.Equal("Progress is saved again", host.Notices.Current);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        host.RunFor((float)PersistentStore.SavedAgainNoticeSeconds);
        Assert.Null(host.Notices.Current);

        // After the recovery a change has to be on disk within one step again, with no delay left
        // over from the back-off.
        host.Store.SetInt("Coin", 40);
        host.Step();
        Assert.Equal(40, OnDisk(data)["Coin"]);
        Assert.True(Warnings(host).Count == 1, string.Join("\n", Warnings(host)));
    }

    [Fact]
    public void Retries_back_off_to_a_few_seconds_and_the_next_write_carries_everything_due()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var host = new HeadlessHost(dataDirectory: data);
        // This breakage needs no mount, so the breaker may come after the host here.
        using var breaker = FolderBreaker.For(Breakage.FolderInTheWay, data);
        host.Store.SetInt("Coin", 1);
        host.Step();
        breaker.Break();
        host.Store.SetInt("Coin", 2);
        host.Step();
        Assert.True(host.Notices.IsShown(PersistentStore.SaveNotice));

        // mended a long while after: the back-off has reached its longest, no longer
        host.RunFor(60);
        // Ten more changes in ten frames while writes fail; the single write after mending has to
        // hold them all, not just the last.
        for (var frame = 0; frame < 10; frame++)
        {
            host.Store.SetInt("frame" + frame, frame);
            host.Step();
        }
        breaker.Mend();
        var mendedAt = host.Clock.RunningTime;
        // File.Exists is false for a folder, and Mend dropped the old file, so a true here can
        // only come from a new write.
        Assert.True(host.RunUntil(() => File.Exists(Path.Combine(data, "progress.json")), (float)SaveWriter.LongestRetryDelay + 0.1f));
        Assert.InRange(host.Clock.RunningTime - mendedAt, 0, SaveWriter.LongestRetryDelay + 0.05);
        var saved = OnDisk(data);
        Assert.Equal(2, saved["Coin"]);
        Assert.Equal(Enumerable.Range(0, 10), Enumerable.Range(0, 10).Select(f => saved["frame" + f]));
    }

    [Fact]
    public void A_vanished_data_folder_is_made_again_at_the_next_save()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var host = new HeadlessHost(dataDirectory: data);
        host.Store.SetInt("Coin", 1);
        host.Step();
        // Nothing was told to the host, so the next save finds the folder missing; making it again
        // counts as normal work, without notice or warning.
        Directory.Delete(data, recursive: true);
        host.Store.SetInt("Coin", 2);
        host.Step();
        Assert.Equal(2, OnDisk(data)["Coin"]);
        Assert.Null(host.Notices.Current);
        Assert.Empty(Warnings(host));
    }

    [Fact]
    public void In_the_background_the_file_only_ever_moves_forward_and_holds_the_last_state_at_the_end()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var host = new GameHost(new HostOptions { DataDirectory = data, SaveInBackground = true });
        var seen = new List<int>();
        for (var frame = 1; frame <= 300; frame++)
        {
            host.Store.SetInt("frame", frame);
            // a big file, so that writes overlap frames
            if (frame == 1) for (var i = 0; i < 20_000; i++) host.Store.SetInt("object/" + i, 1);
            host.Step(1f / 60f);
            var written = host.Store.WrittenValues;
            // Nothing is recorded before a first write has been reported. One write may be seen
            // over several frames, giving runs such as 1, 1, 4.
            if (written.Count > 0) seen.Add(written.First(kv => kv.Key == "frame").Value);
        }
        Assert.True(host.Shutdown());
        // Equal to its own sorted copy means that no older state was ever seen after a newer one;
        // repeats are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(300, OnDisk(data)["frame"]);
        Assert.Equal(300, host.Store.WrittenValues.First(kv => kv.Key == "frame").Value);
        // Frames that pass during a write may share the next one, so fewer than 300 writes are
        // fine, but more are not.
        Assert.InRange(host.Store.WriteCount, 1, 300);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    [Fact]
    public void A_file_kept_beside_the_progress_is_written_and_deleted_in_turn_and_retried_the_same_way()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var background = new GameHost(new HostOptions { DataDirectory = data, SaveInBackground = true });
        var side = background.SideFile("board.json");
        // A null stands for a deletion. The list ends on a write, so a deletion carried out late
        // or out of turn would leave no "fifth" in the file.
        foreach (var content in new[] { "first", null, "third", null, "fifth" })
        {
            if (content == null) side.Delete();
            else side.Write(System.Text.Encoding.UTF8.GetBytes(content));
            background.Step(1f / 60f);
        }
        Assert.True(background.Shutdown());
        Assert.Equal("fifth", File.ReadAllText(Path.Combine(data, "board.json")));

        // The first host is shut down by now, so only this one writes to the folder.
        var host = new HeadlessHost(dataDirectory: data);
        var board = host.SideFile("board.json");
        File.Delete(Path.Combine(data, "board.json"));
        // With something inside it, the folder cannot be taken for an empty one and simply
        // removed.
        Directory.CreateDirectory(Path.Combine(data, "board.json", "inside"));
        board.Write("{}"u8.ToArray());
        host.Step();
        Assert.Contains("a folder named board.json is in the way", host.Notices.Current);
        Directory.Delete(Path.Combine(data, "board.json"), recursive: true);
        host.RunFor((float)SaveWriter.LongestRetryDelay + 0.1f);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(data, "board.json")));
        Assert.Null(host.Notices.Current);
    }
}

/*
 * Exercises the integer store behind progress.json: restarts, write batching, tolerant reading,
 * damaged files and folders that cannot be used. Tests open a headless host on a temp folder,
 * change values through host.Store and step frames, since stepping is what brings changes to disk.
 * They then inspect the file itself or open a second host on the same folder, which stands for a
 * restart. A fixed wall clock makes the name of a moved-aside file predictable, and the host's
 * memory log shows how many warnings were given.
 */
using System.Text;
using Quillmoor.Platform;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Platform;

public class StoreTests
{
    /// <summary>
    /// AsideName below is built from this moment, 2031-04-05 06:07:08 becoming 20310405-060708, so
    /// the two must be changed together.
    /// </summary>
    private static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);
    private const string AsideName = "progress.json.damaged-20310405-060708";

    private static HeadlessHost Open(string folder) => new(dataDirectory: folder, wallClock: () => Now);

    /// <summary>
    /// Takes lines of exactly Warning level, so errors or plain information in the log do not count
    /// towards the tests' totals.
    /// </summary>
    private static List<string> Warnings(GameHost host) =>
        host.MemoryLog.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();

    [Fact]
    public void Values_survive_a_restart_including_odd_keys_and_extreme_integers()
    {
        using var folder = new TempFolder();
        var values = new Dictionary<string, int>
        {
            ["level"] = 3,
            ["coins"] = int.MaxValue,
            ["debt"] = int.MinValue,
            ["zero"] = 0,
            ["quote\"and\\slash"] = -1,
            ["île ☀ 島"] = 42,
            [""] = 7,
            ["line\nbreak"] = 9,
        };
        var first = Open(folder.Path);
        foreach (var kv in values) first.Store.SetInt(kv.Key, kv.Value);
        first.Store.SetInt("gone", 5);
        first.Store.DeleteKey("gone");
        // The step writes the pending changes; without it the second host would find no file.
        first.Step();

        var second = Open(folder.Path);
        // Compares as a sequence, so Values must also enumerate its keys in ordinal order.
        Assert.Equal(values.OrderBy(kv => kv.Key, StringComparer.Ordinal), second.Store.Values);
        // The fallback of -5 tells a missing key from one that came back as 5 or 0.
        Assert.Equal(-5, second.Store.GetInt("gone", -5));
        Assert.Empty(Warnings(second));
    }

    [Fact]
    public void Many_writes_in_one_frame_are_one_file_write_and_quiet_frames_write_nothing()
    {
        using var folder = new TempFolder();
        var host = Open(folder.Path);
        // The 500 calls land on seven keys, k0 to k6, and nearly all change a value, yet a single
        // step must turn them into one write.
        for (var i = 0; i < 500; i++) host.Store.SetInt("k" + i % 7, i);
        host.Step();
        Assert.Equal(1, host.Store.WriteCount);

        host.StepFrames(10);
        // Setting a key to the value it already holds must not mark the store as changed, so the
        // count stays at 1.
        host.Store.SetInt("k0", host.Store.GetInt("k0"));
        host.Step();
        Assert.Equal(1, host.Store.WriteCount);

        // Clearing is a change like any other: the file is rewritten as an empty object that still
        // parses, not deleted.
        host.Store.DeleteAll();
        host.Step();
        Assert.Equal(2, host.Store.WriteCount);
        Assert.True(PersistentStore.TryParse(File.ReadAllText(folder.File("progress.json")), out var onDisk, out _));
        Assert.Empty(onDisk);
    }

    [Fact]
    public void The_file_is_whole_after_every_frame_of_a_run_of_writes_and_no_temp_file_is_left()
    {
        using var folder = new TempFolder();
        // a temp file left by a crash in an earlier run does not get in the way
        File.WriteAllText(folder.File("progress.json.tmp"), "{\"half\": ");
        var host = Open(folder.Path);
        for (var frame = 1; frame <= 60; frame++)
        {
            host.Store.SetInt("frame", frame);
            // Adds a key on each third frame so the file grows, reaching 21 entries by frame 60,
            // rather than being replaced by text of much the same length.
            if (frame % 3 == 0) host.Store.SetInt("key" + frame, frame * 1000);
            host.Step();

            // The full listing must be this one name, so the stale temp file planted above has to
            // be gone after the first step too.
            Assert.Equal(new[] { "progress.json" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
            Assert.True(PersistentStore.TryParse(File.ReadAllText(folder.File("progress.json")), out var onDisk, out var problem), problem);
            Assert.Equal(host.Store.Values, onDisk.OrderBy(kv => kv.Key, StringComparer.Ordinal));
        }
        Assert.Equal(60, host.Store.WriteCount);
    }

    /// <summary>
    /// Null stands for a dropped value. 4294967296 is 2 to the power 32 and would wrap to 0 if
    /// merely cut to 32 bits, 2147483648.0 is one past int.MaxValue, and 1e400 is beyond a double.
    /// </summary>
    [Theory]
    [InlineData("10.0", 10)]
    [InlineData("1e2", 100)]
    [InlineData("-3.0E0", -3)]
    [InlineData("2147483647.0", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("-0.0", 0)]
    [InlineData("1.5", null)]
    [InlineData("4294967296", null)]
    [InlineData("2147483648.0", null)]
    [InlineData("1e400", null)]
    [InlineData("\"12\"", null)]
    [InlineData("{\"gold\": 1}", null)]
    [InlineData("[1]", null)]
    [InlineData("null", null)]
    [InlineData("true", null)]
    public void A_whole_number_in_any_spelling_is_read_and_a_value_that_does_not_fit_is_dropped_alone(string written, int? read)
    {
        using var folder = new TempFolder();
        // The text is pasted in raw, so a case carries its own JSON quotes or braces. Good entries
        // on both sides show that dropping Coin costs neither neighbour.
        File.WriteAllText(folder.File("progress.json"), "{\"Level\": 3, \"Coin\": " + written + ", \"02-meadow/Barn\": 1}");

        var host = Open(folder.Path);

        Assert.Equal(3, host.Store.GetInt("Level"));
        Assert.Equal(1, host.Store.GetInt("02-meadow/Barn"));
        // HasKey is asked first because GetInt alone could not tell a dropped value from a stored
        // 0, which "-0.0" yields.
        Assert.Equal(read, host.Store.HasKey("Coin") ? host.Store.GetInt("Coin") : null);
        Assert.Empty(Directory.GetFiles(folder.Path, "progress.json.damaged-*"));
        if (read == null) Assert.Contains("\"Coin\"", Assert.Single(Warnings(host)));
        else Assert.Empty(Warnings(host));

        // written back strictly: plain integers only
        host.Store.SetInt("Level", 4);
        host.Step();
        var text = File.ReadAllText(folder.File("progress.json"));
        Assert.True(PersistentStore.TryParse(text, out var onDisk, out _));
        Assert.Equal(read == null ? 2 : 3, onDisk.Count);
        // The comma and line break hold only while Coin is not the last entry; ordinal key order
        // gives 02-meadow/Barn, Coin, Level. A Coin read from 1e2 must appear here as 100.
        if (read is { } r) Assert.Contains("\"Coin\": " + r.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\n", text);
    }

    /// <summary>
    /// Contents are raw bytes so that files which are not valid text can be listed too. An array
    /// and null are valid JSON but count as damaged, because the top level must be an object; an
    /// empty file is damaged as well, not a fresh start.
    /// </summary>
    public static IEnumerable<object[]> DamagedFiles() => new[]
    {
        new object[] { "not JSON", Encoding.UTF8.GetBytes("level=3") },
        new object[] { "truncated", Encoding.UTF8.GetBytes("{\n  \"coins\": 12,\n  \"lev") },
        new object[] { "empty", Array.Empty<byte>() },
        new object[] { "only spaces", Encoding.UTF8.GetBytes("  \n ") },
        new object[] { "an array", Encoding.UTF8.GetBytes("[1, 2]") },
        new object[] { "null", Encoding.UTF8.GetBytes("null") },
        new object[] { "trailing text", Encoding.UTF8.GetBytes("{\"coins\": 1} and more") },
        new object[] { "binary junk", new byte[] { 0xFF, 0xFE, 0x00, 0xD8, 0x41, 0x00, 0x00, 0xDC, 0xFF } },
        new object[] { "zeros", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_one_warning_naming_it_and_the_game_starts_empty(string what, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("progress.json"), content);

        var host = Open(folder.Path);

        Assert.Empty(host.Store.Values);
        var warning = Assert.Single(Warnings(host));
        Assert.Contains(folder.File(AsideName), warning);
        // The aside copy must match byte for byte, so nothing of the player's old file is lost or
        // re-encoded.
        Assert.Equal(content, File.ReadAllBytes(folder.File(AsideName)));
        Assert.False(File.Exists(folder.File("progress.json")), what);

        host.Store.SetInt("coins", 3);
        host.StepFrames(2);
        // A third party to the damage: a new host must read the fresh progress.json written after
        // the old one was moved away.
        Assert.Equal(3, Open(folder.Path).Store.GetInt("coins"));
        Assert.Single(Warnings(host));
    }

    [Theory]
    [InlineData("data folder is a file")]
    [InlineData("data folder inside a file")]
    [InlineData("progress file is a folder")]
    public void An_unusable_data_folder_gives_one_warning_and_progress_is_kept_in_memory(string how)
    {
        using var folder = new TempFolder();
        // The data path lies inside the temp folder, so the recursive search at the end also finds
        // temp files left beside it.
        var data = folder.File("data");
        switch (how)
        {
            case "data folder is a file":
                File.WriteAllText(data, "not a folder");
                break;
            case "data folder inside a file":
                File.WriteAllText(data, "not a folder");
                data = Path.Combine(data, "deeper");
                break;
            case "progress file is a folder":
                // Creates data as well, so here the folder itself is usable and only the file's
                // name is blocked.
                Directory.CreateDirectory(Path.Combine(data, "progress.json"));
                break;
        }

        var host = Open(data);
        host.Store.SetInt("coins", 10);
        host.Step();
        // Changing values again after a failed write gives the store fresh reasons to fail; with
        // 30 more frames and a shutdown, the warning must still not be repeated.
        host.Store.SetInt("coins", 11);
        host.Store.SetInt("level", 2);
        host.StepFrames(30);
        host.Shutdown();

        Assert.Single(Warnings(host));
        Assert.Equal(11, host.Store.GetInt("coins"));
        Assert.Equal(2, host.Store.GetInt("level"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_alone_with_one_warning_and_play_goes_on_in_memory()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.json"), "{ broken");
        // the aside name is taken by a folder that is not empty, so the move fails
        Directory.CreateDirectory(Path.Combine(folder.File(AsideName), "inside"));

        var host = Open(folder.Path);
        host.Store.SetInt("coins", 4);
        host.StepFrames(5);

        var warning = Assert.Single(Warnings(host));
        Assert.Contains("cannot be moved aside", warning);
        Assert.Equal(4, host.Store.GetInt("coins"));
        // The broken file is the only copy of the old progress, so later changes must stay in
        // memory and not overwrite it.
        Assert.Equal("{ broken", File.ReadAllText(folder.File("progress.json")));
    }
}

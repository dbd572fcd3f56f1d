/*
 * Starts the game on saved boards that are damaged, that disagree with the progress, or that
 * belong to another level, and checks what becomes of each. RealBoard plays a level and takes the
 * file the game wrote; Changed alters that, so most cases differ from a good board in one respect.
 * Each test lays the file in a new folder before the start, then reads the log, the folder and the
 * store. Damaged files are set aside with a warning, mismatched ones are left out with a warning
 * but no copy, and a board of another level goes without any warning.
 */
using System.Text;
using System.Text.Json.Nodes;
using Quillmoor.Game;
using Quillmoor.Game.Grid.Board;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Tests.Play;

namespace Quillmoor.Tests.Faults;

/// <summary>A board file the game cannot use: one warning, a fresh fill, and the progress untouched.</summary>
public class BadBoardTests
{
    /// <summary>A board as the game writes it, from a level played a little.</summary>
    private static JsonObject RealBoard()
    {
        // The folder is only for this run; the parsed JSON is in memory by the time it is disposed
        // of.
        using var data = new TempFolder();
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 3, dataDir: data.Path);
        Assert.True(BoardRestartTests.PlayOneMove(player));
        player.Host.RunFor(2f);
        player.Host.Shutdown();
        return JsonNode.Parse(File.ReadAllText(data.File(BoardKeeper.FileName)))!.AsObject();
    }

    /// <summary>
    /// The change is made in place, on a board played anew for each call, so one case cannot leak
    /// into the next.
    /// </summary>
    private static byte[] Changed(Action<JsonObject> change)
    {
        var board = RealBoard();
        change(board);
        return Encoding.UTF8.GetBytes(board.ToJsonString());
    }

    /// <summary>
    /// Returns the live node, not a copy, so setting a field on it edits the board itself.
    /// </summary>
    private static JsonObject Item(JsonObject b, int i) => b["items"]![i]!.AsObject();

    /// <summary>
    /// Rows hold functions rather than bytes, so the game is played when a case runs and not while
    /// this table is built. Slots count from 0 on a grid of 12, which makes 12 the first number
    /// past the end. The shared slot is copied through GetValue because a JsonNode that already has
    /// a parent cannot be put in a second place.
    /// </summary>
    public static readonly TheoryData<string, Func<byte[]>> Damaged = new()
    {
        { "not JSON", () => [0x7b, 0x22, 0x6c, 0xff, 0xfe, 0x00] },
        { "cut short", () => RealBoard().ToJsonString()[..200].Select(c => (byte)c).ToArray() },
        { "a slot past the grid", () => Changed(b => Item(b, 0)["slot"] = 12) },
        { "two items in one slot", () => Changed(b => Item(b, 1)["slot"] = Item(b, 0)["slot"]!.GetValue<int>()) },
        { "an object the level does not list", () => Changed(b => Item(b, 0)["object"] = "play-first/castle") },
        { "a stage past the chain", () => Changed(b => Item(b, 0)["stage"] = 9) },
        { "a negative quota", () => Changed(b => b["objects"]![0]!["quotas"]![0] = -1) },
        { "a level given as text", () => Changed(b => b["level"] = "first") },
        { "a missing list", () => Changed(b => b.Remove("emptySlots")) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedBoardIsSetAsideByteForByteAndTheLevelStartsWithANewFill(string what, Func<byte[]> make)
    {
        var bytes = make();
        using var data = new TempFolder();
        // Gives the progress a value to lose: the 40 coins must still be there at the end,
        // although the board beside them was unusable.
        File.WriteAllText(data.File("progress.json"), "{\"Coin\": 40, \"Level\": 0}");
        File.WriteAllBytes(data.File(BoardKeeper.FileName), bytes);
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 3, dataDir: data.Path);

        var warning = Assert.Single(player.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
        var aside = Assert.Single(Directory.GetFiles(data.Path, BoardKeeper.FileName + ".damaged-*"));
        // Assert.Contains takes no message, so the case's name is tacked on to the searched text
        // to show up in a failure.
        Assert.Contains(aside, warning.Text + " (" + what + ")");
        // Compared as bytes because decoding could hide a change: the "not JSON" case holds 0xff,
        // which is not valid UTF-8.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(player.Log, l => l.StartsWith("pair ", StringComparison.Ordinal)); // the first fill's own decision
        Assert.DoesNotContain(player.Log, l => l.StartsWith(LogLines.BoardRestored, StringComparison.Ordinal));
        Assert.Equal(40, player.Host.Store.GetInt("Coin"));
    }

    /// <summary>
    /// The third value is the text the warning must contain. Objects 1 and 2 of the board are the
    /// cottage and the barn.
    /// </summary>
    public static readonly TheoryData<string, Action<JsonObject>, string> Mismatched = new()
    {
        { "an object finished on the board but not in the progress", b => b["objects"]![2]!["finished"] = true, "play-first/barn is finished" },
        { "an object left without the items to finish it", b => b["objects"]![2]!["quotas"]![0] = 0, "play-first/barn could no longer be finished" },
        { "another chain", b => b["objects"]![1]!["chain"] = 3, "chain of play-first/cottage" },
    };

    [Theory]
    [MemberData(nameof(Mismatched))]
    public void ABoardThatDoesNotBelongToTheProgressIsLeftOutWithOneWarning(string what, Action<JsonObject> change, string reason)
    {
        using var data = new TempFolder();
        // No progress file is written, so the store has no record of a finished barn, and a board
        // that says otherwise contradicts it.
        File.WriteAllBytes(data.File(BoardKeeper.FileName), Changed(change));
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 3, dataDir: data.Path);

        var warning = Assert.Single(player.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(reason, warning.Text + " (" + what + ")");
        Assert.Empty(Directory.GetFiles(data.Path, BoardKeeper.FileName + ".damaged-*"));
        Assert.Contains(player.Log, l => l.StartsWith("pair ", StringComparison.Ordinal)); // the first fill's own decision
        // Gives the game time to save the new fill over the rejected file; the read below would
        // otherwise prove nothing about the new board.
        player.Host.RunFor(1f);
        Assert.True(BoardJson.TryRead(File.ReadAllText(data.File(BoardKeeper.FileName)), 12, out var fresh, out var problem), problem);
        // Null means that no object is left short of items, the very state one of the mismatched
        // boards was rejected for.
        Assert.Null(fresh.UnfinishableObject());
    }

    [Fact]
    public void ABoardOfALevelSinceWonGoesQuietlyAndTheLevelStartsWithANewFill()
    {
        // With no progress stored the game starts at level 0, so a board marked 1 is not of the
        // level being played.
        using var data = new TempFolder();
        // the progress reached the next level; the game stopped before the won level's board went
        File.WriteAllBytes(data.File(BoardKeeper.FileName), Changed(b => b["level"] = 1));
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 3, dataDir: data.Path);

        Assert.DoesNotContain(player.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(player.Log, l => l.StartsWith("the saved board is of level 1, since left", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(data.Path, BoardKeeper.FileName + ".damaged-*"));
        Assert.Contains(player.Log, l => l.StartsWith("pair ", StringComparison.Ordinal)); // the first fill's own decision
        player.Host.RunFor(1f);
        Assert.True(BoardJson.TryRead(File.ReadAllText(data.File(BoardKeeper.FileName)), 12, out var fresh, out var problem), problem);
        Assert.Equal(0, fresh.Level);
    }

    [Fact]
    public void TheTutorialStartsFreshAndDropsABoardLeftFromAnotherLevel()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(BoardKeeper.FileName), RealBoard().ToJsonString());
        var player = GameDriver.Start(dataDir: data.Path);
        player.Host.RunFor(1f);
        // Checked after a second of play, so the old board must be gone and the tutorial must not
        // have saved one of its own by then.
        Assert.False(File.Exists(data.File(BoardKeeper.FileName)));
        Assert.DoesNotContain(player.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
        // the tutorial's own fill: every slot, not all but one
        Assert.Equal(12, player.ItemsInSlots().Count());
    }
}

/*
 * Plays levels through a GameDriver, stops the game at a chosen moment, starts another driver on
 * the same data and compares the two. PlayOneMove picks its move from the board alone, so runs
 * with the same seed and the same timing can be compared move by move. Describe turns a board into
 * one line of text, and equal lines are what these tests mean by an equal board. The state passes
 * from run to run in two files, the board's and progress.json, which some tests also read or copy
 * themselves. Before a second driver starts, the first is shut down or its files are copied to
 * another folder.
 */
using System.Text;
using Quillmoor.Game;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Grid.Board;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Play;

/// <summary>Quitting in the middle of a level and starting again finds the board as it was, and play goes on as if it had never stopped.</summary>
public class BoardRestartTests
{
    /// <summary>A player who merges the first equal pair, or carries a finished item onto its object.</summary>
    internal static bool PlayOneMove(GameDriver player)
    {
        var slots = player.Scene.Slots.Count;
        // Finished items are looked for before pairs, so a board that offers both gives a
        // placement. Tests that have just seen a finished item rely on this: their next
        // PlayOneMove carries it to its object.
        for (var i = 0; i < slots; i++)
        {
            if (player.ItemIn(i) is { isDroppable: true } done)
            {
                player.DragSlotOnto(i, done.thisItemsObject!, steps: 16);
                return true;
            }
        }
        for (var i = 0; i < slots; i++)
        {
            // Each pair is looked at once, lowest slots first. If slots 1, 4 and 6 hold the only
            // equal pictures, the item of 4 is dragged onto 1 and 6 waits for a later move.
            for (var j = i + 1; j < slots; j++)
            {
                var a = player.ItemIn(i);
                var b = player.ItemIn(j);
                if (a == null || b == null || GameDriver.Picture(a) != GameDriver.Picture(b)) continue;
                player.DragSlotToSlot(j, i);
                return true;
            }
        }
        // No finished item and no equal pair. PlayOn then stops early, while the test of the won
        // level lets time pass and tries again.
        return false;
    }

    /// <summary>What the grid shows and what its spawn policy will read, as one line.</summary>
    internal static string Describe(GameDriver player)
    {
        var g = player.Grid;
        var sb = new StringBuilder();
        for (var i = 0; i < player.Scene.Slots.Count; i++)
        {
            var item = player.ItemIn(i);
            sb.Append(i).Append('=');
            // A slot without an item, or whose item has no object, shows as its number alone, as
            // in "3= ".
            if (item?.thisItemsObject is { } o)
            {
                var j = GameDriver.Journey(o);
                var picture = GameDriver.Picture(item);
                // An unfinished item is written with the index of its picture in mergeImages, so
                // the second picture gives "/1". A picture that is not in that list would give
                // "/-1".
                sb.Append(o.Name).Append('/').Append(picture == j.droppableSprite ? "done" : j.mergeImages.IndexOf(picture!).ToString());
            }
            sb.Append(' ');
        }
        foreach (var o in player.Host.World.Objects)
        {
            // Objects that are inactive, or whose journey is disabled, are left out. The rest come
            // in the order of the world's list, so a change of that order also makes two
            // descriptions differ.
            if (o.GetComponent<ObjectJourney>() is not { Enabled: true } j || !o.ActiveInHierarchy) continue;
            sb.Append(o.Name).Append(':').Append(j.maxNumForJourney0Object).Append(',').Append(j.maxNumForJourney1Object).Append(',').Append(j.maxNumForJourney2Object).Append(' ');
        }
        // Both list helpers keep the order of the list they are given, so a restart has to bring
        // back the order of the entries and not just which ones are there.
        string SlotList(IEnumerable<Quillmoor.Platform.Scene.SceneObject> s) => string.Join(",", s.Select(x => player.Scene.Slots.ToList().IndexOf(x)));
        string ItemList(IEnumerable<Quillmoor.Platform.Scene.SceneObject> s) => string.Join(",", s.Select(x => player.SlotOf(GameDriver.Handler(x))));
        // The number of random draws is part of the line: two boards that look alike still differ
        // if one has drawn more often, and their next spawns could then part ways.
        sb.Append("empty ").Append(SlotList(g.emptySlots)).Append(" droppable ").Append(SlotList(g.droppableSlots))
          .Append(" stage0 ").Append(ItemList(g.journey0SlotsObjects)).Append(" stage0q ").Append(ItemList(g.journey0SlotsObjectsWithMergeJourney0Items))
          .Append(" focus ").Append(string.Join(",", g.focusGroupPool.Select(o => o.Name))).Append('/').Append(g.focusGroupNumber)
          .Append(" pool ").Append(string.Join(",", g.spawnableInactivePool.Select(o => o.Name)))
          .Append(" draws ").Append(player.Host.Random.Draws);
        return sb.ToString();
    }

    /// <summary>
    /// Each move gets 2 seconds to settle before the board is described. The result has one line
    /// per move made and is shorter than asked for when the moves run out.
    /// </summary>
    private static List<string> PlayOn(GameDriver player, int moves)
    {
        var seen = new List<string>();
        for (var m = 0; m < moves && PlayOneMove(player); m++)
        {
            player.Host.RunFor(2f);
            seen.Add(Describe(player));
        }
        return seen;
    }

    /// <summary>
    /// The last move is made apart from the others because quitAfter, not the usual 2 seconds,
    /// follows it. With 4 and 0.05, three moves settle and the fourth is cut short. The game is
    /// still running on return, so the caller decides whether it stops.
    /// </summary>
    private static GameDriver PlayUntilQuit(string dataDir, int movesBefore, float quitAfter)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 7, dataDir: dataDir);
        PlayOn(player, movesBefore - 1);
        Assert.True(PlayOneMove(player));
        player.Host.RunFor(quitAfter);
        return player;
    }

    [Theory]
    [InlineData(5, 2f)]    // quit with the board at rest
    [InlineData(4, 0.05f)] // quit right after a merge: its spawn is still due
    public void ARestartedLevelGoesOnExactlyAsAnUninterruptedOne(int movesBefore, float quitAfter)
    {
        using var straight = new TempFolder();
        using var restarted = new TempFolder();

        var a = PlayUntilQuit(straight.Path, movesBefore, quitAfter);
        // The restarted game gets the same 3 seconds below, so a spawn that was still due has
        // happened in both before they are compared.
        a.Host.RunFor(3f);
        var atRestart = Describe(a);
        var after = PlayOn(a, 6);

        var b = PlayUntilQuit(restarted.Path, movesBefore, quitAfter);
        b.Host.Shutdown();
        Assert.True(BoardJson.TryRead(File.ReadAllText(Path.Combine(restarted.Path, BoardKeeper.FileName)), 12, out var saved, out _));
        // The limit parts the two cases: after 0.05 seconds the file must hold a pending spawn,
        // after 2 seconds none. Without this the second case could pass without testing a spawn
        // that is due.
        Assert.Equal(quitAfter < 0.22f, saved.PendingSpawns.Count > 0);

        var c = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 7, dataDir: restarted.Path);
        c.Host.RunFor(3f);
        Assert.Contains(c.Log, l => l.StartsWith(LogLines.BoardRestored, StringComparison.Ordinal));
        Assert.DoesNotContain(c.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
        // Both lines go whole into the message, one under the other, so that the differing entry
        // can be found.
        Assert.True(atRestart == Describe(c), atRestart + "\n" + Describe(c));
        // Equal boards at the restart are not enough: six more moves must give the same boards
        // too, which also covers the spawns that follow.
        Assert.Equal(after, PlayOn(c, 6));
    }

    [Fact]
    public void AFinishedItemInFlightWhenTheGameStopsIsBackInItsSlotAndTheObjectStillGrey()
    {
        using var data = new TempFolder();
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 7, dataDir: data.Path);
        ItemDragDropHandler? done = null;
        // Ten moves at most to get a finished item, with each of them required to be possible.
        for (var m = 0; m < 10 && done == null; m++)
        {
            Assert.True(PlayOneMove(player));
            player.Host.RunFor(2f);
            done = Enumerable.Range(0, 12).Select(player.ItemIn).FirstOrDefault(i => i is { isDroppable: true });
        }
        Assert.NotNull(done);
        // Slot, object and description are taken while the item still rests, since the move below
        // lifts it out of its slot.
        var home = player.SlotOf(done);
        var target = done.thisItemsObject!;
        var before = Describe(player);
        Assert.True(PlayOneMove(player));
        Assert.True(done.isBeingPlaced);
        // Long enough for the item to be on its way, too short for the placement to count: after
        // the restart the object's progress is still 0.
        player.Host.RunFor(0.3f);
        player.Host.Shutdown();

        var again = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 7, dataDir: data.Path);
        again.Host.RunFor(1f);
        Assert.Equal(before, Describe(again));
        Assert.Equal(target.Name, again.ItemIn(home)!.thisItemsObject!.Name);
        Assert.Equal(0, again.Host.Store.GetInt("play-first/" + target.Name, 0));
        Assert.True(PlayOneMove(again));
        again.Host.RunFor(2f);
        Assert.Equal(1, again.Host.Store.GetInt("play-first/" + target.Name, 0));
    }

    /// <summary>
    /// Reads both files after each frame, as the game could be killed after any of them. The
    /// progress may be ahead of the board, but the board may not be ahead of the progress.
    /// </summary>
    [Fact]
    public void AfterEveryFrameOfAPlacementTheFilesOnDiskLeaveEveryObjectFinishable()
    {
        using var data = new TempFolder();
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 7, dataDir: data.Path);
        while (!Enumerable.Range(0, 12).Any(i => player.ItemIn(i) is { isDroppable: true }))
        {
            Assert.True(PlayOneMove(player));
            player.Host.RunFor(2f);
        }
        Assert.True(PlayOneMove(player));
        for (var frame = 0; frame < 150; frame++)
        {
            player.Host.Step();
            Assert.True(PersistentStore.TryParse(File.ReadAllText(data.File("progress.json")), out var progress, out _));
            Assert.True(BoardJson.TryRead(File.ReadAllText(data.File(BoardKeeper.FileName)), 12, out var board, out _));
            for (var i = 0; i < board.Objects.Count; i++)
            {
                var o = board.Objects[i];
                var finished = progress.GetValueOrDefault(o.Key) == 1;
                Assert.False(o.Finished && !finished, "frame " + frame + ": the board is ahead of the progress");
                // Objects that only the progress knows as finished are marked on the board just
                // read, so the check below judges the two files together and not a board that is
                // one finish behind.
                if (!o.Finished && finished) board.FinishObject(i);
            }
            Assert.Null(board.UnfinishableObject());
        }
    }

    [Fact]
    public void ABoardOneFinishBehindTheProgressIsTakenUpWithTheObjectFinished()
    {
        using var data = new TempFolder();
        using var killed = new TempFolder();
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 7, dataDir: data.Path);
        while (!Enumerable.Range(0, 12).Any(i => player.ItemIn(i) is { isDroppable: true }))
        {
            Assert.True(PlayOneMove(player));
            player.Host.RunFor(2f);
        }
        var done = Enumerable.Range(0, 12).Select(player.ItemIn).First(i => i is { isDroppable: true })!;
        var key = "play-first/" + done.thisItemsObject!.Name;
        Assert.True(PlayOneMove(player));
        // what a kill leaves when the finish reached the progress and the board was not written after it: the board
        // of the frame before
        var board = data.File(BoardKeeper.FileName);
        var boardBefore = File.ReadAllBytes(board);
        // Each failed check keeps the board's bytes, so when the finish shows up in the progress,
        // boardBefore still holds the board of the check before. The text looked for needs the
        // file to have one space after the colon.
        Assert.True(player.Host.RunUntil(() =>
        {
            if (File.ReadAllText(data.File("progress.json")).Contains("\"" + key + "\": 1")) return true;
            boardBefore = File.ReadAllBytes(board);
            return false;
        }, 5));
        File.Copy(data.File("progress.json"), killed.File("progress.json"));
        File.WriteAllBytes(killed.File(BoardKeeper.FileName), boardBefore);
        // Proves the setup: if the copied board already had the object finished, the restart below
        // would have nothing to catch up on.
        Assert.True(BoardJson.TryRead(File.ReadAllText(killed.File(BoardKeeper.FileName)), 12, out var stale, out _));
        Assert.Contains(stale.Objects, o => o.Key == key && !o.Finished);

        var again = GameDriver.StartAndFill(Fixtures.PlayLevels(), seed: 7, dataDir: killed.Path);
        again.Host.RunFor(1f);
        Assert.Contains(again.Log, l => l.StartsWith("board restored", StringComparison.Ordinal));
        Assert.DoesNotContain(again.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(1, again.Host.Store.GetInt(key, 0));
        Assert.DoesNotContain(Enumerable.Range(0, 12).Select(again.ItemIn), i => i?.thisItemsObject?.Name == done.thisItemsObject!.Name);
        // the slot it left fills again, and play goes on
        again.Host.RunFor(2f);
        Assert.True(PlayOneMove(again));
        again.Host.RunFor(2f);
        Assert.True(BoardJson.TryRead(File.ReadAllText(killed.File(BoardKeeper.FileName)), 12, out var next, out _));
        Assert.Null(next.UnfinishableObject());
        Assert.Contains(next.Objects, o => o.Key == key && o.Finished);
    }

    [Fact]
    public void TheBoardIsWrittenOnlyWhenItChanges()
    {
        using var data = new TempFolder();
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(), dataDir: data.Path);
        var board = player.Host.SideFile(BoardKeeper.FileName);
        player.Host.RunFor(2f);
        var resting = board.WriteCount;
        // The filled board must have been written at least once, or the equal counts below would
        // also hold for a board that is never written.
        Assert.True(resting > 0);
        player.Host.RunFor(3f);
        Assert.Equal(resting, board.WriteCount);
        Assert.True(PlayOneMove(player));
        player.Host.RunFor(2f);
        Assert.True(board.WriteCount > resting);
        Assert.True(BoardJson.TryRead(File.ReadAllText(data.File(BoardKeeper.FileName)), 12, out var saved, out var problem), problem);
        Assert.Null(saved.UnfinishableObject());
    }

    [Fact]
    public void AWonLevelLeavesNoBoardAndTheNextStartsWithAFreshFill()
    {
        using var data = new TempFolder();
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels(Fixtures.SecondLevel), dataDir: data.Path);
        var path = data.File(BoardKeeper.FileName);
        for (var m = 0; m < 10 && !player.Scene.Game.WinMenuShowedOnce; m++)
        {
            // Without a move the board gets an extra second for new items to appear, and the turn
            // still counts towards the ten.
            if (!PlayOneMove(player)) player.Host.RunFor(1f);
            player.Host.RunFor(2f);
        }
        Assert.True(player.Host.RunUntil(() => player.Scene.Game.WinMenuShowedOnce, 10));
        player.Host.RunFor(3f);
        // The file is gone before the shutdown, and the next start shows that the shutdown did not
        // bring a board back.
        Assert.False(File.Exists(path));
        player.Host.Shutdown();

        var next = GameDriver.StartAndFill(Fixtures.PlayLevels(Fixtures.SecondLevel), dataDir: data.Path);
        Assert.DoesNotContain(next.Log, l => l.StartsWith(LogLines.BoardRestored, StringComparison.Ordinal));
        Assert.DoesNotContain(next.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
    }
}

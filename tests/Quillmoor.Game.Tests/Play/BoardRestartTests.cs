using System.Text;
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
    internal static bool PlayOneMove(PlayKit kit)
    {
        var slots = kit.Scene.Slots.Count;
        for (var i = 0; i < slots; i++)
        {
            if (kit.ItemIn(i) is { isDroppable: true } done)
            {
                kit.Drag(PlayKit.ScreenOf(kit.Slot(i)), kit.FingerFor(done, done.thisItemsObject!), steps: 16);
                return true;
            }
        }
        for (var i = 0; i < slots; i++)
        {
            for (var j = i + 1; j < slots; j++)
            {
                var a = kit.ItemIn(i);
                var b = kit.ItemIn(j);
                if (a == null || b == null || PlayKit.Picture(a) != PlayKit.Picture(b)) continue;
                kit.DragSlotToSlot(j, i);
                return true;
            }
        }
        return false;
    }

    /// <summary>What the grid shows and what its spawn policy will read, as one line.</summary>
    internal static string Describe(PlayKit kit)
    {
        var g = kit.Grid;
        var sb = new StringBuilder();
        for (var i = 0; i < kit.Scene.Slots.Count; i++)
        {
            var item = kit.ItemIn(i);
            sb.Append(i).Append('=');
            if (item?.thisItemsObject is { } o)
            {
                var j = PlayKit.Journey(o);
                var picture = PlayKit.Picture(item);
                sb.Append(o.Name).Append('/').Append(picture == j.droppableSprite ? "done" : j.mergeImages.IndexOf(picture!).ToString());
            }
            sb.Append(' ');
        }
        foreach (var o in kit.Host.World.Objects)
        {
            if (o.GetComponent<ObjectJourney>() is not { Enabled: true } j || !o.ActiveInHierarchy) continue;
            sb.Append(o.Name).Append(':').Append(j.maxNumForJourney0Object).Append(',').Append(j.maxNumForJourney1Object).Append(',').Append(j.maxNumForJourney2Object).Append(' ');
        }
        string SlotList(IEnumerable<Quillmoor.Platform.Scene.SceneObject> s) => string.Join(",", s.Select(x => kit.Scene.Slots.ToList().IndexOf(x)));
        string ItemList(IEnumerable<Quillmoor.Platform.Scene.SceneObject> s) => string.Join(",", s.Select(x => kit.SlotOf(PlayKit.Handler(x))));
        sb.Append("empty ").Append(SlotList(g.emptySlots)).Append(" droppable ").Append(SlotList(g.droppableSlots))
          .Append(" stage0 ").Append(ItemList(g.journey0SlotsObjects)).Append(" stage0q ").Append(ItemList(g.journey0SlotsObjectsWithMergeJourney0Items))
          .Append(" focus ").Append(string.Join(",", g.focusGroupPool.Select(o => o.Name))).Append('/').Append(g.focusGroupNumber)
          .Append(" pool ").Append(string.Join(",", g.spawnableInactivePool.Select(o => o.Name)))
          .Append(" draws ").Append(kit.Host.Random.Draws);
        return sb.ToString();
    }

    private static List<string> PlayOn(PlayKit kit, int moves)
    {
        var seen = new List<string>();
        for (var m = 0; m < moves && PlayOneMove(kit); m++)
        {
            kit.Host.RunFor(2f);
            seen.Add(Describe(kit));
        }
        return seen;
    }

    private static PlayKit PlayUntilQuit(string dataDir, int movesBefore, float quitAfter)
    {
        var kit = PlayKit.StartAndFill(seed: 7, dataDir: dataDir);
        PlayOn(kit, movesBefore - 1);
        Assert.True(PlayOneMove(kit));
        kit.Host.RunFor(quitAfter);
        return kit;
    }

    [Theory]
    [InlineData(5, 2f)]    // quit with the board at rest
    [InlineData(4, 0.05f)] // quit right after a merge: its spawn is still due
    public void ARestartedLevelGoesOnExactlyAsAnUninterruptedOne(int movesBefore, float quitAfter)
    {
        using var straight = new TempFolder();
        using var restarted = new TempFolder();

        var a = PlayUntilQuit(straight.Path, movesBefore, quitAfter);
        a.Host.RunFor(3f);
        var atRestart = Describe(a);
        var after = PlayOn(a, 6);

        var b = PlayUntilQuit(restarted.Path, movesBefore, quitAfter);
        b.Host.Shutdown();
        Assert.True(BoardJson.TryRead(File.ReadAllText(Path.Combine(restarted.Path, BoardKeeper.FileName)), 12, out var saved, out _));
        Assert.Equal(quitAfter < 0.22f, saved.PendingSpawns.Count > 0);

        var c = PlayKit.StartAndFill(seed: 7, dataDir: restarted.Path);
        c.Host.RunFor(3f);
        Assert.Contains(c.Log, l => l.StartsWith("board restored", StringComparison.Ordinal));
        Assert.DoesNotContain(c.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
        Assert.True(atRestart == Describe(c), atRestart + "\n" + Describe(c));
        Assert.Equal(after, PlayOn(c, 6));
    }

    [Fact]
    public void AFinishedItemInFlightWhenTheGameStopsIsBackInItsSlotAndTheObjectStillGrey()
    {
        using var data = new TempFolder();
        var kit = PlayKit.StartAndFill(seed: 7, dataDir: data.Path);
        ItemDragDropHandler? done = null;
        for (var m = 0; m < 10 && done == null; m++)
        {
            Assert.True(PlayOneMove(kit));
            kit.Host.RunFor(2f);
            done = Enumerable.Range(0, 12).Select(kit.ItemIn).FirstOrDefault(i => i is { isDroppable: true });
        }
        Assert.NotNull(done);
        var home = kit.SlotOf(done);
        var target = done.thisItemsObject!;
        var before = Describe(kit);
        Assert.True(PlayOneMove(kit));
        Assert.True(done.isBeingPlaced);
        kit.Host.RunFor(0.3f);
        kit.Host.Shutdown();

        var again = PlayKit.StartAndFill(seed: 7, dataDir: data.Path);
        again.Host.RunFor(1f);
        Assert.Equal(before, Describe(again));
        Assert.Equal(target.Name, again.ItemIn(home)!.thisItemsObject!.Name);
        Assert.Equal(0, again.Host.Store.GetInt("play-first/" + target.Name, 0));
        Assert.True(PlayOneMove(again));
        again.Host.RunFor(2f);
        Assert.Equal(1, again.Host.Store.GetInt("play-first/" + target.Name, 0));
    }

    [Fact]
    public void AfterEveryFrameOfAPlacementTheFilesOnDiskLeaveEveryObjectFinishable()
    {
        using var data = new TempFolder();
        var kit = PlayKit.StartAndFill(seed: 7, dataDir: data.Path);
        while (!Enumerable.Range(0, 12).Any(i => kit.ItemIn(i) is { isDroppable: true }))
        {
            Assert.True(PlayOneMove(kit));
            kit.Host.RunFor(2f);
        }
        Assert.True(PlayOneMove(kit));
        int agreeing = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            kit.Host.Step();
            Assert.True(PersistentStore.TryParse(File.ReadAllText(data.File("progress.json")), out var progress, out _));
            Assert.True(BoardJson.TryRead(File.ReadAllText(data.File(BoardKeeper.FileName)), 12, out var board, out _));
            if (board.Objects.Any(o => o.Finished != (progress.GetValueOrDefault(o.Key) == 1))) continue;
            agreeing++;
            Assert.Null(board.UnfinishableObject());
        }
        Assert.Equal(150, agreeing);
    }

    [Fact]
    public void TheBoardIsWrittenOnlyWhenItChanges()
    {
        using var data = new TempFolder();
        var kit = PlayKit.StartAndFill(dataDir: data.Path);
        var board = kit.Host.SideFile(BoardKeeper.FileName);
        kit.Host.RunFor(2f);
        var resting = board.WriteCount;
        Assert.True(resting > 0);
        kit.Host.RunFor(3f);
        Assert.Equal(resting, board.WriteCount);
        Assert.True(PlayOneMove(kit));
        kit.Host.RunFor(2f);
        Assert.True(board.WriteCount > resting);
        Assert.True(BoardJson.TryRead(File.ReadAllText(data.File(BoardKeeper.FileName)), 12, out var saved, out var problem), problem);
        Assert.Null(saved.UnfinishableObject());
    }

    [Fact]
    public void AWonLevelLeavesNoBoardAndTheNextStartsWithAFreshFill()
    {
        using var data = new TempFolder();
        var kit = PlayKit.StartAndFill(PlayKit.SecondLevel, dataDir: data.Path);
        var path = data.File(BoardKeeper.FileName);
        for (var m = 0; m < 10 && !kit.Scene.Game.WinMenuShowedOnce; m++)
        {
            if (!PlayOneMove(kit)) kit.Host.RunFor(1f);
            kit.Host.RunFor(2f);
        }
        Assert.True(kit.Host.RunUntil(() => kit.Scene.Game.WinMenuShowedOnce, 10));
        kit.Host.RunFor(3f);
        Assert.False(File.Exists(path));
        kit.Host.Shutdown();

        var next = PlayKit.StartAndFill(PlayKit.SecondLevel, dataDir: data.Path);
        Assert.DoesNotContain(next.Log, l => l.StartsWith("board restored", StringComparison.Ordinal));
        Assert.DoesNotContain(next.Host.MemoryLog.Lines, l => l.Level == LogLevel.Warning);
    }
}

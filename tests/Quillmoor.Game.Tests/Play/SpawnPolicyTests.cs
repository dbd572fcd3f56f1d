/*
 * Checks which item the grid spawns next: a copy of a stage-zero item already there, or a new one
 * from the focus group. Most tests set up quotas, slots or sprite lists, clear the memory log,
 * call one spawn step or let its delay run out, and then read the branch from the log lines and
 * the result from the slots. The draws are random, so tests accept either branch, read the drawn
 * number from the log, repeat until a certain draw comes, or measure shares over many draws. The
 * grid refreshes its lists as frames pass, so whether a test steps frames after a change matters.
 */
using Quillmoor.Game;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Play;

public class SpawnPolicyTests
{
    private const string FocusEmpty = LogLines.FocusGroupEmptySlotStaysEmpty;
    private const string FocusNoQuota = LogLines.FocusGroupPickOutOfQuota;
    private const string CopyNoQuota = LogLines.Journey0PickOutOfQuota;

    /// <summary>
    /// Names of the four map objects the tests give quotas to; QuietGrid checks that the focus
    /// group pool also starts with four entries.
    /// </summary>
    private static readonly string[] MapObjects = { "well", "cottage", "barn", "pine" };

    /// <summary>A built grid whose first spawn will not come: the lists are as the tests set them.</summary>
    private static GameDriver QuietGrid()
    {
        var player = GameDriver.Start(Fixtures.PlayLevels());
        player.Host.StepFrames(3);
        // Drops the grid's pending delayed calls, so the only spawns are those a test asks for
        // itself.
        player.Host.DelayedCalls.CancelAll(player.Grid);
        Assert.Equal(4, player.Grid.focusGroupPool.Count);
        // Cleared last, so that index 0 of the log is the first line the test itself causes.
        player.Host.MemoryLog.Clear();
        return player;
    }

    /// <summary>
    /// The quota belongs to the map object's journey, so all items of that object share it; each
    /// item sent takes one off.
    /// </summary>
    private static void SetQuota(GameDriver player, string name, int quota) => GameDriver.Journey(player.MapObject(name)).maxNumForJourney0Object = quota;

    [Fact]
    public void The_first_fill_puts_eleven_items_in_the_longest_empty_slots_and_the_follow_up_fills_the_twelfth()
    {
        var player = GameDriver.Start(Fixtures.PlayLevels());
        var grid = player.Grid;
        List<SceneObject> before = new();
        while (grid.allSprites.Count == 0)
        {
            // ToList takes a snapshot, since the grid's own list changes with the fill. When the
            // loop ends, it holds the slots in their order just before the filling frame.
            before = grid.emptySlots.ToList();
            player.Host.Step();
        }
        var filled = player.Host.Clock.Time;
        Assert.Equal(12, before.Count);
        Assert.All(before.Take(11), s => Assert.Equal(1, s.Transform.ChildCount));
        Assert.Equal(0, before[11].Transform.ChildCount);
        Assert.All(before.Take(11), s => Assert.Equal(0, GameDriver.Handler(s.Transform.GetChild(0).SceneObject)!.thisItemsJourneyNumber));
        Assert.Equal(11, grid.allSprites.Count);
        Assert.Contains(LogLines.PairSendByChance, player.Log);

        Assert.True(player.Host.RunUntil(() => before[11].Transform.ChildCount == 1, 1));
        // The twelfth item comes a quarter of a second after the fill, give or take 0.02 s for the
        // frame it lands on.
        Assert.Equal(0.25, player.Host.Clock.Time - filled, 0.02);
        Assert.Single(player.Log, l => l is LogLines.Chance25SendACopy or LogLines.Chance75SpawnAtRandom);
    }

    /// <summary>
    /// With quota restored the copy succeeds and logs two lines. Without it the same draw runs out
    /// of quota, falls back to the focus group and finds that empty too, which makes five lines.
    /// </summary>
    public static TheoryData<bool, string[]> FillsWithoutPair => new()
    {
        { true, new[] { "SendFromJourney0List random sayı bu: ", "journey0SlotsObjects toplam sayısı bu: \n4" } },
        { false, new[] { "SendFromJourney0List random sayı bu: ", "journey0SlotsObjects toplam sayısı bu: \n4", CopyNoQuota,
            LogLines.Journey0QuotaGoneUseFocusGroup, FocusEmpty } },
    };

    [Theory]
    [MemberData(nameof(FillsWithoutPair))]
    public void A_first_fill_without_a_pair_is_followed_by_a_copy_or_its_fallbacks(bool quotaLeftForTheCopy, string[] followUp)
    {
        var player = GameDriver.Start(Fixtures.PlayLevels());
        // One item per object means the fill can place four different items at most, so no pair
        // can form and 12 - 4 = 8 slots stay empty.
        foreach (var name in MapObjects) SetQuota(player, name, 1);
        Assert.True(player.Host.RunUntil(() => player.Grid.allSprites.Count > 0, 1));
        Assert.Equal(4, player.Grid.allSprites.Select(s => s.Name).Distinct().Count());
        // Quota misses are filtered out because their number varies with the random draws.
        Assert.Equal(new[] { LogLines.NoPairSendACopy }, player.Log.Where(l => l != FocusNoQuota && !l.StartsWith(LogLines.LevelStarted, StringComparison.Ordinal)));
        player.Host.StepFrames(2);
        var free = player.Grid.emptySlots[0];
        Assert.Equal(8, player.Grid.emptySlots.Count);
        // The fill has used up each quota of 1, so the copy can only work if it is given back
        // here.
        if (quotaLeftForTheCopy) foreach (var name in MapObjects) SetQuota(player, name, 1);
        player.Host.MemoryLog.Clear();

        // Long enough for the 0.25 s delay of the follow-up to run out.
        player.Host.RunFor(0.3f);

        Assert.Equal(followUp.Length, player.Log.Count);
        // Only the start is compared, since the first line ends in the random number drawn.
        for (var i = 0; i < followUp.Length; i++) Assert.StartsWith(followUp[i], player.Log[i]);
        Assert.Equal(quotaLeftForTheCopy ? 1 : 0, free.Transform.ChildCount);
        // Four different sprites plus one copy make exactly one pair.
        Assert.Equal(quotaLeftForTheCopy ? 1 : 0, player.Grid.pairSprites.Count);
    }

    /// <summary>
    /// The rows sit on both sides of the limits: two droppable slots still count the pairs, three
    /// go straight to the focus group, and three pairs are treated like two. A null pairLine marks
    /// the rows where no pair line is logged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, LogLines.NoPairFromJourney0, "SendFromJourney0List random sayı bu: ", "journeyslot0 boşalmış")]
    [InlineData(1, 2, LogLines.OnePairHalfAndHalf, LogLines.Chance50FromJourney0, LogLines.Chance50FromFocusGroup)]
    [InlineData(2, 0, LogLines.TwoPairsMostlyFocusGroup, LogLines.Chance20FromJourney0, LogLines.Chance80FromFocusGroup)]
    [InlineData(3, 1, LogLines.TwoPairsMostlyFocusGroup, LogLines.Chance20FromJourney0, LogLines.Chance80FromFocusGroup)]
    [InlineData(1, 3, null, "focusGroupPool'dan çekilen sayı bu: ", FocusEmpty)]
    [InlineData(0, 4, null, "focusGroupPool'dan çekilen sayı bu: ", FocusEmpty)]
    public void A_spawn_request_branches_on_the_droppable_slots_and_the_pairs(int pairs, int droppables, string? pairLine, string oneWay, string otherWay)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var grid = player.Grid;
        // Fills from slot 11 downwards, so each droppable gets a slot of its own.
        for (var i = 0; i < droppables; i++) player.MakeDroppable(11 - i, player.MapObject("well"));
        // The grid needs frames to pass before droppableSlots shows the new items.
        player.Host.StepFrames(2);
        Assert.Equal(droppables, grid.droppableSlots.Count);
        grid.allSprites.Clear();
        var chains = MapObjects.Select(n => GameDriver.Journey(player.MapObject(n)).mergeImages[0]).ToArray();
        // Builds the sprite list by hand to get an exact number of pairs: for pairs = 1 it becomes
        // c0, c0, c3. The single c3 never pairs, as the rows go no higher than three pairs, which
        // use c0 to c2.
        for (var i = 0; i < pairs; i++) { grid.allSprites.Add(chains[i]); grid.allSprites.Add(chains[i]); }
        grid.allSprites.Add(chains[3]);
        player.Host.MemoryLog.Clear();

        grid.InvokeInGameSpawnWithPercentage();
        // Checked before any time runs, so the pairs must be counted within the call itself; the
        // spawn lines are read after the delay.
        Assert.Equal(pairs, grid.pairSprites.Count);
        player.Host.RunFor(0.3f);

        var log = player.Log;
        if (pairLine == null)
        {
            Assert.Equal(LogLines.MoreThanTwoDroppable, log[0]);
            log.RemoveAt(0);
        }
        else
        {
            Assert.Equal(new[] { LogLines.TwoOrFewerDroppable, pairLine }, log.Take(2));
            log.RemoveRange(0, 2);
        }
        // With the branch lines removed, the first line left tells which way the random draw went,
        // and both ways are allowed.
        Assert.True(log[0].StartsWith(oneWay) || log[0].StartsWith(otherWay), log[0]);
    }

    [Fact]
    public void A_copy_with_no_stage_zero_item_in_the_grid_sends_a_new_item_from_the_focus_group()
    {
        var player = QuietGrid();
        var slot = player.Grid.emptySlots[0];
        player.Grid.SendFromJourney0List();
        Assert.Equal(LogLines.Journey0EmptyUseFocusGroup, player.Log[0]);
        Assert.StartsWith(LogLines.FocusGroupDrawnNumber, player.Log[1]);
        Assert.Equal("toplam focusGroupPool sayısı bu: \n4", player.Log[2]);
        // The drawn number follows a line break in the log text, so a line ending in "\n2" means
        // entry 2 of the pool.
        var drawn = player.Grid.focusGroupPool[int.Parse(player.Log[1].Split('\n')[1])];
        var item = GameDriver.Handler(slot.Transform.GetChild(0).SceneObject)!;
        Assert.Same(drawn, item.thisItemsObject);
        Assert.Same(GameDriver.Journey(drawn).mergeImages[0], GameDriver.Picture(item));
        // The starting quota follows the length of the merge chain: 2 for one image, 4 for two,
        // otherwise 8. One item has been sent, so a chain of three images leaves 8 - 1 = 7.
        Assert.Equal(GameDriver.Journey(drawn).mergeImages.Count switch { 1 => 2, 2 => 4, _ => 8 } - 1, GameDriver.Journey(drawn).maxNumForJourney0Object);
    }

    [Fact]
    public void A_copy_drawn_without_quota_copies_the_first_stage_zero_item_that_has_some()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var grid = player.Grid;
        // Only barn may still be copied, so any other draw must fall back to it.
        foreach (var name in MapObjects) SetQuota(player, name, name == "barn" ? 3 : 0);
        var freed = Enumerable.Range(0, 12).First(i => player.ItemIn(i)!.thisItemsObject!.Name != "barn");
        // The sprite is taken off the list by hand along with the item, so the list still matches
        // what lies in the grid.
        grid.allSprites.Remove(player.ItemIn(freed)!.image!.Sprite!);
        player.Host.World.Destroy(player.ItemIn(freed)!.SceneObject);
        player.Host.StepFrames(3);
        Assert.Equal(new[] { player.Slot(freed) }, grid.emptySlots);
        // The fallback takes the first entry of this list, so it is kept to compare with the copy.
        var first = grid.journey0SlotsObjectsWithMergeJourney0Items[0];
        Assert.Equal("barn", GameDriver.Handler(first)!.thisItemsObject!.Name);
        // only items without quota are left to draw from
        foreach (var barnItem in grid.journey0SlotsObjectsWithMergeJourney0Items) grid.journey0SlotsObjects.Remove(barnItem);
        player.Host.MemoryLog.Clear();

        grid.SendFromJourney0List();

        // The draw logs its two usual lines first, so the quota miss is the third and last line.
        Assert.Equal(CopyNoQuota, player.Log[2]);
        Assert.Equal(3, player.Log.Count);
        var copy = player.ItemIn(freed)!;
        Assert.Same(GameDriver.Handler(first).image!.Sprite, GameDriver.Picture(copy));
        // The copy costs one of barn's three.
        Assert.Equal(2, GameDriver.Journey(player.MapObject("barn")).maxNumForJourney0Object);
    }

    [Fact]
    public void The_first_copyable_item_without_quota_after_all_sends_nothing()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var grid = player.Grid;
        Assert.NotEmpty(grid.journey0SlotsObjectsWithMergeJourney0Items);
        // No frame runs between this and the call below, so the method is called right after the
        // quotas drop, with the list just seen to have entries.
        foreach (var name in MapObjects) SetQuota(player, name, 0);
        var sprites = grid.allSprites.Count;
        player.Host.MemoryLog.Clear();
        grid.CheckWithHasMergeJourney0Journey0Slots();
        Assert.Equal(new[] { LogLines.ShouldNeverHappen }, player.Log);
        Assert.Equal(sprites, grid.allSprites.Count);
    }

    [Fact]
    public void A_focus_group_draw_without_quota_sends_nothing_though_others_have_quota()
    {
        var player = QuietGrid();
        var grid = player.Grid;
        var spent = grid.focusGroupPool[0];
        GameDriver.Journey(spent).maxNumForJourney0Object = 0;
        // Repeats until the spent entry is drawn. With even draws from four entries, missing it 60
        // times has a chance of 0.75 to the power of 60, about 3 in 100 million.
        for (var tries = 0; tries < 60 && player.LogCount(FocusNoQuota) == 0; tries++)
        {
            // Counted anew for each try, because earlier tries may have sent items of the other
            // objects.
            var sprites = grid.allSprites.Count;
            player.Host.MemoryLog.Clear();
            grid.SendFromFocusGroup();
            if (player.LogCount(FocusNoQuota) == 0) continue;
            // Ties the refusal to entry 0, the one whose quota was set to 0.
            Assert.Equal("focusGroupPool'dan çekilen sayı bu: \n0", player.Log[0]);
            Assert.Equal(sprites, grid.allSprites.Count);
        }
        Assert.Equal(1, player.LogCount(FocusNoQuota));
        Assert.Equal(0, GameDriver.Journey(spent).maxNumForJourney0Object);
    }

    [Fact]
    public void An_empty_focus_group_sends_nothing()
    {
        var player = QuietGrid();
        foreach (var name in MapObjects) SetQuota(player, name, 0);
        // Objects without quota leave the pool only once frames have passed.
        player.Host.StepFrames(2);
        Assert.Empty(player.Grid.focusGroupPool);
        player.Host.MemoryLog.Clear();
        player.Grid.SendFromFocusGroup();
        Assert.Equal(new[] { FocusEmpty }, player.Log);
        Assert.Empty(player.Grid.allSprites);
    }

    [Theory]
    [InlineData("SpawnWithPercentage", LogLines.Chance25SendACopy, LogLines.Chance75SpawnAtRandom, 25)]
    [InlineData("OnePairSpawn", LogLines.Chance50FromJourney0, LogLines.Chance50FromFocusGroup, 50)]
    [InlineData("TwoPairSpawn", LogLines.Chance20FromJourney0, LogLines.Chance80FromFocusGroup, 20)]
    public void The_copy_branch_takes_its_share_of_many_draws(string operation, string copyLine, string newLine, int percent)
    {
        const int draws = 4000;
        var player = QuietGrid();
        // With no items in the grid and an empty pool, neither branch can send anything, so the
        // grid stays the same through all the draws.
        player.Grid.focusGroupPool.Clear();
        Action spawn = operation switch
        {
            "SpawnWithPercentage" => player.Grid.SpawnWithPercentage,
            "OnePairSpawn" => player.Grid.OnePairSpawn,
            _ => player.Grid.TwoPairSpawn,
        };
        for (var i = 0; i < draws; i++) spawn();
        var copies = player.LogCount(copyLine);
        // The two counts must add up to the number of calls, so each call logs one branch line,
        // and does so at once without any delay.
        Assert.Equal(draws, copies + player.LogCount(newLine));
        // At 50 percent the standard deviation over 4000 draws is about 0.8 points, so a margin of
        // 3 points is nearly four deviations wide and chance failures are rare.
        Assert.InRange(copies * 100.0 / draws, percent - 3, percent + 3);
    }
}

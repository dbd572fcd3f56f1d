using Quillmoor.Game.Grid;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Play;

public class SpawnPolicyTests
{
    private const string FocusEmpty = "focusGroupPool boş. yapacak bir şey kalmadı slot boş kalacak.";
    private const string FocusNoQuota = "random seçilen focusGroupPool objesinin mergejourney0 objesi kalmamış";
    private const string CopyNoQuota = "random seçilen journey0SlotsObjects objesinin mergejourney0 objesi kalmamış";

    private static readonly string[] MapObjects = { "well", "cottage", "barn", "pine" };

    /// <summary>A built grid whose first spawn will not come: the lists are as the tests set them.</summary>
    private static PlayKit QuietGrid()
    {
        var kit = PlayKit.Start();
        kit.Host.StepFrames(3);
        kit.Host.DelayedCalls.CancelAll(kit.Grid);
        Assert.Equal(4, kit.Grid.focusGroupPool.Count);
        kit.Host.MemoryLog.Clear();
        return kit;
    }

    private static void SetQuota(PlayKit kit, string name, int quota) => PlayKit.Journey(kit.MapObject(name)).maxNumForJourney0Object = quota;

    [Fact]
    public void The_first_fill_puts_eleven_items_in_the_longest_empty_slots_and_the_follow_up_fills_the_twelfth()
    {
        var kit = PlayKit.Start();
        var grid = kit.Grid;
        List<SceneObject> before = new();
        while (grid.allSprites.Count == 0)
        {
            before = grid.emptySlots.ToList();
            kit.Host.Step();
        }
        var filled = kit.Host.Clock.Time;
        Assert.Equal(12, before.Count);
        Assert.All(before.Take(11), s => Assert.Equal(1, s.Transform.ChildCount));
        Assert.Equal(0, before[11].Transform.ChildCount);
        Assert.All(before.Take(11), s => Assert.Equal(0, PlayKit.Handler(s.Transform.GetChild(0).SceneObject)!.thisItemsJourneyNumber));
        Assert.Equal(11, grid.allSprites.Count);
        Assert.Contains("pair var, percentage ile gönder", kit.Log);

        Assert.True(kit.Host.RunUntil(() => before[11].Transform.ChildCount == 1, 1));
        Assert.Equal(0.25, kit.Host.Clock.Time - filled, 0.02);
        Assert.Single(kit.Log, l => l is "25% ihtimal geldi. random bir slot seç ve aynısı yolla" or "75% ihtimal geldi. random spawnla");
    }

    public static TheoryData<bool, string[]> FillsWithoutPair => new()
    {
        { true, new[] { "SendFromJourney0List random sayı bu: ", "journey0SlotsObjects toplam sayısı bu: \n4" } },
        { false, new[] { "SendFromJourney0List random sayı bu: ", "journey0SlotsObjects toplam sayısı bu: \n4", CopyNoQuota,
            "CheckWithHasMergeJourney0Journey0Slots da boş. son çare focus grouptan yollaman gerekli", FocusEmpty } },
    };

    [Theory]
    [MemberData(nameof(FillsWithoutPair))]
    public void A_first_fill_without_a_pair_is_followed_by_a_copy_or_its_fallbacks(bool quotaLeftForTheCopy, string[] followUp)
    {
        var kit = PlayKit.Start();
        foreach (var name in MapObjects) SetQuota(kit, name, 1);
        Assert.True(kit.Host.RunUntil(() => kit.Grid.allSprites.Count > 0, 1));
        Assert.Equal(4, kit.Grid.allSprites.Select(s => s.Name).Distinct().Count());
        Assert.Equal(new[] { "pair yok, random bir slot seç ve aynısı yolla ki en az bir pair olmuş olsun" }, kit.Log.Where(l => l != FocusNoQuota));
        kit.Host.StepFrames(2);
        var free = kit.Grid.emptySlots[0];
        Assert.Equal(8, kit.Grid.emptySlots.Count);
        if (quotaLeftForTheCopy) foreach (var name in MapObjects) SetQuota(kit, name, 1);
        kit.Host.MemoryLog.Clear();

        kit.Host.RunFor(0.3f);

        Assert.Equal(followUp.Length, kit.Log.Count);
        for (var i = 0; i < followUp.Length; i++) Assert.StartsWith(followUp[i], kit.Log[i]);
        Assert.Equal(quotaLeftForTheCopy ? 1 : 0, free.Transform.ChildCount);
        Assert.Equal(quotaLeftForTheCopy ? 1 : 0, kit.Grid.pairSprites.Count);
    }

    [Theory]
    [InlineData(0, 0, "pair 0 ise journey0Slotstan bir tane yolla", "SendFromJourney0List random sayı bu: ", "journeyslot0 boşalmış")]
    [InlineData(1, 2, "pair 1 ise 50% ihtimalle journey0Slotstan bir tane yolla veya 50% focus grouptan'dan yolla", "50% ihtimal geldi. journeyslots0'dan yolla", "50% ihtimal geldi. focus grouptan yolla")]
    [InlineData(2, 0, "pair 2 ise20% ihtimalle journey0Slotstan bir tane yolla veya 80% focus grouptan'dan yolla ", "20% ihtimal geldi. journeyslots0'dan yolla", "80% ihtimal geldi. focus grouptan yolla")]
    [InlineData(3, 1, "pair 2 ise20% ihtimalle journey0Slotstan bir tane yolla veya 80% focus grouptan'dan yolla ", "20% ihtimal geldi. journeyslots0'dan yolla", "80% ihtimal geldi. focus grouptan yolla")]
    [InlineData(1, 3, null, "focusGroupPool'dan çekilen sayı bu: ", FocusEmpty)]
    [InlineData(0, 4, null, "focusGroupPool'dan çekilen sayı bu: ", FocusEmpty)]
    public void A_spawn_request_branches_on_the_droppable_slots_and_the_pairs(int pairs, int droppables, string? pairLine, string oneWay, string otherWay)
    {
        var kit = PlayKit.StartAndFill();
        var grid = kit.Grid;
        for (var i = 0; i < droppables; i++) kit.MakeDroppable(11 - i, kit.MapObject("well"));
        kit.Host.StepFrames(2);
        Assert.Equal(droppables, grid.droppableSlots.Count);
        grid.allSprites.Clear();
        var chains = MapObjects.Select(n => PlayKit.Journey(kit.MapObject(n)).mergeImages[0]).ToArray();
        for (var i = 0; i < pairs; i++) { grid.allSprites.Add(chains[i]); grid.allSprites.Add(chains[i]); }
        grid.allSprites.Add(chains[3]);
        kit.Host.MemoryLog.Clear();

        grid.InvokeInGameSpawnWithPercentage();
        Assert.Equal(pairs, grid.pairSprites.Count);
        kit.Host.RunFor(0.3f);

        var log = kit.Log;
        if (pairLine == null)
        {
            Assert.Equal("griddeki dropable sayısı 2'den büyükse ise focus grouptan random yolla", log[0]);
            log.RemoveAt(0);
        }
        else
        {
            Assert.Equal(new[] { "griddeki dropable sayısı 2 veya daha az ise bla bla", pairLine }, log.Take(2));
            log.RemoveRange(0, 2);
        }
        Assert.True(log[0].StartsWith(oneWay) || log[0].StartsWith(otherWay), log[0]);
    }

    [Fact]
    public void A_copy_with_no_stage_zero_item_in_the_grid_sends_a_new_item_from_the_focus_group()
    {
        var kit = QuietGrid();
        var slot = kit.Grid.emptySlots[0];
        kit.Grid.SendFromJourney0List();
        Assert.Equal("journeyslot0 boşalmış. focus grouptan yollaman gerekli", kit.Log[0]);
        Assert.StartsWith("focusGroupPool'dan çekilen sayı bu: \n", kit.Log[1]);
        Assert.Equal("toplam focusGroupPool sayısı bu: \n4", kit.Log[2]);
        var drawn = kit.Grid.focusGroupPool[int.Parse(kit.Log[1].Split('\n')[1])];
        var item = PlayKit.Handler(slot.Transform.GetChild(0).SceneObject)!;
        Assert.Same(drawn, item.thisItemsObject);
        Assert.Same(PlayKit.Journey(drawn).mergeImages[0], PlayKit.Picture(item));
        Assert.Equal(PlayKit.Journey(drawn).mergeImages.Count switch { 1 => 2, 2 => 4, _ => 8 } - 1, PlayKit.Journey(drawn).maxNumForJourney0Object);
    }

    [Fact]
    public void A_copy_drawn_without_quota_copies_the_first_stage_zero_item_that_has_some()
    {
        var kit = PlayKit.StartAndFill();
        var grid = kit.Grid;
        foreach (var name in MapObjects) SetQuota(kit, name, name == "barn" ? 3 : 0);
        var freed = Enumerable.Range(0, 12).First(i => kit.ItemIn(i)!.thisItemsObject!.Name != "barn");
        grid.allSprites.Remove(kit.ItemIn(freed)!.image!.Sprite!);
        kit.Host.World.Destroy(kit.ItemIn(freed)!.SceneObject);
        kit.Host.StepFrames(3);
        Assert.Equal(new[] { kit.Slot(freed) }, grid.emptySlots);
        var first = grid.journey0SlotsObjectsWithMergeJourney0Items[0];
        Assert.Equal("barn", PlayKit.Handler(first)!.thisItemsObject!.Name);
        // only items without quota are left to draw from
        foreach (var barnItem in grid.journey0SlotsObjectsWithMergeJourney0Items) grid.journey0SlotsObjects.Remove(barnItem);
        kit.Host.MemoryLog.Clear();

        grid.SendFromJourney0List();

        Assert.Equal(CopyNoQuota, kit.Log[2]);
        Assert.Equal(3, kit.Log.Count);
        var copy = kit.ItemIn(freed)!;
        Assert.Same(PlayKit.Handler(first).image!.Sprite, PlayKit.Picture(copy));
        Assert.Equal(2, PlayKit.Journey(kit.MapObject("barn")).maxNumForJourney0Object);
    }

    [Fact]
    public void The_first_copyable_item_without_quota_after_all_sends_nothing()
    {
        var kit = PlayKit.StartAndFill();
        var grid = kit.Grid;
        Assert.NotEmpty(grid.journey0SlotsObjectsWithMergeJourney0Items);
        foreach (var name in MapObjects) SetQuota(kit, name, 0);
        var sprites = grid.allSprites.Count;
        kit.Host.MemoryLog.Clear();
        grid.CheckWithHasMergeJourney0Journey0Slots();
        Assert.Equal(new[] { "bu hatanın hiç çıkmaması gerekli. listeye eklemede sıkıntı var demektir" }, kit.Log);
        Assert.Equal(sprites, grid.allSprites.Count);
    }

    [Fact]
    public void A_focus_group_draw_without_quota_sends_nothing_though_others_have_quota()
    {
        var kit = QuietGrid();
        var grid = kit.Grid;
        var spent = grid.focusGroupPool[0];
        PlayKit.Journey(spent).maxNumForJourney0Object = 0;
        for (var tries = 0; tries < 60 && kit.LogCount(FocusNoQuota) == 0; tries++)
        {
            var sprites = grid.allSprites.Count;
            kit.Host.MemoryLog.Clear();
            grid.SendFromFocusGroup();
            if (kit.LogCount(FocusNoQuota) == 0) continue;
            Assert.Equal("focusGroupPool'dan çekilen sayı bu: \n0", kit.Log[0]);
            Assert.Equal(sprites, grid.allSprites.Count);
        }
        Assert.Equal(1, kit.LogCount(FocusNoQuota));
        Assert.Equal(0, PlayKit.Journey(spent).maxNumForJourney0Object);
    }

    [Fact]
    public void An_empty_focus_group_sends_nothing()
    {
        var kit = QuietGrid();
        foreach (var name in MapObjects) SetQuota(kit, name, 0);
        kit.Host.StepFrames(2);
        Assert.Empty(kit.Grid.focusGroupPool);
        kit.Host.MemoryLog.Clear();
        kit.Grid.SendFromFocusGroup();
        Assert.Equal(new[] { FocusEmpty }, kit.Log);
        Assert.Empty(kit.Grid.allSprites);
    }

    [Theory]
    [InlineData("SpawnWithPercentage", "25% ihtimal geldi. random bir slot seç ve aynısı yolla", "75% ihtimal geldi. random spawnla", 25)]
    [InlineData("OnePairSpawn", "50% ihtimal geldi. journeyslots0'dan yolla", "50% ihtimal geldi. focus grouptan yolla", 50)]
    [InlineData("TwoPairSpawn", "20% ihtimal geldi. journeyslots0'dan yolla", "80% ihtimal geldi. focus grouptan yolla", 20)]
    public void The_copy_branch_takes_its_share_of_many_draws(string operation, string copyLine, string newLine, int percent)
    {
        const int draws = 4000;
        var kit = QuietGrid();
        kit.Grid.focusGroupPool.Clear();
        Action spawn = operation switch
        {
            "SpawnWithPercentage" => kit.Grid.SpawnWithPercentage,
            "OnePairSpawn" => kit.Grid.OnePairSpawn,
            _ => kit.Grid.TwoPairSpawn,
        };
        for (var i = 0; i < draws; i++) spawn();
        var copies = kit.LogCount(copyLine);
        Assert.Equal(draws, copies + kit.LogCount(newLine));
        Assert.InRange(copies * 100.0 / draws, percent - 3, percent + 3);
    }
}

/*
 * Checks the lists the grid keeps about its slots, items, objects and sprites by changing the
 * board and stepping the host until the grid has caught up. Some tests go through real drags,
 * others set an object's counters or the sprite list directly to reach a state quickly. Most
 * comparisons are of whole sequences, so the order of the entries counts as well as their
 * presence. How many frames pass between a change and a check matters, since several lists change
 * only as frames run.
 */
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Play;

public class GridListTests
{
    /// <summary>
    /// Three objects against a focusGroupNumber of 4, so the number starts out larger than the pool
    /// can fill and has to shrink.
    /// </summary>
    private const string ThreeWells = """
    {
      "levelName": "Three Wells",
      "focusGroupNumber": 4,
      "camera": { "start": [0, -3], "bounds": { "left": -8, "right": 8, "bottom": -12, "top": 6 }, "minZoom": 7, "maxZoom": 16, "defaultZoom": 9 },
      "islands": [ { "name": "green", "position": [0, 0], "radius": [7, 6],
        "objects": [
          { "name": "well", "kind": "well", "position": [-3, 2], "chain": 1 },
          { "name": "pine", "kind": "pine", "position": [3, 2], "chain": 1 },
          { "name": "fence", "kind": "fence", "position": [0, -1], "chain": 1 }
        ] } ]
    }
    """;

    /// <summary>
    /// Empties a slot without a merge or a placement. The sprite is taken out of allSprites by
    /// hand, since destroying the item here goes past the drag that would otherwise deal with it.
    /// The slot must hold an item with a picture.
    /// </summary>
    private static void Free(GameDriver player, int slot)
    {
        var item = player.ItemIn(slot)!;
        player.Grid.allSprites.Remove(item.image!.Sprite!);
        player.Host.World.Destroy(item.SceneObject);
        player.Host.StepFrames(3);
    }

    [Fact]
    public void Slots_join_the_empty_list_in_the_order_they_empty_and_a_carried_items_slot_counts_as_empty()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var grid = player.Grid;
        Assert.Empty(grid.emptySlots);
        Assert.Equal(12, grid.fullSlots.Count);
        Free(player, 7);
        Free(player, 2);
        // 7 stands before 2 because it was emptied first; a list sorted by slot would fail here.
        Assert.Equal(new[] { player.Slot(7), player.Slot(2) }, grid.emptySlots);

        player.Host.MouseDown(GameDriver.ScreenOf(player.Slot(4)));
        player.Host.StepFrames(3);
        Assert.Equal(new[] { player.Slot(7), player.Slot(2), player.Slot(4) }, grid.emptySlots);
        Assert.DoesNotContain(player.Slot(4), grid.fullSlots);

        player.Host.MouseUp();
        player.Host.RunFor(0.4f);
        Assert.Equal(new[] { player.Slot(7), player.Slot(2) }, grid.emptySlots);
        Assert.Contains(player.Slot(4), grid.fullSlots);
    }

    [Fact]
    public void A_slot_stays_droppable_after_its_item_is_placed_until_it_holds_an_unfinished_item()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var grid = player.Grid;
        // With these counters at 0 slot 0 is not filled again after the placement, so the test can
        // look at it while it is empty.
        foreach (var n in new[] { "well", "cottage", "barn", "pine" }) GameDriver.Journey(player.MapObject(n)).maxNumForJourney0Object = 0;
        var well = player.MapObject("well");
        var item = player.MakeDroppable(0, well);
        player.Host.StepFrames(2);
        Assert.Equal(new[] { player.Slot(0) }, grid.droppableSlots);

        player.DragSlotOnto(0, well);
        Assert.True(player.Host.RunUntil(() => item.IsDestroyed, 2));
        player.Host.RunFor(1f);
        Assert.Null(player.ItemIn(0));
        Assert.Contains(player.Slot(0), grid.emptySlots);
        Assert.Equal(new[] { player.Slot(0) }, grid.droppableSlots);

        // An unfinished item moved in by hand is what ends the slot's time as droppable; being
        // empty for a second did not.
        player.DragSlotToSlot(1, 0);
        player.Host.RunFor(0.3f);
        Assert.NotNull(player.ItemIn(0));
        Assert.Empty(grid.droppableSlots);
        Assert.Contains(player.Slot(0), grid.fullSlots);
    }

    [Fact]
    public void The_focus_group_shrinks_a_step_a_frame_to_the_pool_and_refills_as_objects_leave()
    {
        var player = GameDriver.Start(Fixtures.PlayLevels(ThreeWells));
        var grid = player.Grid;
        var well = player.MapObject("well");
        var pine = player.MapObject("pine");
        var fence = player.MapObject("fence");
        GameDriver.Journey(fence).maxNumForJourney0Object = 0;
        player.Host.Step();
        // Drops the grid's waiting calls, so that none of them changes the pool while the test
        // counts single frames.
        player.Host.DelayedCalls.CancelAll(grid);
        Assert.Equal(new[] { well, pine }, grid.spawnableInactivePool);
        Assert.Equal(4, grid.focusGroupNumber);

        // The number goes 4, 3, 2 over these two frames and then stays, as the pool holds two
        // objects.
        player.Host.Step();
        Assert.Equal(3, grid.focusGroupNumber);
        Assert.Equal(new[] { well, pine }, grid.focusGroupPool);
        player.Host.Step();
        Assert.Equal(2, grid.focusGroupNumber);
        player.Host.StepFrames(3);
        Assert.Equal(2, grid.focusGroupNumber);

        // The fence comes back at the end of the pool, but the number does not grow with it. It
        // waits outside the group until the well leaves and frees a place.
        GameDriver.Journey(fence).maxNumForJourney0Object = 2;
        player.Host.StepFrames(2);
        Assert.Equal(new[] { well, pine, fence }, grid.spawnableInactivePool);
        Assert.Equal(2, grid.focusGroupNumber);
        Assert.Equal(new[] { well, pine }, grid.focusGroupPool);

        GameDriver.Journey(well).maxNumForJourney0Object = 0;
        player.Host.StepFrames(2);
        Assert.Equal(new[] { pine, fence }, grid.focusGroupPool);

        GameDriver.Journey(pine).maxNumForJourney0Object = 0;
        GameDriver.Journey(fence).maxNumForJourney0Object = 0;
        player.Host.StepFrames(2);
        Assert.Empty(grid.spawnableInactivePool);
        Assert.Empty(grid.focusGroupPool);
        // An empty pool does not pull the number down any further.
        Assert.Equal(2, grid.focusGroupNumber);
    }

    [Fact]
    public void An_item_merged_away_leaves_the_stage_lists_by_the_end_of_that_frame()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var grid = player.Grid;
        player.MakeEqual(0, 1, player.MapObject("barn"), 0);
        // Kept before the drag, because slot 1 holds the other item afterwards. No further frame
        // is stepped between the drag and the checks.
        var eaten = player.ItemIn(1)!.SceneObject;
        Assert.Contains(eaten, grid.journey0SlotsObjects);
        Assert.Contains(eaten, grid.journey0SlotsObjectsWithMergeJourney0Items);

        player.DragSlotToSlot(0, 1);
        Assert.True(eaten.IsDestroyed);
        Assert.DoesNotContain(eaten, grid.journey0SlotsObjects);
        Assert.DoesNotContain(eaten, grid.journey0SlotsObjectsWithMergeJourney0Items);
    }

    [Fact]
    public void Destroyed_entries_are_filtered_from_the_pool_but_not_from_the_focus_group()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var grid = player.Grid;
        player.MakeEqual(0, 1, player.MapObject("barn"), 0);
        var eaten = player.ItemIn(1)!.SceneObject;
        player.DragSlotToSlot(0, 1);
        player.Host.Step();
        Assert.DoesNotContain(eaten, grid.journey0SlotsObjects);
        Assert.DoesNotContain(eaten, grid.journey0SlotsObjectsWithMergeJourney0Items);

        var barn = player.MapObject("barn");
        // The barn is in both lists when it is destroyed; two frames later only the focus group
        // still holds it.
        Assert.Contains(barn, grid.focusGroupPool);
        player.Host.World.Destroy(barn);
        player.Host.StepFrames(2);
        Assert.DoesNotContain(barn, grid.spawnableInactivePool);
        Assert.Contains(barn, grid.focusGroupPool);
    }

    /// <summary>
    /// Makes a new object on each call, so two sprites can share a name and still be different
    /// entries.
    /// </summary>
    private static Sprite Named(string name) => new(name, new VectorSpriteArt(Array.Empty<VectorShape>()));

    [Fact]
    public void Pairs_are_counted_by_name_and_kept_by_identity()
    {
        var player = GameDriver.Start(Fixtures.PlayLevels());
        var grid = player.Grid;
        var a = Named("a");
        var otherA = Named("a");
        var b = Named("b");

        // Replaces the sprites but leaves the pair lists as the last count left them, so each
        // count works on top of the one before.
        void Recount(params Sprite[] sprites)
        {
            grid.allSprites.Clear();
            grid.allSprites.AddRange(sprites);
            grid.RecountPairs();
        }

        Recount(a);
        Assert.Empty(grid.pairSprites);
        Assert.Equal(new[] { a }, grid.nonPairSprites);
        // The same sprite twice is a pair but is listed once. Below, otherA and a are two objects
        // with one name, so both are listed.
        Recount(a, b, a);
        Assert.Equal(new[] { a }, grid.pairSprites);
        Assert.Equal(new[] { b }, grid.nonPairSprites);
        Recount(b, otherA, a);
        Assert.Equal(new[] { otherA, a }, grid.pairSprites);
        Recount(a, b);
        Assert.Empty(grid.pairSprites);
        // b stands before a although allSprites has a first: b had no partner in the count before
        // either, while a had one.
        Assert.Equal(new[] { b, a }, grid.nonPairSprites);
    }
}

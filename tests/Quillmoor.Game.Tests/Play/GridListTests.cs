using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Play;

public class GridListTests
{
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

    private static void Free(PlayKit kit, int slot)
    {
        var item = kit.ItemIn(slot)!;
        kit.Grid.allSprites.Remove(item.image!.Sprite!);
        kit.Host.World.Destroy(item.SceneObject);
        kit.Host.StepFrames(3);
    }

    [Fact]
    public void Slots_join_the_empty_list_in_the_order_they_empty_and_a_carried_items_slot_counts_as_empty()
    {
        var kit = PlayKit.StartAndFill();
        var grid = kit.Grid;
        Assert.Empty(grid.emptySlots);
        Assert.Equal(12, grid.fullSlots.Count);
        Free(kit, 7);
        Free(kit, 2);
        Assert.Equal(new[] { kit.Slot(7), kit.Slot(2) }, grid.emptySlots);

        kit.Host.MouseDown(PlayKit.ScreenOf(kit.Slot(4)));
        kit.Host.StepFrames(3);
        Assert.Equal(new[] { kit.Slot(7), kit.Slot(2), kit.Slot(4) }, grid.emptySlots);
        Assert.DoesNotContain(kit.Slot(4), grid.fullSlots);

        kit.Host.MouseUp();
        kit.Host.RunFor(0.4f);
        Assert.Equal(new[] { kit.Slot(7), kit.Slot(2) }, grid.emptySlots);
        Assert.Contains(kit.Slot(4), grid.fullSlots);
    }

    [Fact]
    public void A_slot_stays_droppable_after_its_item_is_placed_until_it_holds_an_unfinished_item()
    {
        var kit = PlayKit.StartAndFill();
        var grid = kit.Grid;
        foreach (var n in new[] { "well", "cottage", "barn", "pine" }) PlayKit.Journey(kit.MapObject(n)).maxNumForJourney0Object = 0;
        var well = kit.MapObject("well");
        var item = kit.MakeDroppable(0, well);
        kit.Host.StepFrames(2);
        Assert.Equal(new[] { kit.Slot(0) }, grid.droppableSlots);

        kit.Drag(PlayKit.ScreenOf(kit.Slot(0)), kit.FingerFor(item, well));
        Assert.True(kit.Host.RunUntil(() => item.IsDestroyed, 2));
        kit.Host.RunFor(1f);
        Assert.Null(kit.ItemIn(0));
        Assert.Contains(kit.Slot(0), grid.emptySlots);
        Assert.Equal(new[] { kit.Slot(0) }, grid.droppableSlots);

        kit.DragSlotToSlot(1, 0);
        kit.Host.RunFor(0.3f);
        Assert.NotNull(kit.ItemIn(0));
        Assert.Empty(grid.droppableSlots);
        Assert.Contains(kit.Slot(0), grid.fullSlots);
    }

    [Fact]
    public void The_focus_group_shrinks_a_step_a_frame_to_the_pool_and_refills_as_objects_leave()
    {
        var kit = PlayKit.Start(ThreeWells);
        var grid = kit.Grid;
        var well = kit.MapObject("well");
        var pine = kit.MapObject("pine");
        var fence = kit.MapObject("fence");
        PlayKit.Journey(fence).maxNumForJourney0Object = 0;
        kit.Host.Step();
        kit.Host.DelayedCalls.CancelAll(grid);
        Assert.Equal(new[] { well, pine }, grid.spawnableInactivePool);
        Assert.Equal(4, grid.focusGroupNumber);

        kit.Host.Step();
        Assert.Equal(3, grid.focusGroupNumber);
        Assert.Equal(new[] { well, pine }, grid.focusGroupPool);
        kit.Host.Step();
        Assert.Equal(2, grid.focusGroupNumber);
        kit.Host.StepFrames(3);
        Assert.Equal(2, grid.focusGroupNumber);

        PlayKit.Journey(fence).maxNumForJourney0Object = 2;
        kit.Host.StepFrames(2);
        Assert.Equal(new[] { well, pine, fence }, grid.spawnableInactivePool);
        Assert.Equal(2, grid.focusGroupNumber);
        Assert.Equal(new[] { well, pine }, grid.focusGroupPool);

        PlayKit.Journey(well).maxNumForJourney0Object = 0;
        kit.Host.StepFrames(2);
        Assert.Equal(new[] { pine, fence }, grid.focusGroupPool);

        PlayKit.Journey(pine).maxNumForJourney0Object = 0;
        PlayKit.Journey(fence).maxNumForJourney0Object = 0;
        kit.Host.StepFrames(2);
        Assert.Empty(grid.spawnableInactivePool);
        Assert.Empty(grid.focusGroupPool);
        Assert.Equal(2, grid.focusGroupNumber);
    }

    [Fact]
    public void An_item_merged_away_leaves_the_stage_lists_by_the_end_of_that_frame()
    {
        var kit = PlayKit.StartAndFill();
        var grid = kit.Grid;
        kit.MakeEqual(0, 1, kit.MapObject("barn"), 0);
        var eaten = kit.ItemIn(1)!.SceneObject;
        Assert.Contains(eaten, grid.journey0SlotsObjects);
        Assert.Contains(eaten, grid.journey0SlotsObjectsWithMergeJourney0Items);

        kit.DragSlotToSlot(0, 1);
        Assert.True(eaten.IsDestroyed);
        Assert.DoesNotContain(eaten, grid.journey0SlotsObjects);
        Assert.DoesNotContain(eaten, grid.journey0SlotsObjectsWithMergeJourney0Items);
    }

    [Fact]
    public void Destroyed_entries_are_filtered_from_the_pool_but_not_from_the_focus_group()
    {
        var kit = PlayKit.StartAndFill();
        var grid = kit.Grid;
        kit.MakeEqual(0, 1, kit.MapObject("barn"), 0);
        var eaten = kit.ItemIn(1)!.SceneObject;
        kit.DragSlotToSlot(0, 1);
        kit.Host.Step();
        Assert.DoesNotContain(eaten, grid.journey0SlotsObjects);
        Assert.DoesNotContain(eaten, grid.journey0SlotsObjectsWithMergeJourney0Items);

        var barn = kit.MapObject("barn");
        Assert.Contains(barn, grid.focusGroupPool);
        kit.Host.World.Destroy(barn);
        kit.Host.StepFrames(2);
        Assert.DoesNotContain(barn, grid.spawnableInactivePool);
        Assert.Contains(barn, grid.focusGroupPool);
    }

    private static Sprite Named(string name) => new(name, new VectorSpriteArt(Array.Empty<VectorShape>()));

    [Fact]
    public void Pairs_are_counted_by_name_and_kept_by_identity()
    {
        var kit = PlayKit.Start();
        var grid = kit.Grid;
        var a = Named("a");
        var otherA = Named("a");
        var b = Named("b");

        void Recount(params Sprite[] sprites)
        {
            grid.allSprites.Clear();
            grid.allSprites.AddRange(sprites);
            grid.RecountPairs();
        }

        Recount(a);
        Assert.Empty(grid.pairSprites);
        Assert.Equal(new[] { a }, grid.nonPairSprites);
        Recount(a, b, a);
        Assert.Equal(new[] { a }, grid.pairSprites);
        Assert.Equal(new[] { b }, grid.nonPairSprites);
        Recount(b, otherA, a);
        Assert.Equal(new[] { otherA, a }, grid.pairSprites);
        Recount(a, b);
        Assert.Empty(grid.pairSprites);
        Assert.Equal(new[] { b, a }, grid.nonPairSprites);
    }
}

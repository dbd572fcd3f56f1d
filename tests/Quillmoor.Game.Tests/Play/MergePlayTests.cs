using System.Numerics;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Play;

public class MergePlayTests
{
    private static readonly Sprite ExtraStage = new("barn-extra-stage", new VectorSpriteArt(Array.Empty<VectorShape>()));

    // keep = -1: the new stage's quota is left as the chain gave it
    [Theory]
    [InlineData("well", 0, false, -1, -1, "merge3,droppable", true, 0, 0)]
    [InlineData("cottage", 0, false, -1, -1, "merge1", false, 1, 0)]
    [InlineData("cottage", 1, false, -1, -1, "merge3,droppable", true, 2, 0)]
    [InlineData("barn", 0, false, -1, -1, "merge1", false, 3, 2)]
    [InlineData("barn", 1, false, -1, -1, "merge2", false, 4, 1)]
    [InlineData("barn", 2, false, -1, -1, "merge3,droppable", true, 4, 2)]
    [InlineData("barn", 0, false, 0, -1, "merge1", false, 0, 2)]
    [InlineData("barn", 1, false, -1, 0, "merge2", false, 4, 0)]
    [InlineData("barn", 2, true, -1, -1, "merge3", false, 4, 2)]
    public void Equal_items_dropped_on_each_other_merge_into_the_next_stage(
        string objectName, int stage, bool fourStages, int quota1, int quota2, string sounds, bool becomesDroppable, int quota1After, int quota2After)
    {
        var kit = PlayKit.StartAndFill();
        var grid = kit.Grid;
        var mapObject = kit.MapObject(objectName);
        var journey = PlayKit.Journey(mapObject);
        if (fourStages) journey.mergeImages.Add(ExtraStage);
        if (quota1 >= 0) journey.maxNumForJourney1Object = quota1;
        if (quota2 >= 0) journey.maxNumForJourney2Object = quota2;
        kit.MakeEqual(0, 1, mapObject, stage);
        var survivor = kit.ItemIn(0)!;
        var eaten = kit.ItemIn(1)!;
        var merged = journey.mergeImages[stage];
        var mergedBefore = grid.allSprites.Count(s => s == merged);
        var haptics = kit.Host.Haptics.Played.Count;
        var released = kit.Host.Clock.Time + (12 + 1) * (1 / 60.0);

        kit.DragSlotToSlot(0, 1);

        Assert.Equal(sounds.Split(','), kit.SoundsSince(released));
        Assert.Equal(new[] { HapticPreset.Selection }, kit.Host.Haptics.Played.Skip(haptics));
        Assert.Equal(new[] { "Same items.. Merge 'em", "Merged them" }, kit.Log.Where(l => l.StartsWith("Same items") || l == "Merged them"));
        Assert.True(eaten.IsDestroyed);
        Assert.Equal(mergedBefore - 2, grid.allSprites.Count(s => s == merged));
        var expected = becomesDroppable ? journey.droppableSprite : journey.mergeImages[stage + 1];
        Assert.Same(expected, survivor.image!.Sprite);
        Assert.Equal(becomesDroppable ? 0 : 1, grid.allSprites.Count(s => s == expected));
        Assert.Equal(becomesDroppable, journey.objectReady);
        Assert.Equal(quota1After, journey.maxNumForJourney1Object);
        Assert.Equal(quota2After, journey.maxNumForJourney2Object);

        kit.Host.StepFrames(3);
        Assert.Same(survivor, kit.ItemIn(1));
        Assert.Equal(becomesDroppable, survivor.isDroppable);
        var shownStage = becomesDroppable || stage + 1 > 2 ? stage : stage + 1;
        Assert.Equal(shownStage, survivor.thisItemsJourneyNumber);
        var stageLists = new[] { grid.journey0SlotsObjects, grid.journey1SlotsObjects, grid.journey2SlotsObjects };
        for (var s = 0; s < 3; s++) Assert.Equal(s == shownStage, stageLists[s].Contains(survivor.SceneObject));
        Assert.Equal(becomesDroppable, grid.droppableSlots.Contains(kit.Slot(1)));
    }

    [Fact]
    public void A_merge_asks_for_one_new_item_which_lands_in_the_slot_it_freed()
    {
        var kit = PlayKit.StartAndFill();
        kit.MakeEqual(0, 1, kit.MapObject("barn"), 0);
        kit.DragSlotToSlot(0, 1);
        var merged = kit.Host.Clock.Time;
        Assert.Equal(0, kit.LogCount("griddeki dropable sayısı 2 veya daha az ise bla bla"));
        Assert.True(kit.Host.RunUntil(() => kit.LogCount("griddeki dropable sayısı 2 veya daha az ise bla bla") == 1, 1));
        Assert.Equal(0.22, kit.Host.Clock.Time - merged, 0.02);
    }

    public static TheoryData<string> UnequalPictures => new() { "other object", "same name, another picture" };

    [Theory]
    [MemberData(nameof(UnequalPictures))]
    public void An_unequal_drop_warns_and_the_item_goes_home(string kind)
    {
        var kit = PlayKit.StartAndFill();
        var barn = kit.MapObject("barn");
        kit.MakeEqual(0, 1, barn, 0);
        if (kind == "other object") kit.Show(1, PlayKit.Journey(kit.MapObject("cottage")).mergeImages[0]);
        else kit.Show(1, new Sprite(PlayKit.Journey(barn).mergeImages[0].Name, new VectorSpriteArt(Array.Empty<VectorShape>())));
        var dragged = kit.ItemIn(0)!;
        var target = kit.ItemIn(1)!;
        var sprites = kit.Grid.allSprites.ToList();
        var haptics = kit.Host.Haptics.Played.Count;
        var start = kit.Host.Clock.Time;

        kit.DragSlotToSlot(0, 1);

        Assert.Equal(1, kit.LogCount("Not the same item..No merge"));
        Assert.Equal(0, kit.LogCount("Merged them"));
        Assert.Equal(new[] { HapticPreset.Warning }, kit.Host.Haptics.Played.Skip(haptics));
        Assert.Empty(kit.SoundsSince(start));
        Assert.Equal(sprites, kit.Grid.allSprites);
        kit.Host.RunFor(0.5f);
        Assert.Same(dragged, kit.ItemIn(0));
        Assert.Same(target, kit.ItemIn(1));
        Assert.Equal(Vector3.Zero, dragged.Transform.LocalPosition);
        Assert.True(dragged.image!.RaycastTarget);
    }

    [Fact]
    public void An_item_dropped_on_an_empty_slot_moves_there_quietly()
    {
        var kit = PlayKit.StartAndFill();
        var freed = kit.ItemIn(5)!;
        kit.Grid.allSprites.Remove(freed.image!.Sprite!);
        kit.Host.World.Destroy(freed.SceneObject);
        kit.Host.StepFrames(3);
        Assert.Contains(kit.Slot(5), kit.Grid.emptySlots);
        var item = kit.ItemIn(0)!;
        var haptics = kit.Host.Haptics.Played.Count;
        kit.Host.MemoryLog.Clear();
        var start = kit.Host.Clock.Time;

        kit.DragSlotToSlot(0, 5);
        kit.Host.RunFor(0.5f);

        Assert.Same(item, kit.ItemIn(5));
        Assert.Null(kit.ItemIn(0));
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Empty(kit.SoundsSince(start));
        Assert.Equal(haptics, kit.Host.Haptics.Played.Count);
        Assert.All(kit.Log, l => Assert.Contains(l, new[] { "Touch began on UI, stop camera drag", "Touch is on UI" }));
        Assert.Equal(new[] { kit.Slot(0) }, kit.Grid.emptySlots);
    }

    [Fact]
    public void A_drag_released_over_the_map_puts_the_item_back()
    {
        var kit = PlayKit.StartAndFill();
        var item = kit.ItemIn(2)!;
        kit.Drag(PlayKit.ScreenOf(kit.Slot(2)), new Vector2(540, 1500));
        Assert.True(kit.LogCount("Touch is on map") > 0);
        kit.Host.RunFor(0.5f);
        Assert.Same(item, kit.ItemIn(2));
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.True(item.image!.RaycastTarget);
        Assert.Empty(kit.Grid.emptySlots);
    }

    [Fact]
    public void A_tap_lifts_the_item_and_brings_it_back_after_a_short_move()
    {
        var kit = PlayKit.StartAndFill();
        var item = kit.ItemIn(3)!;
        var slot = kit.Slot(3);
        var edge = kit.Scene.Camera.GetComponent<EdgeScrolling>()!;
        var lifted = kit.Host.World.FindWithTag("TouchManager")!.GetComponent<Quillmoor.Game.Drag.TouchManager>()!.parentWhileDragging;

        kit.Host.MouseDown(PlayKit.ScreenOf(slot));
        kit.Host.Step();
        Assert.Same(lifted, item.Transform.Parent);
        Assert.False(item.image!.RaycastTarget);
        kit.Host.MouseUp();
        kit.Host.Step();
        var released = kit.Host.Clock.Time;
        Assert.True(kit.Host.RunUntil(() => item.Transform.Parent == slot.Transform, 1));
        Assert.Equal(0.15, kit.Host.Clock.Time - released, 0.034);
        Assert.True(item.image.RaycastTarget);
        Assert.False(edge.useEdgeScrolling);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(0, kit.LogCount("Not the same item..No merge"));
    }
}

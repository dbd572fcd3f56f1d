/*
 * Drops grid items through simulated pointer input on a headless host and checks what becomes of
 * items, slots, sounds, haptics and log. The tests start a filled level, force pictures into slots
 * or empty one, note the clock and running counts, drag, and compare with those notes. The notes
 * must be taken before the drag, since the haptic and sound histories run on from the start of the
 * game. Some results hold as soon as the drag returns and others only after further frames, so the
 * order of stepping and checking matters.
 */
using System.Numerics;
using Quillmoor.Game;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Play;

public class MergePlayTests
{
    /// <summary>
    /// Appended to the barn's three stages in the fourStages row, so that stage 2 has a successor.
    /// That merge then gives this picture with merge3 alone, where the plain chain gives the
    /// finished item and the extra droppable sound.
    /// </summary>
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
        // The quota columns show the cost of a merge: reaching stage 1 takes one from the first
        // quota, reaching stage 2 one from the second, and finishing takes neither. The barn
        // starts with 4 and 2, so merging stage 0 leaves 3 and 2, and merging stage 1 leaves 4 and
        // 1. A quota already at 0 stays at 0 and the merge still happens.
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var grid = player.Grid;
        var mapObject = player.MapObject(objectName);
        var journey = GameDriver.Journey(mapObject);
        if (fourStages) journey.mergeImages.Add(ExtraStage);
        if (quota1 >= 0) journey.maxNumForJourney1Object = quota1;
        if (quota2 >= 0) journey.maxNumForJourney2Object = quota2;
        player.MakeEqual(0, 1, mapObject, stage);
        // Both items are fetched before the drag because slot contents change with it. The dragged
        // item lives on with a new picture; the one lying in the target slot is destroyed.
        var survivor = player.ItemIn(0)!;
        var eaten = player.ItemIn(1)!;
        var merged = journey.mergeImages[stage];
        var mergedBefore = grid.allSprites.Count(s => s == merged);
        var haptics = player.Host.Haptics.Played.Count;
        // One press frame plus twelve move frames at 60 frames a second give the moment of
        // release, so sounds made earlier in the drag are not counted. If the drag's default
        // number of steps changes, the 12 must follow.
        var released = player.Host.Clock.Time + (12 + 1) * (1 / 60.0);

        player.DragSlotToSlot(0, 1);

        Assert.Equal(sounds.Split(','), player.SoundsSince(released));
        Assert.Equal(new[] { HapticPreset.Selection }, player.Host.Haptics.Played.Skip(haptics));
        Assert.Equal(new[] { LogLines.SameItemsMerge, LogLines.MergedThem }, player.Log.Where(l => l.StartsWith("Same items") || l == LogLines.MergedThem));
        Assert.True(eaten.IsDestroyed);
        // Both old pictures leave allSprites. The next stage is entered once in their place, while
        // a finished picture is not entered at all. The count of 1 below also needs a starting
        // grid without that next stage.
        Assert.Equal(mergedBefore - 2, grid.allSprites.Count(s => s == merged));
        // The next stage is indexed only when the chain goes on; on a finishing merge stage + 1
        // would lie past the end of mergeImages.
        var expected = becomesDroppable ? journey.droppableSprite : journey.mergeImages[stage + 1];
        Assert.Same(expected, survivor.image!.Sprite);
        Assert.Equal(becomesDroppable ? 0 : 1, grid.allSprites.Count(s => s == expected));
        Assert.Equal(becomesDroppable, journey.objectReady);
        Assert.Equal(quota1After, journey.maxNumForJourney1Object);
        Assert.Equal(quota2After, journey.maxNumForJourney2Object);

        // The survivor's place in slot 1, its stage number and the grid's lists are read only
        // after these frames, not straight after the drop.
        player.Host.StepFrames(3);
        Assert.Same(survivor, player.ItemIn(1));
        // what the player sees: the next stage in the slot it was dropped on, framed once finished
        Assert.Same(expected, player.Eyes.SlotPicture(1));
        Assert.Null(player.Eyes.SlotPicture(0));
        Assert.Equal(becomesDroppable, player.Eyes.SlotFramed(1));
        Assert.Equal(becomesDroppable, survivor.isDroppable);
        // A finishing merge keeps the old stage number, and the number stops at 2 because there
        // are only three stage lists. Barn stage 1 gives 2, cottage stage 1 finishes and stays 1,
        // and barn stage 2 with a fourth stage stays 2.
        var shownStage = becomesDroppable || stage + 1 > 2 ? stage : stage + 1;
        Assert.Equal(shownStage, survivor.thisItemsJourneyNumber);
        var stageLists = new[] { grid.journey0SlotsObjects, grid.journey1SlotsObjects, grid.journey2SlotsObjects };
        for (var s = 0; s < 3; s++) Assert.Equal(s == shownStage, stageLists[s].Contains(survivor.SceneObject));
        Assert.Equal(becomesDroppable, grid.droppableSlots.Contains(player.Slot(1)));
    }

    [Fact]
    public void A_merge_asks_for_one_new_item_which_lands_in_the_slot_it_freed()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        player.MakeEqual(0, 1, player.MapObject("barn"), 0);
        player.DragSlotToSlot(0, 1);
        var merged = player.Host.Clock.Time;
        // The line must still be absent here, so that its first appearance below belongs to this
        // merge. RunUntil stops on that frame, which makes the elapsed time the delay itself,
        // allowed to differ by little more than one frame.
        Assert.Equal(0, player.LogCount(LogLines.TwoOrFewerDroppable));
        Assert.True(player.Host.RunUntil(() => player.LogCount(LogLines.TwoOrFewerDroppable) == 1, 1));
        Assert.Equal(0.22, player.Host.Clock.Time - merged, 0.02);
    }

    /// <summary>
    /// The test compares only against "other object" and treats any other text as the second case,
    /// so a reworded or added entry needs a matching branch there.
    /// </summary>
    public static TheoryData<string> UnequalPictures => new() { "other object", "same name, another picture" };

    [Theory]
    [MemberData(nameof(UnequalPictures))]
    public void An_unequal_drop_warns_and_the_item_goes_home(string kind)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var barn = player.MapObject("barn");
        player.MakeEqual(0, 1, barn, 0);
        if (kind == "other object") player.Show(1, GameDriver.Journey(player.MapObject("cottage")).mergeImages[0]);
        else player.Show(1, new Sprite(GameDriver.Journey(barn).mergeImages[0].Name, new VectorSpriteArt(Array.Empty<VectorShape>())));
        var dragged = player.ItemIn(0)!;
        var target = player.ItemIn(1)!;
        // A copy is needed, since the live list compared with itself would hide a change.
        var sprites = player.Grid.allSprites.ToList();
        var haptics = player.Host.Haptics.Played.Count;
        var start = player.Host.Clock.Time;

        player.DragSlotToSlot(0, 1);

        Assert.Equal(1, player.LogCount(LogLines.NotTheSameItem));
        Assert.Equal(0, player.LogCount(LogLines.MergedThem));
        Assert.Equal(new[] { HapticPreset.Warning }, player.Host.Haptics.Played.Skip(haptics));
        Assert.Equal(new[] { "warning" }, player.SoundsSince(start));
        Assert.Equal(sprites, player.Grid.allSprites);
        // The way home takes time. Afterwards the picture must catch raycasts again, as that is
        // switched off while an item is lifted.
        player.Host.RunFor(0.5f);
        Assert.Same(dragged, player.ItemIn(0));
        Assert.Same(target, player.ItemIn(1));
        Assert.Equal(Vector3.Zero, dragged.Transform.LocalPosition);
        Assert.True(dragged.image!.RaycastTarget);
    }

    [Fact]
    public void An_item_dropped_on_an_empty_slot_moves_there_quietly()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var freed = player.ItemIn(5)!;
        // The sprite is taken out of allSprites by hand along with the item, to keep the list in
        // step with the slots. The frames after it let the grid list slot 5 as empty, which the
        // drop relies on.
        player.Grid.allSprites.Remove(freed.image!.Sprite!);
        player.Host.World.Destroy(freed.SceneObject);
        player.Host.StepFrames(3);
        Assert.Contains(player.Slot(5), player.Grid.emptySlots);
        var item = player.ItemIn(0)!;
        var haptics = player.Host.Haptics.Played.Count;
        // Cleared so that the check over the whole log below sees only lines written by this drag.
        player.Host.MemoryLog.Clear();
        var start = player.Host.Clock.Time;

        player.DragSlotToSlot(0, 5);
        player.Host.RunFor(0.5f);

        Assert.Same(item, player.ItemIn(5));
        Assert.Null(player.ItemIn(0));
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Empty(player.SoundsSince(start));
        Assert.Equal(haptics, player.Host.Haptics.Played.Count);
        Assert.All(player.Log, l => Assert.Contains(l, new[] { LogLines.TouchBeganOnUi, LogLines.TouchIsOnUi }));
        // Exactly one empty slot means that slot 5 has left the list, slot 0 has joined it, and no
        // new item has filled the gap within the half second.
        Assert.Equal(new[] { player.Slot(0) }, player.Grid.emptySlots);
    }

    [Fact]
    public void A_drag_released_over_the_map_puts_the_item_back()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = player.ItemIn(2)!;
        player.Drag(GameDriver.ScreenOf(player.Slot(2)), new Vector2(540, 1500));
        // Confirms that the release point really lies over the map; otherwise the return home
        // would prove nothing about map drops.
        Assert.True(player.LogCount(LogLines.TouchIsOnMap) > 0);
        player.Host.RunFor(0.5f);
        Assert.Same(item, player.ItemIn(2));
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.True(item.image!.RaycastTarget);
        Assert.Empty(player.Grid.emptySlots);
    }

    [Fact]
    public void A_tap_lifts_the_item_and_brings_it_back_after_a_short_move()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = player.ItemIn(3)!;
        var slot = player.Slot(3);
        var edge = player.Scene.Camera.GetComponent<EdgeScrolling>()!;
        var lifted = player.Host.World.FindWithTag("TouchManager")!.GetComponent<Quillmoor.Game.Drag.TouchManager>()!.parentWhileDragging;

        // Press and release happen at the same point with no move between, so one frame is enough
        // to see the item under the dragging parent and closed to raycasts.
        player.Host.MouseDown(GameDriver.ScreenOf(slot));
        player.Host.Step();
        Assert.Same(lifted, item.Transform.Parent);
        Assert.False(item.image!.RaycastTarget);
        player.Host.MouseUp();
        player.Host.Step();
        var released = player.Host.Clock.Time;
        Assert.True(player.Host.RunUntil(() => item.Transform.Parent == slot.Transform, 1));
        // The flight back lasts 0.15 seconds, give or take two frames. By its end edge scrolling
        // is off and the scale is back to one.
        Assert.Equal(0.15, player.Host.Clock.Time - released, 0.034);
        Assert.True(item.image.RaycastTarget);
        Assert.False(edge.useEdgeScrolling);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        // Coming back to its own slot must not count as a drop on an unequal item.
        Assert.Equal(0, player.LogCount(LogLines.NotTheSameItem));
    }
}

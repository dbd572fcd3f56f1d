/*
 * Checks the scene's state and returns a text for the first broken rule, so the rules after it go
 * untested in that call. Check counts items slot by slot, then across the world, searches the
 * grid's lists, and last compares the progress label with those lists. Only the label rule needs
 * memory between frames, so the caller must pass the same ProgressWatch each time.
 */
using Quillmoor.Game.Content;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Bot;

/// <summary>What must hold after every frame, whatever the player does. Used by the soak and monkey runs.</summary>
public static class Invariants
{
    /// <summary>Null when all hold, else what broke.</summary>
    /// <summary>The progress label is written once a frame, and map objects may move lists after it in that frame: it may lag one frame.</summary>
    public sealed class ProgressWatch
    {
        /// <summary>
        /// The finished/total text from the last check that got as far as the label; null at first,
        /// so the first check never counts as stable.
        /// </summary>
        internal string? previous;
        internal int mismatchedFrames;
    }

    public static string? Check(GameSceneRefs scene, ProgressWatch watch)
    {
        var grid = scene.Grid;
        // May be null; then no item passes as dragged, because the test below also wants a parent.
        var dragLayer = scene.Canvas.SceneObject.Host.World.FindWithTag("TouchManager")?.GetComponent<TouchManager>()?.parentWhileDragging;
        var inSlots = 0;
        foreach (var slot in scene.Slots)
        {
            var items = 0;
            for (var i = 0; i < slot.Transform.ChildCount; i++)
                if (slot.Transform.GetChild(i).SceneObject.GetComponent<ItemDragDropHandler>() != null) items++;
            if (items > 1) return slot.Name + " holds " + items + " items";
            inSlots += items;
        }
        var alive = 0;
        foreach (var o in scene.Canvas.SceneObject.World.Objects)
        {
            if (o.IsDestroyed) continue;
            var item = o.GetComponent<ItemDragDropHandler>();
            if (item == null) continue;
            alive++;
            var parent = o.Transform.Parent;
            var inSlot = parent != null && parent.SceneObject.GetComponent<InventorySlot>() != null;
            var dragged = parent != null && parent == dragLayer;
            if (!inSlot && !dragged && !item.isBeingPlaced) return o.Name + " is lost: neither in a slot, nor dragged, nor being placed";
        }
        // The world loop skips destroyed objects but the slot count does not, so a negative result
        // means a slot still holds an item that is destroyed or unlisted.
        var outside = alive - inSlots;
        if (outside < 0) return "more items in slots than exist";

        // Each list is searched by itself: one object in two different lists is not reported.
        if ((Duplicate(grid.emptySlots) ?? Duplicate(grid.fullSlots) ?? Duplicate(grid.droppableSlots) ?? Duplicate(grid.journey0SlotsObjects)) is { } dup)
            return "a grid list holds " + dup + " twice";
        foreach (var pool in new[] { grid.spawnableInactivePool, grid.focusGroupPool, grid.allActiveObjects, grid.allInactiveObjects })
        {
            foreach (var o in pool)
            {
                var j = o.GetComponent<ObjectJourney>();
                if (j == null) continue;
                if (j.maxNumForJourney0Object < 0 || j.maxNumForJourney1Object < 0 || j.maxNumForJourney2Object < 0) return o.Name + " has a quota below 0";
            }
        }
        var finished = grid.allActiveObjects.Count;
        var total = finished + grid.allInactiveObjects.Count;
        var expected = finished + "/" + total;
        var shown = scene.Game.objectCountText?.Text;
        var stable = watch.previous == expected;
        watch.previous = expected;
        // Counts only while the lists stand still. If they go from 3/10 to 4/10 and the label
        // stays at 3/10, the count runs 0, 1, 2 and the third check reports it.
        watch.mismatchedFrames = shown != null && shown != expected && stable ? watch.mismatchedFrames + 1 : 0;
        if (watch.mismatchedFrames > 1) return "progress shows " + shown + " but the lists hold " + expected;
        return null;
    }

    private static string? Duplicate(ObjectSet<SceneObject> set)
    {
        // Compares by identity, so two objects with the same name are no duplicate.
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var o in set) if (!seen.Add(o)) return o.Name;
        return null;
    }
}

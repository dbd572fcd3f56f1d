/*
 * Rebuilds the grid from a saved board in a fixed order. Apply first creates the items, then
 * overwrites the quotas and sprite list that CreateItem changed, and then refills the pools and
 * slot lists through Fill. Last come the random sequence, the pair count and the pending spawns,
 * which rely on the lists being in place. Saved objects and slots are indices, so mapObjects and
 * allSlots must be in the order they had at saving.
 */
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Grid.Board;

/// <summary>Puts a saved board into the empty grid: its items grow into their slots as a fresh fill's would.</summary>
internal static class BoardRestore
{
    public static void Apply(GridManager grid, SavedBoard board, List<SceneObject> mapObjects)
    {
        // Indexed by slot, because the saved stage lists name items by slot; a slot without an
        // item stays null and Fill skips it.
        var items = new SceneObject?[grid.allSlots.Count];
        foreach (var saved in board.Items)
        {
            var mapObject = mapObjects[saved.Object];
            var journey = mapObject.GetComponent<ObjectJourney>()!;
            // In a chain of three images, stages 0 to 2 show a merge image and stage 3 is
            // finished, with its handler number capped at 2.
            var finished = saved.Stage >= journey.mergeImages.Count;
            var sprite = finished ? journey.droppableSprite : journey.mergeImages[saved.Stage];
            if (sprite == null) continue;
            var item = grid.CreateItem(sprite, mapObject, grid.allSlots[saved.Slot], setJourneyZero: true);
            var handler = GridManager.HandlerOf(item);
            // a finished item keeps the last stage it was counted at
            if (handler != null) handler.thisItemsJourneyNumber = Math.Min(Math.Min(saved.Stage, journey.mergeImages.Count - 1), 2);
            items[saved.Slot] = item;
        }
        // creating the items took from the quotas and listed every picture; the saved values are the true ones
        for (var i = 0; i < mapObjects.Count; i++)
        {
            var s = board.Objects[i];
            var journey = mapObjects[i].GetComponent<ObjectJourney>()!;
            journey.maxNumForJourney0Object = s.Quota0;
            journey.maxNumForJourney1Object = s.Quota1;
            journey.maxNumForJourney2Object = s.Quota2;
            journey.objectReady = s.Ready;
        }
        // Finished items stay out, so they can't count towards a pair.
        grid.allSprites.Clear();
        foreach (var saved in board.Items)
        {
            var journey = mapObjects[saved.Object].GetComponent<ObjectJourney>()!;
            if (saved.Stage < journey.mergeImages.Count) grid.allSprites.Add(journey.mergeImages[saved.Stage]);
        }

        grid.focusGroupNumber = board.FocusGroupNumber;
        // Order matters as well as membership: spawns pick by index, so the same random number
        // must meet the same entry.
        Fill(grid.focusGroupPool, board.FocusGroup, i => mapObjects[i]);
        Fill(grid.spawnableInactivePool, board.SpawnablePool, i => mapObjects[i]);
        Fill(grid.emptySlots, board.EmptySlots, i => grid.allSlots[i]);
        grid.fullSlots.Clear();
        for (var i = 0; i < items.Length; i++) if (items[i] != null) grid.fullSlots.Add(grid.allSlots[i]);
        Fill(grid.droppableSlots, board.DroppableSlots, i => grid.allSlots[i]);
        Fill(grid.journey0SlotsObjects, board.Stage0Items, i => items[i]);
        Fill(grid.journey0SlotsObjectsWithMergeJourney0Items, board.Stage0ItemsWithQuota, i => items[i]);
        Fill(grid.journey1SlotsObjects, board.Stage1Items, i => items[i]);
        Fill(grid.journey2SlotsObjects, board.Stage2Items, i => items[i]);

        grid.Host.Random.Restore(board.Seed, board.Draws);
        grid.RecountPairs();
        // Each pending spawn waits its full delay again.
        foreach (var name in board.PendingSpawns) grid.Invoke(name, GridManager.SpawnDelay(name));
    }

    private static void Fill(ObjectSet<SceneObject> set, List<int> from, Func<int, SceneObject?> resolve)
    {
        set.Clear();
        foreach (var i in from) if (resolve(i) is { } o) set.Add(o);
    }
}

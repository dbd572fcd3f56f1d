using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Grid;

public sealed partial class GridManager
{
    /// <summary>
    /// The level in play is left for another before it is won: its items go (those in the slots and the one in the
    /// hand), the spawns still due and its spawnable objects are forgotten, and its board is no longer kept.
    /// </summary>
    internal void LeaveBoard()
    {
        Host.DelayedCalls.Cancel(this, nameof(InitialSpawn));
        Host.DelayedCalls.Cancel(this, nameof(SpawnWithPercentage));
        Host.DelayedCalls.Cancel(this, nameof(SendFromJourney0List));
        Host.DelayedCalls.Cancel(this, nameof(InGameSpawnWithPercentage));
        foreach (var slot in allSlots) DestroyItemsUnder(slot.Transform);
        if (DragLayer != null) DestroyItemsUnder(DragLayer);
        // the objects left unfinished would stay spawnable while hidden: the next level's own join again each frame
        spawnableInactivePool.Clear();
        focusGroupPool.Clear();
        Board.End();
    }

    /// <summary>
    /// A level's map is let go: items of its objects left in the grid (a level won while copies of an item were
    /// still on their way) could go on no other map, so they go with it.
    /// </summary>
    internal void DropItemsOf(SceneObject map)
    {
        foreach (var slot in allSlots)
        {
            for (var i = slot.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = slot.Transform.GetChild(i).SceneObject;
                if (HandlerOf(child)?.thisItemsObject is not { } mapObject || !IsUnder(mapObject.Transform, map)) continue;
                if (ImageOf(child)?.Sprite is { } sprite) allSprites.Remove(sprite);
                Host.World.Destroy(child);
            }
        }
    }

    private static bool IsUnder(Transform t, SceneObject root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.SceneObject == root) return true;
        }
        return false;
    }

    private void DestroyItemsUnder(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            if (HandlerOf(child) != null) Host.World.Destroy(child);
        }
    }
}

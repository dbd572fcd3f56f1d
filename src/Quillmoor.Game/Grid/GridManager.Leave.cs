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

    private void DestroyItemsUnder(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            if (HandlerOf(child) != null) Host.World.Destroy(child);
        }
    }
}

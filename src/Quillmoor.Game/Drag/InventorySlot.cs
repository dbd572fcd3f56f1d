/*
 * Polls its own children to keep the grid's slot lists right, and settles what happens when an
 * item is let go over it. The child count is the source of truth: each physics step CheckForFrame
 * derives the sprite and list entries from it, so an item lifted into the drag layer makes its
 * slot count as empty. OnDrop never re-parents an item. It only sets, or leaves alone, the item's
 * parentAfterDrag, which the item's own release code reads to travel there and settle.
 */
using System.Numerics;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Drag;

/// <summary>One cell of the grid: mirrors itself into the slot lists, frames a droppable item, takes drops and merges equal items.</summary>
public sealed class InventorySlot : Behaviour, IDropHandler
{
    public SceneObject? mergeManager;
    public Image? image;
    public Sprite? emptySlot;
    public Sprite? framedSlot;
    public SceneObject? gridManager;
    public SceneObject? thisSlotsFX;

    private GridManager? Grid => gridManager?.GetComponent<GridManager>();

    protected override void OnFirstFrame()
    {
        mergeManager = Host.World.FindWithTag("MergeManager");
        image = GetComponent<Image>();
        gridManager = Host.World.FindWithTag("GridManager");
    }

    public void Play(HapticPreset vibrationType) => Host.Haptics.Play(vibrationType);

    protected override void OnPhysicsStep() => CheckForFrame();

    /// <summary>Keeps the item centred once it belongs here, unless a move is already bringing it home.</summary>
    protected override void OnAfterFrame()
    {
        if (Transform.ChildCount == 0) return;
        var item = Transform.GetChild(0);
        if (item.LocalPosition == Vector3.Zero) return;
        // A move that ends less than one unit from this slot is left to finish; snapping the item
        // to the centre now would cut its glide short.
        if (Host.Tweens.TryGetMoveEnd(item, out var end) && Vector3.DistanceSquared(end, Transform.Position) < 1f) return;
        item.LocalPosition = Vector3.Zero;
    }

    /// <summary>The item resting in a slot, if any (one on its way there is not in it yet).</summary>
    public static ItemDragDropHandler? ItemIn(SceneObject slot) =>
        slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).SceneObject.GetComponent<ItemDragDropHandler>() : null;

    /// <summary>
    /// Does nothing until the grid manager has been found. After that each step moves the slot
    /// between emptySlots and fullSlots, so code that parents or removes an item need not update
    /// those lists itself.
    /// </summary>
    public void CheckForFrame()
    {
        var grid = Grid;
        if (grid == null) return;
        if (Transform.ChildCount > 0)
        {
            var item = Transform.GetChild(0).SceneObject.GetComponent<ItemDragDropHandler>();
            if (item != null && item.isDroppable)
            {
                if (image != null) image.Sprite = framedSlot;
                grid.droppableSlots.Add(SceneObject);
            }
            else
            {
                if (image != null) image.Sprite = emptySlot;
                grid.droppableSlots.Remove(SceneObject);
            }
            grid.fullSlots.Add(SceneObject);
            grid.emptySlots.Remove(SceneObject);
        }
        else
        {
            if (image != null) image.Sprite = emptySlot;
            grid.emptySlots.Add(SceneObject);
            grid.fullSlots.Remove(SceneObject);
        }
    }

    public void OnDrop(PointerEventData e)
    {
        var dropped = e.PointerDrag;
        if (dropped == null || dropped.GetComponent<ItemDragDropHandler>() is not { } droppedItem) return;
        // Returning before parentAfterDrag is touched is what sends the item home: it still holds
        // the parent recorded at the press.
        if (Grid is { } grid && grid.IsOffTheGuidedMove(SceneObject, droppedItem))
        {
            // it goes home: the guide's move is the only one the tutorial can go on from
            droppedItem.RefuseOffGuide(e.Position);
            return;
        }
        // Without a drag layer a pressed item stays a child of its slot, so it could be dropped on
        // itself; the second test keeps it from being merged with itself.
        if (Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject != dropped)
        {
            var backwards = Grid is { } g && g.IsGuidedMoveBackwards(SceneObject, droppedItem);
            CompareItems(Transform.GetChild(0).SceneObject, dropped, mergedStaysHome: backwards);
        }
        else
        {
            droppedItem.parentAfterDrag = Transform;
        }
    }

    /// <summary>
    /// Equal means both pictures are set and are the same sprite; two items without a picture do
    /// not match.
    /// </summary>
    public void CompareItems(SceneObject slotsItem, SceneObject droppedItem, bool mergedStaysHome = false)
    {
        var a = slotsItem.GetComponent<ItemDragDropHandler>();
        var b = droppedItem.GetComponent<ItemDragDropHandler>();
        if (a?.image?.Sprite != null && a.image.Sprite == b?.image?.Sprite)
        {
            Log.Info(LogLines.SameItemsMerge);
            thisSlotsFX?.GetComponent<UIParticleEmitter>()?.Play();
            mergeManager?.GetComponent<MergeManager>()?.MergeObjects(slotsItem, droppedItem);
            // The dropped item survives the merge, so it is the one given a new home here. With
            // mergedStaysHome it returns to the slot it was lifted from, carrying the merged
            // picture.
            if (!mergedStaysHome) b.parentAfterDrag = Transform;
            Grid?.InvokeInGameSpawnWithPercentage();
        }
        else
        {
            Log.Info(LogLines.NotTheSameItem);
            Play(HapticPreset.Warning);
            b?.RefuseMerge(new Vector2(Transform.Position.X, Transform.Position.Y));
        }
    }
}

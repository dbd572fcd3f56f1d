/*
 * Advances the dropped item one stage and destroys the one that lay in the slot. The stage lives
 * in the picture: MergeObjects only swaps the sprite, and the item's own frame checks then derive
 * its journey number and droppable state from it. InventorySlot calls it once it has found the two
 * sprites equal.
 */
using Quillmoor.Game.Audio;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Drag;

/// <summary>Joins two equal items into the next stage of their chain, or into the finished item after the last stage.</summary>
public sealed class MergeManager : Behaviour
{
    public SceneObject? gridManager;
    public SceneObject? gameManager;
    public AudioManager? audioManager;

    protected override void OnCreate()
    {
        gridManager = Host.World.FindWithTag("GridManager");
        gameManager = Host.World.FindWithTag("GameManager");
        audioManager = gameManager?.GetComponent<GameManager>()?.audioManager;
    }

    public void Play(HapticPreset vibrationType) => Host.Haptics.Play(vibrationType);

    public void MergeObjects(SceneObject slotsItem, SceneObject droppedItem)
    {
        Play(HapticPreset.Selection);
        Log.Info(LogLines.MergedThem);
        var grid = gridManager?.GetComponent<GridManager>();
        var slots = slotsItem.GetComponent<ItemDragDropHandler>()!;
        var dropped = droppedItem.GetComponent<ItemDragDropHandler>()!;
        if (grid != null)
        {
            // Each item gives up its own entry; as merged items look alike, the same sprite is
            // removed twice and its successor is added once below.
            if (slots.image?.Sprite is { } a) grid.allSprites.Remove(a);
            if (dropped.image?.Sprite is { } b) grid.allSprites.Remove(b);
        }
        Host.World.Destroy(slotsItem);
        var s = dropped.thisItemsJourneyNumber;
        var journey = dropped.thisItemsObject?.GetComponent<ObjectJourney>();
        if (journey == null || dropped.image == null) return;
        // With three merge images, stages 0 and 1 step on to the next picture, while stage 2
        // becomes the droppable sprite, which is not added to allSprites.
        if (s == journey.mergeImages.Count - 1)
        {
            dropped.image.Sprite = journey.droppableSprite;
            journey.objectReady = true;
            audioManager?.Play("merge3");
            audioManager?.Play("droppable");
            return;
        }
        switch (s)
        {
            case 0: audioManager?.Play("merge1"); break;
            case 1: audioManager?.Play("merge2"); break;
            case 2: audioManager?.Play("merge3"); break;
        }
        // Guards the index below, for instance when mergeImages is empty and the stage is 0.
        if (s + 1 >= journey.mergeImages.Count || s + 1 < 0) return;
        var next = journey.mergeImages[s + 1];
        dropped.image.Sprite = next;
        grid?.allSprites.Add(next);
        // A merge that makes a stage uses up one of that stage's allowance, which stops at zero:
        // making stage 1 with 2 left leaves 1.
        if (s + 1 == 1 && journey.maxNumForJourney1Object >= 1) journey.maxNumForJourney1Object--;
        else if (s + 1 == 2 && journey.maxNumForJourney2Object >= 1) journey.maxNumForJourney2Object--;
    }
}

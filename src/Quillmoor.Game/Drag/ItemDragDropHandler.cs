using System.Numerics;
using Quillmoor.Game.Audio;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Drag;

/// <summary>
/// An item of the grid: derives its stage and droppable state from its picture every frame, and lets the
/// player lift it, carry it and drop it on a slot, or, when finished, onto its map object.
/// </summary>
public sealed partial class ItemDragDropHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Image? image;
    public Transform? parentAfterDrag;
    public SceneObject? touchManager;
    public SceneObject? gridManager;
    public SceneObject? gameManager;
    public bool isDroppable;
    public bool isBeingPlaced;
    public SceneObject? canvas;
    public bool objectCreated;
    /// <summary>Where a carried finished item's picture was last drawn, from the pointer.</summary>
    public Vector3 offset;
    public Vector3 normalScale;
    public SceneObject? thisItemsObject;
    public int thisItemsJourneyNumber;
    public AudioManager? audioManager;
    private int pressCount;

    /// <summary>
    /// An item at rest fills its slot (local scale one). Whatever size it has when pressed (still growing in,
    /// or swelling after a drag) is a moment of an animation, never the size it goes back to.
    /// </summary>
    public static readonly Vector3 RestingScale = Vector3.One;

    /// <summary>How much bigger than at rest a carried item is over the map, where no tile behind it shows its size.</summary>
    public const float ScaleOverMap = 1.6f;

    // between a carried item's edge and the closed hand beside it
    private const float HandGap = 8f;

    private bool overMap;
    private bool carriedOnRight;

    private GridManager? Grid => gridManager?.GetComponent<GridManager>();

    protected override void OnFirstFrame()
    {
        touchManager = Host.World.FindWithTag("TouchManager");
        gridManager = Host.World.FindWithTag("GridManager");
        gameManager = Host.World.FindWithTag("GameManager");
        audioManager = gameManager?.GetComponent<GameManager>()?.audioManager;
        image = GetComponent<Image>();
        normalScale = RestingScale;
        canvas = Host.World.FindWithTag("Canvas");
    }

    public void Play(HapticPreset vibrationType) => Host.Haptics.Play(vibrationType);

    protected override void OnFrame()
    {
        DroppableCheck();
        JourneyCheck();
        WithMergeJourney0();
    }

    public void DroppableCheck()
    {
        var journey = thisItemsObject?.GetComponent<ObjectJourney>();
        if (journey == null) return;
        isDroppable = image?.Sprite != null && image.Sprite == journey.droppableSprite;
    }

    public void JourneyCheck()
    {
        var journey = thisItemsObject?.GetComponent<ObjectJourney>();
        var grid = Grid;
        if (journey == null || grid == null) return;
        var m = journey.mergeImages;
        var p = image?.Sprite;
        if (m.Count >= 1 && p == m[0])
        {
            thisItemsJourneyNumber = 0;
            grid.journey0SlotsObjects.Add(SceneObject);
            grid.journey1SlotsObjects.Remove(SceneObject);
            grid.journey2SlotsObjects.Remove(SceneObject);
        }
        else if (m.Count >= 2 && p == m[1])
        {
            thisItemsJourneyNumber = 1;
            grid.journey1SlotsObjects.Add(SceneObject);
            grid.journey0SlotsObjects.Remove(SceneObject);
            grid.journey2SlotsObjects.Remove(SceneObject);
        }
        else if (m.Count >= 3 && p == m[2])
        {
            thisItemsJourneyNumber = 2;
            grid.journey2SlotsObjects.Add(SceneObject);
            grid.journey0SlotsObjects.Remove(SceneObject);
            grid.journey1SlotsObjects.Remove(SceneObject);
        }
    }

    public void WithMergeJourney0()
    {
        var journey = thisItemsObject?.GetComponent<ObjectJourney>();
        var grid = Grid;
        if (journey == null || grid == null) return;
        var m = journey.mergeImages;
        if (m.Count >= 1 && image?.Sprite == m[0] && journey.maxNumForJourney0Object >= 1)
            grid.journey0SlotsObjectsWithMergeJourney0Items.Add(SceneObject);
        else
            grid.journey0SlotsObjectsWithMergeJourney0Items.Remove(SceneObject);
    }

    private void SetEdgeScrolling(bool on)
    {
        var edge = Host.MainCamera?.GetComponent<EdgeScrolling>();
        if (edge != null) edge.useEdgeScrolling = on;
    }

    private Vector3 Pointer
    {
        get
        {
            var m = Host.Input.MousePosition;
            return new Vector3(m.X, m.Y, 0);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        pressCount++;
        overMap = false;
        carriedOnRight = false;
        normalScale = RestingScale;
        parentAfterDrag = Transform.Parent;
        var drag = touchManager?.GetComponent<TouchManager>()?.parentWhileDragging;
        if (drag != null)
        {
            Transform.SetParent(drag, keepWorld: true);
            Transform.SetAsLastSibling();
        }
        if (image != null) image.RaycastTarget = false;
        if (isDroppable)
        {
            Host.Tweens.Move(Transform, Drawn(Pointer, CarriedScale), 0.15f);
            SetEdgeScrolling(true);
        }
        else
        {
            SetEdgeScrolling(false);
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        gameManager?.GetComponent<GameManager>()?.PlayerMoved();
        if (isDroppable)
        {
            SetEdgeScrolling(true);
            Host.Tweens.Scale(Transform, normalScale + new Vector3(0.3f), 0.6f);
        }
        else
        {
            SetEdgeScrolling(false);
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isBeingPlaced)
        {
            GrowOverMap(!Host.Events.IsOverUI(e.Position));
            var target = isDroppable ? Drawn(Pointer, overMap ? normalScale * ScaleOverMap : CarriedScale) : Pointer;
            // a move of zero duration, made at once: the lift's glide of the press stops, so the item keeps to
            // the pointer from the first move
            Host.Tweens.Place(Transform, target);
            SetEdgeScrolling(isDroppable);
        }
        CheckObjectWhileDrag();
    }

    private Vector3 CarriedScale => isDroppable ? normalScale + new Vector3(0.3f) : normalScale;

    /// <summary>Over the map the carried item grows to stay readable; back over the grid it shrinks to its carried size.</summary>
    private void GrowOverMap(bool nowOverMap)
    {
        if (nowOverMap == overMap) return;
        overMap = nowOverMap;
        Host.Tweens.Scale(Transform, nowOverMap ? normalScale * ScaleOverMap : CarriedScale, 0.15f);
    }

    /// <summary>
    /// Where a finished item is drawn for a pointer, at the size it is growing to: beside the closed hand, so the
    /// hand covers none of it. Only the picture moves aside; the pointer alone says where the item goes.
    /// </summary>
    private Vector3 Drawn(Vector3 pointer, Vector3 scale)
    {
        var size = (image?.Size ?? Vector2.Zero) * scale.X;
        var hand = touchManager?.GetComponent<TouchManager>();
        var area = canvas?.GetComponent<Canvas>() is { } c ? new Vector2(c.Width, c.Height) : new Vector2(Host.Screen.Width, Host.Screen.Height);
        var at = CarriedPlacement.BesideHand(new Vector2(pointer.X, pointer.Y), size, hand?.handHotSpot ?? Vector2.Zero, hand?.handSize ?? Vector2.Zero, HandGap, area, ref carriedOnRight);
        offset = new Vector3(at.X - pointer.X, at.Y - pointer.Y, 0);
        return new Vector3(at, 0);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (isDroppable)
        {
            if (parentAfterDrag != null) Host.Tweens.Move(Transform, parentAfterDrag.Position, 0.15f);
            SetEdgeScrolling(true);
        }
        else
        {
            SetEdgeScrolling(false);
        }
        if (isBeingPlaced) return;
        SetEdgeScrolling(false);
        Host.Tweens.Scale(Transform, normalScale, 0.15f);
        if (parentAfterDrag == null) return;
        var press = pressCount;
        Host.Tweens.Move(Transform, parentAfterDrag.Position, 0.15f).OnComplete(() => SettleInSlot(press));
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (isBeingPlaced) return;
        if (!Host.Events.IsOverUI(e.Position)) RefuseDrop(e.Position);
        Host.Tweens.Scale(Transform, normalScale * 1.3f, 0.2f).OnComplete(() => Host.Tweens.Scale(Transform, normalScale, 0.2f));
        SetEdgeScrolling(false);
        if (parentAfterDrag == null) return;
        var press = pressCount;
        Host.Tweens.Move(Transform, parentAfterDrag.Position, 0f).OnComplete(() => SettleInSlot(press));
    }

    /// <summary>
    /// Puts the item into its slot when a move home ends; a move left over from an earlier drag must not pull
    /// the item out of the player's hand if it was grabbed again meanwhile.
    /// </summary>
    private void SettleInSlot(int press)
    {
        if (press != pressCount) return;
        if (parentAfterDrag != null && !parentAfterDrag.SceneObject.IsDestroyed)
        {
            // a spawn may have filled the slot while this item was away: two items must never share one slot
            if (HoldsAnotherItem(parentAfterDrag) && FreeSlot() is { } free) parentAfterDrag = free;
            Transform.SetParent(parentAfterDrag, keepWorld: true);
        }
        if (image != null) image.RaycastTarget = true;
    }

    private bool HoldsAnotherItem(Transform slot)
    {
        for (var i = 0; i < slot.ChildCount; i++)
        {
            var other = slot.GetChild(i).SceneObject;
            if (other != SceneObject && !other.DestroyPending && other.GetComponent<ItemDragDropHandler>() != null) return true;
        }
        return false;
    }

    private Transform? FreeSlot()
    {
        var grid = Grid;
        if (grid == null) return null;
        foreach (var slot in grid.emptySlots) if (slot.Transform.ChildCount == 0) return slot.Transform;
        foreach (var slot in grid.allSlots) if (slot.Transform.ChildCount == 0) return slot.Transform;
        return null;
    }
}

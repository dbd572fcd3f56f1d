using System.Numerics;
using Quillmoor.Game.Drag;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Comfort;

/// <summary>
/// While an item is carried, the hand cursor closes round it. Over the map a finished item rides large above the
/// pointer, and the hand holds it from below, clear of the picture, so the item shows whole.
/// </summary>
public sealed class DragCursor : Behaviour
{
    public Sprite? grabbingCursor;
    public Vector2 grabbingCursorOffset;
    public TouchManager? touchManager;

    // a little gap between the item's lower edge and the top of the hand
    private const float Gap = 6f;

    protected override void OnFrame()
    {
        var layer = touchManager?.parentWhileDragging;
        if (layer == null || layer.ChildCount == 0 || !Host.Input.GetMouseButton(0)) return;
        Host.Input.SetCursor(grabbingCursor, HotSpotFor(layer.GetChild(0).SceneObject.GetComponent<ItemDragDropHandler>()));
    }

    /// <summary>The hand's hot spot: as drawn, or raised within the picture so the hand hangs below a finished item over the map.</summary>
    public Vector2 HotSpotFor(ItemDragDropHandler? item)
    {
        if (item is not { isDroppable: true, isBeingPlaced: false, image: { } image } || Host.Events.IsOverUI(Host.Input.MousePosition))
            return grabbingCursorOffset;
        // how far below the pointer the item's lower edge is (screen y grows upwards, the picture's downwards)
        var below = image.Size.Y * item.Transform.LossyScale.Y * 0.5f - item.offset.Y;
        return new Vector2(grabbingCursorOffset.X, MathF.Min(grabbingCursorOffset.Y, -below - Gap));
    }
}

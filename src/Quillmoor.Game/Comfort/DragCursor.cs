using System.Numerics;
using Quillmoor.Game.Drag;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Comfort;

/// <summary>While an item is carried, the hand cursor closes round it (a finished item rides beside the hand, clear of it).</summary>
public sealed class DragCursor : Behaviour
{
    public Sprite? grabbingCursor;
    public Vector2 grabbingCursorOffset;
    public TouchManager? touchManager;

    protected override void OnFrame()
    {
        var layer = touchManager?.parentWhileDragging;
        if (layer != null && layer.ChildCount > 0 && Host.Input.GetMouseButton(0)) Host.Input.SetCursor(grabbingCursor, grabbingCursorOffset);
    }
}

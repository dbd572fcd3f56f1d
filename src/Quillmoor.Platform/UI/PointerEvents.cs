using System.Numerics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.UI;

/// <summary>What a pointer is doing; one record per pointer, reused from event to event.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id, or -1 for the mouse when it is not reported as a touch.</summary>
    public int PointerId { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool Pressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The object being dragged (the one that took the drag events).</summary>
    public SceneObject? PointerDrag { get; internal set; }
    public SceneObject? PointerPress { get; internal set; }
    internal SceneObject? ClickTarget { get; set; }
    internal bool PressedOnWorld { get; set; }
    internal float TravelledSinceDown { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler { void OnDrop(PointerEventData e); }

/// <summary>A scene (3D) object that answers a tap: a press and release on it, not over the interface, without a drag.</summary>
public interface ITapHandler { void OnTap(); }

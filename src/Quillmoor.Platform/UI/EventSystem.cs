using System.Numerics;
using Quillmoor.Platform.Input;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.UI;

/// <summary>
/// Turns pointers into interface events. Per pointer: press, then (after a small move) drag start and drags;
/// at release: pointer up, click (if it did not drag), drop on the object under the pointer, drag end.
/// A press that is not on the interface and ends without a drag is a tap on the scene object under it.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Canvas pixels a pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<UIElement> elements = new();
    private readonly PointerEventData[] pointers = new PointerEventData[12];

    internal EventSystem(GameHost host)
    {
        this.host = host;
        for (var i = 0; i < pointers.Length; i++) pointers[i] = new PointerEventData(i - 1);
    }

    /// <summary>Back to front: by sort order, equal orders in the order they were made.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    /// <summary>Every interface element made so far (some may be destroyed or hidden).</summary>
    public IReadOnlyList<UIElement> Elements => elements;

    internal void Add(UIElement e) => elements.Add(e);
    internal void AddCanvas(Canvas c) => canvases.Add(c);

    // a sort order is usually set after the canvas is added, and may change in play, so order at use;
    // insertion sort: stable, allocation-free and one pass when nothing moved
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    internal void Compact()
    {
        elements.RemoveAll(static e => e.IsDestroyed);
        canvases.RemoveAll(static c => c.IsDestroyed);
    }

    private PointerEventData? Pointer(int id) => id >= -1 && id < pointers.Length - 1 ? pointers[id + 1] : null;

    /// <summary>Whether the pointer with this id is over an element that takes hits.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        var p = Pointer(pointerId);
        return p != null && Raycast(p.Position) != null;
    }

    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The front-most element that takes hits at this point.</summary>
    public UIElement? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        // the front-most element is the one drawn last: search from the end and stop at the first hit
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.IsRunning && FrontMost(c.Transform, Above.Of(c.Transform), screenPoint) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Every element hit at this point, front-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<SceneObject> results)
    {
        results.Clear();
        SortCanvases();
        foreach (var c in canvases)
        {
            if (c.IsRunning) Collect(c.Transform, Above.Of(c.Transform), screenPoint, results);
        }
        results.Reverse();
    }

    /// <summary>
    /// The world matrix and scale of a transform's parent, carried down the tree as a hit test walks it: each node
    /// then costs one step, where asking each for its position would work out its whole chain of parents again.
    /// </summary>
    private readonly record struct Above(Matrix4x4 World, Vector3 Scale, bool HasParent)
    {
        public static Above Of(Transform t) => t.Parent is { } p ? new Above(p.LocalToWorld, p.LossyScale, true) : default;

        public Vector3 PositionOf(Transform t) => HasParent ? Vector3.Transform(t.LocalPosition, World) : t.LocalPosition;
        public Vector3 ScaleOf(Transform t) => HasParent ? t.LocalScale * Scale : t.LocalScale;
        public Above For(Transform t) => new(HasParent ? t.LocalMatrix * World : t.LocalMatrix, ScaleOf(t), true);
    }

    /// <summary>The last element hit in drawing order (an object before its children, children in order), or null.</summary>
    private static UIElement? FrontMost(Transform t, in Above above, Vector2 p)
    {
        if (!t.SceneObject.ActiveSelf) return null;
        if (t.ChildCount > 0)
        {
            var here = above.For(t);
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                if (FrontMost(t.GetChild(i), here, p) is { } hit) return hit;
            }
        }
        return Hit(t, above, p);
    }

    private static void Collect(Transform t, in Above above, Vector2 p, List<SceneObject> results)
    {
        if (!t.SceneObject.ActiveSelf) return;
        if (Hit(t, above, p) != null) results.Add(t.SceneObject);
        if (t.ChildCount == 0) return;
        var here = above.For(t);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), here, p, results);
    }

    /// <summary>The object's first element that takes pointer hits and lies under the point.</summary>
    private static UIElement? Hit(Transform t, in Above above, Vector2 p)
    {
        var comps = t.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIElement { RaycastTarget: true, Enabled: true } e && e.Contains(p, above.PositionOf(t), above.ScaleOf(t))) return e;
        }
        return null;
    }

    /// <summary>The nearest object, from this one upwards, that has an enabled handler of kind T.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i] is not Behaviour { Enabled: false }) return t.SceneObject;
            }
        }
        return null;
    }



    internal void Process(InputState input)
    {
        if (input.TouchCount > 0)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                var p = Pointer(t.FingerId);
                if (p == null) continue;
                Handle(p, t.Position, t.Phase == TouchPhase.Began, t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
            }
        }
        else if (!input.MouseIsFirstTouch || input.GetMouseButtonUp(0))
        {
            var p = pointers[0];
            var pos = input.MousePosition;
            if (input.GetMouseButtonDown(0) || p.Pressed || input.GetMouseButtonUp(0))
                Handle(p, pos, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0) || !input.GetMouseButton(0));
            else p.Position = pos;
        }
        else
        {
            pointers[0].Position = input.MousePosition;
        }
    }

    private void Handle(PointerEventData p, Vector2 pos, bool began, bool ended)
    {
        p.Delta = began ? Vector2.Zero : pos - p.Position;
        p.Position = pos;
        if (began)
        {
            var hit = Raycast(pos)?.SceneObject;
            p.Pressed = true;
            p.Dragging = false;
            p.PressPosition = pos;
            p.TravelledSinceDown = 0;
            p.PressedOnWorld = hit == null;
            p.PointerPress = HandlerOf<IPointerDownHandler>(hit) ?? HandlerOf<IPointerClickHandler>(hit);
            p.ClickTarget = HandlerOf<IPointerClickHandler>(hit);
            p.PointerDrag = HandlerOf<IDragHandler>(hit);
            if (p.PointerPress != null) SendDown(p);
            return;
        }
        if (!p.Pressed) return;
        p.TravelledSinceDown = MathF.Max(p.TravelledSinceDown, Vector2.Distance(p.PressPosition, pos));
        if (!ended)
        {
            if (p.PointerDrag != null && !p.Dragging && p.TravelledSinceDown >= DragThreshold)
            {
                p.Dragging = true;
                foreach (var h in Handlers<IBeginDragHandler>(p.PointerDrag)) h.OnBeginDrag(p);
            }
            if (p.Dragging && p.Delta != Vector2.Zero && p.PointerDrag != null)
            {
                foreach (var h in Handlers<IDragHandler>(p.PointerDrag)) h.OnDrag(p);
            }
            return;
        }

        // released
        if (p.PointerDrag != null && !p.Dragging && p.TravelledSinceDown >= DragThreshold)
        {
            // pressed, moved and let go with no frame between: a flick, which is a drag all the same
            p.Dragging = true;
            foreach (var h in Handlers<IBeginDragHandler>(p.PointerDrag)) h.OnBeginDrag(p);
            foreach (var h in Handlers<IDragHandler>(p.PointerDrag)) h.OnDrag(p);
        }
        p.Pressed = false;
        if (p.PointerPress != null) foreach (var h in Handlers<IPointerUpHandler>(p.PointerPress)) h.OnPointerUp(p);
        var under = Raycast(pos)?.SceneObject;
        if (!p.Dragging && p.ClickTarget != null && HandlerOf<IPointerClickHandler>(under) == p.ClickTarget)
        {
            foreach (var h in Handlers<IPointerClickHandler>(p.ClickTarget)) h.OnPointerClick(p);
        }
        if (p.Dragging)
        {
            var drop = HandlerOf<IDropHandler>(under);
            if (drop != null) foreach (var h in Handlers<IDropHandler>(drop)) h.OnDrop(p);
            if (p.PointerDrag != null) foreach (var h in Handlers<IEndDragHandler>(p.PointerDrag)) h.OnEndDrag(p);
        }
        else if (p.PressedOnWorld && p.TravelledSinceDown < DragThreshold && under == null)
        {
            TapWorld(pos);
        }
        p.Dragging = false;
        p.PointerDrag = null;
        p.PointerPress = null;
        p.ClickTarget = null;
    }

    private void SendDown(PointerEventData p)
    {
        foreach (var h in Handlers<IPointerDownHandler>(p.PointerPress!)) h.OnPointerDown(p);
    }

    private void TapWorld(Vector2 pos)
    {
        var cam = host.MainCamera;
        if (cam == null) return;
        if (!host.Physics.Raycast(cam.ScreenPointToRay(pos), out var hit)) return;
        var target = HandlerOf<ITapHandler>(hit.SceneObject);
        if (target != null) foreach (var h in Handlers<ITapHandler>(target)) h.OnTap();
    }

    /// <summary>The enabled handlers of one object; allocation-free enumeration.</summary>
    private static HandlerEnumerable<T> Handlers<T>(SceneObject o) where T : class => new(o);

    private readonly struct HandlerEnumerable<T>(SceneObject o) where T : class
    {
        public HandlerEnumerator<T> GetEnumerator() => new(o);
    }

    private struct HandlerEnumerator<T>(SceneObject o) where T : class
    {
        private int index = -1;
        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            if (o.IsDestroyed) return false;
            var comps = o.Components;
            while (++index < comps.Count)
            {
                if (comps[index] is T h && comps[index] is not Behaviour { Enabled: false }) { Current = h; return true; }
            }
            return false;
        }
    }
}

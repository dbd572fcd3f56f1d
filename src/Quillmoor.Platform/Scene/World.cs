/*
 * Holds the scene's objects and sorts their components into lists by the kind of call they take.
 * While the scene is being built, components are only listed; FinishLoading then runs their
 * OnCreate, and from there on it runs as soon as a component is in an active hierarchy, through
 * OnComponentAdded or OnBecameActive. Instantiate copies a tree first and enters its components
 * into the lists only once their references point into the copy. Destroy merely queues an object;
 * RunDestruction later detaches and marks the queued trees, then sweeps the lists.
 */
using System.Numerics;

namespace Quillmoor.Platform.Scene;

/// <summary>The one scene: every object, the call lists of its components, copying and destruction.</summary>
public sealed class World
{
    private readonly List<SceneObject> objects = new();
    internal readonly List<Component> pendingFirstFrame = new();
    internal readonly List<Component> frameCalls = new();
    internal readonly List<Component> afterFrameCalls = new();
    internal readonly List<Component> physicsCalls = new();
    internal readonly List<Component> triggerReceivers = new();
    private readonly List<SceneObject> destroyQueue = new();
    private bool loading = true;

    internal World(GameHost host) => Host = host;

    /// <summary>Bumped whenever an object is switched on or off, moved to another parent or destroyed.</summary>
    internal long HierarchyVersion { get; private set; }

    internal void HierarchyChanged()
    {
        HierarchyVersion++;
        FirstFramesMayBeDue = true;
    }

    /// <summary>
    /// Set by whatever can let a component that waits for its first frame run: a new or newly created component, an
    /// object switched on, moved or destroyed, a behaviour enabled. The host looks through the waiting ones only then.
    /// </summary>
    internal bool FirstFramesMayBeDue { get; set; } = true;

    internal void OnBehaviourEnabled() => FirstFramesMayBeDue = true;

    public GameHost Host { get; }
    public IReadOnlyList<SceneObject> Objects => objects;

    public SceneObject Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        // Local values stay as they are, so the new object is placed relative to its parent and
        // not held at its former world position.
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        return o;
    }

    internal void Register(SceneObject o) => objects.Add(o);

    /// <summary>Ends scene building: runs the on-creation step of every component in an active hierarchy, in creation order.</summary>
    internal void FinishLoading()
    {
        if (!loading) return;
        // Cleared before the loop, so a component that an OnCreate adds to an active object is
        // created at once by OnComponentAdded. The loop goes by index because such a call may also
        // lengthen the list, which would make a foreach throw.
        loading = false;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy) CreateComponents(o);
        }
    }

    private void CreateComponents(SceneObject o)
    {
        for (var i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.created || o.IsDestroyed) continue;
            // Set before the call, so if OnCreate leads back here, through a switch-on or a move
            // for example, the component is not created twice.
            c.created = true;
            FirstFramesMayBeDue = true;
            c.OnCreate();
        }
    }

    internal void OnComponentAdded(Component c)
    {
        var flags = CallFlags.Of(c.GetType());
        if (flags.HasFlag(CallFlags.Kind.Frame)) frameCalls.Add(c);
        if (flags.HasFlag(CallFlags.Kind.AfterFrame)) afterFrameCalls.Add(c);
        if (flags.HasFlag(CallFlags.Kind.Physics)) physicsCalls.Add(c);
        if (flags.HasFlag(CallFlags.Kind.Trigger)) triggerReceivers.Add(c);
        if (c is Physics.Collider col) Host.Physics.Add(col);
        if (c is UI.UIElement ui) Host.Events.Add(ui);
        if (c is UI.Canvas canvas) Host.Events.AddCanvas(canvas);
        if (c is Rendering.Renderer r) Host.Renderers.Add(r);
        pendingFirstFrame.Add(c);
        FirstFramesMayBeDue = true;
        // A component in an inactive hierarchy is already in the lists, but its OnCreate waits
        // until OnBecameActive reaches it.
        if (!loading && c.SceneObject.ActiveInHierarchy)
        {
            c.created = true;
            c.OnCreate();
        }
    }

    internal void OnBecameActive(SceneObject root)
    {
        if (loading) return;
        CreateTree(root.Transform);
    }

    private void CreateTree(Transform t)
    {
        // Looks only at the object's own switch, so the caller must pass a root whose ancestors
        // are active. A child that is switched off ends the descent, as everything below it stays
        // inactive too.
        if (!t.SceneObject.ActiveSelf) return;
        CreateComponents(t.SceneObject);
        for (var i = 0; i < t.ChildCount; i++) CreateTree(t.GetChild(i));
    }

    public SceneObject? FindWithTag(string tag)
    {
        // An active match wins over an earlier inactive one: with A off and B on, both tagged, B
        // is returned; with both off, A.
        SceneObject? inactive = null;
        foreach (var o in objects)
        {
            if (o.IsDestroyed || o.Tag != tag) continue;
            if (o.ActiveInHierarchy) return o;
            inactive ??= o;
        }
        return inactive;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in objects) if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>Copies a template with its children and components. References inside the copied tree point into the copy.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // Keyed by identity, so two distinct objects that compare equal still get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, parent, map);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        var created = new List<Component>();
        // Every component is remapped before the second loop runs any OnCreate, which may follow
        // references to other components of the copy.
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                ComponentCopier.Remap(c, map);
                c.OnCopied();
                created.Add(c);
            }
        }
        foreach (var c in created)
        {
            OnComponentAdded(c);
        }
        return copy;
    }

    /// <summary>
    /// Passes the template's world place, so a parent does not shift the copy: a template at x = 1
    /// under an unturned, unscaled parent at x = 5 gives a local x of -4.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation, parent);

    private SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(this, parent == null && map.Count == 0 ? source.Name + " (copy)" : source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent != null) copy.Transform.SetParent(parent, keepWorld: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.components)
        {
            if (c.IsDestroyed) continue;
            var cc = ComponentCopier.ShallowCopy(c);
            cc.sceneObject = copy;
            // Added directly, without OnComponentAdded, because the copy's fields still refer to
            // the template's tree at this point.
            copy.components.Add(cc);
            map[c] = cc;
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(source.Transform.GetChild(i).SceneObject, copy.Transform, map);
        }
        return copy;
    }

    /// <summary>Destroys at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        // A queued object is not yet IsDestroyed, so Find and FindWithTag still return it until
        // RunDestruction.
        if (o == null || o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        destroyQueue.Add(o);
    }

    public void Destroy(SceneObject o, float seconds) => Host.DelayedCalls.ScheduleDestroy(o, seconds);

    internal void RunDestruction()
    {
        if (destroyQueue.Count == 0) return;
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            // Only the queued root is unlinked; its children stay attached so that MarkDestroyed
            // can reach them.
            o.Transform.DetachForDestroy();
            MarkDestroyed(o.Transform);
        }
        destroyQueue.Clear();
        objects.RemoveAll(static o => o.IsDestroyed);
        Compact(pendingFirstFrame);
        Compact(frameCalls);
        Compact(afterFrameCalls);
        Compact(physicsCalls);
        Compact(triggerReceivers);
        Host.Physics.Compact();
        Host.Events.Compact();
        Host.Renderers.RemoveAll(static r => r.IsDestroyed);
    }

    private static void MarkDestroyed(Transform t)
    {
        t.SceneObject.IsDestroyed = true;
        for (var i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i));
    }

    private static void Compact(List<Component> list)
    {
        // Survivors slide forward in order, so the call order holds: for A, X, B, Y with X and Y
        // destroyed, B moves to slot 1, w ends at 2 and the last two slots are cut.
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            if (!list[r].IsDestroyed) list[w++] = list[r];
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }
}

namespace Quillmoor.Platform.Scene;

/// <summary>A node of the scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
    }

    public World World { get; }
    public GameHost Host => World.Host;
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            World.HierarchyChanged();
        }
    }
    private bool isDestroyed;
    /// <summary>Destroyed during this frame: it goes at the end of the frame.</summary>
    public bool DestroyPending { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active, and so is every parent up to the root, and none of them destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // every component asks this every frame; the answer stands until an object anywhere changes
            if (activeSeen == World.HierarchyVersion) return activeInHierarchy;
            activeInHierarchy = true;
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf || t.SceneObject.isDestroyed) { activeInHierarchy = false; break; }
            }
            activeSeen = World.HierarchyVersion;
            return activeInHierarchy;
        }
    }
    private bool activeInHierarchy;
    private long activeSeen = -1;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.HierarchyChanged();
        World.Host.RequestRedraw();
        if (value && ActiveInHierarchy) World.OnBecameActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.sceneObject = this;
        components.Add(c);
        World.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}

public static class SceneObjectExtensions
{
    /// <summary>False for null and for an object the scene has destroyed, though references to it remain.</summary>
    public static bool IsAlive(this SceneObject? o) => o != null && !o.IsDestroyed;

    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;
}

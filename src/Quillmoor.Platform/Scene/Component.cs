using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Platform.Scene;

/// <summary>A part of a scene object. Subclasses override the call moments they need.</summary>
public abstract class Component
{
    internal SceneObject? sceneObject;
    internal bool created;
    internal bool started;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Host;
    public bool IsDestroyed => sceneObject == null || sceneObject.IsDestroyed;
    public string Name => SceneObject.Name;

    /// <summary>Once, when the component first sits in an active hierarchy.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Once, before the component's first per-frame call.</summary>
    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>Lets a copy drop per-instance state it must not share with its template.</summary>
    protected internal virtual void OnCopied() { }

    internal virtual bool IsRunning => !IsDestroyed && SceneObject.ActiveInHierarchy;

    // convenience access to the host's services
    protected float DeltaTime => Host.Clock.DeltaTime;
    protected GameLog Log => Host.Log;
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Calls a public parameterless operation of this component by name after a delay; skipped if the component is gone by then.</summary>
    public void Invoke(string operation, float seconds) => Host.DelayedCalls.Schedule(this, operation, seconds);
}

/// <summary>A component with an enabled switch; a disabled behaviour gets no calls.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value) sceneObject?.World.OnBehaviourEnabled();
        }
    }

    internal override bool IsRunning => enabled && base.IsRunning;
}

using Quillmoor.Platform.Rendering;

namespace Quillmoor.Platform.Physics;

/// <summary>Ray casts against the colliders of active objects, and trigger contacts checked every physics step.</summary>
public sealed class PhysicsWorld
{
    public const float FixedStep = 0.02f;

    private readonly List<Collider> colliders = new();
    private readonly List<(Collider Trigger, Collider Other)> contacts = new();
    private readonly List<(Collider Trigger, Collider Other)> entered = new();

    internal void Add(Collider c) => colliders.Add(c);
    internal void Compact() => colliders.RemoveAll(static c => c.IsDestroyed);

    /// <summary>The nearest collider on the ray, triggers included (they are part of the default layers).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var best = maxDistance;
        Collider? bestCollider = null;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsRunning) continue;
            var d = c.Intersect(ray);
            if (d is { } dist && dist <= best)
            {
                best = dist;
                bestCollider = c;
            }
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(bestCollider, best, ray.GetPoint(best));
        return true;
    }

    /// <summary>Finds trigger contacts that began in this step and tells both sides.</summary>
    internal void Step()
    {
        entered.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || !trigger.IsRunning) continue;
            var tb = trigger.WorldBounds;
            for (var j = 0; j < colliders.Count; j++)
            {
                var other = colliders[j];
                if (other == trigger || !other.IsRunning) continue;
                // two triggers are one contact, found from the first of them, or each side would hear of it twice
                if (other.IsTrigger && j < i) continue;
                if (!Overlaps(tb, other.WorldBounds)) continue;
                if (!contacts.Contains((trigger, other))) entered.Add((trigger, other));
            }
        }
        contacts.RemoveAll(static p => !p.Trigger.IsRunning || !p.Other.IsRunning || !Overlaps(p.Trigger.WorldBounds, p.Other.WorldBounds));
        foreach (var pair in entered)
        {
            contacts.Add(pair);
            Notify(pair.Trigger, pair.Other);
            Notify(pair.Other, pair.Trigger);
        }
    }

    private static void Notify(Collider receiver, Collider other)
    {
        if (receiver.IsDestroyed) return;
        var comps = receiver.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Scene.Behaviour { Enabled: false }) continue;
            comps[i].OnTriggerEnter(other);
        }
    }

    private static bool Overlaps(BoundingBox a, BoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}

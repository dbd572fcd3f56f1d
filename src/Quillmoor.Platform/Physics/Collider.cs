/*
 * Gives physics its shapes: each answers a ray with the distance to its surface, and gives an
 * axis-aligned box for contacts. PhysicsWorld.Raycast keeps the smallest Intersect distance, while
 * its Step compares only WorldBounds, so a trigger contact can begin before the shapes themselves
 * touch. Both answers are worked out from the Transform at every call, so a moved object needs no
 * update here.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.Physics;

public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>Distance along the ray to the first hit, or null.</summary>
    public abstract float? Intersect(Ray ray);

    public abstract BoundingBox WorldBounds { get; }
}

/// <summary>A box in the object's local space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override float? Intersect(Ray ray)
    {
        var world = Transform.LocalToWorld;
        // A scale of zero on an axis leaves no inverse, so a flattened box is never hit.
        if (!Matrix4x4.Invert(world, out var inv)) return null;
        var o = Vector3.Transform(ray.Origin, inv);
        // Not normalised after the transform, so one t marks the same point on the local and the
        // world ray.
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var min = Center - Size * 0.5f;
        var max = Center + Size * 0.5f;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            // Parallel to this pair of faces: dividing would give infinities or NaN, so the ray
            // must already lie between them.
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < min[axis] || oa > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - oa) / da;
            var t2 = (max[axis] - oa) / da;
            // A ray going down the axis meets the max face first: from 5 towards a unit box at 0,
            // 5.5 and 4.5 swap.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        // a ray that starts inside a collider does not hit it: only surfaces met from outside count
        if (tMax < 0 || tMin < 0) return null;
        var tLocal = tMin;
        var hitWorld = Vector3.Transform(o + d * tLocal, world);
        return Vector3.Distance(ray.Origin, hitWorld);
    }

    public override BoundingBox WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var h = Size * 0.5f;
            Span<Vector3> corners = stackalloc Vector3[8];
            for (var i = 0; i < 8; i++)
            {
                var c = Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                corners[i] = Vector3.Transform(c, m);
            }
            return BoundingBox.Of(corners);
        }
    }
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// The largest axis scale counts, so an unevenly scaled object still has a round collider that
    /// covers it.
    /// </summary>
    private float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override float? Intersect(Ray ray)
    {
        var c = Vector3.Transform(Center, Transform.LocalToWorld);
        var r = WorldRadius;
        var oc = ray.Origin - c;
        // The quadratic leaves out its leading factor, so Direction must have unit length. From 5
        // away with radius 0.5: b = -5, cc = 24.75, disc = 0.25, t = 4.5.
        var b = Vector3.Dot(oc, ray.Direction);
        var cc = Vector3.Dot(oc, oc) - r * r;
        var disc = b * b - cc;
        if (disc < 0) return null;
        var t = -b - MathF.Sqrt(disc);
        // from inside the sphere (or past it) there is no surface met from outside
        return t < 0 ? null : t;
    }

    public override BoundingBox WorldBounds
    {
        get
        {
            var c = Vector3.Transform(Center, Transform.LocalToWorld);
            var r = new Vector3(WorldRadius);
            return new BoundingBox(c - r, c + r);
        }
    }
}

/// <summary>
/// After a Raycast that returned false the Collider is null, and the properties below throw.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point)
{
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
    public string Tag => Collider.SceneObject.Tag;
}

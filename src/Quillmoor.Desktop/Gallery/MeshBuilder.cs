using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Gallery;

/// <summary>Flat-shaded low-poly parts (boxes, cylinders, cones, roofs) merged into one mesh, one draw per model.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Rgba> colors = new();
    private readonly List<int> indices = new();

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    /// <summary>A flat polygon; its points go round the outside, and the normal follows from their order.</summary>
    public MeshBuilder Face(Rgba color, params Vector3[] points)
    {
        var n = Vector3.Normalize(Vector3.Cross(points[1] - points[0], points[2] - points[0]));
        var first = positions.Count;
        foreach (var p in points)
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(color);
        }
        for (var i = 1; i + 1 < points.Length; i++)
        {
            indices.Add(first);
            indices.Add(first + i);
            indices.Add(first + i + 1);
        }
        return this;
    }

    /// <summary>A box standing on <paramref name="bottomCenter"/>.</summary>
    public MeshBuilder Box(Vector3 bottomCenter, Vector3 size, Rgba color)
    {
        var h = new Vector3(size.X * 0.5f, 0, size.Z * 0.5f);
        var b = bottomCenter;
        Vector3 P(float x, float y, float z) => b + new Vector3(x * h.X, y * size.Y, z * h.Z);
        // normals come out of the cross product of the first edges: each face is wound to point outward
        Face(color, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));    // top
        Face(color, P(-1, 0, -1), P(1, 0, -1), P(1, 0, 1), P(-1, 0, 1));    // bottom
        Face(color, P(-1, 0, -1), P(-1, 1, -1), P(1, 1, -1), P(1, 0, -1));  // -z
        Face(color, P(1, 0, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, 0, 1));      // +z
        Face(color, P(-1, 0, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, 0, -1));  // -x
        Face(color, P(1, 0, -1), P(1, 1, -1), P(1, 1, 1), P(1, 0, 1));      // +x
        return this;
    }

    /// <summary>A cylinder (or a cone with <paramref name="topRadius"/> 0) standing on <paramref name="bottomCenter"/>.</summary>
    public MeshBuilder Cylinder(Vector3 bottomCenter, float radius, float height, int sides, Rgba color, float? topRadius = null, Rgba? capColor = null)
    {
        var top = topRadius ?? radius;
        var ring = new Vector3[sides];
        var upper = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            ring[i] = bottomCenter + dir * radius;
            upper[i] = bottomCenter + dir * top + new Vector3(0, height, 0);
        }
        var apex = bottomCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            if (top <= 1e-4f) Face(color, ring[j], ring[i], apex);
            else Face(color, ring[j], ring[i], upper[i], upper[j]);
        }
        var bottom = new Vector3[sides];
        for (var i = 0; i < sides; i++) bottom[i] = ring[i];
        Face(color, bottom);
        if (top > 1e-4f)
        {
            var cap = new Vector3[sides];
            for (var i = 0; i < sides; i++) cap[i] = upper[sides - 1 - i];
            Face(capColor ?? color, cap);
        }
        return this;
    }

    /// <summary>A gable roof over a box footprint: ridge along x.</summary>
    public MeshBuilder Roof(Vector3 bottomCenter, Vector3 size, Rgba color, Rgba gableColor)
    {
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var b = bottomCenter;
        var ridgeL = b + new Vector3(-hx, size.Y, 0);
        var ridgeR = b + new Vector3(hx, size.Y, 0);
        Vector3 C(float x, float z) => b + new Vector3(x * hx, 0, z * hz);
        Face(color, C(-1, -1), ridgeL, ridgeR, C(1, -1));
        Face(color, C(1, 1), ridgeR, ridgeL, C(-1, 1));
        Face(gableColor, C(-1, 1), ridgeL, C(-1, -1));
        Face(gableColor, C(1, -1), ridgeR, C(1, 1));
        Face(color, C(-1, -1), C(1, -1), C(1, 1), C(-1, 1));
        return this;
    }
}

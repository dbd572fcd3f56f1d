using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>
/// Collects low-poly primitives into one flat-shaded mesh, so a whole model costs one draw call.
/// Every primitive is convex, which lets each face's normal be turned away from the primitive's own centre:
/// normals always point outward whatever the winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Rgba> colors = new();
    private readonly List<int> indices = new();
    private readonly Stack<Matrix4x4> frames = new();
    private Matrix4x4 frame = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>Places everything added until the scope ends inside the given frame (nested frames combine).</summary>
    public FrameScope At(Vector3 offset, float yawDegrees = 0f, float scale = 1f) =>
        At(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(Rad(yawDegrees)) * Matrix4x4.CreateTranslation(offset));

    public FrameScope At(Matrix4x4 local)
    {
        frames.Push(frame);
        frame = local * frame;
        return new FrameScope(this);
    }

    public readonly struct FrameScope(MeshBuilder owner) : IDisposable
    {
        public void Dispose() => owner.frame = owner.frames.Pop();
    }

    /// <summary>An axis-aligned box (before yaw) standing on <paramref name="baseCentre"/>.</summary>
    public void Box(Vector3 baseCentre, Vector3 size, Rgba color, float yawDegrees = 0f)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            c[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? 0 : size.Y, (i & 4) == 0 ? -h.Z : h.Z);
        var m = Place(baseCentre, yawDegrees);
        for (var i = 0; i < 8; i++) c[i] = Vector3.Transform(c[i], m);
        var centre = Vector3.Transform(new Vector3(0, h.Y, 0), m);
        // corner bits: 1 = +x, 2 = top, 4 = +z
        QuadFace(c[0], c[1], c[5], c[4], centre, color);
        QuadFace(c[2], c[3], c[7], c[6], centre, color);
        QuadFace(c[0], c[1], c[3], c[2], centre, color);
        QuadFace(c[4], c[5], c[7], c[6], centre, color);
        QuadFace(c[0], c[2], c[6], c[4], centre, color);
        QuadFace(c[1], c[3], c[7], c[5], centre, color);
    }

    /// <summary>A box given by its centre rather than its base, handy for beams.</summary>
    public void Block(Vector3 centre, Vector3 size, Rgba color, float yawDegrees = 0f) =>
        Box(centre - new Vector3(0, size.Y * 0.5f, 0), size, color, yawDegrees);

    /// <summary>A square beam from one point to another (rafters, posts, spokes, sail arms).</summary>
    public void Beam(Vector3 from, Vector3 to, float thickness, Rgba color, float depth = -1f)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f) return;
        var up = d / length;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(up.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX, up));
        var forward = Vector3.Cross(side, up);
        var basis = new Matrix4x4(
            side.X, side.Y, side.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            from.X, from.Y, from.Z, 1);
        using (At(basis)) Box(Vector3.Zero, new Vector3(thickness, length, depth < 0 ? thickness : depth), color);
    }

    /// <summary>A gabled roof: a triangular prism whose ridge runs along x, base width along z; its two gable ends may take their own colour.</summary>
    public void Prism(Vector3 baseCentre, float length, float depth, float height, Rgba color, float yawDegrees = 0f, float ridgeInset = 0f, Rgba? gableColor = null)
    {
        var m = Place(baseCentre, yawDegrees);
        var hl = length * 0.5f;
        var hd = depth * 0.5f;
        var rl = hl - ridgeInset;
        var a0 = P(-hl, 0, -hd, m); var a1 = P(hl, 0, -hd, m);
        var b0 = P(-hl, 0, hd, m); var b1 = P(hl, 0, hd, m);
        var r0 = P(-rl, height, 0, m); var r1 = P(rl, height, 0, m);
        var centre = P(0, height * 0.33f, 0, m);
        QuadFace(a0, a1, r1, r0, centre, color);
        QuadFace(b0, b1, r1, r0, centre, color);
        QuadFace(a0, a1, b1, b0, centre, color);
        Tri(a0, b0, r0, centre, gableColor ?? color);
        Tri(a1, b1, r1, centre, gableColor ?? color);
    }

    /// <summary>A cylinder or cone frustum about the y axis, standing on <paramref name="baseCentre"/>.</summary>
    public void Cylinder(Vector3 baseCentre, float radius, float height, int sides, Rgba color, float topRadius = -1f, float yawDegrees = 0f)
    {
        if (topRadius < 0) topRadius = radius;
        var m = Place(baseCentre, yawDegrees);
        var centre = P(0, height * 0.5f, 0, m);
        var bottomCentre = P(0, 0, 0, m);
        var topCentre = P(0, height, 0, m);
        for (var i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var b0 = P(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius, m);
            var b1 = P(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius, m);
            var t0 = P(MathF.Cos(a0) * topRadius, height, MathF.Sin(a0) * topRadius, m);
            var t1 = P(MathF.Cos(a1) * topRadius, height, MathF.Sin(a1) * topRadius, m);
            Tri(bottomCentre, b0, b1, centre, color);
            if (topRadius > 0.0001f)
            {
                QuadFace(b0, b1, t1, t0, centre, color);
                Tri(topCentre, t0, t1, centre, color);
            }
            else Tri(b0, b1, topCentre, centre, color);
        }
    }

    public void Cone(Vector3 baseCentre, float radius, float height, int sides, Rgba color, float yawDegrees = 0f) =>
        Cylinder(baseCentre, radius, height, sides, color, 0f, yawDegrees);

    /// <summary>A cylinder lying along the local x axis (wheels, logs, hay bales), centred on <paramref name="centre"/>.</summary>
    public void CylinderX(Vector3 centre, float radius, float length, int sides, Rgba color, float yawDegrees = 0f)
    {
        var lying = Matrix4x4.CreateTranslation(0, -length * 0.5f, 0) * Matrix4x4.CreateRotationZ(-MathF.PI / 2)
                    * Matrix4x4.CreateRotationY(Rad(yawDegrees)) * Matrix4x4.CreateTranslation(centre);
        using (At(lying)) Cylinder(Vector3.Zero, radius, length, sides, color);
    }

    /// <summary>A cylinder lying along the local z axis, centred on <paramref name="centre"/>.</summary>
    public void CylinderZ(Vector3 centre, float radius, float length, int sides, Rgba color)
    {
        var lying = Matrix4x4.CreateTranslation(0, -length * 0.5f, 0) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre);
        using (At(lying)) Cylinder(Vector3.Zero, radius, length, sides, color);
    }

    /// <summary>A low-poly sphere: an icosahedron, once subdivided when <paramref name="smooth"/>.</summary>
    public void Sphere(Vector3 centre, Vector3 radii, Rgba color, bool smooth = true) => Sphere(centre, radii, color, smooth ? 1 : 0);

    /// <summary>A sphere with 0 to 2 subdivisions of the icosahedron; 2 is for big soft shapes such as clouds.</summary>
    public void Sphere(Vector3 centre, Vector3 radii, Rgba color, int subdivisions)
    {
        var m = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre) * frame;
        var c = Vector3.Transform(Vector3.Zero, m);
        foreach (var (a, b, d) in Icosphere.Triangles(subdivisions))
            Tri(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(d, m), c, color);
    }

    public void Sphere(Vector3 centre, float radius, Rgba color, bool smooth = true) => Sphere(centre, new Vector3(radius), color, smooth);

    /// <summary>
    /// A flat quad seen from the side <paramref name="up"/> points to; back faces are not drawn, so a sail or flag
    /// that may turn away from the camera is <paramref name="twoSided"/>.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 up, Rgba color, bool twoSided = false)
    {
        a = Vector3.Transform(a, frame); b = Vector3.Transform(b, frame);
        c = Vector3.Transform(c, frame); d = Vector3.Transform(d, frame);
        var worldUp = Vector3.TransformNormal(up, frame);
        var middle = (a + b + c + d) * 0.25f;
        QuadFace(a, b, c, d, middle - worldUp, color);
        if (twoSided) QuadFace(a, b, c, d, middle + worldUp, color);
    }

    /// <summary>A flat triangle seen from the side <paramref name="up"/> points to (see <see cref="Quad"/>).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 up, Rgba color, bool twoSided = false)
    {
        a = Vector3.Transform(a, frame); b = Vector3.Transform(b, frame); c = Vector3.Transform(c, frame);
        var worldUp = Vector3.TransformNormal(up, frame);
        var middle = (a + b + c) / 3f;
        Tri(a, b, c, middle - worldUp, color);
        if (twoSided) Tri(a, b, c, middle + worldUp, color);
    }

    /// <summary>A flat polygon fan lying in the y plane at height y, normal up.</summary>
    public void Disc(Vector3 centre, IReadOnlyList<Vector2> outline, Rgba color)
    {
        var up = Vector3.TransformNormal(Vector3.UnitY, frame);
        var mid = Vector3.Transform(centre, frame);
        for (var i = 0; i < outline.Count; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % outline.Count];
            var a = Vector3.Transform(centre + new Vector3(p0.X, 0, p0.Y), frame);
            var b = Vector3.Transform(centre + new Vector3(p1.X, 0, p1.Y), frame);
            Tri(mid, a, b, mid - up, color);
        }
    }

    /// <summary>A band wall between two closed outlines (used for cliffs and shores); normals face away from <paramref name="inside"/>.</summary>
    public void Band(IReadOnlyList<Vector3> top, IReadOnlyList<Vector3> bottom, Vector3 inside, Rgba topColor, Rgba bottomColor)
    {
        for (var i = 0; i < top.Count; i++)
        {
            var j = (i + 1) % top.Count;
            var t0 = Vector3.Transform(top[i], frame); var t1 = Vector3.Transform(top[j], frame);
            var b0 = Vector3.Transform(bottom[i], frame); var b1 = Vector3.Transform(bottom[j], frame);
            var o = Vector3.Transform(new Vector3(inside.X, (top[i].Y + bottom[i].Y) * 0.5f, inside.Z), frame);
            var col = (i & 1) == 0 ? topColor : Rgba.Lerp(topColor, bottomColor, 0.35f);
            QuadFace(t0, t1, b1, b0, o, col);
        }
    }

    public Mesh Build(string name)
    {
        if (indices.Count == 0) throw new InvalidOperationException("model " + name + " has no faces");
        return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
    }

    private Matrix4x4 Place(Vector3 baseCentre, float yawDegrees) =>
        Matrix4x4.CreateRotationY(Rad(yawDegrees)) * Matrix4x4.CreateTranslation(baseCentre) * frame;

    private static Vector3 P(float x, float y, float z, Matrix4x4 m) => Vector3.Transform(new Vector3(x, y, z), m);

    private void QuadFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Rgba color)
    {
        var n = Cross(a, b, c);
        if (n.LengthSquared() < 1e-12f) n = Cross(a, c, d);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var flip = Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0;
        if (flip) n = -n;
        var i0 = positions.Count;
        Add(a, n, color); Add(b, n, color); Add(c, n, color); Add(d, n, color);
        Wind(i0, i0 + 1, i0 + 2, flip);
        Wind(i0, i0 + 2, i0 + 3, flip);
    }

    /// <summary>Every triangle is wound the same way about its outward normal, so back faces can be skipped.</summary>
    private void Wind(int i0, int i1, int i2, bool reverse)
    {
        indices.Add(i0);
        indices.Add(reverse ? i2 : i1);
        indices.Add(reverse ? i1 : i2);
    }

    private void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Rgba color)
    {
        var n = Cross(a, b, c);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var flip = Vector3.Dot(n, (a + b + c) / 3f - inside) < 0;
        if (flip) n = -n;
        var i0 = positions.Count;
        Add(a, n, color); Add(b, n, color); Add(c, n, color);
        Wind(i0, i0 + 1, i0 + 2, flip);
    }

    private static Vector3 Cross(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    private void Add(Vector3 p, Vector3 n, Rgba c)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
    }

    internal static float Rad(float degrees) => degrees * MathF.PI / 180f;
}

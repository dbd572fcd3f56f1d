using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Art;

/// <summary>What every mesh the art library hands to the renderer must satisfy.</summary>
internal static class MeshChecks
{
    public static void AssertValid(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, mesh.Name + " has no triangles");
        // the window uploads 16-bit indices
        Assert.True(mesh.Positions.Length <= ushort.MaxValue, $"{mesh.Name} has {mesh.Positions.Length} vertices");
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, mesh.Positions.Length - 1);
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            var p = mesh.Positions[v];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{mesh.Name} vertex {v} is {p}");
            Assert.InRange(mesh.Normals[v].Length(), 0.999f, 1.001f);
            var c = mesh.ColorAt(v);
            Assert.True(c.R is >= 0 and <= 1 && c.G is >= 0 and <= 1 && c.B is >= 0 and <= 1 && c.A is > 0 and <= 1, $"{mesh.Name} colour {c} out of range");
        }
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
            Assert.True(face.Length() > 1e-9f, $"{mesh.Name} triangle {t / 3} is degenerate");
            // the window skips faces wound the other way round: a triangle wound against its normal would vanish
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0, $"{mesh.Name} triangle {t / 3} is wound against its normal");
        }
    }

    /// <summary>A summary of shape and colour: two meshes with equal fingerprints would look the same.</summary>
    public static string Fingerprint(Mesh mesh)
    {
        double px = 0, py = 0, pz = 0, cr = 0, cg = 0, cb = 0;
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            var p = mesh.Positions[v];
            px += p.X * (1 + v % 7); py += p.Y * (1 + v % 5); pz += p.Z * (1 + v % 3);
            var c = mesh.ColorAt(v);
            cr += c.R; cg += c.G; cb += c.B;
        }
        return FormattableString.Invariant($"{mesh.TriangleCount}|{px:F3}|{py:F3}|{pz:F3}|{cr:F3}|{cg:F3}|{cb:F3}");
    }

    public static HashSet<Rgba> Colours(Mesh mesh) => Enumerable.Range(0, mesh.Positions.Length).Select(mesh.ColorAt).ToHashSet();
}

/*
 * Builds the triangles of a sphere of radius 1 by splitting an icosahedron's faces, and keeps
 * three levels of detail ready. Make runs once per level when the type initialises, and Triangles
 * only looks up the shared result.
 */
using System.Numerics;

namespace Quillmoor.Art;

/// <summary>Unit icosahedron triangles, computed once; the subdivided set gives rounder trees and clouds.</summary>
internal static class Icosphere
{
    private static readonly (Vector3, Vector3, Vector3)[][] levels = [Make(0), Make(1), Make(2)];

    /// <summary>
    /// Out-of-range requests are clamped, not refused: -1 gives the 20 plain faces, and 5 gives
    /// level 2 with its 320.
    /// </summary>
    public static IReadOnlyList<(Vector3 A, Vector3 B, Vector3 C)> Triangles(int subdivisions) => levels[Math.Clamp(subdivisions, 0, levels.Length - 1)];

    private static (Vector3, Vector3, Vector3)[] Make(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var tris = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < f.Length; i += 3)
            tris.Add((Vector3.Normalize(v[f[i]]), Vector3.Normalize(v[f[i + 1]]), Vector3.Normalize(v[f[i + 2]])));
        for (var s = 0; s < subdivisions; s++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>(tris.Count * 4);
            foreach (var (a, b, c) in tris)
            {
                // The midpoint of an edge lies inside the sphere, so normalising pushes it out to
                // radius 1; without that the faces would be split but no rounder.
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                // Three corner triangles and the middle one, each listed in the parent's winding
                // so that they face the same way.
                next.Add((a, ab, ca)); next.Add((b, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
            }
            tris = next;
        }
        return tris.ToArray();
    }
}

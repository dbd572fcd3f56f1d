/*
 * Rasterises the mesh of a ModelSpriteArt on the processor, giving pixels that tests can measure.
 * Paint turns the vertices into the view, frames them by the box from TurnedBox, lights them,
 * fills triangles against a depth buffer at four times the size, and averages the result down.
 * Edge serves both for a triangle's area and for the weights inside it. Nothing is kept between
 * calls, so pictures can be painted in parallel.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Art;

/// <summary>
/// A model picture painted in software the way the window paints it: the same three-quarter view, fitted to the
/// square with the same margin, lit per vertex by the same sun, then shrunk to the size a player sees it at.
/// </summary>
internal static class ModelPictureRaster
{
    /// <summary>
    /// Each finished pixel averages 4 by 4 samples, so coverage moves in steps of 1/16.
    /// </summary>
    private const int Supersample = 4;

    /// <summary>Premultiplied red, green, blue and coverage, row after row from the top, <paramref name="size"/> square.</summary>
    public static float[] Paint(ModelSpriteArt art, int size)
    {
        var big = size * Supersample;
        var colour = new Vector3[big * big];
        var depth = new float[big * big];
        // The largest float also marks a sample no triangle has touched; the shrinking step relies
        // on it to skip the background.
        Array.Fill(depth, float.MaxValue);
        var mesh = art.Mesh;
        // The angles give the viewer's turn, so the mesh gets the inverse. A rotation can always
        // be inverted, which is why the result flag is not read.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(new Vector3(art.PitchDegrees, art.YawDegrees, 0))), out var look);

        var seen = new Vector3[mesh.Positions.Length];
        for (var i = 0; i < seen.Length; i++) seen[i] = Vector3.Transform(mesh.Positions[i], look);
        // the window fits the turned bounding box, not the points: the same box here
        var (min, max) = TurnedBox(mesh.Bounds, look);
        var center = (min + max) * 0.5f;
        // The longer side sets a square frame, which keeps proportions. A box 2 wide and 1 tall
        // gives 1.08, so it fills about 93% of the width. The lower limit keeps ToPixels from
        // dividing by zero.
        var half = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f, 1e-3f) * 1.08f;

        var lit = new Vector3[mesh.Positions.Length];
        for (var i = 0; i < lit.Length; i++)
        {
            var c = Lighting.Lit(mesh.ColorAt(i), mesh.Normals[i]);
            var grey = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
            // Saturation 0 gives the plain grey of equal brightness, 1 the lit colour unchanged.
            lit[i] = Vector3.Lerp(new Vector3(grey), new Vector3(c.R, c.G, c.B), art.Saturation);
        }

        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = ToPixels(seen[idx[t]]);
            var b = ToPixels(seen[idx[t + 1]]);
            var c = ToPixels(seen[idx[t + 2]]);
            // Twice the signed area. Dividing by it makes the weights positive inside for either
            // winding, so no triangle is skipped for facing away and depth alone decides what
            // shows.
            var area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-6f) continue;
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var x1 = Math.Min(big - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var y1 = Math.Min(big - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                    var wa = Edge(b, c, p) / area;
                    var wb = Edge(c, a, p) / area;
                    var wc = 1f - wa - wb;
                    // A weight of zero still counts as inside, so samples on an edge shared by two
                    // triangles leave no gap.
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    var z = wa * a.Z + wb * b.Z + wc * c.Z;
                    var at = y * big + x;
                    // Smaller z is nearer; on a tie the triangle drawn first stays.
                    if (z >= depth[at]) continue;
                    depth[at] = z;
                    colour[at] = wa * lit[idx[t]] + wb * lit[idx[t + 1]] + wc * lit[idx[t + 2]];
                }
        }

        var picture = new float[size * size * 4];
        const float share = 1f / (Supersample * Supersample);
        for (var y = 0; y < big; y++)
            for (var x = 0; x < big; x++)
            {
                var at = y * big + x;
                if (depth[at] == float.MaxValue) continue;
                // Whole-number division sends each 4 by 4 block to one pixel: at size 48, sample x
                // 9, y 5 lands in column 2, row 1, offset 200. Missed samples add neither colour
                // nor coverage, which leaves the colour premultiplied.
                var o = ((y / Supersample) * size + x / Supersample) * 4;
                picture[o] += colour[at].X * share;
                picture[o + 1] += colour[at].Y * share;
                picture[o + 2] += colour[at].Z * share;
                picture[o + 3] += share;
            }
        return picture;

        // Flips y, since rows run downwards, and passes z through for the depth test.
        Vector3 ToPixels(Vector3 v) =>
            new((v.X - center.X + half) / (2 * half) * big, (center.Y + half - v.Y) / (2 * half) * big, v.Z);
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static (Vector3 Min, Vector3 Max) TurnedBox(BoundingBox local, Matrix4x4 turn)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick minimum or maximum per axis: 5 is maximum x, minimum y,
            // maximum z.
            var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            var p = Vector3.Transform(corner, turn);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}

/*
 * Turns a sprite's list of vector shapes into a square byte image. Paint walks the shapes in order
 * and has Cover blend each one into a shared buffer of premultiplied floats, then converts that
 * buffer to straight-alpha bytes. Cover asks Bounds which pixels are worth visiting and Contains
 * which sample points lie inside, both in sprite coordinates. Bounds and Contains each switch on
 * the shape's type, so a new shape needs a case in both or it is left out of the picture.
 */
using System.Numerics;

namespace Quillmoor.Platform.Rendering;

/// <summary>
/// Paints a vector picture on the processor, for pictures needed where no graphics card is (the build's icon files)
/// or before one is (the window's icon). Edges are smoothed with 4 x 4 samples a pixel. Nested sprites are not drawn.
/// </summary>
public static class VectorRasterizer
{
    private const int Grid = 4;

    /// <summary>The picture at <paramref name="size"/> x <paramref name="size"/> pixels as RGBA bytes, straight alpha, top row first.</summary>
    public static byte[] Paint(Sprite sprite, int size)
    {
        if (sprite.Art is not VectorSpriteArt art) throw new ArgumentException(sprite.Name + " is not a vector picture", nameof(sprite));
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), "size must be at least 1");
        // Each axis has its own scale, so a sprite that is not square is stretched to fill the
        // output: 256 x 128 at size 64 gives 0.25 and 0.5.
        var scale = new Vector2((float)size / sprite.PixelWidth, (float)size / sprite.PixelHeight);
        var premultiplied = new Vector4[size * size];
        foreach (var shape in art.Shapes) Cover(shape, scale, size, premultiplied);

        var rgba = new byte[size * size * 4];
        for (var i = 0; i < premultiplied.Length; i++)
        {
            var p = premultiplied[i];
            var a = p.W;
            // Divides the alpha back out, with a guard for pixels nothing covered. A pixel half
            // covered by opaque red holds (0.5, 0, 0, 0.5) and becomes 255, 0, 0, 128.
            var inv = a > 1e-6f ? 1f / a : 0f;
            rgba[i * 4] = Rgba.ToByte(p.X * inv);
            rgba[i * 4 + 1] = Rgba.ToByte(p.Y * inv);
            rgba[i * 4 + 2] = Rgba.ToByte(p.Z * inv);
            rgba[i * 4 + 3] = Rgba.ToByte(a);
        }
        return rgba;
    }

    private static void Cover(VectorShape shape, Vector2 scale, int size, Vector4[] target)
    {
        if (shape is SpriteShape) return;
        var (min, max) = Bounds(shape);
        // The box is rounded outward and clipped to the image, so shapes may hang over the edge
        // without writing outside the buffer. A box from 64 to 192 at scale 0.125 visits pixels 8
        // to 24.
        var x0 = Math.Max(0, (int)MathF.Floor(min.X * scale.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y * scale.Y));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling(max.X * scale.X));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling(max.Y * scale.Y));
        var c = shape.Color;
        // Premultiplied, so that the blend below can weight all four channels by the same factor.
        var colour = new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Grid; sy++)
                    for (var sx = 0; sx < Grid; sx++)
                    {
                        // Samples sit at the middle of each cell, 0.125, 0.375, 0.625 and 0.875
                        // into the pixel, and are mapped back to sprite coordinates, so shapes are
                        // tested unscaled.
                        var p = new Vector2((x + (sx + 0.5f) / Grid) / scale.X, (y + (sy + 0.5f) / Grid) / scale.Y);
                        if (Contains(shape, p)) hits++;
                    }
                if (hits == 0) continue;
                var k = (float)hits / (Grid * Grid);
                ref var d = ref target[y * size + x];
                // Source-over blending with coverage as extra alpha: an opaque shape that hits 8
                // of 16 samples gives half its own colour plus half of what lay beneath. This
                // depends on shapes arriving back to front.
                d = colour * k + d * (1f - colour.W * k);
            }
    }

    private static (Vector2 Min, Vector2 Max) Bounds(VectorShape shape)
    {
        switch (shape)
        {
            case CircleShape c: return (c.Center - new Vector2(c.Radius), c.Center + new Vector2(c.Radius));
            case RingShape r: return (r.Center - new Vector2(r.OuterRadius), r.Center + new Vector2(r.OuterRadius));
            case RoundedRectShape rr: return (rr.TopLeft, rr.TopLeft + rr.Size);
            case EllipseShape e: return (e.Center - e.Radii, e.Center + e.Radii);
            case LineShape l:
                {
                    var h = new Vector2(l.Thickness * 0.5f);
                    return (Vector2.Min(l.From, l.To) - h, Vector2.Max(l.From, l.To) + h);
                }
            case PolygonShape p when p.Points.Count >= 3:
                {
                    Vector2 min = p.Points[0], max = p.Points[0];
                    foreach (var q in p.Points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
                    return (min, max);
                }
            // An inverted box, for shapes with nothing to fill. Below scale 1 the ceiling still
            // rounds its far corner up to 0, so pixel (0, 0) is visited and Contains must reject
            // these shapes too.
            default: return (Vector2.Zero, -Vector2.One);
        }
    }

    private static bool Contains(VectorShape shape, Vector2 p)
    {
        switch (shape)
        {
            case CircleShape c: return Vector2.DistanceSquared(p, c.Center) <= c.Radius * c.Radius;
            case RingShape r:
                {
                    var d = Vector2.DistanceSquared(p, r.Center);
                    return d >= r.InnerRadius * r.InnerRadius && d <= r.OuterRadius * r.OuterRadius;
                }
            case RoundedRectShape rr:
                {
                    var half = rr.Size * 0.5f;
                    var radius = Math.Clamp(rr.CornerRadius, 0f, MathF.Min(half.X, half.Y));
                    // Distance beyond the inner rectangle that remains once the corner radius is
                    // taken off each side. With half size (50, 30) and radius 10, an offset of
                    // (48, 28) gives (8, 8), and 128 > 100 puts it outside the rounded corner.
                    var q = Vector2.Abs(p - (rr.TopLeft + half)) - (half - new Vector2(radius));
                    return q.X <= radius && q.Y <= radius && Vector2.Max(q, Vector2.Zero).LengthSquared() <= radius * radius;
                }
            case EllipseShape e:
                {
                    // A flat ellipse has no area, and the division below needs both radii above
                    // zero.
                    if (e.Radii.X <= 0 || e.Radii.Y <= 0) return false;
                    var q = (p - e.Center) / e.Radii;
                    return q.LengthSquared() <= 1f;
                }
            case LineShape l: return DistanceSquaredToSegment(p, l.From, l.To) <= l.Thickness * l.Thickness * 0.25f;
            case PolygonShape poly: return InsidePolygon(poly.Points, p);
            default: return false;
        }
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // Clamping the projection to the segment gives lines round ends. A line of no length takes
        // t = 0, which avoids dividing by zero and draws a dot.
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    // crossing count, so it holds for either winding (and for the odd concave outline too)
    private static bool InsidePolygon(IReadOnlyList<Vector2> points, Vector2 p)
    {
        if (points.Count < 3) return false;
        var inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // Counts edges crossed by a ray going right from p. An edge counts when just one end
            // lies above p.Y, so a corner shared by two edges is not counted twice, and a level
            // edge is dropped before the division by its height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}

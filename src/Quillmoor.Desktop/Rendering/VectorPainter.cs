/*
 * Paints a sprite's vector shapes in list order, so later shapes cover earlier ones. Paint sets up
 * the blend and culling state once, then Draw picks the raylib call by shape type, scaling
 * positions and sizes by k. A shape that matches no case draws nothing.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Vector shapes in sprite pixels (origin top left), premultiplied, into the bound render target.</summary>
internal static class VectorPainter
{
    public static void Paint(VectorSpriteArt art, float k, SpriteCache cache)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Shapes may wind either way, and culling would drop the triangles that face away.
        Rlgl.DisableBackfaceCulling();
        foreach (var shape in art.Shapes) Draw(shape, k, cache);
        // raylib only queues vertices, so they are flushed here while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Grows with the scaled radius within bounds: 10 gives 24, 100 gives 60, 300 gives 160.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 24, 160);

    private static void Draw(VectorShape shape, float k, SpriteCache cache)
    {
        var color = Colors.Premultiplied(shape.Color);
        switch (shape)
        {
            case CircleShape c:
                Raylib.DrawCircleSector(c.Center * k, c.Radius * k, 0, 360, Segments(c.Radius * k), color);
                break;
            case RingShape r:
                Raylib.DrawRing(r.Center * k, r.InnerRadius * k, r.OuterRadius * k, 0, 360, Segments(r.OuterRadius * k), color);
                break;
            case RoundedRectShape rr:
                {
                    var rect = new Rectangle(rr.TopLeft * k, rr.Size * k);
                    var shorter = MathF.Min(rect.Width, rect.Height);
                    // raylib takes roundness as a share of half the shorter side: a scaled radius
                    // of 10 on an 80 by 40 rectangle gives 20 / 40 = 0.5. An empty rectangle skips
                    // the division.
                    var roundness = shorter <= 0 ? 0 : Math.Clamp(2f * rr.CornerRadius * k / shorter, 0f, 1f);
                    Raylib.DrawRectangleRounded(rect, roundness, Math.Clamp((int)(rr.CornerRadius * k * 0.35f), 6, 32), color);
                    break;
                }
            case EllipseShape e:
                {
                    var n = Segments(MathF.Max(e.Radii.X, e.Radii.Y) * k);
                    // The centre plus n + 1 rim points; the last repeats the first angle to close
                    // the fan.
                    var points = new Vector2[n + 2];
                    points[0] = e.Center * k;
                    for (var i = 0; i <= n; i++)
                    {
                        // With y pointing down, negative angles run counter-clockwise on screen,
                        // the order raylib's fan expects.
                        var a = -i * MathF.Tau / n;
                        points[i + 1] = (e.Center + new Vector2(MathF.Cos(a) * e.Radii.X, MathF.Sin(a) * e.Radii.Y)) * k;
                    }
                    Raylib.DrawTriangleFan(points, points.Length, color);
                    break;
                }
            // The fan spreads from the first point, so the whole outline must be visible from
            // there.
            case PolygonShape p when p.Points.Count >= 3:
                {
                    var points = new Vector2[p.Points.Count];
                    for (var i = 0; i < points.Length; i++) points[i] = p.Points[i] * k;
                    Raylib.DrawTriangleFan(points, points.Length, color);
                    break;
                }
            case LineShape l:
                Raylib.DrawLineEx(l.From * k, l.To * k, l.Thickness * k, color);
                // Circles of half the thickness round off both ends.
                Raylib.DrawCircleV(l.From * k, l.Thickness * k * 0.5f, color);
                Raylib.DrawCircleV(l.To * k, l.Thickness * k * 0.5f, color);
                break;
            case SpriteShape s:
                {
                    var t = cache.NestedTexture(s.Sprite);
                    // The negative source height flips the texture vertically.
                    Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(s.TopLeft * k, s.Size * k), Vector2.Zero, 0, color);
                    break;
                }
        }
    }
}

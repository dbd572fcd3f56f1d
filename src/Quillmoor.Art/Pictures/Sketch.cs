using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>
/// Collects vector shapes for a sprite. Points may be placed through a move/scale/turn so one drawing can be reused
/// (the pressed hand is the pointing hand, smaller). Only round and polygon shapes turn; rectangles and ellipses stay level.
/// </summary>
internal sealed class Sketch
{
    private readonly List<VectorShape> shapes = new();
    private Vector2 offset;
    private float scale = 1f;
    private float cos = 1f, sin;

    public Sketch Place(Vector2 at, float scaleBy = 1f, float turnDegrees = 0f)
    {
        offset = at;
        scale = scaleBy;
        cos = MathF.Cos(turnDegrees * MathF.PI / 180f);
        sin = MathF.Sin(turnDegrees * MathF.PI / 180f);
        return this;
    }

    public Sketch Reset() => Place(Vector2.Zero);

    public Vector2 Map(Vector2 p) => offset + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos) * scale;

    public void Circle(Vector2 c, float r, Rgba color) => shapes.Add(new CircleShape(Map(c), r * scale, color));

    public void Ring(Vector2 c, float inner, float outer, Rgba color) => shapes.Add(new RingShape(Map(c), inner * scale, outer * scale, color));

    public void Ellipse(Vector2 c, Vector2 radii, Rgba color) => shapes.Add(new EllipseShape(Map(c), radii * scale, color));

    public void RoundRect(Vector2 topLeft, Vector2 size, float radius, Rgba color) =>
        shapes.Add(new RoundedRectShape(Map(topLeft), size * scale, radius * scale, color));

    public void Rect(float x, float y, float w, float h, Rgba color) => RoundRect(new Vector2(x, y), new Vector2(w, h), 0, color);

    public void Line(Vector2 a, Vector2 b, float thickness, Rgba color) => shapes.Add(new LineShape(Map(a), Map(b), thickness * scale, color));

    /// <summary>A convex polygon; callers split concave outlines.</summary>
    public void Poly(Rgba color, params Vector2[] points) => shapes.Add(new PolygonShape(points.Select(Map).ToArray(), color));

    /// <summary>A rounded stroke: a thick line with round caps.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, Rgba color)
    {
        Line(a, b, radius * 2f, color);
        Circle(a, radius, color);
        Circle(b, radius, color);
    }

    /// <summary>A star built from convex kites, one per point.</summary>
    public void Star(Vector2 c, int points, float outer, float inner, float turnDegrees, Rgba color)
    {
        var step = MathF.Tau / points;
        var start = turnDegrees * MathF.PI / 180f - MathF.PI / 2;
        for (var i = 0; i < points; i++)
        {
            var a = start + i * step;
            Poly(color, c, c + Dir(a - step / 2) * inner, c + Dir(a) * outer, c + Dir(a + step / 2) * inner);
        }
    }

    /// <summary>A filled arch: the part of a circle above (or below) its centre line.</summary>
    public void HalfDisc(Vector2 c, float radius, bool top, Rgba color, int steps = 16)
    {
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * i / steps;
            pts[i] = c + new Vector2(MathF.Cos(a) * radius, (top ? -1 : 1) * MathF.Sin(a) * radius);
        }
        Poly(color, pts);
    }

    public void Sprite(Sprite sprite, Vector2 topLeft, Vector2 size, Rgba color) =>
        shapes.Add(new SpriteShape(sprite, Map(topLeft), size * scale, color));

    public Sprite Build(string name, int width, int height) => new(name, new VectorSpriteArt(shapes.ToArray()), width, height);

    public static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}

/*
 * Describes the interface's pictures as lists of vector shapes, each wrapped in a Sprite with its
 * pixel size. Shapes are layered in list order, later ones over earlier ones, so rims and shadows
 * come first. Coordinates are pixels within the sprite's own size, with y growing downward.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Gallery;

/// <summary>Vector pictures for the gallery's interface.</summary>
public static class GallerySprites
{
    /// <summary>
    /// The fill is inset 5 at the sides, 4 at the top and 8 at the bottom, which leaves a thicker
    /// lower rim. A 116 by 96 slot gets a 106 by 84 fill. Needs w above 10, h above 12 and a radius
    /// of at least 4.
    /// </summary>
    public static Sprite Panel(string name, Rgba fill, Rgba rim, int w, int h, float radius) => new(name, new VectorSpriteArt(new VectorShape[]
    {
        new RoundedRectShape(new Vector2(0, 0), new Vector2(w, h), radius, rim),
        new RoundedRectShape(new Vector2(5, 4), new Vector2(w - 10, h - 12), radius - 4, fill),
    }), w, h);

    public static Sprite Star(string name, Rgba color)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step, with even points on the outer radius
            // and odd ones on the inner.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 30f : 13f;
            points[i] = new Vector2(32 + MathF.Cos(a) * r, 33 + MathF.Sin(a) * r);
        }
        // a star is not convex: draw it as a pentagon core plus five points
        var shapes = new List<VectorShape>();
        var core = new Vector2[5];
        for (var i = 0; i < 5; i++) core[i] = points[i * 2 + 1];
        shapes.Add(new PolygonShape(core, color));
        // Each tip joins its two inner neighbours; + 9 with % 10 means one back, so tip 0 uses
        // points 9, 0 and 1.
        for (var i = 0; i < 5; i++) shapes.Add(new PolygonShape(new[] { points[(i * 2 + 9) % 10], points[i * 2], points[i * 2 + 1] }, color));
        shapes.Add(new CircleShape(new Vector2(26, 27), 4, new Rgba(1, 1, 1, 0.7f)));
        return new Sprite(name, new VectorSpriteArt(shapes), 64, 64);
    }

    public static Sprite Coin() => new("coin", new VectorSpriteArt(new VectorShape[]
    {
        new CircleShape(new Vector2(32, 34), 28, new Rgba(0.8f, 0.55f, 0.12f)),
        new CircleShape(new Vector2(32, 31), 28, new Rgba(1f, 0.8f, 0.25f)),
        new RingShape(new Vector2(32, 31), 19, 23, new Rgba(0.93f, 0.66f, 0.16f)),
        new EllipseShape(new Vector2(24, 22), new Vector2(7, 4), new Rgba(1, 1, 1, 0.55f)),
    }), 64, 64);

    /// <summary>
    /// A smaller white arrow over a dark one leaves an outline. The tip is at (4, 2), not at the
    /// sprite's corner.
    /// </summary>
    public static Sprite Pointer() => new("pointer", new VectorSpriteArt(new VectorShape[]
    {
        new PolygonShape(new[] { new Vector2(4, 2), new Vector2(40, 30), new Vector2(24, 32), new Vector2(14, 46) }, new Rgba(0.15f, 0.2f, 0.3f)),
        new PolygonShape(new[] { new Vector2(8, 9), new Vector2(33, 28), new Vector2(21, 29), new Vector2(14, 39) }, Rgba.White),
        new LineShape(new Vector2(24, 32), new Vector2(32, 44), 5, new Rgba(0.15f, 0.2f, 0.3f)),
    }), 48, 48);
}

/*
 * Checks VectorRasterizer.Paint by reading single pixels from the RGBA bytes it returns, not by
 * comparing whole images. Each painting test wraps its shapes with Picture in a 100 by 100 sprite,
 * paints that, and looks up chosen points with Pixel. Painted at size 100, one pixel spans one
 * picture unit, so shape coordinates can be read as pixel coordinates.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Platform;

public class VectorRasterizerTests
{
    private static readonly Rgba Red = new(1, 0, 0), Blue = new(0, 0, 1);

    private static Sprite Picture(params VectorShape[] shapes) => new("test", new VectorSpriteArt(shapes), 100, 100);

    /// <summary>
    /// Rows follow one another at four bytes a pixel, so at size 100 the point (50, 25) starts at
    /// byte (25 * 100 + 50) * 4 = 10200. The size must be the one given to Paint, or the wrong row
    /// is read.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int size, int x, int y)
    {
        var i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// The two polygons are the same square wound in opposite directions, so filling must not
    /// depend on the order of the corners.
    /// </summary>
    public static TheoryData<string, VectorShape> Shapes => new()
    {
        { "circle", new CircleShape(new Vector2(50, 50), 30, Red) },
        { "ring", new RingShape(new Vector2(50, 50), 10, 40, Red) },
        { "rounded rectangle", new RoundedRectShape(new Vector2(20, 20), new Vector2(60, 60), 20, Red) },
        { "ellipse", new EllipseShape(new Vector2(50, 50), new Vector2(40, 20), Red) },
        { "line", new LineShape(new Vector2(10, 50), new Vector2(90, 50), 20, Red) },
        { "polygon, clockwise", new PolygonShape(new[] { new Vector2(30, 30), new Vector2(70, 30), new Vector2(70, 70), new Vector2(30, 70) }, Red) },
        { "polygon, anticlockwise", new PolygonShape(new[] { new Vector2(30, 30), new Vector2(30, 70), new Vector2(70, 70), new Vector2(70, 30) }, Red) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_covers_what_it_encloses_and_leaves_the_rest_clear(string name, VectorShape shape)
    {
        var px = VectorRasterizer.Paint(Picture(shape), 100);
        // The usual point (50, 45) is only 5 from the centre and would fall in the ring's hole;
        // (50, 25) is 25 away, between its radii of 10 and 40.
        var inside = shape is RingShape ? (x: 50, y: 25) : (x: 50, y: 45);
        Assert.True(Pixel(px, 100, inside.x, inside.y) == (255, 0, 0, 255), name + " inside");
        Assert.Equal(0, Pixel(px, 100, 2, 2).A);
        Assert.Equal(0, Pixel(px, 100, 97, 97).A);
        if (shape is RingShape) Assert.Equal(0, Pixel(px, 100, 50, 50).A);
    }

    [Fact]
    public void Corners_of_a_rounded_rectangle_stay_clear()
    {
        var px = VectorRasterizer.Paint(Picture(new RoundedRectShape(new Vector2(0, 0), new Vector2(100, 100), 30, Red)), 100);
        Assert.Equal(0, Pixel(px, 100, 1, 1).A);
        Assert.Equal(0, Pixel(px, 100, 98, 98).A);
        // Column 1 is clear near the corner but filled at half height, where the left edge runs
        // straight.
        Assert.Equal(255, Pixel(px, 100, 1, 50).A);
    }

    [Fact]
    public void Edges_are_smoothed_and_later_shapes_lie_on_top()
    {
        var px = VectorRasterizer.Paint(Picture(new RoundedRectShape(new Vector2(0, 0), new Vector2(50.5f, 100), 0, Red),
            new CircleShape(new Vector2(75, 50), 10, Blue)), 100);
        // The rectangle ends at x = 50.5, so it covers half of pixel column 50 and alpha should be
        // near 128; the range leaves room for the sampling method.
        var edge = Pixel(px, 100, 50, 10);
        Assert.InRange(edge.A, 100, 155);
        Assert.Equal(255, edge.R); // straight alpha: the colour stays pure where coverage is partial
        Assert.Equal((0, 0, 255, 255), Pixel(px, 100, 75, 50));
    }

    [Fact]
    public void Half_transparent_colours_blend_over_what_is_below()
    {
        var px = VectorRasterizer.Paint(Picture(new CircleShape(new Vector2(50, 50), 40, Blue),
            new CircleShape(new Vector2(50, 50), 20, Red.WithAlpha(0.5f))), 100);
        var p = Pixel(px, 100, 50, 50);
        Assert.Equal(255, p.A);
        // Half red over opaque blue gives 0.5 * 255 = 127.5 in both channels, so the range allows
        // rounding either way.
        Assert.InRange(p.R, 126, 129);
        Assert.InRange(p.B, 126, 129);
        Assert.Equal(128, Pixel(VectorRasterizer.Paint(Picture(new CircleShape(new Vector2(50, 50), 40, Red.WithAlpha(0.5f))), 100), 100, 50, 50).A);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(256)]
    public void The_picture_is_scaled_to_the_size_asked_for(int size)
    {
        var px = VectorRasterizer.Paint(Picture(new RoundedRectShape(new Vector2(0, 0), new Vector2(50, 100), 0, Red)), size);
        Assert.Equal(size * size * 4, px.Length);
        // At size 10 this reads column 2, and the next check column 7, on either side of the edge
        // at column 5; at 256 they are 64 and 192 around 128.
        Assert.Equal(255, Pixel(px, size, size / 4, size / 2).A);
        Assert.Equal(0, Pixel(px, size, size * 3 / 4, size / 2).A);
    }

    [Fact]
    public void Model_pictures_are_refused()
    {
        // An empty mesh is enough, as the refusal is expected for the kind of art. Assert.Throws
        // wants exactly ArgumentException; a derived type would fail.
        var model = new Sprite("model", new ModelSpriteArt(new Mesh("empty", Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Rgba>(), Array.Empty<int>()), Rgba.White), 64, 64);
        Assert.Throws<ArgumentException>(() => VectorRasterizer.Paint(model, 16));
    }
}

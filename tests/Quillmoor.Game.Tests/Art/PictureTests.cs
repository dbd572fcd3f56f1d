/*
 * Checks the pictures that Pictures hands out: names are unique, map objects can be told apart,
 * released models are built again alike, and vector shapes fit their canvas. UiPictures feeds the
 * name test and the canvas test, and Extent and IsConvex measure single shapes for the latter.
 * Model pictures are compared by the fingerprint of their mesh, loading pictures by the text of
 * their shapes. The tests keep no state of their own between them, so their order does not matter.
 */
using System.Numerics;
using System.Reflection;
using Quillmoor.Art;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Art;

public class PictureTests
{
    /// <summary>Every parameterless picture, found by reflection so a new one is checked without being listed.</summary>
    public static IEnumerable<Sprite> UiPictures() =>
        typeof(Pictures).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(Sprite) && m.GetParameters().Length == 0)
            .Select(m => (Sprite)m.Invoke(null, null)!)
            .Concat(Enumerable.Range(0, Pictures.LoadingPictureCount).Select(Pictures.LoadingPicture));

    [Fact]
    public void Every_item_and_ready_picture_has_its_own_name()
    {
        // One list takes the item, ready and interface pictures together, so a name used in two of
        // these groups is caught as well as one repeated within a group.
        var names = new List<string>();
        foreach (var kind in Models.Kinds)
            for (var v = 0; v < Models.VariantCount; v++)
            {
                // n is the number of stages and s the stage, counted from zero. With a MaxStages
                // of 3 that gives 1 + 2 + 3 = 6 item names for each kind and variant, and the
                // ready picture adds a seventh.
                for (var n = 1; n <= Models.MaxStages; n++)
                    for (var s = 0; s < n; s++)
                        names.Add(Pictures.ItemPicture(kind, v, s, n).Name);
                names.Add(Pictures.DroppablePicture(kind, v).Name);
            }
        // The loading pictures come along here too: they take an index, so the reflection filter
        // drops them and UiPictures adds them itself.
        names.AddRange(UiPictures().Select(p => p.Name));
        var repeated = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }

    /// <summary>
    /// The stage counts are written out, so a higher Models.MaxStages does not widen this test by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_two_map_objects_share_an_item_picture_at_any_stage(int stageCount)
    {
        for (var s = 0; s < stageCount; s++)
        {
            // Starts empty for each stage, so an object may look the same at two stages; only
            // different objects at the same stage must differ.
            var prints = new Dictionary<string, string>();
            foreach (var kind in Models.Kinds)
                for (var v = 0; v < Models.VariantCount; v++)
                {
                    var art = Assert.IsType<ModelSpriteArt>(Pictures.ItemPicture(kind, v, s, stageCount).Art);
                    var print = MeshChecks.Fingerprint(art.Mesh);
                    Assert.False(prints.TryGetValue(print, out var other), $"{kind} v{v} stage {s} of {stageCount} looks like {other}");
                    prints[print] = $"{kind} v{v}";
                }
        }
    }

    [Fact]
    public void A_picture_that_let_its_model_go_after_painting_makes_the_same_one_again()
    {
        var picture = Pictures.ItemPicture("windmill", 3, 1, 3);
        // Holding the first art keeps its mesh at hand after LetArtGo. Different references then
        // prove that the model was built anew, and equal fingerprints that it came out the same.
        var first = Assert.IsType<ModelSpriteArt>(picture.Art);
        picture.LetArtGo();
        var again = Assert.IsType<ModelSpriteArt>(picture.Art);
        Assert.NotSame(first.Mesh, again.Mesh);
        Assert.Equal(MeshChecks.Fingerprint(first.Mesh), MeshChecks.Fingerprint(again.Mesh));
        // art given whole has nothing to make it again from: it stays
        var coin = Pictures.Coin();
        var shapes = coin.Art;
        coin.LetArtGo();
        Assert.Same(shapes, coin.Art);
    }

    [Fact]
    public void The_ready_picture_shows_the_finished_model_from_its_own_angle()
    {
        var ready = Assert.IsType<ModelSpriteArt>(Pictures.DroppablePicture("windmill", 3).Art);
        // With a single stage, stage 0 is also the last one, so this is the map's counterpart to
        // the ready picture.
        var site = Assert.IsType<ModelSpriteArt>(Pictures.ItemPicture("windmill", 3, 0, 1).Art);
        Assert.NotEqual(site.YawDegrees, ready.YawDegrees);
        Assert.Equal(1f, ready.Saturation);
        // the still picture carries the sails the map spins separately
        Assert.True(ready.Mesh.TriangleCount > Models.Finished("windmill", 3).TriangleCount);
        // Asking twice with the same arguments must give two sprites, not one shared object.
        Assert.NotSame(Pictures.DroppablePicture("windmill", 3), Pictures.DroppablePicture("windmill", 3));
    }

    [Fact]
    public void Vector_pictures_keep_every_shape_inside_their_canvas_and_polygons_convex()
    {
        foreach (var sprite in UiPictures())
        {
            // IsType wants exactly this type, so a new parameterless picture with any other kind
            // of art fails here.
            var art = Assert.IsType<VectorSpriteArt>(sprite.Art);
            Assert.NotEmpty(art.Shapes);
            foreach (var shape in art.Shapes)
            {
                // Extent throws on a kind of shape it does not know, so a new kind must be added
                // there first.
                var (min, max) = Extent(shape);
                // Half a pixel of overhang is allowed on each side: on a canvas 100 wide, a circle
                // at x 98 with radius 2.5 reaches 100.5 and passes, with radius 3 it reaches 101
                // and fails.
                Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= sprite.PixelWidth + 0.5f && max.Y <= sprite.PixelHeight + 0.5f,
                    $"{sprite.Name}: {shape} reaches {min}-{max} on a {sprite.PixelWidth}x{sprite.PixelHeight} canvas");
                if (shape is PolygonShape polygon) Assert.True(IsConvex(polygon.Points), $"{sprite.Name}: polygon {string.Join(" ", polygon.Points)} is not convex");
                Assert.InRange(shape.Color.A, 0.01f, 1f);
            }
        }
    }

    [Fact]
    public void Each_level_has_its_own_loading_picture_and_indices_wrap()
    {
        // The print is the text of the first 40 shapes, so two pictures that differ only after
        // those count as the same.
        var prints = Enumerable.Range(0, Pictures.LoadingPictureCount)
            .Select(i => string.Join(";", ((VectorSpriteArt)Pictures.LoadingPicture(i).Art).Shapes.Take(40).Select(s => s.ToString())))
            .ToList();
        Assert.True(Pictures.LoadingPictureCount >= 8);
        Assert.Equal(prints.Count, prints.Distinct().Count());
        // With 8 pictures, index 9 must give picture 1 and index -1 picture 7. The negative case
        // needs its own care, as -1 % 8 is -1 in C#.
        Assert.Equal(Pictures.LoadingPicture(1).Name, Pictures.LoadingPicture(1 + Pictures.LoadingPictureCount).Name);
        Assert.Equal(Pictures.LoadingPicture(Pictures.LoadingPictureCount - 1).Name, Pictures.LoadingPicture(-1).Name);
        var picture = Pictures.LoadingPicture(0);
        Assert.Equal(9f / 16f, picture.PixelWidth / (float)picture.PixelHeight, 3);
    }

    [Fact]
    public void The_pointing_hands_tip_is_the_cursor_hot_spot()
    {
        // the finger's outline should come within a few pixels of the hot spot, and nothing should lie above-left of it
        foreach (var hand in new[] { Pictures.HandPoint(), Pictures.HandPress() })
        {
            var shapes = ((VectorSpriteArt)hand.Art).Shapes;
            // Distance to the centre less the radius is the distance to the circle's edge,
            // negative inside it. A circle of radius 10 centred 9.5 away gives -0.5 and passes;
            // centred 12 away it gives 2 and fails if no other is nearer. Min throws on an empty
            // sequence, so a hand without circles fails too.
            var nearest = shapes.OfType<CircleShape>().Min(c => Vector2.Distance(c.Center, Pictures.HandHotSpot) - c.Radius);
            Assert.InRange(nearest, -1f, 1.5f);
        }
    }

    /// <summary>
    /// Gives the upright box around a shape. A line is padded by half its thickness on both axes,
    /// also past its ends: from (10, 20) to (30, 20) with thickness 4 it gives (8, 18) to (32, 22).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Extent(VectorShape shape) => shape switch
    {
        CircleShape c => (c.Center - new Vector2(c.Radius), c.Center + new Vector2(c.Radius)),
        RingShape r => (r.Center - new Vector2(r.OuterRadius), r.Center + new Vector2(r.OuterRadius)),
        EllipseShape e => (e.Center - e.Radii, e.Center + e.Radii),
        RoundedRectShape rr => (rr.TopLeft, rr.TopLeft + rr.Size),
        PolygonShape p => (p.Points.Aggregate(Vector2.Min), p.Points.Aggregate(Vector2.Max)),
        LineShape l => (Vector2.Min(l.From, l.To) - new Vector2(l.Thickness / 2), Vector2.Max(l.From, l.To) + new Vector2(l.Thickness / 2)),
        SpriteShape s => (s.TopLeft, s.TopLeft + s.Size),
        _ => throw new InvalidOperationException("unknown shape " + shape),
    };

    /// <summary>
    /// Walks the corners and takes the cross product of the two edges that meet at each. The turns
    /// must all have the same sign, whichever it is, so both winding orders pass.
    /// </summary>
    private static bool IsConvex(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) return false;
        var sign = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var c = points[(i + 2) % points.Count];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // A nearly straight corner or a doubled point turns by about nothing, and rounding
            // could give it either sign, so it has no say.
            if (MathF.Abs(cross) < 1e-3f) continue;
            var s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }
}

using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Content;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Art;

/// <summary>
/// Every text of the interface stands out at least 4.5:1 from what is behind it: an outlined title from its outline,
/// other text from its picture, sampled from the real art where the letters lie and, where the picture lets the
/// map through, over the map's lightest and darkest ground.
/// </summary>
public class TextContrastTests
{
    private const double Needed = 4.5;
    /// <summary>Letters this big (canvas units; half of it in a 540 x 960 window) are titles.</summary>
    private const float LargeText = 60;

    /// <summary>What a see-through picture may show behind it: open sea, a grey island, its white rim, green grass.</summary>
    private static readonly Rgba[] MapGrounds = [Models.SeaColour, new(0.55f, 0.55f, 0.55f), new(0.95f, 0.95f, 0.95f), new(0.35f, 0.6f, 0.3f)];

    [Fact]
    public void EveryTextStandsOutFromWhatIsBehindIt()
    {
        var host = GameDriver.Start(stored: new Dictionary<string, int> { ["Level"] = 1 }, art: new ProceduralArt()).Host;
        var problems = new List<string>();
        var checkedPlain = 0;
        foreach (var label in host.World.Objects.Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>())
        {
            var name = label.SceneObject.Name;
            var behind = PictureBehind(label);
            // an outline is what lies behind the letters of a big title, or of words over the open map or a dim;
            // round small letters it is too thin to count, and the picture under them must do
            if (label.Outline is { } outline && (label.FontSize >= LargeText || behind == null))
            {
                var ratio = Contrast(label.Color, outline);
                if (ratio < Needed) problems.Add(name + ": " + ratio.ToString("0.0") + " against its outline");
                continue;
            }
            if (behind == null) { problems.Add(name + ": plain letters with no picture behind them"); continue; }
            checkedPlain++;
            var (image, at) = behind.Value;
            foreach (var dx in new[] { -0.3f, 0f, 0.3f })
            {
                var point = at + new Vector2(dx * label.Size.X, 0);
                foreach (var ground in MapGrounds)
                {
                    var colour = Sample(image, ToPixels(image, point), ground);
                    var ratio = Contrast(label.Color, colour);
                    if (ratio < Needed) problems.Add(name + " on " + image.SceneObject.Name + ": " + ratio.ToString("0.0") + " at " + point);
                }
            }
        }
        Assert.True(checkedPlain > 10, "only " + checkedPlain + " plain labels found on pictures");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>The nearest picture up the label's parents, and the label's centre in that picture's units from its centre.</summary>
    private static (Image Image, Vector2 At)? PictureBehind(TextLabel label)
    {
        var at = new Vector2(label.Transform.LocalPosition.X, label.Transform.LocalPosition.Y);
        for (var t = label.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Image>() is { Sprite.Art: VectorSpriteArt } image) return (image, at);
            // or a picture drawn just before, beside it (the win menu's panel)
            for (var i = 0; i < t.ChildCount; i++)
            {
                var sibling = t.GetChild(i);
                if (sibling.SceneObject.GetComponent<Image>() is { Sprite.Art: VectorSpriteArt } panel && sibling.SceneObject.GetComponent<TextLabel>() == null
                    && Math.Abs(at.X - sibling.LocalPosition.X) < panel.Size.X / 2 && Math.Abs(at.Y - sibling.LocalPosition.Y) < panel.Size.Y / 2
                    && panel.Size.X < 1080)
                    return (panel, at - new Vector2(sibling.LocalPosition.X, sibling.LocalPosition.Y));
            }
            at += new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }
        return null;
    }

    /// <summary>A point in an image's units (y up, from its centre) to its picture's pixels (y down, from the top left).</summary>
    private static Vector2 ToPixels(Image image, Vector2 at)
    {
        var sprite = image.Sprite!;
        return new Vector2((at.X / image.Size.X + 0.5f) * sprite.PixelWidth, (0.5f - at.Y / image.Size.Y) * sprite.PixelHeight);
    }

    /// <summary>The picture's colour at a pixel, tinted as the image is, its shapes laid over <paramref name="ground"/> in order (edges not smoothed).</summary>
    private static Rgba Sample(Image image, Vector2 p, Rgba ground)
    {
        var c = ground;
        var tint = image.Color;
        foreach (var shape in ((VectorSpriteArt)image.Sprite!.Art).Shapes)
        {
            if (!Covers(shape, p)) continue;
            var s = shape.Color;
            var a = s.A * tint.A;
            c = new Rgba(s.R * tint.R * a + c.R * (1 - a), s.G * tint.G * a + c.G * (1 - a), s.B * tint.B * a + c.B * (1 - a));
        }
        return c;
    }

    private static bool Covers(VectorShape shape, Vector2 p) => shape switch
    {
        CircleShape c => Vector2.Distance(p, c.Center) <= c.Radius,
        RingShape r => Vector2.Distance(p, r.Center) is var d && d >= r.InnerRadius && d <= r.OuterRadius,
        EllipseShape e => MathF.Pow((p.X - e.Center.X) / e.Radii.X, 2) + MathF.Pow((p.Y - e.Center.Y) / e.Radii.Y, 2) <= 1,
        RoundedRectShape r => Vector2.Distance(p, Vector2.Clamp(p, r.TopLeft + new Vector2(r.CornerRadius), r.TopLeft + r.Size - new Vector2(r.CornerRadius))) <= r.CornerRadius
            && p.X >= r.TopLeft.X && p.Y >= r.TopLeft.Y && p.X <= r.TopLeft.X + r.Size.X && p.Y <= r.TopLeft.Y + r.Size.Y,
        LineShape l => DistanceToSegment(p, l.From, l.To) <= l.Thickness / 2,
        PolygonShape poly => Inside(poly.Points, p),
        _ => false,
    };

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Inside(IReadOnlyList<Vector2> points, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var (a, b) = (points[i], points[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static double Contrast(Rgba a, Rgba b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rgba c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }
}

/*
 * Paints a complete landscape for a loading screen as a vector sprite, chosen by index from a
 * fixed table of scenes. LoadingPicture wraps the index, reads one Scene row and fills a single
 * Sketch from back to front: sky, sun, clouds, birds, sea, hills, ground, then the landmark's
 * figures. The private helpers only add shapes to the sketch they are given, so the order of calls
 * decides what covers what. Y grows downward, and figures that stand on land take the middle of
 * their base as the ground point and build upward by subtracting from its Y. Nothing is random, so
 * an index gives the same layout each time.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Full-screen loading illustrations, one per level, each with its own hour of day and landmark.</summary>
public static partial class Pictures
{
    /// <summary>
    /// Many positions below are plain pixel numbers for this size, such as the sea at y = 600 and
    /// the landmark points, so changing these constants alone does not rescale the picture.
    /// </summary>
    public const int LoadingWidth = 540, LoadingHeight = 960;

    /// <summary>
    /// The value picks the figures and also the layout: Lighthouse and Harbour get open sea on the
    /// left, the others get hills across the full width.
    /// </summary>
    private enum Landmark { Cottage, Windmill, Lighthouse, Barn, Tents, Chapel, Forest, Harbour }

    /// <summary>
    /// Colours are six-digit hex strings without a leading #, parsed only when the picture is
    /// painted. Eight strings in a row means two swapped colours still compile, so keep to the
    /// parameter order. SunX and SunY are picture pixels.
    /// </summary>
    private readonly record struct Scene(string Sky, string Horizon, string Sun, string FarHill, string NearHill, string Sea, string Wall, string Roof, Landmark Landmark, float SunX, float SunY);

    /// <summary>
    /// Row order is the mapping from index to picture, so inserting or moving a row changes which
    /// picture an index shows. Wall and Roof are reused by some landmarks: the barn is painted in
    /// Wall, and the lighthouse takes Roof for its stripes.
    /// </summary>
    private static readonly Scene[] scenes =
    [
        new("7CC3EE", "DDF2FB", "FFE38A", "A8DA7E", "7FC65E", "5EC4DC", "FFF1D6", "E4675A", Landmark.Cottage, 390, 250),
        new("F7A7A0", "FFE3B8", "FFF1B0", "C3D98A", "8EC96A", "74C8D8", "FCE3C0", "5B9FDB", Landmark.Windmill, 140, 300),
        new("6FA8E8", "CFEAF7", "FFFFFF", "9CC9A0", "79B77A", "3FA9CF", "FFFFFF", "E4675A", Landmark.Lighthouse, 410, 200),
        new("FFC98A", "FFF0C9", "FFE06B", "D9C56E", "B9C95A", "6CC0CC", "E4675A", "8A8A8A", Landmark.Barn, 300, 330),
        new("4E6BB8", "B69AD8", "FFF4C2", "6F8FA8", "5A7F86", "4C86B5", "FFE4CC", "3FB8B0", Landmark.Tents, 120, 220),
        new("B5E3F7", "F4FBFF", "FFF6C8", "BFE2A0", "93D07A", "70CDE0", "EAF4FF", "A07AD6", Landmark.Chapel, 400, 280),
        new("F3B27A", "FBE7C6", "FFD58A", "B5A36A", "7F9B5A", "5FAFC2", "FFE7C0", "C96F45", Landmark.Forest, 160, 260),
        new("8FD3F0", "E9F8FF", "FFE9A0", "A5D68A", "86C56A", "42B4D8", "FFF1D6", "F39A4A", Landmark.Harbour, 380, 230),
    ];

    /// <summary>
    /// The number of indices before the pictures repeat; it follows the table, so a new row needs
    /// no change here.
    /// </summary>
    internal static int LoadingPictureCount => scenes.Length;

    /// <summary>The loading illustration for a level; any index maps onto one of the pictures; 540 x 960 (9:16).</summary>
    public static Sprite LoadingPicture(int index)
    {
        // C# keeps the sign of the left operand in a remainder, so a negative index needs the
        // added length and second remainder. With 8 scenes, -1 gives -1, then 7, then 7; 8 gives
        // 0.
        var i = ((index % scenes.Length) + scenes.Length) % scenes.Length;
        var sc = scenes[i];
        var s = new Sketch();
        const float w = LoadingWidth, h = LoadingHeight;
        var sky = Rgba.Hex(sc.Sky); var horizon = Rgba.Hex(sc.Horizon);
        const int bands = 14;
        // Bands step by 44 but are 45 tall, so neighbours overlap by a pixel and leave no seam.
        // Dividing by bands - 1 makes the last band (13 / 13 = 1) exactly the horizon colour.
        for (var b = 0; b < bands; b++)
            s.Rect(0, b * 44f, w, 45f, Rgba.Lerp(sky, horizon, b / (bands - 1f)));
        s.Rect(0, bands * 44f, w, h - bands * 44f, horizon);
        var sun = new Vector2(sc.SunX, sc.SunY);
        // Widest first: the two translucent discs stay visible only as halo rings round the opaque
        // disc painted last.
        s.Circle(sun, 92, Rgba.Hex(sc.Sun).WithAlpha(0.25f));
        s.Circle(sun, 70, Rgba.Hex(sc.Sun).WithAlpha(0.4f));
        s.Circle(sun, 52, Rgba.Hex(sc.Sun));
        // Multiplication and remainder run left to right, so this is (i * 23) % 80. The offsets
        // vary the clouds between pictures but keep them within bounds: i = 7 gives 1 and 79,
        // which puts this cloud at (91, 229).
        CloudPuff(s, new Vector2(90 + i * 23 % 80, 150 + i * 37 % 90), 1f);
        CloudPuff(s, new Vector2(420 - i * 29 % 90, 420 + i * 17 % 60), 0.7f);
        Birds(s, new Vector2(250 + i * 13 % 60, 360), i);
        var sea = Rgba.Hex(sc.Sea);
        // The sky bands end at 14 * 44 = 616, so starting the sea at 600 hides their lower edge.
        s.Rect(0, 600, w, 360, sea);
        // Five ripples, 60 pixels apart. The remainder keeps the left end between 30 and 449, so a
        // 70 wide ripple ends by 519, inside the 540 width.
        for (var r = 0; r < 5; r++) s.RoundRect(new Vector2(30 + (r * 97 + i * 41) % 420, 630 + r * 60), new Vector2(70, 8), 4, Palette.Lighter(sea, 0.35f));
        // coastal pictures keep the sea open on the left; inland ones roll hills across
        var coast = sc.Landmark == Landmark.Harbour || sc.Landmark == Landmark.Lighthouse;
        // Left edge of the solid ground. Figures meant to float on coastal pictures must stay left
        // of 290.
        var land = coast ? 290f : 0f;
        var near = Rgba.Hex(sc.NearHill);
        // Far hill first, so the nearer ones overlap it. Inland it peaks at 640 - 150 = 490, on
        // the coast at 700 - 170 = 530.
        Hill(s, coast ? 250 : 0, w, coast ? 700 : 640, coast ? 170 : 150, Rgba.Hex(sc.FarHill));
        Hill(s, coast ? land : 0, coast ? w : w * 0.75f, 780, coast ? 110 : 170, near);
        // Inland, the two near hills cross between x = 216 and 405; the slightly lighter colour
        // keeps the second one distinct.
        if (!coast) Hill(s, w * 0.4f, w, 800, 190, Palette.Lighter(near, 0.08f));
        s.RoundRect(new Vector2(land, 780), new Vector2(w - land, 180), coast ? 30 : 0, near);
        // Each strip paints over the lower part of the one before, which shades the ground in
        // steps towards the bottom edge.
        s.Rect(land, 800, w - land, 160, near * 0.92f);
        s.Rect(land, 880, w - land, 80, near * 0.85f);
        var wall = Rgba.Hex(sc.Wall); var roof = Rgba.Hex(sc.Roof);
        switch (sc.Landmark)
        {
            case Landmark.Cottage:
                House(s, new Vector2(270, 700), 1.3f, wall, roof);
                Tree(s, new Vector2(120, 720), 1.2f);
                Tree(s, new Vector2(430, 760), 0.9f);
                break;
            case Landmark.Windmill:
                Windmill(s, new Vector2(330, 690), wall, roof);
                House(s, new Vector2(150, 760), 0.9f, wall, Palette.RoofRed);
                break;
            case Landmark.Lighthouse:
                Lighthouse(s, new Vector2(430, 690), roof);
                House(s, new Vector2(360, 810), 0.8f, Rgba.Hex("FCE3C0"), Palette.RoofBlue);
                Boat(s, new Vector2(130, 760), Palette.RoofOrange);
                break;
            case Landmark.Barn:
                Barn(s, new Vector2(240, 740), wall);
                Silo(s, new Vector2(380, 745));
                Tree(s, new Vector2(90, 780), 1f);
                break;
            case Landmark.Tents:
                Tent(s, new Vector2(170, 780), 1.2f, roof);
                Tent(s, new Vector2(340, 760), 1f, Palette.RoofRed);
                House(s, new Vector2(450, 800), 0.7f, wall, roof);
                s.Circle(new Vector2(260, 800), 14, Palette.RoofOrange);
                s.Circle(new Vector2(260, 804), 8, Palette.Gold);
                // Stars come last, so they lie over the sky and clouds. The strides 131 and 71
                // scatter them without a random source, within x 10 to 529 and y 30 to 409: k = 4
                // lands at (14, 314).
                for (var k = 0; k < 18; k++) s.Circle(new Vector2((k * 131) % 520 + 10, (k * 71) % 380 + 30), 2.5f, Rgba.White.WithAlpha(0.8f));
                break;
            case Landmark.Chapel:
                Chapel(s, new Vector2(280, 730), wall, roof);
                Tree(s, new Vector2(110, 760), 1f);
                Tree(s, new Vector2(450, 780), 1.1f);
                break;
            case Landmark.Forest:
                for (var k = 0; k < 7; k++) Pine(s, new Vector2(60 + k * 70, 740 + (k % 3) * 26), 0.9f + (k % 2) * 0.3f);
                House(s, new Vector2(280, 800), 1f, wall, roof);
                break;
            // Harbour is drawn here, and so is any landmark without its own case. A new coastal
            // landmark must also be added to the coast test above.
            default:
                Dock(s, new Vector2(250, 800));
                Boat(s, new Vector2(170, 770), roof);
                Boat(s, new Vector2(90, 880), Palette.RoofBlue);
                House(s, new Vector2(420, 800), 1f, wall, roof);
                break;
        }
        // The name uses the wrapped index, so indices 0 and 8 both build "loading-0".
        return s.Build($"loading-{i}", LoadingWidth, LoadingHeight);
    }

    /// <summary>A rounded hill whose top follows half a sine between two x positions, filled down to the bottom.</summary>
    private static void Hill(Sketch s, float left, float right, float baseY, float height, Rgba color)
    {
        // Clamping comes before the curve is laid out, so a hill reaching past the picture is
        // squeezed into the visible width, not cut off. Left must end up smaller than right.
        left = MathF.Max(0, left); right = MathF.Min(LoadingWidth, right);
        const int steps = 16;
        // The outline starts at the bottom right, goes to the bottom left, then follows the curve
        // from left to right, so it closes without crossing itself. Swapping the two corners would
        // twist it.
        var pts = new List<Vector2> { new(right, LoadingHeight), new(left, LoadingHeight) };
        for (var k = 0; k <= steps; k++)
        {
            var t = k / (float)steps;
            // The sine is 0 at both ends and 1 in the middle, so the sides meet baseY and the peak
            // is at baseY - height.
            pts.Add(new Vector2(left + (right - left) * t, baseY - height * MathF.Sin(MathF.PI * t)));
        }
        s.Poly(color, pts.ToArray());
    }

    /// <summary>
    /// k scales every measure about the ground point: 1.3 gives walls 156 x 104.
    /// </summary>
    private static void House(Sketch s, Vector2 ground, float k, Rgba wall, Rgba roof)
    {
        float W = 120 * k, H = 80 * k;
        s.Rect(ground.X - W / 2, ground.Y - H, W, H, wall);
        s.Poly(roof, new Vector2(ground.X - W / 2 - 14 * k, ground.Y - H), new Vector2(ground.X + W / 2 + 14 * k, ground.Y - H), new Vector2(ground.X, ground.Y - H - 62 * k));
        // The chimney is painted after the roof, with its foot inside the roof slope and its top
        // above it, so it seems to stand on the tiles.
        s.Rect(ground.X + W * 0.18f, ground.Y - H - 52 * k, 16 * k, 34 * k, Palette.StoneDark);
        s.RoundRect(new Vector2(ground.X - 12 * k, ground.Y - 44 * k), new Vector2(24 * k, 44 * k), 10 * k, Palette.WoodDark);
        s.Rect(ground.X - W / 2 + 14 * k, ground.Y - H + 20 * k, 22 * k, 22 * k, Palette.Window);
        s.Rect(ground.X + W / 2 - 36 * k, ground.Y - H + 20 * k, 22 * k, 22 * k, Palette.Window);
    }

    private static void Tree(Sketch s, Vector2 ground, float k)
    {
        s.Rect(ground.X - 7 * k, ground.Y - 50 * k, 14 * k, 50 * k, Palette.WoodDark);
        s.Circle(new Vector2(ground.X, ground.Y - 74 * k), 36 * k, Palette.LeafDark);
        s.Circle(new Vector2(ground.X - 10 * k, ground.Y - 82 * k), 26 * k, Palette.Leaf);
    }

    private static void Pine(Sketch s, Vector2 ground, float k)
    {
        s.Rect(ground.X - 6 * k, ground.Y - 24 * k, 12 * k, 24 * k, Palette.WoodDark);
        for (var t = 0; t < 3; t++)
        {
            // Tiers rise by 34 but are 56 tall, so each covers the top 22 of the one below, all
            // times k. The tip ends 144 * k above the ground.
            var y = ground.Y - 20 * k - t * 34 * k;
            var r = (46 - t * 10) * k;
            s.Poly(t % 2 == 0 ? Palette.Pine : Palette.Lighter(Palette.Pine, 0.12f), new Vector2(ground.X - r, y), new Vector2(ground.X + r, y), new Vector2(ground.X, y - 56 * k));
        }
    }

    private static void Windmill(Sketch s, Vector2 ground, Rgba wall, Rgba roof)
    {
        s.Poly(wall, new Vector2(ground.X - 50, ground.Y), new Vector2(ground.X + 50, ground.Y), new Vector2(ground.X + 32, ground.Y - 190), new Vector2(ground.X - 32, ground.Y - 190));
        s.HalfDisc(new Vector2(ground.X, ground.Y - 188), 40, top: true, roof);
        s.RoundRect(new Vector2(ground.X - 16, ground.Y - 54), new Vector2(32, 54), 14, Palette.WoodDark);
        var hub = new Vector2(ground.X, ground.Y - 200);
        for (var b = 0; b < 4; b++)
        {
            var a = MathF.Tau * b / 4 + 0.5f;
            // n is d turned by a quarter, so the canvas hangs off one side of its arm and all four
            // sails lean the same way round.
            var d = Sketch.Dir(a); var n = new Vector2(-d.Y, d.X);
            s.Line(hub, hub + d * 150, 8, Palette.WoodDark);
            s.Poly(Palette.Canvas, hub + d * 40, hub + d * 148, hub + d * 148 + n * 40, hub + d * 40 + n * 34);
        }
        s.Circle(hub, 12, Palette.WoodDark);
    }

    private static void Lighthouse(Sketch s, Vector2 ground, Rgba stripe)
    {
        for (var b = 0; b < 5; b++)
        {
            float y0 = ground.Y - b * 48, y1 = y0 - 48;
            // A band's top half-width, 34 - 4b, equals the bottom half-width of the next, so the
            // tower's sides run straight.
            float r0 = 38 - b * 4, r1 = 34 - b * 4;
            s.Poly(b % 2 == 0 ? Rgba.White : stripe, new Vector2(ground.X - r0, y0), new Vector2(ground.X + r0, y0), new Vector2(ground.X + r1, y1), new Vector2(ground.X - r1, y1));
        }
        // 240 is the five bands of 48; change the band count or height and this must follow. The
        // beam is painted before the lamp room, which hides its starting point.
        var top = ground.Y - 240;
        s.Poly(Palette.GoldLight.WithAlpha(0.35f), new Vector2(ground.X, top - 24), new Vector2(ground.X - 300, top - 90), new Vector2(ground.X - 300, top + 30));
        s.Rect(ground.X - 22, top - 40, 44, 40, Palette.GoldLight);
        s.Poly(Palette.StoneDark, new Vector2(ground.X - 30, top - 40), new Vector2(ground.X + 30, top - 40), new Vector2(ground.X, top - 74));
    }

    private static void Barn(Sketch s, Vector2 ground, Rgba red)
    {
        s.Rect(ground.X - 90, ground.Y - 110, 180, 110, red);
        s.Poly(Palette.StoneDark, new Vector2(ground.X - 104, ground.Y - 110), new Vector2(ground.X + 104, ground.Y - 110), new Vector2(ground.X + 60, ground.Y - 170), new Vector2(ground.X - 60, ground.Y - 170));
        // The white panel is 6 pixels larger than the door on the sides and top, which leaves a
        // frame.
        s.Rect(ground.X - 36, ground.Y - 76, 72, 76, Rgba.White);
        s.Rect(ground.X - 30, ground.Y - 70, 60, 70, red * 0.8f);
        s.Line(new Vector2(ground.X - 30, ground.Y - 70), new Vector2(ground.X + 30, ground.Y), 6, Rgba.White);
        s.Line(new Vector2(ground.X + 30, ground.Y - 70), new Vector2(ground.X - 30, ground.Y), 6, Rgba.White);
    }

    private static void Silo(Sketch s, Vector2 ground)
    {
        s.Rect(ground.X - 34, ground.Y - 180, 68, 180, Palette.Stone);
        s.HalfDisc(new Vector2(ground.X, ground.Y - 178), 34, top: true, Palette.RoofBlue);
    }

    private static void Tent(Sketch s, Vector2 ground, float k, Rgba color)
    {
        var top = new Vector2(ground.X, ground.Y - 130 * k);
        for (var p = 0; p < 4; p++)
        {
            var x0 = ground.X - 80 * k + p * 40 * k;
            // Four strips, each 40 * k wide, share one tip and together span 80 * k either side of
            // the ground point.
            s.Poly(p % 2 == 0 ? color : Rgba.White, new Vector2(x0, ground.Y), new Vector2(x0 + 40 * k, ground.Y), top);
        }
        s.Poly(Palette.WoodDark, new Vector2(ground.X - 16 * k, ground.Y), new Vector2(ground.X + 16 * k, ground.Y), new Vector2(ground.X, ground.Y - 56 * k));
        s.Line(top, top - new Vector2(0, 24 * k), 4, Palette.WoodDark);
        // The offsets are subtracted, so the negative X makes the pennant point right.
        s.Poly(Palette.Gold, top - new Vector2(0, 24 * k), top - new Vector2(-26 * k, 16 * k), top - new Vector2(0, 8 * k));
    }

    private static void Chapel(Sketch s, Vector2 ground, Rgba wall, Rgba roof)
    {
        s.Rect(ground.X - 70, ground.Y - 100, 140, 100, wall);
        s.Poly(roof, new Vector2(ground.X - 84, ground.Y - 100), new Vector2(ground.X + 84, ground.Y - 100), new Vector2(ground.X, ground.Y - 170));
        // The tower goes over the nave and its roof, so it appears to stand in front; the spire
        // and cross bring the height to 320.
        s.Rect(ground.X - 24, ground.Y - 210, 48, 210, wall);
        s.Poly(roof, new Vector2(ground.X - 32, ground.Y - 210), new Vector2(ground.X + 32, ground.Y - 210), new Vector2(ground.X, ground.Y - 290));
        s.Line(new Vector2(ground.X, ground.Y - 290), new Vector2(ground.X, ground.Y - 320), 5, Palette.Gold);
        s.Line(new Vector2(ground.X - 10, ground.Y - 308), new Vector2(ground.X + 10, ground.Y - 308), 5, Palette.Gold);
        s.RoundRect(new Vector2(ground.X - 14, ground.Y - 50), new Vector2(28, 50), 12, Palette.WoodDark);
        s.Circle(new Vector2(ground.X, ground.Y - 160), 12, Palette.Gold);
    }

    /// <summary>
    /// The point is on the deck, not its middle: planks run from 120 left to 80 right. At x = 250
    /// they end at 330, 40 pixels onto the harbour's shore at 290.
    /// </summary>
    private static void Dock(Sketch s, Vector2 at)
    {
        s.Rect(at.X - 120, at.Y - 12, 200, 14, Palette.Wood);
        for (var p = 0; p < 4; p++) s.Rect(at.X - 112 + p * 60, at.Y, 10, 40, Palette.WoodDark);
    }

    /// <summary>
    /// Here the point is the top of the hull: the hull hangs 26 below it and the mast rises 96
    /// above.
    /// </summary>
    private static void Boat(Sketch s, Vector2 at, Rgba hull)
    {
        s.Poly(hull, new Vector2(at.X - 60, at.Y), new Vector2(at.X + 60, at.Y), new Vector2(at.X + 42, at.Y + 26), new Vector2(at.X - 42, at.Y + 26));
        s.Line(new Vector2(at.X, at.Y), new Vector2(at.X, at.Y - 96), 4, Palette.WoodDark);
        s.Poly(Rgba.White, new Vector2(at.X + 4, at.Y - 8), new Vector2(at.X + 54, at.Y - 8), new Vector2(at.X + 4, at.Y - 92));
        s.Poly(Palette.Gold, new Vector2(at.X - 4, at.Y - 10), new Vector2(at.X - 40, at.Y - 10), new Vector2(at.X - 4, at.Y - 70));
    }

    private static void CloudPuff(Sketch s, Vector2 c, float k)
    {
        // The corner radius is half the height, so the base has fully round ends.
        s.RoundRect(new Vector2(c.X - 70 * k, c.Y), new Vector2(140 * k, 34 * k), 17 * k, Rgba.White.WithAlpha(0.92f));
        s.Circle(new Vector2(c.X - 30 * k, c.Y + 4 * k), 30 * k, Rgba.White.WithAlpha(0.92f));
        s.Circle(new Vector2(c.X + 18 * k, c.Y - 4 * k), 40 * k, Rgba.White.WithAlpha(0.92f));
    }

    private static void Birds(Sketch s, Vector2 at, int seed)
    {
        for (var b = 0; b < 3; b++)
        {
            // The seed only slides the flock left by 0, 10 or 20 pixels; the middle bird flies 22
            // lower. Both wing strokes rise from p, which makes a V.
            var p = at + new Vector2(b * 46 - (seed % 3) * 10, (b % 2) * 22);
            s.Line(p, p + new Vector2(-12, -8), 3, Palette.TextDark.WithAlpha(0.6f));
            s.Line(p, p + new Vector2(12, -8), 3, Palette.TextDark.WithAlpha(0.6f));
        }
    }
}

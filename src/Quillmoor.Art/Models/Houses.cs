/*
 * Builds homes and town buildings as solids added to a MeshBuilder, in the colours of a Look and
 * at the construction stage given by level. The gabled ones hand their unfinished stages to
 * HouseParts.Rise, add a mark of their own such as a chimney, oven or bell tower, and return; the
 * finished shape is then put together from the wall, door, window and roof helpers. The round ones
 * draw every stage themselves, working upwards from a running or computed top height. Measures
 * declared at the head of a method feed both paths, so the site and the finished building keep the
 * same footprint.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using static Quillmoor.Art.HouseParts;

namespace Quillmoor.Art;

/// <summary>Homes and town buildings with gabled roofs.</summary>
internal static class Houses
{
    public static void Cottage(MeshBuilder b, Look c, int level)
    {
        const float w = 1.9f, d = 1.5f, h = 1.05f, r = 1.0f;
        if (level < Site.Done)
        {
            // a cottage rises in its own garden, wider than the house, with its hedges already grown
            b.Box(new Vector3(0, -0.06f, 0), new Vector3(w + 2.0f, 0.08f, d + 1.8f), Palette.Grass);
            Rise(b, c, level, w, d, h, r, ground: Palette.Grass);
            Bush(b, new Vector3(w * 0.5f + 0.65f, 0, d * 0.5f + 0.35f), 0.3f, c.Accent);
            Bush(b, new Vector3(-w * 0.5f - 0.65f, 0, d * 0.5f + 0.3f), 0.26f, c.Accent);
            // the chimney goes up first, a cottage's mark on every site
            Chimney(b, 0.6f, 0.25f, Plinth, level switch { Site.Groundwork => 0.5f, Site.Scaffolded => 1.2f, _ => 1.9f });
            return;
        }
        // The finished cottage draws no ground plot; the grass belongs to the building stages
        // above.
        Foundation(b, w, d);
        Walls(b, w, d, h, c.Wall);
        Door(b, -0.45f, d, 0.72f, c.Roof * 0.7f, c.Trim);
        Window(b, 0.45f, Plinth + 0.55f, d, c.Trim);
        // With side set, Window turns the builder a quarter turn, so its depth argument must be
        // the house's width: 1.9 / 2 puts the window on the side wall at 0.95.
        Window(b, 0f, Plinth + 0.6f, w, c.Trim, 0.32f, side: 1);
        Roof(b, w, d, h, r, c.Roof);
        // Starts at 1.53, under the roof's slope, and ends above the ridge at 2.23, so no gap
        // shows where it comes through the tiles.
        Chimney(b, 0.6f, 0.25f, Plinth + h + 0.3f, 0.75f);
        Bush(b, new Vector3(1.3f, 0, -0.7f), 0.28f, c.Accent);
        Bush(b, new Vector3(-1.3f, 0, -0.6f), 0.22f, c.Accent);
    }

    public static void Bakery(MeshBuilder b, Look c, int level)
    {
        const float w = 2.6f, d = 1.5f, h = 1.0f, r = 0.6f;
        if (level < Site.Done)
        {
            // on a yard paved in the oven's bricks
            Rise(b, c, level, w, d, h, r, ground: BakeryYard);
            // the brick oven is the bakery's own mark on every site
            Oven(b, new Vector3(-w * 0.5f - 0.3f, 0, 0.1f), level);
            return;
        }
        Foundation(b, w, d);
        Walls(b, w, d, h, c.Wall);
        // striped awning over the shop window
        for (var i = 0; i < 6; i++)
            b.Box(new Vector3(0.15f + (i - 2.5f) * 0.2f + 0.3f, Plinth + 0.95f, -d * 0.5f - 0.2f), new Vector3(0.2f, 0.08f, 0.4f), i % 2 == 0 ? c.Accent : c.Trim);
        // Shares its centre, x = 0.45, with the awning, whose six strips are centred from -0.05 to
        // 0.95. Move one and the other has to move too.
        Window(b, 0.45f, Plinth + 0.4f, d, c.Trim, 0.42f, 0.8f);
        Door(b, -0.7f, d, 0.8f, Palette.WoodDark, c.Trim);
        Roof(b, w, d, h, r, c.Roof);
        Chimney(b, -0.5f, 0.2f, Plinth + h + 0.2f, 0.9f);
        // a big loaf sign hanging at the corner
        b.Box(new Vector3(w * 0.5f + 0.08f, Plinth + 0.8f, -d * 0.5f - 0.1f), new Vector3(0.06f, 0.06f, 0.4f), Palette.WoodDark);
        b.Sphere(new Vector3(w * 0.5f + 0.08f, Plinth + 0.65f, -d * 0.5f - 0.28f), new Vector3(0.18f, 0.12f, 0.12f), Palette.WheatDark);
        // The same position as in the building stages, so the oven does not jump when the house is
        // finished.
        Oven(b, new Vector3(-w * 0.5f - 0.3f, 0, 0.1f), Site.Done);
    }

    /// <summary>
    /// Reaches the ground through Rise, so the coloured yard shows only while the bakery is being
    /// built.
    /// </summary>
    private static readonly Rgba BakeryYard = Rgba.Hex("E7A47C");

    /// <summary>The bakery's brick oven beside the house, built up with the rest.</summary>
    private static void Oven(MeshBuilder b, Vector3 at, int level)
    {
        // The oven's foot is the given point and its mouth faces -z. Groundwork shows just the
        // base with loose bricks; the scaffolded stage has a low dome, and from the framed stage
        // on it has full height and a stack.
        var brick = Rgba.Hex("D9774A");
        b.Cylinder(at, 0.42f, 0.3f, 10, Palette.StoneDark);
        if (level == Site.Groundwork) { Site.Stack(b, at + new Vector3(0, 0.3f, 0), brick, 0f, 0.16f); return; }
        b.Sphere(at + new Vector3(0, 0.3f, 0), new Vector3(0.4f, level == Site.Scaffolded ? 0.25f : 0.45f, 0.4f), brick);
        b.Box(at + new Vector3(0, 0.3f, -0.36f), new Vector3(0.26f, 0.22f, 0.08f), Palette.TextDark);
        // the oven's tall brick stack stands above the roof: a bakery's mark from afar
        if (level >= Site.Framed)
        {
            b.Box(at + new Vector3(0.05f, 0.5f, 0.15f), new Vector3(0.26f, 1.6f, 0.26f), brick * 0.85f);
            // The stack's cap rests at 0.5 + 1.6 = 2.1, clear of the bakery's ridge at 1.78.
            b.Box(at + new Vector3(0.05f, 2.1f, 0.15f), new Vector3(0.34f, 0.1f, 0.34f), brick * 0.7f);
        }
    }

    /// <summary>
    /// Works in a frame turned by 90 degrees, where local +x points to the camera. The nave's
    /// length is therefore passed to the helpers as width and its width as depth. The turn is
    /// undone on either way out of the method.
    /// </summary>
    public static void Chapel(MeshBuilder b, Look c, int level)
    {
        const float w = 1.5f, d = 2.3f, h = 1.4f, r = 1.0f;
        using var _ = b.At(Vector3.Zero, 90f); // nave runs along z, gable to the camera
        if (level < Site.Done)
        {
            // on the paved square before the chapel door
            Rise(b, c, level, d, w, h, r, ground: Palette.Stone);
            // A plain shaft stands in for the bell tower while building, 1.2 high and then 2.2,
            // close to the finished 2.3.
            if (level >= Site.Scaffolded)
                b.Box(new Vector3(d * 0.5f + 0.15f, 0, 0), new Vector3(0.7f, level == Site.Framed ? 2.2f : 1.2f, 0.7f), c.Wall * 0.95f);
            return;
        }
        Foundation(b, d, w);
        Walls(b, d, w, h, c.Wall);
        Roof(b, d, w, h, r, c.Roof);
        // Three windows along the nave at -0.6, 0 and 0.6. The helper's front wall is one of the
        // chapel's long sides here because of the turn.
        for (var i = -1; i <= 1; i++) Window(b, i * 0.6f, Plinth + 0.6f, w, c.Trim, 0.45f, 0.22f);
        // bell tower on the front gable
        using (b.At(new Vector3(d * 0.5f + 0.2f, 0, 0)))
        {
            b.Box(Vector3.Zero, new Vector3(0.75f, 2.3f, 0.75f), c.Wall);
            b.Box(new Vector3(0, 2.3f, 0), new Vector3(0.85f, 0.1f, 0.85f), c.Trim);
            // A four-sided spire; the 45 degree turn lines its flat faces up with the square
            // tower.
            b.Cylinder(new Vector3(0, 2.4f, 0), 0.56f, 1.0f, 4, c.Roof, 0f, 45f);
            b.Beam(new Vector3(0, 3.35f, 0), new Vector3(0, 3.75f, 0), 0.06f, Palette.Gold);
            // The cross's arm is turned to run along local z, across the view; along x it would be
            // seen end on.
            b.Block(new Vector3(0, 3.62f, 0), new Vector3(0.26f, 0.06f, 0.06f), Palette.Gold, 90f);
            // Turning back by 90 degrees cancels the chapel's own turn, so the door's -z front
            // faces the camera again, on the face of the 0.75 wide tower.
            using (b.At(Vector3.Zero, -90f)) Door(b, 0, 0.75f, 0.7f, Palette.WoodDark, c.Trim);
            b.Sphere(new Vector3(0.38f, 1.8f, 0), 0.14f, Palette.Gold, smooth: false);
        }
    }

    /// <summary>
    /// Draws a stone drum whose height depends on the stage, with stage details added before each
    /// early return; what follows the framed stage is the finished battlements, roof and openings.
    /// </summary>
    public static void Tower(MeshBuilder b, Look c, int level)
    {
        const float radius = 0.8f;
        // a keep stands in a square paved court, not on a round plot
        Site.Plot(b, 2.7f, 2.7f, Palette.StoneDark);
        b.Cylinder(Vector3.Zero, radius + 0.12f, 0.3f, 8, Palette.StoneDark);
        if (level == Site.Groundwork)
        {
            b.Cylinder(new Vector3(0, 0.3f, 0), radius, 0.4f, 8, Palette.Stone);
            Site.Stack(b, new Vector3(-1.0f, 0, -0.7f), Palette.Stone, 30f);
            Site.Stack(b, new Vector3(1.05f, 0, -0.5f), c.Roof, -30f, 0.26f);
            Site.Flag(b, new Vector3(0.3f, 0.7f, -0.3f), 1.0f, c.Accent);
            return;
        }
        var height = level == Site.Scaffolded ? 1.6f : 3.0f;
        b.Cylinder(new Vector3(0, 0.3f, 0), radius, height, 8, Palette.Stone, radius * 0.92f);
        // The band sits at 55 percent of whatever height is built, so it rises with the tower:
        // 1.18 when scaffolded, 1.95 at full height. Its radius just clears the tapering wall.
        b.Cylinder(new Vector3(0, 0.3f + height * 0.55f, 0), radius * 0.97f, 0.18f, 8, c.Roof);
        if (level == Site.Scaffolded)
        {
            Site.Scaffold(b, 1.5f, 1.5f, 2.0f, c.Roof);
            Site.Flag(b, new Vector3(0.95f, 2.0f, -0.95f), 0.6f, c.Accent);
            Site.Stack(b, new Vector3(-1.2f, 0, -0.6f), c.Roof, 30f, 0.18f);
            return;
        }
        var top = 0.3f + height;
        if (level == Site.Framed)
        {
            Site.ConeFrame(b, radius + 0.1f, 1.2f, top, 6, c.Roof);
            Site.Flag(b, new Vector3(0, top + 1.2f, 0), 0.5f, c.Accent);
            Site.Scaffold(b, 1.5f, 1.5f, 2.4f, c.Roof);
            Site.Stack(b, new Vector3(-1.2f, 0, -0.6f), c.Roof, 30f, 0.18f);
            return;
        }
        // battlement ring, a pointed roof and a banner
        for (var i = 0; i < 8; i++)
        {
            // The half step puts the first block at 22.5 degrees and the rest 45 apart.
            var a = MathF.Tau * (i + 0.5f) / 8;
            // Multiplying by 57.3 turns radians into degrees. The sign is negative because a
            // positive turn takes +x towards -z, while this angle runs from +x towards +z; without
            // it the blocks would not face outwards.
            b.Box(new Vector3(MathF.Cos(a) * radius * 0.9f, top, MathF.Sin(a) * radius * 0.9f), new Vector3(0.22f, 0.25f, 0.22f), Palette.Stone, -a * 57.3f);
        }
        b.Cylinder(new Vector3(0, top, 0), radius * 0.85f, 0.2f, 8, Palette.StoneDark);
        b.Cone(new Vector3(0, top + 0.2f, 0), radius * 0.8f, 1.3f, 8, c.Roof);
        // The cone's tip is at top + 1.5, so the pole starts 0.05 inside it.
        Site.Flag(b, new Vector3(0, top + 1.45f, 0), 0.5f, c.Accent);
        b.Box(new Vector3(0, 0.3f, -radius + 0.02f), new Vector3(0.5f, 0.8f, 0.1f), Palette.WoodDark);
        // Two windows, at 1.5 and 2.4. The depth passed is nearly the tower's diameter, and Window
        // halves it to reach the wall at 0.75.
        for (var k = 0; k < 2; k++)
            Window(b, 0, 1.5f + k * 0.9f, radius * 2f - 0.1f, c.Trim, 0.32f, 0.22f);
    }

    /// <summary>
    /// Stacks tapering bands in alternating colours, then adds a gallery and lamp room on top of
    /// them.
    /// </summary>
    public static void Lighthouse(MeshBuilder b, Look c, int level)
    {
        Site.RoundPlot(b, 1.3f);
        b.Cylinder(Vector3.Zero, 1.0f, 0.3f, 10, Palette.StoneDark);
        if (level == Site.Groundwork)
        {
            b.Cylinder(new Vector3(0, 0.3f, 0), 0.7f, 0.35f, 10, c.Trim);
            b.Cylinder(new Vector3(0, 0.65f, 0), 0.68f, 0.2f, 10, c.Roof);
            Site.Stack(b, new Vector3(-0.95f, 0, -0.75f), c.Roof, 25f, 0.18f);
            Site.Flag(b, new Vector3(0.75f, 0.3f, -0.6f), 1.0f, c.Accent);
            return;
        }
        var bands = level == Site.Scaffolded ? 2 : 5;
        // The running top of the bands, which the gallery, lamp and cap are measured from. It ends
        // at 1.4 after two bands and 3.05 after five.
        var y = 0.3f;
        for (var i = 0; i < bands; i++)
        {
            // A band starts at the radius where the one below it ended, so the wall tapers without
            // steps: 0.7 to 0.63, then 0.63 to 0.56, down to 0.35 after five.
            var r0 = 0.7f - i * 0.07f;
            b.Cylinder(new Vector3(0, y, 0), r0, 0.55f, 10, i % 2 == 0 ? c.Trim : c.Roof, r0 - 0.07f);
            y += 0.55f;
        }
        if (level == Site.Scaffolded)
        {
            Site.Scaffold(b, 1.2f, 1.2f, 1.5f, c.Roof);
            Site.Flag(b, new Vector3(0.78f, 1.5f, -0.78f), 0.6f, c.Accent);
            return;
        }
        b.Cylinder(new Vector3(0, y, 0), 0.55f, 0.1f, 10, Palette.StoneDark);
        if (level == Site.Framed)
        {
            for (var i = 0; i < 6; i++)
            {
                var a = MathF.Tau * i / 6;
                b.Box(new Vector3(MathF.Cos(a) * 0.4f, y + 0.1f, MathF.Sin(a) * 0.4f), new Vector3(0.06f, 0.5f, 0.06f), Palette.WoodLight);
            }
            Site.Flag(b, new Vector3(0, y + 0.1f, 0), 0.9f, c.Accent);
            return;
        }
        // gallery, lamp room with a warm light, cap
        b.Cylinder(new Vector3(0, y + 0.1f, 0), 0.5f, 0.12f, 10, Palette.WoodDark);
        // Stands on the gallery floor, at 0.1 + 0.12 above the bands, and its 0.5 height sets the
        // cone's base at y + 0.72.
        b.Cylinder(new Vector3(0, y + 0.22f, 0), 0.34f, 0.5f, 8, Palette.GoldLight);
        b.Sphere(new Vector3(0, y + 0.47f, 0), 0.2f, Palette.Gold);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8;
            // At radius 0.35 the bars sit just outside the lamp room's 0.34, so they show against
            // the light.
            b.Box(new Vector3(MathF.Cos(a) * 0.35f, y + 0.22f, MathF.Sin(a) * 0.35f), new Vector3(0.05f, 0.5f, 0.05f), Palette.StoneDark);
        }
        b.Cone(new Vector3(0, y + 0.72f, 0), 0.48f, 0.5f, 8, c.Roof);
        b.Sphere(new Vector3(0, y + 1.25f, 0), 0.07f, Palette.Gold, smooth: false);
        b.Box(new Vector3(0, 0.3f, -0.68f), new Vector3(0.36f, 0.6f, 0.1f), Palette.WoodDark);
    }
}

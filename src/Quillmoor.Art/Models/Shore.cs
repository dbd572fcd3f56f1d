/*
 * Builds the meshes of a jetty, a fishing boat and a footbridge at successive build levels, plus a
 * patch of sea and beach for the jetty. Dock, Boat and Bridge first add the parts that several
 * levels share, sized by the level, then each unfinished level adds its site props and returns, so
 * the code after those branches dresses the finished model. Several tests compare levels with <
 * and >=, so the constants in Site must keep their ascending order. Everything goes into the
 * caller's MeshBuilder and no state is kept between calls, but heights and offsets are plain
 * numbers that must agree with each other across lines.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Things at the water's edge. They stand on y = 0 like the rest; the scene places them on the shore.</summary>
internal static class Shore
{
    private static readonly Rgba Tar = Rgba.Hex("5E5452");

    public static void Dock(MeshBuilder b, Look c, int level)
    {
        // a jetty running out towards -z, the viewer's side
        const float length = 3.0f, width = 1.2f;
        // Sets how many of the ten deck boards are laid. The boards keep their places from level
        // to level, so the deck simply grows from the shore end towards -z.
        var planks = level switch { Site.Groundwork => 0, Site.Scaffolded => 4, Site.Framed => 8, _ => 10 };
        for (var i = 0; i < 4; i++)
        {
            var z = length * 0.5f - i * length / 3f;
            // At groundwork only the two shore-side pairs are full height, with tops at -0.6 +
            // 0.95 = 0.35. The outer pairs stop at -0.1, below ground level, until the scaffolded
            // stage.
            foreach (var x in new[] { -width * 0.5f, width * 0.5f })
                b.Cylinder(new Vector3(x, -0.6f, z), 0.09f, i < 2 || level >= Site.Scaffolded ? 0.95f : 0.5f, 6, Palette.WoodDark);
        }
        for (var i = 0; i < planks; i++)
        {
            // The divisor 9 is the full board count less one. Boards sit 0.3 apart from z = 1.35
            // to -1.35, and being 0.26 deep they leave gaps of 0.04. Changing the count of ten
            // means changing this too.
            var z = length * 0.5f - 0.15f - i * (length - 0.3f) / 9f;
            b.Box(new Vector3(0, 0.18f, z), new Vector3(width + 0.2f, 0.08f, 0.26f), i % 2 == 0 ? Palette.Wood : Palette.WoodLight, (i % 3 - 1) * 1.5f);
        }
        // There is no case for Done: it falls through to the finished dressing below, as would any
        // value not listed.
        switch (level)
        {
            case Site.Groundwork:
                Site.Planks(b, new Vector3(0, 0, 1.0f), 0f);
                // The height 0.3 is the top of the plank pile just added, three layers of 0.1.
                Site.Stack(b, new Vector3(-0.2f, 0.3f, 1.0f), c.Roof, 0f, 0.16f);
                b.CylinderX(new Vector3(1.0f, 0.15f, 0.2f), 0.15f, 1.4f, 6, Palette.Wood, 80f);
                // Stands on top of the second right-hand pile, at z = 0.5 and y = 0.35, so it has
                // to follow any change to the piles.
                Site.Flag(b, new Vector3(width * 0.5f, 0.35f, 0.5f), 0.9f, c.Accent);
                return;
            case Site.Scaffolded:
                Site.Stack(b, new Vector3(0, 0.22f, 1.0f), c.Roof, 0f, 0.16f);
                Site.Flag(b, new Vector3(width * 0.5f, 0.35f, 0.5f), 0.9f, c.Accent);
                return;
            case Site.Framed:
                b.Box(new Vector3(0.2f, 0.22f, 1.05f), new Vector3(0.06f, 1.1f, 0.06f), Palette.WoodLight);
                Site.GableFrame(b, 0.9f, 0.8f, 0.35f, 1.3f, c.Roof);
                Site.Flag(b, new Vector3(-width * 0.5f, 0.22f, -length * 0.5f + 0.1f), 0.9f, c.Accent);
                return;
        }
        // rope posts, a little open boat shed on four posts under a shaded awning, barrels and a lifebuoy
        foreach (var z in new[] { -length * 0.5f + 0.1f, 0f })
            foreach (var x in new[] { -width * 0.5f - 0.05f, width * 0.5f + 0.05f })
            {
                b.Cylinder(new Vector3(x, 0.22f, z), 0.08f, 0.4f, 6, Palette.WoodDark);
                b.Cylinder(new Vector3(x, 0.6f, z), 0.1f, 0.05f, 6, c.Trim);
            }
        // Positions in this block are relative to the shed's place on the deck. Once it closes,
        // the barrels below are in jetty coordinates again.
        using (b.At(new Vector3(0, 0.22f, 1.05f)))
        {
            foreach (var x in new[] { -0.55f, 0.55f })
                foreach (var z in new[] { -0.15f, 0.35f })
                    b.Box(new Vector3(x, 0, z), new Vector3(0.08f, 1.0f, 0.08f), Palette.WoodDark);
            // a low plank rail at the back instead of a wall: the shed stays open and nothing pale stands behind the roof
            b.Box(new Vector3(0, 0.3f, 0.35f), new Vector3(1.1f, 0.1f, 0.06f), Palette.Wood);
            // tarred boards against the spray, only tinged with the variant's colour: no market awning
            var tar = Rgba.Lerp(Tar, c.Roof, 0.3f);
            // Depth 0.8 centred on z = 0.1 puts the eaves at -0.3 and 0.5, the positions repeated
            // in the two eave boards. The base at 1.0 is the height of the posts.
            b.Prism(new Vector3(0, 1.0f, 0.1f), 1.4f, 0.8f, 0.4f, tar);
            // the roof's eaves in its shade, so its edge reads as a thickness, not a flat sheet
            b.Box(new Vector3(0, 0.94f, -0.3f), new Vector3(1.44f, 0.07f, 0.06f), tar * 0.7f);
            b.Box(new Vector3(0, 0.94f, 0.5f), new Vector3(1.44f, 0.07f, 0.06f), tar * 0.7f);
        }
        b.Cylinder(new Vector3(-0.35f, 0.22f, 0.3f), 0.16f, 0.38f, 8, Palette.Wood, 0.15f);
        // A hoop slightly wider than the barrel, 0.17 against 0.16, so that it shows outside the
        // staves.
        b.Cylinder(new Vector3(-0.35f, 0.37f, 0.3f), 0.17f, 0.04f, 8, Palette.WoodDark);
        b.Cylinder(new Vector3(0.05f, 0.22f, 0.4f), 0.14f, 0.32f, 8, c.Accent * 0.9f, 0.13f);
        using (b.At(new Vector3(width * 0.5f + 0.08f, 0.5f, -0.6f)))
            for (var i = 0; i < 8; i++)
            {
                // Eight straight beams approximate a ring of radius 0.2 in the yz plane. The last
                // one ends at a full turn, which closes the ring, and the even count keeps red and
                // white alternating across the join.
                var a0 = MathF.Tau * i / 8;
                var a1 = MathF.Tau * (i + 1) / 8;
                b.Beam(new Vector3(0, MathF.Sin(a0) * 0.2f, MathF.Cos(a0) * 0.2f), new Vector3(0, MathF.Sin(a1) * 0.2f, MathF.Cos(a1) * 0.2f), 0.08f, i % 2 == 0 ? Palette.RoofRed : Rgba.White);
            }
    }

    /// <summary>The sea under the finished jetty and the beach it starts from, for its picture: a dock reads as a dock by its water.</summary>
    public static void DockWater(MeshBuilder b)
    {
        b.Box(new Vector3(0, -0.42f, -0.4f), new Vector3(2.6f, 0.06f, 2.9f), Palette.Water);
        // The glints reach y = -0.35, just above the water's surface at -0.36, so they are not
        // hidden in it.
        for (var i = 0; i < 3; i++)
            b.Box(new Vector3(i % 2 == 0 ? -0.85f : 0.85f, -0.37f, -1.4f + i * 0.8f), new Vector3(0.6f, 0.02f, 0.08f), Palette.WaterLight);
        // The sand starts at z = 1.0 while the water ends at 1.05, and its top is 0.04 higher, so
        // the overlap leaves no gap at the waterline.
        b.Box(new Vector3(0, -0.42f, 1.45f), new Vector3(2.6f, 0.1f, 0.9f), Palette.Sand);
    }

    public static void Boat(MeshBuilder b, Look c, int level)
    {
        // a fishing boat on a slipway: it rests on trestles so it also sits on dry land
        for (var i = -1; i <= 1; i += 2)
            b.Box(new Vector3(i * 0.8f, 0, 0), new Vector3(0.2f, 0.3f, 1.2f), Palette.WoodDark);
        // Lifts everything that follows by the trestles' height until the method returns. Props
        // that belong on the ground therefore use y = -0.3.
        using var _ = b.At(new Vector3(0, 0.3f, 0));
        var planks = level switch { Site.Groundwork => 1, Site.Scaffolded => 2, _ => 3 };
        // keel and ribs first, then the hull strakes
        b.Box(new Vector3(0, 0, 0), new Vector3(2.8f, 0.12f, 0.12f), Palette.WoodDark);
        if (level <= Site.Scaffolded)
            for (var i = 0; i < 6; i++)
            {
                var x = -1.1f + i * 0.44f;
                // Narrows the ribs towards the ends along a parabola: about 0.54 at x = 0.22 and
                // 0.23 at x = 1.1. The 1.45 must stay larger than the outermost x, or the
                // half-width would reach zero or turn negative.
                var half = 0.55f * (1 - MathF.Pow(x / 1.45f, 2));
                b.Beam(new Vector3(x, 0.05f, 0), new Vector3(x, 0.55f, -half - 0.05f), 0.06f, Palette.WoodLight);
                b.Beam(new Vector3(x, 0.05f, 0), new Vector3(x, 0.55f, half + 0.05f), 0.06f, Palette.WoodLight);
            }
        for (var s = 0; s < planks; s++)
        {
            var y = 0.05f + s * 0.18f;
            // The top strake takes the trim colour only from the framed level on, when all three
            // strakes are up. Before that the last strake laid keeps its roof shade.
            var col = s == planks - 1 && level >= Site.Framed ? c.Trim : (s % 2 == 0 ? c.Roof : c.Roof * 0.88f);
            Hull(b, y, 0.18f, 0.3f + s * 0.12f, 2.0f + s * 0.35f, col);
        }
        if (level == Site.Groundwork)
        {
            Site.Planks(b, new Vector3(0, -0.3f, -1.1f), 5f);
            Site.Flag(b, new Vector3(1.3f, -0.3f, -0.6f), 1.0f, c.Accent);
            return;
        }
        if (level == Site.Scaffolded) { Site.Flag(b, new Vector3(1.4f, -0.3f, -0.7f), 1.0f, c.Accent); return; }
        b.Box(new Vector3(0, 0.12f, 0), new Vector3(2.0f, 0.05f, 0.7f), Palette.WoodLight);
        // The mast top is at 0.15 + 1.4 = 1.55 when framed, which is where the flag below stands,
        // and at 2.35 when finished, beside the pennant.
        b.Box(new Vector3(0.15f, 0.15f, 0), new Vector3(0.08f, level == Site.Done ? 2.2f : 1.4f, 0.08f), Palette.WoodDark);
        if (level == Site.Framed)
        {
            b.CylinderX(new Vector3(-0.6f, 0.3f, 0), 0.1f, 0.9f, 6, Palette.Canvas);
            Site.Flag(b, new Vector3(0.15f, 1.55f, 0), 0.4f, c.Accent);
            return;
        }
        // sails on the mast, a cabin and a pennant
        b.Triangle(new Vector3(0.22f, 0.55f, 0), new Vector3(1.25f, 0.55f, 0), new Vector3(0.22f, 2.25f, 0), new Vector3(0, 0, -1), Palette.Canvas, twoSided: true);
        // Both sails are flat triangles in the plane z = 0, so they need twoSided to be seen from
        // behind as well.
        b.Triangle(new Vector3(0.08f, 0.55f, 0), new Vector3(-0.85f, 0.55f, 0), new Vector3(0.08f, 1.9f, 0), new Vector3(0, 0, -1), c.Accent, twoSided: true);
        b.Box(new Vector3(0.3f, 0.5f, 0), new Vector3(1.1f, 0.05f, 0.05f), Palette.WoodDark);
        b.Box(new Vector3(-0.7f, 0.15f, 0), new Vector3(0.6f, 0.4f, 0.5f), c.Wall);
        b.Prism(new Vector3(-0.7f, 0.55f, 0), 0.7f, 0.6f, 0.2f, c.Roof);
        b.Box(new Vector3(0.35f, 2.25f, 0), new Vector3(0.35f, 0.14f, 0.03f), c.Accent);
    }

    public static void Bridge(MeshBuilder b, Look c, int level)
    {
        // a humped footbridge along x, stone piers at both ends
        const float span = 3.4f, width = 1.0f;
        foreach (var x in new[] { -span * 0.5f, span * 0.5f })
            b.Box(new Vector3(x, 0, 0), new Vector3(0.5f, 0.35f, width + 0.3f), Palette.StoneDark);
        const int segments = 8;
        // Four of the eight segments bring the scaffolded deck from the left pier exactly to the
        // crown at x = 0.
        var built = level switch { Site.Groundwork => 0, Site.Scaffolded => 4, _ => segments };
        for (var i = 0; i < built; i++)
        {
            // Multiplying by the float span first keeps this out of integer division; i / segments
            // alone would be 0 for each segment.
            var x0 = -span * 0.5f + span * i / segments;
            var x1 = -span * 0.5f + span * (i + 1) / segments;
            var y0 = Arch(x0, span); var y1 = Arch(x1, span);
            var mid = new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0);
            var col = i % 2 == 0 ? Palette.Wood : Palette.WoodLight;
            b.Beam(new Vector3(x0, y0, 0), new Vector3(x1, y1, 0), 0.1f, col, width);
            // Posts stand on every other segment, at its midpoint. Their height of 0.5 matches the
            // offset of the handrail added at the finished level.
            if (level >= Site.Framed && i % 2 == 0)
                foreach (var z in new[] { -width * 0.5f, width * 0.5f })
                    b.Box(mid + new Vector3(0, 0, z), new Vector3(0.08f, 0.5f, 0.08f), c.Roof);
        }
        if (level < Site.Framed)
        {
            // the arch's centring frame holds the first boards
            b.Beam(new Vector3(-span * 0.35f, 0, 0), new Vector3(0, Arch(0, span) - 0.1f, 0), 0.08f, Palette.WoodLight);
            // The two props meet at x = 0, 0.1 below the crown: 0.85 - 0.1 = 0.75.
            b.Beam(new Vector3(span * 0.35f, 0, 0), new Vector3(0, Arch(0, span) - 0.1f, 0), 0.08f, Palette.WoodLight);
            Site.Stack(b, new Vector3(span * 0.5f + 0.3f, 0, -0.8f), c.Roof, 20f, 0.18f);
            Site.Planks(b, new Vector3(-0.3f, 0, -1.0f), 0f);
            Site.Flag(b, new Vector3(-span * 0.5f, 0.35f, -0.3f), 0.85f, c.Accent);
            return;
        }
        if (level == Site.Framed) { Site.Flag(b, new Vector3(span * 0.5f, 0.35f, -0.3f), 0.9f, c.Accent); return; }
        // handrails in the variant's colour, lanterns on the piers
        foreach (var z in new[] { -width * 0.5f, width * 0.5f })
        {
            for (var i = 0; i < segments; i++)
            {
                var x0 = -span * 0.5f + span * i / segments;
                var x1 = -span * 0.5f + span * (i + 1) / segments;
                // Uses the same segment ends as the deck, raised by 0.5, so the rail runs parallel
                // to the boards.
                b.Beam(new Vector3(x0, Arch(x0, span) + 0.5f, z), new Vector3(x1, Arch(x1, span) + 0.5f, z), 0.08f, c.Roof);
            }
            foreach (var x in new[] { -span * 0.5f, span * 0.5f })
            {
                b.Box(new Vector3(x, 0.35f, z), new Vector3(0.16f, 0.6f, 0.16f), c.Trim);
                b.Sphere(new Vector3(x, 1.02f, z), 0.12f, Palette.GoldLight, smooth: false);
            }
        }
    }

    /// <summary>
    /// Height of the deck at x, a parabola that gives 0.35 at both ends, the top of the piers, and
    /// 0.85 in the middle. For a span of 3.4, x = -0.85 gives 0.35 + 0.5 * 0.75 = 0.725. Beyond the
    /// ends it drops below the piers.
    /// </summary>
    private static float Arch(float x, float span) => 0.35f + 0.5f * (1 - MathF.Pow(2 * x / span, 2));

    /// <summary>One strake of a pointed hull: an eight-sided band, longest at the top.</summary>
    private static void Hull(MeshBuilder b, float y, float height, float halfWidth, float length, Rgba color)
    {
        var half = length * 0.5f;
        // Six corners in order round the hull, with a point at each end. The widest part runs from
        // -0.6 to 0.5 of the half length, so the two ends taper differently.
        var outline = new[]
        {
            new Vector2(-half, 0), new Vector2(-half * 0.6f, -halfWidth), new Vector2(half * 0.5f, -halfWidth), new Vector2(half, 0),
            new Vector2(half * 0.5f, halfWidth), new Vector2(-half * 0.6f, halfWidth),
        };
        var top = new List<Vector3>(); var bottom = new List<Vector3>();
        foreach (var p in outline)
        {
            top.Add(new Vector3(p.X, y + height, p.Y));
            // The lower edge is drawn in, yet still lies just outside the strake beneath: the
            // second strake's lower half-width is 0.42 * 0.8 = 0.336 against 0.3 at the top of the
            // first. Boat's width and length steps depend on these factors for that overlap.
            bottom.Add(new Vector3(p.X * 0.88f, y, p.Y * 0.8f));
        }
        b.Band(top, bottom, new Vector3(0, 0, 0), color, color);
    }
}

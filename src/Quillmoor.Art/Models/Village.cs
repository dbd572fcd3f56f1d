/*
 * Builds a well, a fence, a market stall and a tent, each by its own method that adds shapes to
 * the MeshBuilder passed in. The level selects the building stage: parts common to several stages
 * come first, then each unfinished stage adds its materials and a flag and returns early, so the
 * code at the end of a method is the finished look. Heights are stacked by hand, each part
 * starting where the one below ends, so changing one height means adjusting those above it. The
 * front is towards negative z, where the awning's edge and the tent's opening are.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Small village pieces: the well, fences, market stalls and tents.</summary>
internal static class Village
{
    public static void Well(MeshBuilder b, Look c, int level)
    {
        Site.RoundPlot(b, 1.2f);
        // One ring gives a rim at 0.22, three give 0.66; the later parts are placed from rim and
        // follow this count.
        var rings = level switch { Site.Groundwork => 1, _ => 3 };
        // A ten-sided ring has a side every 36 degrees, so a turn of 18 sets each ring's corners
        // over the middle of the sides below.
        for (var i = 0; i < rings; i++)
            b.Cylinder(new Vector3(0, i * 0.22f, 0), 0.75f, 0.22f, 10, i % 2 == 0 ? Palette.Stone : Palette.StoneDark, 0.75f, i * 18f);
        var rim = rings * 0.22f;
        // The disc reaches 0.01 above the rim, because the rings are stacked as cylinders and
        // would hide anything lower. Its radius of 0.58 leaves 0.17 of stone showing around it.
        b.Cylinder(new Vector3(0, rim - 0.01f, 0), 0.58f, 0.02f, 10, level == Site.Done ? Palette.WaterDeep : Palette.Soil * 0.7f);
        if (level == Site.Groundwork)
        {
            Site.Stack(b, new Vector3(-0.95f, 0, -0.6f), Palette.Stone, 35f);
            Site.Planks(b, new Vector3(0.95f, 0, -0.3f), 70f);
            b.Cylinder(new Vector3(-0.2f, 0, -1.0f), 0.17f, 0.28f, 8, c.Roof, 0.2f);
            Site.Stack(b, new Vector3(0.35f, 0, -1.0f), c.Roof, 10f, 0.2f);
            Site.Flag(b, new Vector3(0.5f, rim, -0.5f), 0.9f, c.Accent);
            return;
        }
        // The posts stand on the rim and are 1.1 high, which is where top, the roof's base, comes
        // from below.
        b.Box(new Vector3(-0.7f, rim, 0), new Vector3(0.12f, 1.1f, 0.12f), Palette.Wood);
        b.Box(new Vector3(0.7f, rim, 0), new Vector3(0.12f, 1.1f, 0.12f), Palette.Wood);
        if (level == Site.Scaffolded)
        {
            Site.Stack(b, new Vector3(-0.95f, 0, -0.7f), c.Roof, 30f, 0.26f);
            b.Cylinder(new Vector3(0.95f, 0, -0.6f), 0.17f, 0.28f, 8, c.Roof, 0.2f);
            Site.Flag(b, new Vector3(0.7f, rim + 1.1f, 0), 0.5f, c.Accent);
            return;
        }
        var top = rim + 1.1f;
        if (level == Site.Framed)
        {
            Site.GableFrame(b, 1.6f, 1.2f, 0.5f, top, c.Roof);
            Site.Flag(b, new Vector3(0, top + 0.5f, 0), 0.5f, c.Accent);
            return;
        }
        // At 1.4 long, the axle spans exactly between the centres of the posts at -0.7 and 0.7.
        b.CylinderX(new Vector3(0, rim + 0.75f, 0), 0.09f, 1.4f, 8, Palette.WoodDark);
        // The rope runs from inside the bucket, whose top is at rim + 0.27, up into the axle,
        // whose underside is at rim + 0.66, so neither end shows a gap.
        b.Box(new Vector3(0, rim + 0.2f, 0), new Vector3(0.02f, 0.5f, 0.02f), Palette.WoodDark);
        b.Cylinder(new Vector3(0, rim + 0.05f, 0), 0.15f, 0.22f, 8, Palette.Wood, 0.17f);
        b.Prism(new Vector3(0, top, 0), 1.7f, 1.3f, 0.55f, c.Roof);
        b.Block(new Vector3(0, top + 0.56f, 0), new Vector3(1.76f, 0.08f, 0.1f), c.Roof * 0.8f);
        b.CylinderX(new Vector3(0.85f, rim + 0.75f, 0), 0.14f, 0.06f, 8, c.Trim);
        // The handle starts at 0.88, the outer face of the crank hub, which is centred on 0.85 and
        // 0.06 wide.
        b.Beam(new Vector3(0.88f, rim + 0.75f, 0), new Vector3(0.88f, rim + 0.55f, -0.2f), 0.04f, c.Trim);
        b.Cylinder(new Vector3(-0.95f, 0, -0.55f), 0.18f, 0.3f, 8, Palette.Wood, 0.2f);
        b.Cylinder(new Vector3(-0.95f, 0.29f, -0.55f), 0.17f, 0.02f, 8, Palette.Water);
    }

    public static void Fence(MeshBuilder b, Look c, int level)
    {
        // a run of fence with a gate, across x; grows post by post
        const float length = 3.2f;
        Site.Plot(b, length + 0.4f, 0.6f);
        // Nine posts fill the whole length, so the framed and finished stages have the same count
        // and differ only in what is added later.
        var posts = level switch { Site.Groundwork => 2, Site.Scaffolded => 5, Site.Framed => 9, _ => 9 };
        for (var i = 0; i < posts; i++)
        {
            // Spacing is fixed at 3.2 / 8 = 0.4 whatever the stage, so posts already standing stay
            // put as new ones are added to the right.
            var x = -length * 0.5f + i * length / 8f;
            b.Box(new Vector3(x, 0, 0), new Vector3(0.12f, 0.7f, 0.12f), c.Trim);
            // The turn of 45 degrees squares the four-sided cap with the post, and its radius of
            // 0.09 just covers the post's half-diagonal of about 0.085.
            b.Cone(new Vector3(x, 0.7f, 0), 0.09f, 0.12f, 4, c.Trim, 45f);
        }
        // The distance from the first post to the last one standing: five posts have four gaps, so
        // 3.2 * 4 / 8 = 1.6. Rails of this length never run past the posts.
        var built = length * (posts - 1) / 8f;
        // These comparisons rely on the level constants rising in building order.
        if (level >= Site.Scaffolded)
        {
            // Rails are shifted to z = -0.07 because the posts' front faces are at -0.06; centred
            // rails would be partly buried.
            var from = new Vector3(-length * 0.5f, 0, -0.07f);
            b.Beam(from + new Vector3(0, 0.5f, 0), from + new Vector3(built, 0.5f, 0), 0.07f, c.Roof);
            if (level >= Site.Framed) b.Beam(from + new Vector3(0, 0.25f, 0), from + new Vector3(built, 0.25f, 0), 0.07f, c.Roof);
        }
        if (level < Site.Framed)
        {
            for (var i = 0; i < 3; i++) b.Box(new Vector3(0.9f, i * 0.1f, 0.5f), new Vector3(0.12f, 0.1f, 0.9f), i % 2 == 0 ? c.Roof : c.Roof * 0.88f, 80f);
            Site.Flag(b, new Vector3(1.5f, 0, -0.35f), 1.0f, c.Accent);
            return;
        }
        if (level == Site.Framed) { Site.Flag(b, new Vector3(0, 0.7f, 0), 0.5f, c.Accent); return; }
        // flowers along the fence and a lantern post
        for (var i = 0; i < 4; i++) Farm.Flower(b, new Vector3(-1.3f + i * 0.8f, 0, -0.28f), 0.3f, i % 2 == 0 ? c.Accent : c.Roof);
        // The lantern stands 0.2 beyond the last post, and its parts stack: post to 1.1, lamp to
        // 1.35, then the cap.
        b.Box(new Vector3(length * 0.5f + 0.2f, 0, 0), new Vector3(0.1f, 1.1f, 0.1f), Palette.WoodDark);
        b.Box(new Vector3(length * 0.5f + 0.2f, 1.1f, 0), new Vector3(0.22f, 0.25f, 0.22f), Palette.GoldLight);
        b.Cone(new Vector3(length * 0.5f + 0.2f, 1.35f, 0), 0.18f, 0.15f, 4, c.Roof, 45f);
    }

    public static void Market(MeshBuilder b, Look c, int level)
    {
        const float w = 2.4f, d = 1.4f;
        // a market square's cobbles
        Site.Plot(b, w + 0.6f, d + 0.8f, Palette.Stone);
        // This floor is 0.12 thick, so whatever stands on it starts at y = 0.12.
        b.Box(Vector3.Zero, new Vector3(w + 0.2f, 0.12f, d + 0.2f), Palette.Stone);
        // Poles and counter are shared by the three later stages, so they come before the switch.
        // The poles end at 0.12 + 1.5 = 1.62, the height at which frame and awning rest; the
        // counter's top is at 0.78.
        if (level >= Site.Scaffolded)
        {
            foreach (var x in new[] { -w * 0.5f, w * 0.5f })
                foreach (var z in new[] { -d * 0.5f, d * 0.5f })
                    b.Box(new Vector3(x, 0.12f, z), new Vector3(0.1f, 1.5f, 0.1f), Palette.WoodDark);
            b.Box(new Vector3(0, 0.12f, -0.2f), new Vector3(w - 0.1f, 0.6f, 0.6f), Palette.Wood);
            b.Box(new Vector3(0, 0.72f, -0.2f), new Vector3(w, 0.06f, 0.7f), Palette.WoodLight);
        }
        // Each case returns, so only the finished stall gets past the switch.
        switch (level)
        {
            case Site.Groundwork:
                Site.Crate(b, new Vector3(-0.6f, 0.12f, 0), 0.45f, Palette.Wood, 15f);
                Site.Crate(b, new Vector3(-0.55f, 0.57f, 0.02f), 0.35f, Palette.WoodLight, -10f);
                b.CylinderX(new Vector3(0.5f, 0.2f, 0.3f), 0.18f, 1.2f, 8, c.Roof, 10f);
                b.CylinderX(new Vector3(0.5f, 0.2f, -0.1f), 0.18f, 1.2f, 8, c.Wall, 10f);
                Site.Flag(b, new Vector3(1.1f, 0.12f, -0.5f), 1.0f, c.Accent);
                return;
            case Site.Scaffolded:
                Site.Crate(b, new Vector3(1.5f, 0, -0.8f), 0.4f, Palette.Wood, 15f);
                b.CylinderX(new Vector3(-1.5f, 0.18f, -0.9f), 0.18f, 1.0f, 8, c.Roof, 60f);
                Site.Flag(b, new Vector3(w * 0.5f, 1.62f, -d * 0.5f), 0.5f, c.Accent);
                return;
            case Site.Framed:
                Site.GableFrame(b, w + 0.1f, d + 0.2f, 0.5f, 1.62f, c.Roof);
                // The frame rises 0.5 from 1.62, which puts the flag on the ridge at 2.12.
                Site.Flag(b, new Vector3(0, 2.12f, 0), 0.5f, c.Accent);
                b.CylinderX(new Vector3(-1.5f, 0.18f, -0.9f), 0.18f, 1.0f, 8, c.Roof, 60f);
                return;
        }
        // striped awning and goods on the counter
        for (var i = 0; i < 8; i++)
        {
            // Centre of strip i: the awning is 2.6 wide, so strips are 0.325 apart and run from
            // -1.1375 to 1.1375.
            var x = -w * 0.5f - 0.1f + (i + 0.5f) * (w + 0.2f) / 8f;
            var col = i % 2 == 0 ? c.Roof : c.Trim;
            // The placement is disposed at the end of each pass, so every strip is placed from the
            // stall's centre and not from the strip before.
            using var _ = b.At(new Vector3(x, 1.62f, 0));
            // The extra 0.005 of width makes neighbouring strips overlap slightly and closes the
            // seams.
            b.Prism(Vector3.Zero, (w + 0.2f) / 8f + 0.005f, d + 0.5f, 0.5f, col);
            // A hanging edge in the strip's own colour; its z of -0.95 is half the awning's depth
            // of 1.9.
            b.Box(new Vector3(0, -0.18f, -d * 0.5f - 0.25f), new Vector3((w + 0.2f) / 8f, 0.2f, 0.04f), col);
        }
        // One colour for each of the five trays; the loop below indexes this array directly, so
        // the two counts must agree.
        var goods = new[] { Palette.RoofRed, Palette.Wheat, Palette.Leaf, Palette.RoofOrange, c.Accent };
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector3(-0.9f + i * 0.45f, 0.84f, -0.3f);
            // The tray's base is 0.84 - 0.06 = 0.78, exactly on the counter. The goods are centred
            // at 0.91, just above the tray's top at 0.88, so they look half sunk in it.
            b.Box(at - new Vector3(0, 0.06f, 0), new Vector3(0.38f, 0.1f, 0.38f), Palette.WoodLight);
            for (var k = 0; k < 3; k++) b.Sphere(at + new Vector3(-0.09f + k * 0.09f, 0.07f, (k % 2) * 0.08f), 0.08f, goods[i], smooth: false);
        }
        Site.Crate(b, new Vector3(1.55f, 0, -0.6f), 0.35f, Palette.Wood, 20f);
        b.Sphere(new Vector3(1.55f, 0.4f, -0.6f), 0.12f, Palette.RoofRed, smooth: false);
    }

    public static void Tent(MeshBuilder b, Look c, int level)
    {
        // pitched on the meadow
        Site.RoundPlot(b, 1.4f, Palette.GrassLight);
        const float radius = 1.1f, height = 1.7f;
        b.Cylinder(Vector3.Zero, radius + 0.05f, 0.06f, 10, Palette.WoodLight);
        switch (level)
        {
            case Site.Groundwork:
                b.Cylinder(new Vector3(-0.3f, 0.06f, 0.2f), 0.5f, 0.25f, 8, c.Roof);
                b.Cylinder(new Vector3(-0.3f, 0.31f, 0.2f), 0.45f, 0.2f, 8, c.Trim);
                Site.Planks(b, new Vector3(0.5f, 0.06f, -0.3f), -60f);
                Site.Flag(b, new Vector3(0.7f, 0.06f, 0.5f), 1.0f, c.Accent);
                return;
            case Site.Scaffolded:
                // From the floor's top at 0.06 the pole reaches height + 0.26, which is where the
                // flag is placed.
                b.Box(new Vector3(0, 0.06f, 0), new Vector3(0.1f, height + 0.2f, 0.1f), Palette.WoodDark);
                for (var i = 0; i < 4; i++)
                {
                    // Four ropes a quarter turn apart, pegged 0.3 outside the tent's radius; the
                    // 0.4 radians turn them off the axes.
                    var a = MathF.Tau * i / 4 + 0.4f;
                    b.Beam(new Vector3(0, height, 0), new Vector3(MathF.Cos(a) * (radius + 0.3f), 0.05f, MathF.Sin(a) * (radius + 0.3f)), 0.025f, Palette.Canvas);
                }
                b.Cylinder(new Vector3(0.9f, 0.06f, -0.8f), 0.35f, 0.2f, 8, c.Roof);
                Site.Flag(b, new Vector3(0, height + 0.26f, 0), 0.5f, c.Accent);
                return;
            case Site.Framed:
                b.Box(new Vector3(0, 0.06f, 0), new Vector3(0.1f, height + 0.2f, 0.1f), Palette.WoodDark);
                // The frame starts on the floor at 0.06, so that amount is taken off its height to
                // keep the peak at 1.7.
                Site.ConeFrame(b, radius, height - 0.06f, 0.06f, 8);
                b.Cylinder(new Vector3(0.95f, 0.06f, -0.75f), 0.4f, 0.16f, 8, c.Roof);
                b.Cylinder(new Vector3(0.95f, 0.22f, -0.75f), 0.36f, 0.14f, 8, c.Trim);
                b.Cylinder(new Vector3(0.95f, 0.36f, -0.75f), 0.32f, 0.12f, 8, c.Roof);
                Site.Flag(b, new Vector3(0, height + 0.26f, 0), 0.5f, c.Accent);
                return;
        }
        // striped cone in alternating panels, an open flap at the front
        const int panels = 10;
        for (var i = 0; i < panels; i++)
        {
            // The half-panel offset centres a panel on the front: panel 9 runs from 252 to 288
            // degrees, with 270 pointing to negative z. An even panel count keeps two like colours
            // from meeting where the cone closes.
            var a0 = MathF.Tau * i / panels - MathF.PI / 2 + MathF.PI / panels;
            var a1 = MathF.Tau * (i + 1) / panels - MathF.PI / 2 + MathF.PI / panels;
            var col = i % 2 == 0 ? c.Roof : c.Trim;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0.06f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0.06f, MathF.Sin(a1) * radius);
            var top = new Vector3(0, height, 0);
            // The direction passed here points outwards and up. The middle of a panel's foot is
            // about 1.046 from the axis, so 0.7 upwards is close to the 0.667 that would be
            // exactly square to the slope; changing radius or height calls for a new value.
            b.Triangle(p0, p1, top, Vector3.Normalize(new Vector3((p0.X + p1.X) * 0.5f, 0.7f, (p0.Z + p1.Z) * 0.5f)), col);
        }
        // The dark opening lies slightly in front of panel 9, by about 0.04 at the foot and 0.07
        // at the peak, so the canvas does not cover it.
        b.Triangle(new Vector3(-0.3f, 0.07f, -radius + 0.02f), new Vector3(0.3f, 0.07f, -radius + 0.02f),
            new Vector3(0, 0.95f, -radius * 0.5f), new Vector3(0, 0.4f, -1f), Palette.WoodDark);
        b.Box(new Vector3(0, height - 0.05f, 0), new Vector3(0.06f, 0.4f, 0.06f), Palette.WoodDark);
        // The pennant begins at x = 0.02, inside the pole's half-width of 0.03, so the two join.
        b.Box(new Vector3(0.18f, height + 0.18f, 0), new Vector3(0.32f, 0.18f, 0.03f), c.Accent);
        // a campfire
        b.Cylinder(new Vector3(0.9f, 0, -0.95f), 0.22f, 0.08f, 8, Palette.StoneDark);
        b.Cone(new Vector3(0.9f, 0.08f, -0.95f), 0.13f, 0.3f, 5, Palette.RoofOrange);
        b.Cone(new Vector3(0.9f, 0.08f, -0.95f), 0.07f, 0.2f, 5, Palette.Gold);
    }
}

/*
 * Adds three lantern-festival models to a caller's MeshBuilder, each drawn at the building stage
 * given by level. Groundwork draws a few parts and returns; later stages add more, and the
 * finishing pieces come after the early returns. Pagoda and Pavilion stack their parts upward from
 * a running or computed height, while LanternTree scales its tree by a growth factor. Tier and
 * StoneLantern draw the repeated storey and the small lamp for them. The only shared state is
 * read-only colours and sizes, so the calls do not depend on one another.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>The lantern night's pieces: red lacquer, dark tiled roofs with lifted eaves, and paper lanterns aglow.</summary>
internal static class Lanterns
{
    private static readonly Rgba lacquer = Rgba.Hex("D8443A");
    private static readonly Rgba lacquerDark = Rgba.Hex("A8302C");
    private static readonly Rgba tiles = Rgba.Hex("3F4A5E");
    private static readonly Rgba tilesLight = Rgba.Hex("58647A");
    private static readonly Rgba platform = Rgba.Hex("C8C0B4");
    private static readonly Rgba paper = Rgba.Hex("FFD36A");

    /// <summary>
    /// Together these are the height of one storey, 0.96. Pagoda steps up by their sum and Tier
    /// fills exactly that height, so a change to either moves both.
    /// </summary>
    private const float TierBody = 0.62f, TierRoof = 0.34f;

    /// <summary>A three-storey tower: red storeys, each under its own dark roof with lifted corners, a gold spire on top.</summary>
    public static void Pagoda(MeshBuilder b, Look c, int level)
    {
        Site.Plot(b, 2.6f, 2.6f);
        b.Box(Vector3.Zero, new Vector3(2.2f, 0.14f, 2.2f), platform * 0.92f);
        b.Box(new Vector3(0, 0.14f, 0), new Vector3(1.9f, 0.14f, 1.9f), platform);
        // Top of the two steps, 0.14 + 0.14; everything above is measured from here.
        var y = 0.28f;
        if (level == Site.Groundwork)
        {
            foreach (var x in new[] { -0.6f, 0.6f })
                foreach (var z in new[] { -0.6f, 0.6f })
                    b.Box(new Vector3(x, y, z), new Vector3(0.16f, 0.45f, 0.16f), lacquer);
            Site.Stack(b, new Vector3(-1.05f, 0, -1.05f), tiles, 20f, 0.24f);
            Site.Stack(b, new Vector3(0.1f, y, -0.1f), lacquer, 0f, 0.2f);
            Site.Flag(b, new Vector3(0.75f, y, -0.75f), 1.1f, c.Accent);
            return;
        }
        // Any level other than these two gets the full three storeys, but lanterns are hung only
        // when it equals Done.
        var tiersBuilt = level == Site.Scaffolded ? 1 : level == Site.Framed ? 2 : 3;
        for (var i = 0; i < tiersBuilt; i++)
        {
            // Half-widths shrink going up: 0.62, 0.49, 0.36. The bare posts of the Framed stage
            // repeat the i = 2 case, so keep the two formulas in step.
            var half = 0.62f - i * 0.13f;
            Tier(b, y, half, c, level == Site.Done);
            // After one, two and three storeys y is 1.24, 2.20 and 3.16, the top of the last roof,
            // where the next piece stands.
            y += TierBody + TierRoof;
        }
        switch (level)
        {
            case Site.Scaffolded:
                Site.Scaffold(b, 1.6f, 1.6f, 1.6f, c.Roof);
                Site.Flag(b, new Vector3(0.98f, 1.6f, -0.98f), 0.55f, c.Accent);
                return;
            case Site.Framed:
                // the top storey's posts stand bare
                var top = 0.62f - 2 * 0.13f;
                foreach (var x in new[] { -top, top })
                    foreach (var z in new[] { -top, top })
                        b.Box(new Vector3(x, y, z), new Vector3(0.1f, TierBody, 0.1f), lacquer);
                // The ribs start at the posts' tops, 2.20 + 0.62 = 2.82, and rise 0.5, which is
                // where the flag is planted.
                Site.ConeFrame(b, top + 0.3f, 0.5f, y + TierBody, 4);
                Site.Flag(b, new Vector3(0, y + TierBody + 0.5f, 0), 0.5f, c.Accent);
                return;
        }
        // the spire: stacked gold rings on a post
        b.Cylinder(new Vector3(0, y - 0.05f, 0), 0.06f, 0.75f, 6, Palette.GoldDark);
        for (var k = 0; k < 3; k++)
            b.Cylinder(new Vector3(0, y + 0.12f + k * 0.17f, 0), 0.14f - k * 0.03f, 0.07f, 8, Palette.Gold);
        b.Sphere(new Vector3(0, y + 0.76f, 0), 0.09f, Palette.Gold, smooth: false);
        // A dark doorway on the ground storey: centred at z = -0.63, it stands just proud of the
        // wall at -0.62. The height is the literal 0.28 because y has moved up to the spire by
        // now.
        b.Box(new Vector3(0, 0.28f, -0.63f), new Vector3(0.4f, 0.5f, 0.04f), Palette.TextDark);
    }

    /// <summary>One storey standing on <paramref name="y"/>: a red body, a gold rail and a dark four-sided roof with lifted corners.</summary>
    private static void Tier(MeshBuilder b, float y, float half, Look c, bool lanterns)
    {
        b.Box(new Vector3(0, y, 0), new Vector3(half * 2, TierBody, half * 2), lacquer);
        b.Box(new Vector3(0, y + TierBody - 0.08f, 0), new Vector3(half * 2 + 0.04f, 0.08f, half * 2 + 0.04f), Palette.Gold);
        var roofY = y + TierBody;
        var eave = half + 0.42f;
        // A four-sided cylinder turned 45 degrees is a square in line with the walls. Its radius
        // runs to the corners, hence the factor of about the square root of 2: the ground storey's
        // eave of 1.04 needs a radius of 1.47.
        b.Cylinder(new Vector3(0, roofY, 0), eave * 1.414f, 0.06f, 4, c.Roof, eave * 1.414f, 45f);
        b.Cylinder(new Vector3(0, roofY + 0.06f, 0), eave * 1.35f, TierRoof - 0.06f, 4, tiles, half * 0.55f, 45f);
        for (var k = 0; k < 4; k++)
        {
            // The two low bits of k pick the signs of x and z, so 0 to 3 visit all four corners.
            // The 0.97 pulls each one slightly in from the eave's tip.
            var corner = new Vector3((k & 1) == 0 ? -eave : eave, roofY + 0.02f, (k & 2) == 0 ? -eave : eave) * new Vector3(0.97f, 1, 0.97f);
            // Height is dropped first, so the lengths along this direction are purely horizontal
            // and the lift at the tip is set by the 0.22 alone.
            var outward = Vector3.Normalize(new Vector3(corner.X, 0, corner.Z));
            b.Beam(corner - outward * 0.2f, corner + outward * 0.1f + new Vector3(0, 0.22f, 0), 0.07f, tilesLight);
            if (!lanterns) continue;
            b.Beam(corner - outward * 0.15f, corner - outward * 0.15f - new Vector3(0, 0.18f, 0), 0.015f, Palette.TextDark);
            // The centre hangs 0.27 down with a half-height of 0.11, so the lantern's top overlaps
            // the end of the 0.18 cord instead of floating below it.
            b.Sphere(corner - outward * 0.15f - new Vector3(0, 0.27f, 0), new Vector3(0.09f, 0.11f, 0.09f), k % 2 == 0 ? c.Accent : paper, smooth: false);
        }
    }

    private static readonly Rgba jade = Rgba.Hex("3E9E8C");
    private static readonly Rgba jadeLight = Rgba.Hex("5DBBA6");

    /// <summary>An open six-sided pavilion: red posts and rails under a jade roof, paper lanterns at every eave.</summary>
    public static void Pavilion(MeshBuilder b, Look c, int level)
    {
        const float radius = 1.15f, posts = 1.05f;
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.6f, 0.18f, 6, platform * 0.85f, 1.6f, 30f);
        b.Cylinder(new Vector3(0, 0.14f, 0), 1.35f, 0.12f, 6, platform, 1.35f, 30f);
        // Top of the two plinth slabs, 0.14 + 0.12.
        const float floor = 0.26f;
        // the red posts stand first: six of them make the pavilion's ring from the start
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6;
            // The turn is given in degrees, whereas a is in radians.
            b.Box(new Vector3(MathF.Cos(a) * radius, floor, MathF.Sin(a) * radius), new Vector3(0.13f, posts, 0.13f), lacquer, -a * 180f / MathF.PI);
        }
        if (level == Site.Groundwork)
        {
            Site.Stack(b, new Vector3(-0.2f, floor, 0.1f), jade, 20f, 0.3f);
            Site.Stack(b, new Vector3(0.45f, floor, -0.35f), jade, -30f, 0.22f);
            Site.Flag(b, new Vector3(0.6f, floor, 0.4f), 1.5f, c.Accent);
            return;
        }
        // low rails between the posts, open at the front steps
        for (var i = 0; i < 6; i++)
        {
            var a0 = MathF.Tau * i / 6;
            var a1 = MathF.Tau * (i + 1) / 6;
            // Side 4 spans 240 to 300 degrees, centred on -Z, so the gap faces the same way as the
            // pagoda's door.
            if (i == 4) continue;
            var p0 = new Vector3(MathF.Cos(a0) * radius, floor + 0.35f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, floor + 0.35f, MathF.Sin(a1) * radius);
            b.Beam(p0, p1, 0.07f, lacquerDark);
        }
        // Height of the post tops, 0.26 + 1.05 = 1.31; the roof parts of each later stage are
        // placed from it.
        var top = floor + posts;
        switch (level)
        {
            case Site.Scaffolded:
                for (var i = 0; i < 6; i++)
                {
                    var a0 = MathF.Tau * i / 6;
                    var a1 = MathF.Tau * (i + 1) / 6;
                    b.Beam(new Vector3(MathF.Cos(a0) * radius, top - 0.06f, MathF.Sin(a0) * radius), new Vector3(MathF.Cos(a1) * radius, top - 0.06f, MathF.Sin(a1) * radius), 0.1f, lacquer);
                }
                Site.Stack(b, new Vector3(-0.1f, floor, 0.1f), jade, 20f, 0.24f);
                Site.Flag(b, new Vector3(MathF.Cos(0) * radius, top, 0), 0.55f, c.Accent);
                return;
            case Site.Framed:
                // the wide lower sweep of the roof is tiled, its steep top still bare ribs
                b.Cylinder(new Vector3(0, top, 0), radius + 0.55f, 0.3f, 6, jade, radius * 0.75f, 30f);
                // Same base radius, height and start as the finished upper roof below, so the ribs
                // trace the shape that will cover them.
                Site.ConeFrame(b, radius * 0.75f, 0.55f, top + 0.3f, 6);
                Site.Flag(b, new Vector3(0, top + 0.85f, 0), 0.5f, c.Accent);
                return;
        }
        b.Cylinder(new Vector3(0, top - 0.1f, 0), radius + 0.06f, 0.12f, 6, Palette.Gold, radius + 0.06f, 30f);
        // a roof that sweeps out wide and low, then rises steeply to its knob
        b.Cylinder(new Vector3(0, top, 0), radius + 0.55f, 0.3f, 6, jade, radius * 0.75f, 30f);
        b.Cylinder(new Vector3(0, top + 0.3f, 0), radius * 0.75f, 0.55f, 6, jadeLight, 0.08f, 30f);
        b.Sphere(new Vector3(0, top + 0.9f, 0), 0.12f, Palette.Gold, smooth: false);
        for (var i = 0; i < 6; i++)
        {
            // Half a step on from the posts, so each lantern hangs between two of them; i = 4
            // falls at 270 degrees, over the open front.
            var a = MathF.Tau * i / 6 + MathF.PI / 6;
            var eave = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius + 0.4f);
            // The eave point has no height of its own, so multiplying by 1.1 moves the tip outward
            // only; the heights are added afterwards.
            b.Beam(eave + new Vector3(0, top, 0), eave * 1.1f + new Vector3(0, top + 0.18f, 0), 0.07f, jadeLight);
            b.Beam(eave + new Vector3(0, top, 0), eave + new Vector3(0, top - 0.22f, 0), 0.015f, Palette.TextDark);
            b.Sphere(eave + new Vector3(0, top - 0.34f, 0), new Vector3(0.11f, 0.14f, 0.11f), i % 2 == 0 ? c.Accent : paper, smooth: false);
        }
    }

    private static readonly Rgba blossom = Rgba.Hex("F4A3C2");
    private static readonly Rgba blossomDeep = Rgba.Hex("E27AA6");
    private static readonly Rgba bark = Rgba.Hex("6B4A3A");
    private static readonly Rgba petals = Rgba.Hex("D8649A");

    /// <summary>A blossom tree with a wide flat crown, paper lanterns hung beneath it, a stone lantern at its foot.</summary>
    public static void LanternTree(MeshBuilder b, Look c, int level)
    {
        // the ground under it lies thick with fallen petals at every stage
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.3f, 0.08f, 12, petals);
        // Scales the tree's positions and crown, but not the lanterns, flag or stone lamp, which
        // keep their size at every stage.
        var grow = level switch { Site.Groundwork => 0.3f, Site.Scaffolded => 0.6f, Site.Framed => 0.8f, _ => 1f };
        StoneLantern(b, new Vector3(-0.95f, 0, -0.7f), level == Site.Done);
        // a crooked trunk: two leaning beams, then boughs out under the crown
        var knee = new Vector3(0.15f, 0.9f, 0) * grow;
        var fork = new Vector3(-0.05f, 1.7f, 0.05f) * grow;
        // The fixed 0.06 keeps a young trunk from becoming a thread: at 0.3 growth it is 0.138
        // thick, at full growth 0.32.
        b.Beam(Vector3.Zero, knee, 0.26f * grow + 0.06f, bark);
        b.Beam(knee, fork, 0.2f * grow + 0.05f, bark);
        if (level == Site.Groundwork)
        {
            b.Sphere(fork + new Vector3(0, 0.08f, 0), new Vector3(0.55f, 0.3f, 0.5f), blossom);
            // the lantern string waits on two poles
            foreach (var x in new[] { -0.2f, 1.1f })
                b.Box(new Vector3(x, 0, -0.8f), new Vector3(0.08f, 1.6f, 0.08f), Palette.WoodDark);
            b.Beam(new Vector3(-0.2f, 1.55f, -0.8f), new Vector3(1.1f, 1.55f, -0.8f), 0.02f, Palette.TextDark);
            for (var i = 0; i < 4; i++)
                b.Sphere(new Vector3(-0.05f + i * 0.33f, 1.38f, -0.8f), new Vector3(0.12f, 0.15f, 0.12f), i % 2 == 0 ? c.Accent : paper, smooth: false);
            return;
        }
        foreach (var side in new[] { -1f, 1f })
            b.Beam(fork, fork + new Vector3(side * 0.8f, 0.2f, -0.1f) * grow, 0.1f * grow + 0.03f, bark);
        var crown = fork + new Vector3(0, 0.35f * grow, 0);
        b.Sphere(crown, new Vector3(1.25f, 0.5f, 1.05f) * grow, blossom);
        b.Sphere(crown + new Vector3(-0.55f, 0.2f, 0.2f) * grow, new Vector3(0.6f, 0.35f, 0.55f) * grow, blossomDeep);
        b.Sphere(crown + new Vector3(0.6f, 0.18f, 0.25f) * grow, new Vector3(0.55f, 0.32f, 0.5f) * grow, Palette.Lighter(blossom, 0.25f));
        var lanterns = level switch { Site.Scaffolded => 2, Site.Framed => 4, _ => 6 };
        // Lanterns spread evenly about -Z, 0.55 radians apart. Two sit 0.275 either side of the
        // middle; six reach 1.375, about 79 degrees, and so still stay on the front half. More at
        // this spacing would pass round to the back.
        for (var i = 0; i < lanterns; i++)
        {
            // hung on the side facing the camera, where they are seen
            var a = -MathF.PI / 2 + (i - (lanterns - 1) * 0.5f) * 0.55f;
            var at = crown + new Vector3(MathF.Cos(a) * 0.95f, -0.35f, MathF.Sin(a) * 0.8f) * grow;
            b.Beam(at, at - new Vector3(0, 0.2f, 0), 0.015f, Palette.TextDark);
            b.Sphere(at - new Vector3(0, 0.32f, 0), new Vector3(0.12f, 0.15f, 0.12f), i % 2 == 0 ? c.Accent : paper, smooth: false);
        }
        // Relies on Done being the highest stage. The finished tree swaps its flag for five loose
        // petals, laid at 0.04, the top of the petal-covered ground.
        if (level < Site.Done) Site.Flag(b, new Vector3(0.85f, 0, -0.65f), 0.9f, c.Accent);
        else for (var i = 0; i < 5; i++)
            b.Box(new Vector3(-0.4f + i * 0.3f, 0.04f, -0.3f - (i % 2) * 0.35f), new Vector3(0.12f, 0.02f, 0.1f), blossom, i * 40f);
    }

    /// <summary>
    /// The parts stack from at, the centre of the foot: 0.08, then 0.48, then 0.70. Being lit
    /// changes only the colour of the lamp box.
    /// </summary>
    private static void StoneLantern(MeshBuilder b, Vector3 at, bool lit)
    {
        b.Box(at, new Vector3(0.3f, 0.08f, 0.3f), Palette.StoneDark);
        b.Box(at + new Vector3(0, 0.08f, 0), new Vector3(0.12f, 0.4f, 0.12f), Palette.Stone);
        b.Box(at + new Vector3(0, 0.48f, 0), new Vector3(0.26f, 0.22f, 0.26f), lit ? Palette.GoldLight : Palette.StoneDark);
        b.Cylinder(at + new Vector3(0, 0.7f, 0), 0.28f, 0.16f, 4, Palette.Stone, 0.04f, 45f);
    }
}

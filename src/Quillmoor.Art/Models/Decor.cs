/*
 * Builds small scenery meshes by name. Build looks the name up in a table of painter methods, runs
 * the painter on a fresh MeshBuilder and names the mesh after the scenery and its variant. The
 * painters here keep no state and only add shapes to the builder they are given, so Sails can also
 * be called on a builder that already holds other shapes. A new piece needs a table entry, which
 * also puts it in Names and in the error text for unknown names.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Decor and moving parts placed around map objects. Each stands on y = 0 unless it spins about its hub.</summary>
internal static class Decor
{
    /// <summary>
    /// Keys match case exactly. Painters that take no variant are wrapped in a lambda that drops
    /// it, so their meshes differ only in name from one variant to the next.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshBuilder, int>> builders = new(StringComparer.Ordinal)
    {
        ["windmill-sails"] = (b, _) => Sails(b),
        ["waterwheel"] = (b, _) => WaterWheel(b),
        ["boat"] = SailBoat,
        ["cart"] = Cart,
        ["bird"] = (b, _) => Bird(b),
        ["sprout"] = (b, _) => Farm.Sprout(b, Vector3.Zero, 0.6f),
        ["wheat-grown"] = (b, _) => WheatTuft(b),
        ["hay"] = (b, _) => Hay(b),
        ["crop"] = (b, _) => Sheaf(b),
        ["coin"] = (b, _) => Coin(b),
        ["tree-small"] = TreeSmall,
        ["rock"] = Rock,
        ["flowers"] = Flowers,
        ["tree-round"] = TreeRound,
        ["maple"] = Maple,
        ["snow-pine"] = WildDecor.SnowPine,
        ["snowman"] = WildDecor.Snowman,
        ["ice-rock"] = WildDecor.IceRock,
        ["palm"] = WildDecor.Palm,
        ["cactus"] = WildDecor.Cactus,
        ["lava-rock"] = WildDecor.LavaRock,
        ["fern"] = WildDecor.Fern,
        ["smoking-peak"] = WildDecor.SmokingPeak,
    };

    /// <summary>
    /// Has to stay below builders: static initializers run in the order they are written, so above
    /// it this would read Keys from null.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = builders.Keys.ToArray();

    public static Mesh Build(string name, int variant)
    {
        // The null test comes first because TryGetValue throws its own exception for a null key;
        // this way null and unknown names both get the list of known scenery.
        if (name == null || !builders.TryGetValue(name, out var build))
            throw new ArgumentException($"unknown scenery '{name}'; known scenery: {string.Join(", ", builders.Keys)}", nameof(name));
        var b = new MeshBuilder();
        build(b, Models.VariantOf(variant));
        return b.Build($"{name}-v{Models.VariantOf(variant)}");
    }

    /// <summary>Four lattice sails in the x-y plane round a hub at the origin; they spin about z.</summary>
    public static void Sails(MeshBuilder b)
    {
        b.CylinderZ(new Vector3(0, 0, -0.05f), 0.16f, 0.2f, 8, Palette.WoodDark);
        for (var i = 0; i < 4; i++)
        {
            // Steps of 90 degrees starting at 45, so the arms rest as an X and not as a plus sign.
            var a = MathF.Tau * i / 4 + MathF.PI / 4;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The arm's direction after a quarter turn, so each canvas hangs on the same
            // rotational side of its arm.
            var side = new Vector3(-dir.Y, dir.X, 0);
            b.Beam(dir * 0.1f + new Vector3(0, 0, -0.12f), dir * 1.9f + new Vector3(0, 0, -0.12f), 0.09f, Palette.WoodDark);
            // canvas panel on one side of the arm, with lattice bars
            var inner = dir * 0.45f; var outer = dir * 1.85f;
            // Depths are staggered towards -z, the way the canvas faces: canvas at -0.1, arm at
            // -0.12, lattice at -0.14. At equal depths the surfaces would flicker through each
            // other.
            var z = new Vector3(0, 0, -0.1f);
            b.Quad(inner + z, outer + z, outer + side * 0.5f + z, inner + side * 0.42f + z, new Vector3(0, 0, -1), Palette.Canvas, twoSided: true);
            for (var k = 0; k < 4; k++)
            {
                var p = Vector3.Lerp(inner, outer, k / 3f) + new Vector3(0, 0, -0.14f);
                // k / 3 runs from 0 to 1, so the bars grow from 0.42 to 0.5 and end on the
                // canvas's slanted outer edge, where the long beam after the loop closes the
                // frame.
                b.Beam(p, p + side * (0.42f + 0.08f * k / 3f), 0.04f, Palette.WoodLight);
            }
            b.Beam(inner + side * 0.42f + new Vector3(0, 0, -0.14f), outer + side * 0.5f + new Vector3(0, 0, -0.14f), 0.04f, Palette.WoodLight);
        }
    }

    /// <summary>A paddle wheel in the y-z plane round a hub at the origin; it turns about x.</summary>
    private static void WaterWheel(MeshBuilder b)
    {
        const float radius = 0.9f, width = 0.45f;
        const int paddles = 10;
        b.CylinderX(Vector3.Zero, 0.14f, width + 0.3f, 8, Palette.WoodDark);
        for (var i = 0; i < paddles; i++)
        {
            // The end angle of one step is the start angle of the next, so ten straight beams of
            // 36 degrees each close the rim.
            float a0 = MathF.Tau * i / paddles, a1 = MathF.Tau * (i + 1) / paddles;
            Vector3 P(float a, float r, float x) => new(x, MathF.Sin(a) * r, MathF.Cos(a) * r);
            foreach (var x in new[] { -width * 0.5f, width * 0.5f })
            {
                b.Beam(P(a0, radius, x), P(a1, radius, x), 0.08f, Palette.Wood);
                // Only even steps get a spoke: five on each side, 72 degrees apart.
                if (i % 2 == 0) b.Beam(P(a0, 0.1f, x), P(a0, radius, x), 0.06f, Palette.WoodDark);
            }
            var mid = P(a0, radius + 0.05f, 0);
            var outward = Vector3.Normalize(P(a0, 1, 0));
            // The paddle is centred at radius 0.95 and reaches 0.12 either way, from 0.83 to 1.07,
            // so it crosses the rim at 0.9 and sticks out beyond it.
            b.Beam(mid - outward * 0.12f, mid + outward * 0.12f, 0.06f, Palette.WoodLight, width + 0.1f);
        }
    }

    private static void SailBoat(MeshBuilder b, int variant)
    {
        var look = Look.Of(variant);
        // floats with its waterline at y = 0
        var hull = new[] { (0.0f, 0.16f, 0.22f, 1.1f), (0.16f, 0.14f, 0.3f, 1.4f) };
        // The two tiers meet at y = 0.06: the lower runs from -0.1 to -0.1 + 0.16, the upper
        // starts at 0.16 - 0.1 and ends at 0.2. If the lower height changes, the upper y has to
        // follow or a gap opens.
        foreach (var (y, h, hw, len) in hull)
        {
            var top = new List<Vector3>(); var bottom = new List<Vector3>();
            // Six points go once round the outline, from one pointed end to the other and back.
            // Top and bottom are filled in step so their points pair up; the bottom is drawn in to
            // 85% of the length and 75% of the width, which slopes the sides.
            foreach (var p in new[] { new Vector2(-len / 2, 0), new Vector2(-len * 0.3f, -hw), new Vector2(len * 0.3f, -hw), new Vector2(len / 2, 0), new Vector2(len * 0.3f, hw), new Vector2(-len * 0.3f, hw) })
            {
                top.Add(new Vector3(p.X, y - 0.1f + h, p.Y)); bottom.Add(new Vector3(p.X * 0.85f, y - 0.1f, p.Y * 0.75f));
            }
            // The exact comparison holds because y comes straight from the literal in hull; it
            // picks out the lower tier.
            b.Band(top, bottom, Vector3.Zero, y == 0 ? look.Roof : look.Trim, look.Roof);
        }
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(1.0f, 0.04f, 0.44f), Palette.WoodLight);
        b.Box(new Vector3(0.05f, 0.1f, 0), new Vector3(0.05f, 1.1f, 0.05f), Palette.WoodDark);
        // The sails are single flat triangles, so they are two-sided to stay visible from behind.
        b.Triangle(new Vector3(0.1f, 0.3f, 0), new Vector3(0.6f, 0.3f, 0), new Vector3(0.1f, 1.15f, 0), new Vector3(0, 0, -1), Palette.Canvas, twoSided: true);
        b.Triangle(new Vector3(0.0f, 0.3f, 0), new Vector3(-0.4f, 0.3f, 0), new Vector3(0.0f, 0.95f, 0), new Vector3(0, 0, -1), look.Accent, twoSided: true);
        b.Box(new Vector3(0.2f, 1.13f, 0), new Vector3(0.2f, 0.08f, 0.02f), look.Accent);
    }

    private static void Cart(MeshBuilder b, int variant)
    {
        var look = Look.Of(variant);
        // The wheel's centre height equals its radius, 0.28, so the rim just touches y = 0; change
        // both together.
        b.CylinderX(new Vector3(0, 0.28f, -0.42f), 0.28f, 0.06f, 10, Palette.WoodDark, 90f);
        b.CylinderX(new Vector3(0, 0.28f, 0.42f), 0.28f, 0.06f, 10, Palette.WoodDark, 90f);
        b.CylinderX(new Vector3(0, 0.28f, -0.45f), 0.08f, 0.06f, 6, look.Accent, 90f);
        b.Box(new Vector3(0, 0.32f, 0), new Vector3(1.1f, 0.08f, 0.8f), Palette.Wood);
        b.Box(new Vector3(0, 0.4f, -0.38f), new Vector3(1.1f, 0.22f, 0.05f), look.Roof);
        b.Box(new Vector3(0, 0.4f, 0.38f), new Vector3(1.1f, 0.22f, 0.05f), look.Roof);
        b.Box(new Vector3(-0.53f, 0.4f, 0), new Vector3(0.05f, 0.22f, 0.8f), look.Roof);
        b.Box(new Vector3(0.53f, 0.4f, 0), new Vector3(0.05f, 0.22f, 0.8f), look.Roof);
        b.Beam(new Vector3(0.55f, 0.36f, -0.25f), new Vector3(1.25f, 0.2f, -0.25f), 0.05f, Palette.WoodDark);
        b.Beam(new Vector3(0.55f, 0.36f, 0.25f), new Vector3(1.25f, 0.2f, 0.25f), 0.05f, Palette.WoodDark);
        b.Sphere(new Vector3(-0.15f, 0.55f, 0), new Vector3(0.35f, 0.2f, 0.3f), Palette.Hay, smooth: false);
        b.Sphere(new Vector3(0.25f, 0.52f, 0.05f), 0.12f, Palette.RoofRed, smooth: false);
    }

    private static void Bird(MeshBuilder b)
    {
        // flies towards +x with its wings up; about 0.5 units across
        b.Sphere(Vector3.Zero, new Vector3(0.16f, 0.09f, 0.09f), Rgba.White);
        b.Sphere(new Vector3(0.14f, 0.05f, 0), 0.07f, Rgba.White);
        b.Cone(new Vector3(0.2f, 0.05f, 0), 0.025f, 0.08f, 4, Palette.GoldDark, 0f);
        foreach (var s in new[] { -1f, 1f })
        {
            // s mirrors one wing to the other side of the body; the tip at y = 0.14 lies above the
            // root at 0.02, which raises the wings.
            b.Triangle(new Vector3(0.06f, 0.02f, s * 0.05f), new Vector3(-0.08f, 0.02f, s * 0.05f), new Vector3(-0.06f, 0.14f, s * 0.3f), Vector3.UnitY, Palette.Lighter(Palette.Stone, 0.5f));
        }
        b.Triangle(new Vector3(-0.12f, 0.01f, 0), new Vector3(-0.26f, 0.04f, -0.07f), new Vector3(-0.26f, 0.04f, 0.07f), Vector3.UnitY, Palette.Stone);
    }

    private static void WheatTuft(MeshBuilder b)
    {
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2.1f;
            // i % 3 sets both distance and height: stalks at 0.08, 0.15 and 0.22 from the middle
            // get 0.5, 0.56 and 0.62, so the outer ones are taller.
            var r = 0.08f + (i % 3) * 0.07f;
            Farm.Stalk(b, new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), 0.5f + (i % 3) * 0.06f, Palette.WheatDark, Palette.Wheat);
        }
    }

    private static void Hay(MeshBuilder b)
    {
        b.CylinderX(new Vector3(0, 0.35f, 0), 0.35f, 0.7f, 10, Palette.Hay);
        // The band's radius is 0.01 larger than the bale's, so it shows as a ring instead of
        // sharing the bale's surface.
        b.CylinderX(new Vector3(0, 0.35f, 0), 0.36f, 0.08f, 10, Palette.WheatDark);
        b.CylinderX(new Vector3(0.36f, 0.35f, 0), 0.2f, 0.02f, 10, Palette.Lighter(Palette.Hay, 0.3f));
    }

    private static void Sheaf(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.18f, 0.35f, 7, Palette.WheatDark, 0.09f);
        // The tie spans y = 0.3 to 0.38, overlapping the top of the stalks at 0.35 and ending
        // where the ears begin, so no gap shows at the waist.
        b.Cylinder(new Vector3(0, 0.3f, 0), 0.1f, 0.08f, 7, Palette.Soil);
        b.Cylinder(new Vector3(0, 0.38f, 0), 0.09f, 0.25f, 7, Palette.Wheat, 0.2f);
        b.Sphere(new Vector3(0, 0.66f, 0), new Vector3(0.2f, 0.1f, 0.2f), Palette.Wheat, smooth: false);
    }

    /// <summary>An upright coin facing -z, 1 unit across, its bottom edge on y = 0.</summary>
    private static void Coin(MeshBuilder b)
    {
        b.CylinderZ(new Vector3(0, 0.5f, 0), 0.5f, 0.12f, 16, Palette.GoldDark);
        // Narrower but thicker than the disc before it, so the lighter face stands out and leaves
        // a darker rim.
        b.CylinderZ(new Vector3(0, 0.5f, 0), 0.4f, 0.16f, 16, Palette.Gold);
        b.Box(new Vector3(0, 0.32f, -0.08f), new Vector3(0.12f, 0.36f, 0.04f), Palette.GoldLight);
        b.Block(new Vector3(-0.2f, 0.72f, -0.085f), new Vector3(0.12f, 0.06f, 0.02f), Rgba.White, 0f);
    }

    private static void TreeSmall(MeshBuilder b, int variant)
    {
        b.Cylinder(Vector3.Zero, 0.08f, 0.45f, 6, Palette.WoodDark);
        var green = variant % 2 == 0 ? Palette.Leaf : Palette.GrassDark;
        b.Cone(new Vector3(0, 0.3f, 0), 0.45f, 0.7f, 7, green);
        // Starts at 0.65, below the lower cone's tip at 0.3 + 0.7 = 1.0, so the two tiers overlap
        // and no trunk shows between them.
        b.Cone(new Vector3(0, 0.65f, 0), 0.33f, 0.55f, 7, Palette.Lighter(green, 0.08f), 25f);
    }

    private static void TreeRound(MeshBuilder b, int variant)
    {
        b.Cylinder(Vector3.Zero, 0.12f, 0.7f, 6, Palette.WoodDark, 0.09f);
        var green = variant % 3 == 0 ? Palette.Leaf : variant % 3 == 1 ? Palette.GrassLight : Palette.LeafDark;
        // The crown reaches down to 1.0 - 0.6 = 0.4, so the trunk's top at 0.7 is hidden inside
        // it.
        b.Sphere(new Vector3(0, 1.0f, 0), 0.6f, green);
        b.Sphere(new Vector3(0.3f, 1.25f, -0.1f), 0.38f, Palette.Lighter(green, 0.12f));
        b.Sphere(new Vector3(-0.3f, 0.85f, -0.15f), 0.35f, green * 0.92f);
    }

    /// <summary>A tree in its autumn red: a broad crown of three puffs, orange or red by variant.</summary>
    private static void Maple(MeshBuilder b, int variant)
    {
        b.Cylinder(Vector3.Zero, 0.13f, 0.8f, 6, Palette.WoodDark, 0.09f);
        var leaf = variant % 2 == 0 ? Palette.MapleRed : Palette.MapleOrange;
        b.Sphere(new Vector3(0, 1.1f, 0), new Vector3(0.72f, 0.6f, 0.72f), leaf);
        b.Sphere(new Vector3(0.38f, 1.35f, -0.12f), 0.4f, Palette.Lighter(leaf, 0.12f));
        b.Sphere(new Vector3(-0.36f, 0.95f, -0.18f), 0.38f, leaf * 0.9f);
    }

    private static void Rock(MeshBuilder b, int variant)
    {
        // Centred at 0.15 with a half height of 0.32, the stone reaches below y = 0 and looks sunk
        // into the ground.
        b.Sphere(new Vector3(0, 0.15f, 0), new Vector3(0.45f, 0.32f, 0.38f), Palette.Rock, smooth: false);
        b.Sphere(new Vector3(0.35f, 0.08f, -0.15f), new Vector3(0.22f, 0.18f, 0.2f), Palette.Rock * 0.92f, smooth: false);
        if (variant % 2 == 0) b.Sphere(new Vector3(-0.3f, 0.06f, -0.2f), 0.14f, Palette.Lighter(Palette.Rock, 0.2f), smooth: false);
        b.Sphere(new Vector3(-0.1f, 0.3f, 0.15f), new Vector3(0.2f, 0.08f, 0.15f), Palette.GrassDark, smooth: false);
    }

    private static void Flowers(MeshBuilder b, int variant)
    {
        Rgba[] blooms = [Palette.RoofRed, Palette.Gold, Palette.RoofPurple, Rgba.White, Rgba.Hex("FF8FA3")];
        b.Sphere(new Vector3(0, 0.05f, 0), new Vector3(0.4f, 0.12f, 0.35f), Palette.GrassDark, smooth: false);
        for (var i = 0; i < 6; i++)
        {
            // The variant, in radians, turns the whole ring, so patches of different variants do
            // not line up.
            var a = i * 1.05f + variant;
            // The first flower stands in the middle; the other five go round it about 60 degrees
            // apart.
            var r = i == 0 ? 0 : 0.25f;
            // The variant also shifts the colours: for variant 2 the middle flower takes
            // blooms[2]. i + variant must not be negative, since % keeps the sign and the index
            // would fall out of range.
            Farm.Flower(b, new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), 0.22f + (i % 2) * 0.08f, blooms[(i + variant) % blooms.Length]);
        }
    }
}

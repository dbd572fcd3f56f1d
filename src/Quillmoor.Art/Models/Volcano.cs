/*
 * Models the three buildings of the volcano coast: a forge, a hot spring and a glassworks. Each
 * public method adds one building to the caller's MeshBuilder, drawing the parts its stages share
 * first. An unfinished stage then adds its own props, such as stacks, planks and flags, and
 * returns, so a level that matches none of them runs on to the finished model. Private helpers
 * draw the sub-parts, and they keep no state between calls. The front of every building faces
 * negative Z, and Box and Cylinder positions give the middle of the base, not the centre of the
 * solid.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>The volcano coast's pieces: black lava stone, and the fire and warm water it keeps.</summary>
internal static class Volcano
{
    /// <summary>
    /// These five colours are shared between the buildings, so a change to one shows in more than
    /// the forge: basaltDark and basaltLight appear in all three, ember and flame in the forge and
    /// the glassworks.
    /// </summary>
    private static readonly Rgba basalt = Rgba.Hex("46414D");
    private static readonly Rgba basaltDark = Rgba.Hex("302C36");
    private static readonly Rgba basaltLight = Rgba.Hex("6A6470");
    private static readonly Rgba ember = Rgba.Hex("FF6A2A");
    private static readonly Rgba flame = Rgba.Hex("FFC23D");

    /// <summary>A smithy of lava stone: a glowing furnace mouth, a tall tapering chimney and an anvil out front.</summary>
    public static void Forge(MeshBuilder b, Look c, int level)
    {
        // The footprint and wall height feed the walls, the furnace, the scaffold, the roof and
        // the awning, so resizing here moves them together. The chimney, the anvil and the tub
        // have fixed positions and must be moved by hand.
        const float w = 2.0f, d = 1.5f, h = 1.1f;
        var walls = new Vector3(-0.2f, 0, 0.2f);
        b.Box(new Vector3(0, -0.04f, 0), new Vector3(3.0f, 0.08f, 2.6f), basaltDark);
        // glowing cracks in the ground: the forge is built where the rock is warm
        b.Box(new Vector3(0.9f, 0, -0.95f), new Vector3(0.8f, 0.02f, 0.07f), ember, 25f);
        b.Box(new Vector3(-1.1f, 0, -0.9f), new Vector3(0.5f, 0.02f, 0.06f), ember, -35f);
        // This plinth is 0.12 high and 0.08 wider than the walls on each side. The 0.12 that
        // recurs in the heights below is its top, so a change here has to be repeated there.
        b.Box(new Vector3(-0.2f, 0, 0.2f), new Vector3(w + 0.16f, 0.12f, d + 0.16f), basaltLight);
        var chimneyAt = new Vector3(0.85f, 0.12f, 0.55f);
        switch (level)
        {
            case Site.Groundwork:
                // No walls exist yet, so an open fire on the plinth stands in for the furnace.
                EmberPit(b, new Vector3(-0.2f, 0.12f, 0.1f));
                Site.Stack(b, new Vector3(0.95f, 0, -0.7f), basalt, -20f, 0.28f);
                Site.Stack(b, new Vector3(-0.95f, 0.12f, 0.6f), basaltLight, 10f, 0.22f);
                Site.Flag(b, new Vector3(-1.0f, 0.12f, -0.45f), 1.1f, c.Accent);
                return;
            case Site.Scaffolded:
                // Walls at 0.55 of full height end at 0.12 + 0.605 = 0.725. The furnace surround
                // reaches 0.80 and would stick out above them, and it is drawn only from the
                // framed stage on.
                StoneWalls(b, walls, w, d, h * 0.55f);
                Chimney(b, chimneyAt, 1.7f);
                Site.Scaffold(b, w, d, h * 0.9f, c.Roof);
                Site.Stack(b, new Vector3(-1.3f, 0, -0.9f), basalt, 15f, 0.2f);
                return;
            case Site.Framed:
                StoneWalls(b, walls, w, d, h);
                Furnace(b, walls, d);
                Chimney(b, chimneyAt, 2.6f);
                // At makes the frame's coordinates relative to the walls, and the using ends that
                // after this one statement, so the flag below adds the walls position itself. The
                // 0.55 and 0.12 + h match the finished roof's prism.
                using (b.At(walls)) Site.GableFrame(b, w + 0.1f, d + 0.2f, 0.55f, 0.12f + h, basaltDark);
                // The flag stands on the ridge: 0.12 + 1.1 + 0.55 = 1.77 above the ground.
                Site.Flag(b, walls + new Vector3(-0.4f, 0.12f + h + 0.55f, 0), 0.55f, c.Accent);
                return;
        }
        StoneWalls(b, walls, w, d, h);
        Furnace(b, walls, d);
        Chimney(b, chimneyAt, 2.6f);
        // The roof overhangs the walls by 0.15 at each side and 0.175 at front and back. Its ridge
        // at 1.77 stays well below the chimney, which reaches 2.72.
        b.Prism(walls + new Vector3(0, 0.12f + h, 0), w + 0.3f, d + 0.35f, 0.55f, basaltDark);
        b.Block(walls + new Vector3(0, 0.12f + h + 0.57f, 0), new Vector3(w + 0.34f, 0.1f, 0.12f), c.Roof);
        // an awning in the variant's colour over the anvil, the anvil on its stump, a quench tub
        var front = walls.Z - d * 0.5f;
        // Two sloping arms run from the front wall at height 1.055 down to 0.8, 0.55 further out.
        // The cloth below lies between them, half way along that run.
        b.Beam(new Vector3(-1.1f, 0.12f + h * 0.85f, front), new Vector3(-1.1f, 0.8f, front - 0.55f), 0.14f, c.Roof, 0.05f);
        b.Beam(new Vector3(-0.3f, 0.12f + h * 0.85f, front), new Vector3(-0.3f, 0.8f, front - 0.55f), 0.14f, c.Roof, 0.05f);
        b.Block(new Vector3(-0.7f, 0.12f + h * 0.85f - 0.16f, front - 0.28f), new Vector3(0.8f, 0.04f, 0.62f), c.Roof);
        b.Cylinder(new Vector3(0.55f, 0, -1.0f), 0.18f, 0.3f, 8, Palette.WoodDark);
        // The anvil is stacked by hand: stump to 0.3, waist to 0.42, top to 0.52. Each base height
        // is the sum of the heights beneath it, so changing one part means shifting those above.
        b.Box(new Vector3(0.55f, 0.3f, -1.0f), new Vector3(0.16f, 0.12f, 0.14f), Palette.StoneDark);
        b.Box(new Vector3(0.55f, 0.42f, -1.0f), new Vector3(0.46f, 0.1f, 0.2f), Palette.TextDark);
        b.Cylinder(new Vector3(1.1f, 0, -0.6f), 0.22f, 0.26f, 8, Palette.Wood);
        // The water starts at 0.25, just inside the tub's 0.26 rim, and ends at 0.27, so its
        // surface shows above the wood.
        b.Cylinder(new Vector3(1.1f, 0.25f, -0.6f), 0.19f, 0.02f, 8, Palette.WaterDeep);
    }

    private static void StoneWalls(MeshBuilder b, Vector3 at, float w, float d, float h)
    {
        // The wall rises from the plinth top. The courses that follow are 0.02 proud on each side
        // so they show on the faces. At h = 1.1 they fall at 0.35, 0.70 and 1.05, the last ending
        // flush with the wall top; at 0.605 only the first fits.
        b.Box(at + new Vector3(0, 0.12f, 0), new Vector3(w, h, d), basalt);
        // courses of lighter stone show the blocks
        for (var y = 0.35f; y < h; y += 0.35f)
            b.Box(at + new Vector3(0, 0.12f + y, 0), new Vector3(w + 0.04f, 0.05f, d + 0.04f), basaltLight);
    }

    /// <summary>The open mouth of the furnace on the front wall, fire inside.</summary>
    private static void Furnace(MeshBuilder b, Vector3 walls, float d)
    {
        // This is the plane of the front wall, -0.55 for the forge. The three boxes are centred
        // ever further in front of it, so their faces stand 0.05, 0.075 and 0.09 out and each
        // smaller, brighter box shows against the one behind.
        var z = walls.Z - d * 0.5f;
        b.Box(new Vector3(walls.X + 0.35f, 0.12f, z - 0.02f), new Vector3(0.7f, 0.68f, 0.06f), basaltDark);
        b.Box(new Vector3(walls.X + 0.35f, 0.16f, z - 0.05f), new Vector3(0.5f, 0.5f, 0.05f), ember);
        b.Box(new Vector3(walls.X + 0.35f, 0.16f, z - 0.07f), new Vector3(0.3f, 0.3f, 0.04f), flame);
    }

    /// <summary>A tapering stone chimney whose top glows with the fire below.</summary>
    private static void Chimney(MeshBuilder b, Vector3 at, float height)
    {
        // Four sides turned by 45 degrees make a square shaft in line with the walls, narrowing
        // from 0.42 to 0.26.
        b.Cylinder(at, 0.42f, height, 4, basalt, 0.26f, 45f);
        b.Cylinder(at + new Vector3(0, height, 0), 0.3f, 0.12f, 4, basaltLight, 0.3f, 45f);
        // The embers begin inside the collar and end 0.03 above its top, which keeps the glow
        // visible from the side.
        b.Cylinder(at + new Vector3(0, height + 0.1f, 0), 0.2f, 0.05f, 4, ember, 0.2f, 45f);
        b.Cone(at + new Vector3(0, height + 0.14f, 0), 0.14f, 0.22f, 5, flame);
    }

    private static void EmberPit(MeshBuilder b, Vector3 at)
    {
        b.Cylinder(at, 0.55f, 0.14f, 8, basaltLight);
        // The embers start below the rim's 0.14 top and rise to 0.16, so they fill the ring
        // without a gap.
        b.Cylinder(at + new Vector3(0, 0.1f, 0), 0.42f, 0.06f, 8, ember);
        b.Cone(at + new Vector3(0, 0.14f, 0), 0.3f, 0.45f, 6, ember);
        b.Cone(at + new Vector3(0.05f, 0.14f, -0.05f), 0.17f, 0.32f, 5, flame);
    }

    private static readonly Rgba rockRed = Rgba.Hex("8E5646");
    private static readonly Rgba rockRust = Rgba.Hex("B06A4E");
    private static readonly Rgba spring = Rgba.Hex("62D8CF");
    private static readonly Rgba springDeep = Rgba.Hex("4DB8B4");
    private static readonly Rgba steam = Rgba.Hex("FFFFFF");

    /// <summary>A warm pool in a ring of lava rocks, steam rising off it, a tall screen behind it.</summary>
    public static void HotSpring(MeshBuilder b, Look c, int level)
    {
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.42f, 0.08f, 12, basaltDark);
        // The pool's base sits on top of the ground slab, which spans -0.04 to 0.04. Rocks, water
        // and steam are all placed from this point.
        var poolAt = new Vector3(-0.1f, 0.04f, 0.05f);
        b.Cylinder(poolAt, 1.2f, 0.03f, 12, basalt);
        // The groundwork stage lays half the ring. The angle below still divides by 12, so these
        // six rocks keep the places they have in the full ring, all on the back half.
        var rocks = level == Site.Groundwork ? 6 : 12;
        for (var i = 0; i < rocks; i++)
        {
            var a = MathF.Tau * i / 12 + 0.2f;
            // Multiplying by 7 and taking the remainder by 5 scatters the sizes without
            // randomness, so the model is the same on each build. Rocks 0 to 4 get 0.16, 0.21,
            // 0.26, 0.185 and 0.235.
            var size = 0.16f + (i * 7 % 5) * 0.025f;
            b.Sphere(poolAt + new Vector3(MathF.Cos(a) * 1.25f, 0.05f, MathF.Sin(a) * 1.1f), new Vector3(size * 1.2f, size, size), i % 4 == 0 ? rockRed : i % 2 == 0 ? basaltLight : basalt, smooth: false);
        }
        if (level == Site.Groundwork)
        {
            // the spring only bubbles in the dug pit, the rest of the rocks wait in a pile
            b.Cylinder(poolAt, 0.6f, 0.05f, 10, springDeep);
            Steam(b, poolAt + new Vector3(0, 0.1f, 0), 0.6f);
            for (var i = 0; i < 3; i++) b.Sphere(new Vector3(1.05f + (i % 2) * 0.2f, 0.15f + i * 0.12f, -0.9f + i * 0.05f), new Vector3(0.2f, 0.16f, 0.18f), i % 2 == 0 ? rockRed : rockRust, smooth: false);
            Site.Flag(b, new Vector3(-1.2f, 0, -0.8f), 1.0f, c.Accent);
            return;
        }
        // The water is 0.07 thick over a basalt floor of 0.03, so it covers the floor and leaves a
        // narrow dark rim from 1.15 to 1.2.
        b.Cylinder(poolAt, 1.15f, 0.07f, 12, spring);
        Steam(b, poolAt + new Vector3(-0.3f, 0.1f, 0.1f), level == Site.Scaffolded ? 0.8f : 1.1f);
        Steam(b, poolAt + new Vector3(0.35f, 0.1f, -0.2f), level == Site.Scaffolded ? 0.6f : 0.9f);
        // a tall screen along the back keeps the wind off the bathers: posts first, then its panels
        var screenZ = poolAt.Z + 1.05f;
        // With a half width of 1 the three posts stand at x = -1, 0 and 1, and the beam on top
        // runs 0.1 past the outer ones.
        const float screenHeight = 1.35f, screenHalf = 1.0f;
        for (var i = 0; i < 3; i++)
            b.Box(new Vector3(-screenHalf + i * screenHalf, 0, screenZ), new Vector3(0.1f, screenHeight, 0.1f), Palette.WoodDark);
        b.Block(new Vector3(0, screenHeight, screenZ), new Vector3(screenHalf * 2 + 0.2f, 0.1f, 0.14f), Palette.WoodDark);
        if (level == Site.Scaffolded)
        {
            Site.Planks(b, new Vector3(1.05f, 0, -0.85f), 60f);
            Site.Flag(b, new Vector3(-1.2f, 0, -0.8f), 1.0f, c.Accent);
            return;
        }
        // Panels fill half the height while framed, 0.675, and then 1.30, stopping 0.05 short of
        // the beam.
        var panel = level == Site.Framed ? screenHeight * 0.5f : screenHeight - 0.05f;
        // The panel is thinner than the posts and set 0.02 back, so the posts stay visible in
        // front of it.
        b.Box(new Vector3(0, 0, screenZ + 0.02f), new Vector3(screenHalf * 2, panel, 0.05f), c.Roof);
        if (level == Site.Framed)
        {
            Site.Flag(b, new Vector3(screenHalf, screenHeight, screenZ), 0.5f, c.Accent);
            Site.Planks(b, new Vector3(1.05f, 0, -0.85f), 60f);
            return;
        }
        b.Block(new Vector3(0, screenHeight + 0.1f, screenZ), new Vector3(screenHalf * 2 + 0.4f, 0.08f, 0.4f), Palette.WoodDark);
        // folded towels and a bucket on a little deck, a stone lantern at the front
        var deck = new Vector3(1.1f, 0, -0.75f);
        b.Box(deck, new Vector3(0.6f, 0.12f, 0.6f), Palette.Wood, -20f);
        // The turn of -20 degrees matches the deck, but the offsets are in unturned axes. The
        // towels rest at 0.12, the deck's top, and at 0.22, on the first towel.
        b.Box(deck + new Vector3(-0.08f, 0.12f, 0), new Vector3(0.3f, 0.1f, 0.24f), c.Trim, -20f);
        b.Box(deck + new Vector3(-0.08f, 0.22f, 0), new Vector3(0.26f, 0.08f, 0.22f), c.Accent, -20f);
        b.Cylinder(deck + new Vector3(0.18f, 0.12f, 0.12f), 0.12f, 0.18f, 8, Palette.WoodLight, 0.14f);
        // The lantern takes the spot where the flag stood in the first two stages; those stages
        // have returned by now, so the two never meet.
        b.Box(new Vector3(-1.2f, 0, -0.8f), new Vector3(0.16f, 0.5f, 0.16f), Palette.Stone);
        b.Box(new Vector3(-1.2f, 0.5f, -0.8f), new Vector3(0.26f, 0.2f, 0.26f), Palette.GoldLight);
        b.Cone(new Vector3(-1.2f, 0.7f, -0.8f), 0.26f, 0.2f, 4, Palette.Stone, 45f);
    }

    /// <summary>Wisps of steam <paramref name="height"/> tall: small puffs low down, growing and drifting as they rise.</summary>
    private static void Steam(MeshBuilder b, Vector3 at, float height)
    {
        // Puffs are about 0.22 apart, plus one to close the column: a height of 0.6 gives 3 + 1 =
        // 4, and 1.1 gives 6.
        var puffs = (int)MathF.Round(height / 0.22f) + 1;
        for (var i = 0; i < puffs; i++)
        {
            // This runs from 0 at the lowest puff to 1 at the highest. The Max keeps the divisor
            // from being zero when a short column has a single puff, and the float cast avoids
            // integer division.
            var t = i / (float)Math.Max(1, puffs - 1);
            var r = 0.08f + 0.14f * t;
            // The sideways drift grows with the square of t, so the column starts upright and
            // bends over near the top. Sine and cosine of the index add a small wobble that
            // repeats exactly on each build.
            var drift = new Vector3(0.25f * t * t + MathF.Sin(i * 2.1f) * 0.05f, 0.1f + t * height, MathF.Cos(i * 1.7f) * 0.05f);
            b.Sphere(at + drift, new Vector3(r * 1.2f, r * 0.75f, r), i % 2 == 0 ? steam : Palette.Cream);
        }
    }

    private static readonly Rgba brick = Rgba.Hex("A4523E");
    private static readonly Rgba brickDark = Rgba.Hex("7E3B2E");
    private static readonly Rgba[] glass = [Rgba.Hex("4FC3E8"), Rgba.Hex("6ED37A"), Rgba.Hex("F2C94C"), Rgba.Hex("E86A9A")];

    /// <summary>A glassworks: a fat bottle-shaped kiln of red volcanic brick, fire at its arches and its neck, glass on a rack.</summary>
    public static void Glassworks(MeshBuilder b, Look c, int level)
    {
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.55f, 0.08f, 12, basaltDark);
        var kiln = new Vector3(-0.15f, 0, 0.2f);
        b.Cylinder(kiln, 1.1f, 0.16f, 12, basaltLight);
        // the kiln's belly narrows as it rises: stage by stage it gets more of its height
        var courses = level switch { Site.Groundwork => 1, Site.Scaffolded => 3, _ => 6 };
        const float course = 0.34f;
        for (var i = 0; i < courses; i++)
        {
            // Radii are taken at the bottom and top of each course, so one course ends at exactly
            // the width where the next begins. The first narrows from 1.0 to about 0.90.
            var r0 = KilnRadius(i * course);
            var r1 = KilnRadius((i + 1) * course);
            b.Cylinder(kiln + new Vector3(0, 0.16f + i * course, 0), r0, course, 12, i % 2 == 0 ? brick : brickDark, r1);
        }
        // fire glows in the arches at its foot from the first course on
        foreach (var a in new[] { -1.9f, -1.2f })
        {
            // Both angles have a negative sine, which puts the arches on the front. At 0.3 high
            // they fit within the first 0.34 course, so they look right from groundwork on.
            var at = kiln + new Vector3(MathF.Cos(a) * 0.92f, 0.16f, MathF.Sin(a) * 0.92f);
            // Converting the angle to degrees and turning by 90 points each box's depth outward
            // from the kiln. The flame is narrower but 0.04 deeper, so it shows 0.02 in front of
            // the embers.
            b.Box(at, new Vector3(0.34f, 0.3f, 0.2f), ember, -a * 180f / MathF.PI + 90f);
            b.Box(at + new Vector3(0, 0.04f, 0), new Vector3(0.2f, 0.18f, 0.24f), flame, -a * 180f / MathF.PI + 90f);
        }
        // Height of the brickwork so far, base included: 0.50, 1.18 or 2.20 for one, three or six
        // courses.
        var top = 0.16f + courses * course;
        GlassRack(b, new Vector3(1.05f, 0, -0.7f), level == Site.Done ? 3 : 1, c);
        switch (level)
        {
            case Site.Groundwork:
                Site.Stack(b, new Vector3(-1.0f, 0, -1.0f), brick, 25f, 0.26f);
                Site.Stack(b, new Vector3(-0.2f, top, 0.2f), brickDark, 0f, 0.24f);
                Site.Flag(b, kiln + new Vector3(0.5f, top, -0.5f), 1.2f, c.Accent);
                return;
            case Site.Scaffolded:
                Site.Scaffold(b, 1.9f, 1.9f, 1.3f, c.Roof);
                Site.Stack(b, new Vector3(-1.15f, 0, -1.05f), brick, 25f, 0.2f);
                return;
        }
        // The width at the top of the sixth course, about 0.35, so the neck carries on from the
        // belly without a step.
        var neck = KilnRadius(courses * course);
        if (level == Site.Framed)
        {
            Site.Flag(b, kiln + new Vector3(0, top, 0), 0.6f, c.Accent);
            return;
        }
        b.Cylinder(kiln + new Vector3(0, top, 0), neck, 0.45f, 10, brickDark, neck * 0.9f);
        b.Cylinder(kiln + new Vector3(0, top + 0.45f, 0), neck + 0.06f, 0.1f, 10, basaltLight);
        b.Cylinder(kiln + new Vector3(0, top + 0.5f, 0), neck * 0.8f, 0.05f, 10, ember);
        b.Cone(kiln + new Vector3(0, top + 0.52f, 0), neck * 0.6f, 0.3f, 6, flame);
        // a band of the variant's colour round the belly
        b.Cylinder(kiln + new Vector3(0, 0.16f + course * 2.5f, 0), KilnRadius(course * 2.5f) + 0.03f, 0.12f, 12, c.Roof, KilnRadius(course * 2.6f) + 0.03f);
    }

    /// <summary>
    /// Radius at a height measured from the top of the 0.16 base, not from the ground, so callers
    /// add 0.16 to positions but not here. It falls from 1.0 to about 0.35 at 2.04 and drops below
    /// zero near 2.95, so a ninth course of 0.34 would break the shape.
    /// </summary>
    private static float KilnRadius(float y) => 1.0f - 0.28f * y - 0.02f * y * y;

    /// <summary>A wooden rack with rows of bright glass bottles; one row while the works are building.</summary>
    private static void GlassRack(MeshBuilder b, Vector3 at, int shelves, Look c)
    {
        // The transform stays in force until the method returns, so everything below is in the
        // rack's own turned coordinates.
        using var _ = b.At(at, -25f);
        // The uprights grow by 0.25 a shelf, 0.5 for one and 1.0 for three. Bottles reach 0.20
        // above their shelf's base, which fits within that spacing.
        b.Box(new Vector3(-0.32f, 0, 0), new Vector3(0.06f, 0.25f + shelves * 0.25f, 0.3f), Palette.WoodDark);
        b.Box(new Vector3(0.32f, 0, 0), new Vector3(0.06f, 0.25f + shelves * 0.25f, 0.3f), Palette.WoodDark);
        for (var s = 0; s < shelves; s++)
        {
            var y = 0.08f + s * 0.25f;
            b.Box(new Vector3(0, y, 0), new Vector3(0.7f, 0.04f, 0.3f), Palette.Wood);
            for (var i = 0; i < 4; i++)
            {
                // Adding the shelf number shifts the colours by one on each row. The accent
                // appears where the sum is 4, which takes at least two shelves, so a one-shelf
                // rack has none and a three-shelf rack has two.
                var colour = (i + s) % 5 == 4 ? c.Accent : glass[(i + s) % glass.Length];
                b.Cylinder(new Vector3(-0.24f + i * 0.16f, y + 0.04f, 0), 0.06f, 0.12f, 6, colour, 0.03f);
                b.Cylinder(new Vector3(-0.24f + i * 0.16f, y + 0.16f, 0), 0.025f, 0.04f, 6, colour);
            }
        }
    }
}

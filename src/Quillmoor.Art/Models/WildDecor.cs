/*
 * Models small scenery for the snow, desert and volcano islands, one piece per public method. Each
 * method adds its shapes around the origin to the caller's MeshBuilder, so placing the piece in
 * the world is up to the caller. The variant number makes small differences: its parity picks a
 * tint, a side or an extra part, and in the palm and the fern it also turns the fronds. The
 * methods are independent, keep no state and use no randomness, so the same variant gives the same
 * shapes.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Scenery of the far islands: snowfields, desert oases and volcano coasts. Each stands on y = 0.</summary>
internal static class WildDecor
{
    /// <summary>A fir under snow: dark tiers each capped in white.</summary>
    public static void SnowPine(MeshBuilder b, int variant)
    {
        // The trunk ends at 0.35, a little inside the lowest tier, which starts at 0.3, so no gap
        // shows.
        b.Cylinder(Vector3.Zero, 0.1f, 0.35f, 6, Palette.WoodDark);
        var green = variant % 2 == 0 ? Palette.Pine : Palette.Pine * 0.88f;
        for (var i = 0; i < 3; i++)
        {
            // Tiers start at 0.3, 0.68 and 1.06 but are 0.6 tall, so each overlaps the next by
            // 0.22. The radii shrink from 0.55 to 0.41 and 0.27.
            var y = 0.3f + i * 0.38f;
            var r = 0.55f - i * 0.14f;
            // Snow must use the same 7 sides and the same turn as the tier under it. Half way up,
            // the tier is 0.5 r wide and the cap 0.55 r, so a thin layer lies outside the green;
            // with other facets the green would poke through.
            b.Cone(new Vector3(0, y, 0), r, 0.6f, 7, green, i * 20f);
            // the snow sits on the upper half of each tier
            b.Cone(new Vector3(0, y + 0.3f, 0), r * 0.55f, 0.32f, 7, Palette.SnowLight, i * 20f);
        }
    }

    /// <summary>Two snowballs, a carrot nose and a little hat.</summary>
    public static void Snowman(MeshBuilder b, int variant)
    {
        // Sphere positions are centres, unlike those of cylinders. The body sinks 0.04 into the
        // ground and the head overlaps it by 0.10, which makes them look pressed together.
        b.Sphere(new Vector3(0, 0.32f, 0), new Vector3(0.36f), Palette.SnowLight, subdivisions: 2);
        b.Sphere(new Vector3(0, 0.82f, 0), new Vector3(0.24f), Palette.SnowLight, subdivisions: 2);
        b.Cone(new Vector3(0, 0.84f, -0.22f), 0.05f, 0.01f, 5, Palette.RoofOrange);
        // The nose starts inside the head, whose surface is at -0.24, and sticks out 0.18 towards
        // the front with a slight droop.
        b.Beam(new Vector3(0, 0.84f, -0.2f), new Vector3(0, 0.82f, -0.42f), 0.06f, Palette.RoofOrange);
        var hat = variant % 2 == 0 ? Palette.RoofRed : Palette.RoofBlue;
        // The brim spans 1.02 to 1.06, level with the top of the head, and the crown starts inside
        // it at 1.05.
        b.Cylinder(new Vector3(0, 1.02f, 0), 0.22f, 0.04f, 8, hat);
        b.Cylinder(new Vector3(0, 1.05f, 0), 0.14f, 0.22f, 8, hat);
        b.Sphere(new Vector3(0.08f, 0.9f, -0.2f), 0.03f, Palette.TextDark, smooth: false);
        b.Sphere(new Vector3(-0.08f, 0.9f, -0.2f), 0.03f, Palette.TextDark, smooth: false);
    }

    /// <summary>Pale blue ice standing up in shards.</summary>
    public static void IceRock(MeshBuilder b, int variant)
    {
        b.Sphere(new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.18f, 0.4f), Palette.Shingle, smooth: false);
        // Five sides and a top radius of 0.02 turn the cylinder into a nearly pointed shard. Each
        // shard has its own turn so their facets catch the light differently.
        b.Cylinder(new Vector3(0, 0, 0), 0.2f, 0.9f, 5, Palette.Ice, 0.02f, 10f);
        b.Cylinder(new Vector3(0.25f, 0, 0.08f), 0.15f, 0.55f, 5, Palette.Lighter(Palette.Ice, 0.35f), 0.02f, 40f);
        // Only even variants get the third and lowest shard.
        if (variant % 2 == 0) b.Cylinder(new Vector3(-0.22f, 0, -0.1f), 0.13f, 0.45f, 5, Palette.Ice * 0.92f, 0.02f, 70f);
    }

    /// <summary>A palm leaning over the sand: a ringed trunk, a crown of drooping fronds and coconuts.</summary>
    public static void Palm(MeshBuilder b, int variant)
    {
        var lean = variant % 2 == 0 ? 1f : -1f;
        var top = Vector3.Zero;
        for (var i = 0; i < 5; i++)
        {
            // The sideways shift grows with the square of the step, so the trunk curves: 0.015
            // after the first piece, 0.375 after the fifth, at a height of 1.70.
            var next = new Vector3(lean * 0.06f * (i + 1) * (i + 1) * 0.25f, 0.34f * (i + 1), 0);
            b.Beam(top, next, 0.16f - i * 0.012f, i % 2 == 0 ? Palette.Wood : Palette.WoodLight);
            // The end of one piece is the start of the next, and after the loop top holds the
            // crown, from which the fronds and coconuts hang.
            top = next;
        }
        for (var i = 0; i < 6; i++)
        {
            // Six fronds stand 60 degrees apart, and each variant step turns the whole crown by
            // 0.4 radians.
            var a = MathF.Tau * i / 6 + variant * 0.4f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // A frond is two beams joined at mid: up 0.12 on the way out, then down to 0.25 below
            // the crown, which gives the droop.
            var mid = top + dir * 0.45f + new Vector3(0, 0.12f, 0);
            var tip = top + dir * 0.85f - new Vector3(0, 0.25f, 0);
            var leaf = i % 2 == 0 ? Palette.Palm : Palette.LeafDark;
            b.Beam(top, mid, 0.07f, leaf, 0.3f);
            b.Beam(mid, tip, 0.06f, leaf, 0.22f);
        }
        b.Sphere(top + new Vector3(0.1f, -0.12f, 0.06f), 0.09f, Palette.WoodDark, smooth: false);
        b.Sphere(top + new Vector3(-0.08f, -0.13f, -0.06f), 0.09f, Palette.WoodDark, smooth: false);
    }

    /// <summary>A saguaro: a ribbed column with two arms raised, a pink flower on top.</summary>
    public static void Cactus(MeshBuilder b, int variant)
    {
        var green = variant % 2 == 0 ? Palette.Cactus : Palette.Cactus * 0.9f;
        b.Cylinder(Vector3.Zero, 0.17f, 1.1f, 8, green, 0.15f);
        // This sphere has the same 0.15 radius as the column's top and rounds it off; the smaller
        // spheres do the same for the arms.
        b.Sphere(new Vector3(0, 1.1f, 0), 0.15f, green);
        foreach (var side in new[] { -1f, 1f })
        {
            // The left arm leaves the trunk lower, at 0.45 against 0.6, so the cactus is not
            // symmetrical.
            var h = side < 0 ? 0.45f : 0.6f;
            var elbow = new Vector3(side * 0.34f, h, 0);
            b.Beam(new Vector3(0, h, 0), elbow, 0.16f, green);
            // The forearm starts 0.06 below the elbow, inside the thick horizontal beam, which
            // hides the joint.
            b.Cylinder(elbow - new Vector3(0, 0.06f, 0), 0.09f, 0.35f, 7, green, 0.08f);
            b.Sphere(elbow + new Vector3(0, 0.3f, 0), 0.08f, green);
        }
        b.Sphere(new Vector3(0, 1.26f, 0), 0.06f, Rgba.Hex("FF8FA3"), smooth: false);
    }

    /// <summary>Black rock split by glowing cracks.</summary>
    public static void LavaRock(MeshBuilder b, int variant)
    {
        // The rock's centre is at 0.2 with a half height of 0.36, so its underside is buried and
        // it does not seem to balance on a point.
        b.Sphere(new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.36f, 0.42f), Palette.Basalt, smooth: false);
        b.Sphere(new Vector3(0.38f, 0.1f, -0.12f), new Vector3(0.24f, 0.2f, 0.22f), Palette.Basalt * 0.85f, smooth: false);
        b.Beam(new Vector3(-0.3f, 0.42f, -0.1f), new Vector3(0.25f, 0.5f, 0.05f), 0.07f, Palette.Lava, 0.05f);
        b.Beam(new Vector3(0.05f, 0.46f, -0.28f), new Vector3(0.1f, 0.5f, 0.2f), 0.06f, Palette.LavaGlow, 0.05f);
        if (variant % 2 == 0) b.Sphere(new Vector3(-0.32f, 0.06f, 0.25f), 0.14f, Palette.Basalt, smooth: false);
    }

    /// <summary>A low spray of fern fronds.</summary>
    public static void Fern(MeshBuilder b, int variant)
    {
        for (var i = 0; i < 7; i++)
        {
            // Seven fronds share the circle evenly, and the variant turns them by half a radian a
            // step. It changes nothing else here.
            var a = MathF.Tau * i / 7 + variant * 0.5f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var leaf = i % 2 == 0 ? Palette.Jungle : Palette.JungleLight;
            b.Beam(new Vector3(0, 0.02f, 0), dir * 0.3f + new Vector3(0, 0.42f, 0), 0.05f, leaf, 0.18f);
            // The outer half begins at the exact end of the inner one, so both expressions for
            // that point must change together.
            b.Beam(dir * 0.3f + new Vector3(0, 0.42f, 0), dir * 0.6f + new Vector3(0, 0.2f, 0), 0.04f, leaf, 0.12f);
        }
    }

    /// <summary>A little smoking peak: a basalt cone with lava in its crater and a grey plume.</summary>
    public static void SmokingPeak(MeshBuilder b, int variant)
    {
        b.Cylinder(Vector3.Zero, 1.2f, 1.3f, 9, Palette.Basalt, 0.35f);
        // The lava disc lies on the cut-off top at 1.3, with a radius of 0.3 inside the 0.35 rim.
        b.Cylinder(new Vector3(0, 1.3f, 0), 0.3f, 0.03f, 9, Palette.Lava);
        b.Beam(new Vector3(0.1f, 0.9f, -0.95f), new Vector3(0.05f, 1.3f, -0.3f), 0.08f, Palette.Lava, 0.04f);
        var smoke = Palette.Lighter(Palette.Rock, 0.3f);
        b.Sphere(new Vector3(0, 1.7f, 0), 0.3f, smoke);
        // The upper puff is lightened a second time: two steps of 0.3 leave 0.7 x 0.7 = 0.49 of
        // the rock colour, so it is about half way to white. The parity of the variant decides
        // which way the smoke leans.
        b.Sphere(new Vector3(variant % 2 == 0 ? 0.25f : -0.25f, 2.1f, 0), 0.24f, Palette.Lighter(smoke, 0.3f));
    }
}

/*
 * Appends the meshes of three desert map objects, a palm grove, a water tower and a camel stable,
 * to a MeshBuilder. Models looks each public method up by kind and runs it with a fresh builder,
 * the variant's look and a building level, then calls Build itself. A recipe draws what its levels
 * share first and returns early for unfinished ones, so the last lines of each belong to the
 * finished model. Levels are also compared by order, so the Site constants must rise from
 * Groundwork through Scaffolded and Framed to Done. Nothing is kept between calls but fixed
 * colours and palm positions; the builder is the only thing changed.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>The desert's pieces: they stand on pale sand round the water that keeps them.</summary>
internal static class Oasis
{
    private static readonly Rgba sand = Rgba.Hex("F0D49A");
    /// <summary>
    /// Doubles as the dry bottom of the camel's trough at Groundwork, before water takes its place.
    /// </summary>
    private static readonly Rgba sandDug = Rgba.Hex("C99E62");
    private static readonly Rgba pool = Rgba.Hex("33C6CF");
    /// <summary>
    /// Used only while the grove's pool is half full; from Framed on the pool takes the lighter
    /// colour.
    /// </summary>
    private static readonly Rgba poolDeep = Rgba.Hex("1FA3B8");
    private static readonly Rgba trunk = Rgba.Hex("B98A55");
    private static readonly Rgba trunkRing = Rgba.Hex("94683C");
    private static readonly Rgba frond = Rgba.Hex("4FB848");
    private static readonly Rgba frondLight = Rgba.Hex("86D24E");
    private static readonly Rgba coconut = Rgba.Hex("7A5230");

    // where the three palms stand round the pool, how tall each grows and which way it leans
    private static readonly (Vector3 At, float Height, float Lean)[] palms =
    [
        (new Vector3(-0.85f, 0, 0.35f), 2.3f, 200f),
        (new Vector3(0.15f, 0, 0.9f), 2.9f, 100f),
        (new Vector3(0.95f, 0, 0.25f), 1.9f, -20f),
    ];

    /// <summary>Three palms leaning over a turquoise pool ringed with stones.</summary>
    public static void PalmGrove(MeshBuilder b, Look c, int level)
    {
        // The slab runs from y = -0.04 to 0.04, which is why the pool below starts at 0.04: any
        // lower and the sand would cover its floor.
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.6f, 0.08f, 14, sand);
        var poolAt = new Vector3(0.05f, 0.04f, -0.45f);
        // A share of each palm's full height, so the 2.9 palm stands 0.87, 1.508, 2.204 and then
        // 2.9 tall as the levels pass.
        var grow = level switch { Site.Groundwork => 0.3f, Site.Scaffolded => 0.52f, Site.Framed => 0.76f, _ => 1f };
        // The share of the pool's area under water, not of its radius. Framed and Done both fall
        // to the last arm and are full.
        var water = level switch { Site.Groundwork => 0f, Site.Scaffolded => 0.5f, _ => 1f };
        b.Cylinder(poolAt, 0.72f, 0.03f, 12, sandDug);
        // Area grows with the square of the radius, so the square root turns the share into a
        // radius: 0.5 gives 0.66 * 0.707 = 0.467, half the full pool's surface. The water is 0.045
        // thick against 0.03 for the dug floor, so its top shows 0.015 above it.
        if (water > 0) b.Cylinder(poolAt, 0.66f * MathF.Sqrt(water), 0.045f, 12, level == Site.Scaffolded ? poolDeep : pool);
        if (level >= Site.Scaffolded)
            for (var i = 0; i < 10; i++)
            {
                var a = MathF.Tau * i / 10;
                // The ring is an ellipse, 0.76 along x but 0.6 along z, so at front and back the
                // stones sit over the rim of the round pool floor instead of outside it.
                b.Sphere(poolAt + new Vector3(MathF.Cos(a) * 0.76f, 0.02f, MathF.Sin(a) * 0.6f), new Vector3(0.14f, 0.09f, 0.12f), i % 2 == 0 ? Palette.Stone : Palette.Sand, smooth: false);
            }
        foreach (var (at, height, lean) in palms) Palm(b, at, height * grow, lean, level == Site.Done);
        if (level < Site.Done)
        {
            // a water jar in the variant's colour waits by every young grove
            Jar(b, new Vector3(-1.0f, 0, -0.75f), c.Roof);
            Site.Flag(b, new Vector3(1.05f, 0, -0.7f), 1.0f, c.Accent);
            return;
        }
        Jar(b, new Vector3(-1.05f, 0, -0.7f), c.Roof);
        Jar(b, new Vector3(-0.78f, 0, -0.95f), c.Accent);
        // a rug to sit on in the shade
        b.Box(new Vector3(0.95f, 0, -0.85f), new Vector3(0.7f, 0.03f, 0.45f), c.Roof, 15f);
        b.Box(new Vector3(0.95f, 0.01f, -0.85f), new Vector3(0.74f, 0.03f, 0.1f), c.Accent, 15f);
    }

    /// <summary>A palm of ringed trunk segments bending with <paramref name="lean"/>, a crown of drooping fronds on top.</summary>
    private static void Palm(MeshBuilder b, Vector3 at, float height, float lean, bool fruit)
    {
        // Lean is a compass-like direction in degrees in the ground plane, 0 towards +x and 90
        // towards +z; it is not an angle of tilt. How far the trunk bends depends on height alone.
        var dir = new Vector3(MathF.Cos(lean * MathF.PI / 180f), 0, MathF.Sin(lean * MathF.PI / 180f));
        const int segments = 5;
        var p = at;
        var segment = height / segments;
        for (var i = 0; i < segments; i++)
        {
            // Each segment shifts further than the one below, which curves the trunk. The five
            // steps add up to 0.7 * height / 2.5, so a 2.5 palm ends 0.7 to the side, and a young
            // palm is bent in the same proportion.
            var bend = dir * (0.04f + 0.05f * i) * height / 2.5f;
            var next = p + new Vector3(0, segment, 0) + bend;
            // The beam runs 0.04 past its joint, into the next segment, to cover the gap that the
            // change of direction would open. Thickness falls from 0.17 to 0.11 on the way up.
            // Height must be above zero, or there is no direction to normalize.
            b.Beam(p, next + Vector3.Normalize(next - p) * 0.04f, 0.17f - i * 0.015f, i % 2 == 0 ? trunk : trunkRing);
            p = next;
        }
        // The crown is full size at 2.9, the tallest palm. The floor takes over below a height of
        // about 1.0, so at Groundwork all three palms, 0.57 to 0.87 tall, carry a crown of 0.35
        // instead of a speck.
        var size = MathF.Max(0.35f, height / 2.9f);
        const int fronds = 7;
        for (var i = 0; i < fronds; i++)
        {
            var a = MathF.Tau * i / fronds + lean;
            var out1 = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Two beams make the droop: the first climbs 0.16 to the middle, the second falls to
            // 0.3 below the crown, both scaled by size.
            var mid = p + out1 * 0.5f * size + new Vector3(0, 0.16f * size, 0);
            var tip = p + out1 * 1.0f * size - new Vector3(0, 0.3f * size, 0);
            var colour = i % 2 == 0 ? frond : frondLight;
            // The separate depth of 0.04 makes the beam a thin blade. Beam keeps its width level
            // for a direction this far from vertical, so the broad side faces up.
            b.Beam(p, mid, 0.3f * size, colour, 0.04f);
            b.Beam(mid, tip, 0.22f * size, colour, 0.04f);
        }
        b.Sphere(p + new Vector3(0, 0.04f, 0), 0.12f * size, frond * 0.85f, smooth: false);
        if (!fruit) return;
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.Tau * i / 3 + 0.5f;
            // Three nuts spaced evenly under the crown, all moved 0.05 towards -z, the side the
            // map camera looks from.
            b.Sphere(p + new Vector3(MathF.Cos(a) * 0.13f, -0.12f, MathF.Sin(a) * 0.13f - 0.05f), 0.1f, coconut, smooth: false);
        }
    }

    private static void Jar(MeshBuilder b, Vector3 at, Rgba color)
    {
        // Three stacked frustums, each starting where the last one ends: the belly widens to 0.2
        // at 0.12, the shoulder narrows to 0.1 at 0.28, and the neck flares up to 0.36.
        b.Cylinder(at, 0.15f, 0.12f, 8, color, 0.2f);
        b.Cylinder(at + new Vector3(0, 0.12f, 0), 0.2f, 0.16f, 8, color, 0.1f);
        b.Cylinder(at + new Vector3(0, 0.28f, 0), 0.08f, 0.08f, 8, color * 0.85f, 0.1f);
    }

    private static readonly Rgba stave = Rgba.Hex("D7A66A");
    private static readonly Rgba staveDark = Rgba.Hex("B3834C");
    private static readonly Rgba hoop = Rgba.Hex("5C4A44");

    /// <summary>
    /// Full height of the stilts and underside of the platform. Tank, roof, ladder and spout are
    /// placed from it, so they move together when it changes.
    /// </summary>
    private const float TankBase = 2.1f;

    /// <summary>A round wooden tank high on four braced stilts, a cone cap in the variant's colour, a trough below.</summary>
    public static void WaterTower(MeshBuilder b, Look c, int level)
    {
        b.Box(new Vector3(0, -0.04f, 0), new Vector3(2.9f, 0.08f, 2.9f), sand);
        foreach (var (x, z) in Corners(0.8f))
            b.Box(new Vector3(x, 0, z), new Vector3(0.3f, 0.16f, 0.3f), Palette.Stone);
        if (level == Site.Groundwork)
        {
            // the staves and hoops wait in piles: the tank's colours from the first day
            for (var i = 0; i < 5; i++)
                b.Box(new Vector3(-0.1f, 0.16f + i * 0.0f, -0.3f + i * 0.16f), new Vector3(1.3f, 0.08f, 0.14f), i % 2 == 0 ? stave : staveDark, 10f);
            // The top radius equals the bottom one, so these are two flat discs, the smaller
            // resting on the larger at 0.08.
            b.Cylinder(new Vector3(0.65f, 0, -0.75f), 0.42f, 0.08f, 12, hoop, 0.42f);
            b.Cylinder(new Vector3(0.65f, 0.08f, -0.75f), 0.38f, 0.08f, 12, hoop, 0.38f);
            Site.Stack(b, new Vector3(-0.9f, 0, -1.0f), c.Roof, 15f, 0.24f);
            Site.Flag(b, new Vector3(0.8f, 0.16f, 0.8f), 1.3f, c.Accent);
            return;
        }
        // the stilts lean in a little, crossed by braces on every side
        var height = level == Site.Scaffolded ? TankBase * 0.7f : TankBase;
        foreach (var (x, z) in Corners(0.8f))
            b.Beam(new Vector3(x, 0.16f, z), new Vector3(x * 0.75f, height, z * 0.75f), 0.14f, Palette.WoodDark);
        for (var side = 0; side < 4; side++)
        {
            // Relies on Corners going round the square, so that this corner and the next share a
            // side; the remainder brings the fourth side back to the first corner.
            var (x0, z0) = Corners(0.8f)[side];
            var (x1, z1) = Corners(0.8f)[(side + 1) % 4];
            var lo = 0.3f; var hi = height * 0.85f;
            var k = hi / height;
            // The stilts narrow to 0.75 of their spread at the top, so a brace end at height y is
            // pulled in by 0.25 * y / height to stay on its stilt. For the upper end k is 0.85,
            // which turns 0.8 into 0.63. If the 0.75 of the stilts changes, both brace ends must
            // follow.
            var a = new Vector3(x0, lo, z0) * new Vector3(1 - 0.25f * lo / height, 1, 1 - 0.25f * lo / height);
            var bTop = new Vector3(x1 * (1 - 0.25f * k), hi, z1 * (1 - 0.25f * k));
            b.Beam(a, bTop, 0.06f, Palette.Wood);
        }
        if (level == Site.Scaffolded)
        {
            // 0.6 is 0.8 * 0.75, the top of the front stilt on the +x side, so the flag stands on
            // it.
            Site.Flag(b, new Vector3(0.6f, height, -0.6f), 0.6f, c.Accent);
            Site.Stack(b, new Vector3(-1.0f, 0, -1.0f), c.Roof, 15f, 0.22f);
            return;
        }
        b.Box(new Vector3(0, TankBase, 0), new Vector3(1.5f, 0.1f, 1.5f), Palette.WoodDark);
        const float tankHeight = 1.05f;
        b.Cylinder(new Vector3(0, TankBase + 0.1f, 0), 0.82f, tankHeight, 12, stave);
        // Gives hoops at 0.15, 0.5 and 0.85; the next, 1.2, is past the tank's top. Their radius
        // is 0.03 more than the tank's, without which they would be hidden inside the staves.
        for (var y = 0.15f; y < tankHeight; y += 0.35f)
            b.Cylinder(new Vector3(0, TankBase + 0.1f + y, 0), 0.85f, 0.06f, 12, hoop);
        var roofY = TankBase + 0.1f + tankHeight;
        if (level == Site.Framed)
        {
            Site.ConeFrame(b, 0.85f, 0.6f, roofY + 0.5f, 6, c.Roof);
            Site.Flag(b, new Vector3(0, roofY + 1.1f, 0), 0.45f, c.Accent);
            return;
        }
        // Wider than the hoops by 0.1, so the cap overhangs the tank like eaves.
        b.Cone(new Vector3(0, roofY, 0), 0.95f, 0.6f, 12, c.Roof);
        b.Sphere(new Vector3(0, roofY + 0.62f, 0), 0.08f, Palette.Gold, smooth: false);
        // a ladder up the front, a spout down to a trough of water
        b.Beam(new Vector3(-0.2f, 0.16f, -0.95f), new Vector3(-0.2f, TankBase + 0.1f, -0.8f), 0.05f, Palette.WoodLight);
        b.Beam(new Vector3(0.2f, 0.16f, -0.95f), new Vector3(0.2f, TankBase + 0.1f, -0.8f), 0.05f, Palette.WoodLight);
        for (var i = 1; i < 7; i++)
        {
            var t = i / 7f;
            // The rungs follow the rails, which climb from 0.16 to TankBase + 0.1, a rise of
            // TankBase - 0.06, while leaning 0.15 towards the tank. Rung 3 has t = 0.43 and sits
            // at y = 1.03, z = -0.89. Change the rails and this must change too.
            var y = 0.16f + (TankBase - 0.06f) * t;
            b.Block(new Vector3(0, y, -0.95f + 0.15f * t), new Vector3(0.4f, 0.04f, 0.04f), Palette.WoodLight);
        }
        b.Beam(new Vector3(0.6f, TankBase, -0.3f), new Vector3(1.05f, 0.55f, -0.75f), 0.1f, hoop);
        b.Box(new Vector3(1.05f, 0, -0.8f), new Vector3(0.5f, 0.3f, 0.9f), Palette.Wood, 30f);
        // The trough is a solid box, so water is a smaller box whose top, at 0.32, shows 0.02
        // above the 0.3 rim. Both need the same yaw to keep the rim even.
        b.Box(new Vector3(1.05f, 0.22f, -0.8f), new Vector3(0.4f, 0.1f, 0.8f), pool, 30f);
    }

    /// <summary>
    /// The order goes round the square, so neighbours in the array are neighbours on the ground;
    /// the tower's braces depend on it.
    /// </summary>
    private static (float X, float Z)[] Corners(float r) => [(-r, -r), (r, -r), (r, r), (-r, r)];

    private static readonly Rgba adobe = Rgba.Hex("E8B07E");
    private static readonly Rgba adobeDark = Rgba.Hex("C98B5A");
    private static readonly Rgba camel = Rgba.Hex("C9924F");

    /// <summary>A mud-brick stable with a flat roof, a dome and an arched door; its camel waits beside it from the start.</summary>
    public static void CamelStable(MeshBuilder b, Look c, int level)
    {
        // Width along x, depth along z and wall height; door, parapet and wind tower are placed
        // from these.
        const float w = 1.9f, d = 1.3f, h = 1.1f;
        var house = new Vector3(0.5f, 0, 0.5f);
        b.Box(new Vector3(0, -0.04f, 0), new Vector3(3.1f, 0.08f, 2.7f), sand);
        Camel(b, new Vector3(-0.85f, 0, -0.95f), c, level == Site.Done);
        // a water trough for the camel on every site
        b.Box(new Vector3(0.75f, 0, -0.95f), new Vector3(0.8f, 0.22f, 0.3f), adobeDark);
        // Its top at 0.24 shows just above the 0.22 trough, so the solid box looks filled.
        b.Box(new Vector3(0.75f, 0.16f, -0.95f), new Vector3(0.66f, 0.08f, 0.2f), level == Site.Groundwork ? sandDug : pool);
        // Only the first two levels are handled here, and both return; Framed and Done go on to
        // share the full-height walls below.
        switch (level)
        {
            case Site.Groundwork:
                Site.Stack(b, house + new Vector3(-0.3f, 0, 0.1f), adobe, 0f, 0.3f);
                Site.Stack(b, house + new Vector3(0.55f, 0, 0.2f), adobeDark, 20f, 0.24f);
                Site.Flag(b, house + new Vector3(0.8f, 0, -0.35f), 1.1f, c.Accent);
                return;
            case Site.Scaffolded:
                b.Box(house, new Vector3(w, h * 0.55f, d), adobe);
                Site.Scaffold(b, w, d, h * 0.85f, c.Roof);
                return;
        }
        // From here positions are relative to the house, whereas those above had to add it
        // themselves. The scope lasts to the end of the method and also closes on the early return
        // for Framed, so the builder gets its former frame back either way.
        using var _ = b.At(house);
        b.Box(Vector3.Zero, new Vector3(w, h, d), adobe);
        // the arched door: a dark opening topped by a half round
        b.Box(new Vector3(-0.2f, 0, -d * 0.5f - 0.02f), new Vector3(0.56f, 0.55f, 0.05f), Palette.TextDark);
        // The radius is half the door's width and the centre lies on the door's top edge, so only
        // the upper half shows, as an arch reaching 0.83. Width, height and radius must change
        // together.
        b.CylinderZ(new Vector3(-0.2f, 0.55f, -d * 0.5f - 0.02f), 0.28f, 0.05f, 10, Palette.TextDark);
        b.Box(new Vector3(0.55f, 0.6f, -d * 0.5f - 0.02f), new Vector3(0.24f, 0.24f, 0.05f), Palette.TextDark);
        // the wind tower at the back corner catches the breeze to cool the stalls
        var windTower = new Vector3(-w * 0.5f + 0.3f, h, d * 0.5f - 0.3f);
        b.Box(windTower, new Vector3(0.55f, level == Site.Framed ? 0.6f : 1.1f, 0.55f), adobe);
        if (level == Site.Framed)
        {
            // Four posts along the front wall, from x = -0.85 to 0.86, stand where the parapet
            // will run.
            for (var i = 0; i < 4; i++) b.Box(new Vector3(-w * 0.5f + 0.1f + i * 0.57f, h, -d * 0.5f + 0.1f), new Vector3(0.08f, 0.5f, 0.08f), Palette.WoodLight);
            Site.ConeFrame(b, 0.42f, 0.45f, h, 6);
            Site.Flag(b, new Vector3(w * 0.5f - 0.2f, h, 0.3f), 0.6f, c.Accent);
            return;
        }
        // parapet and rounded battlements, a dome on the roof, a striped awning over the door
        b.Box(new Vector3(0, h, 0), new Vector3(w + 0.08f, 0.12f, d + 0.08f), adobeDark);
        // Five balls 0.4 apart, from x = -0.8 to 0.8, partly sunk in the parapet, whose top is at
        // h + 0.12.
        for (var i = 0; i < 5; i++)
            b.Sphere(new Vector3(-w * 0.5f + 0.15f + i * (w - 0.3f) / 4f, h + 0.16f, -d * 0.5f), new Vector3(0.1f, 0.1f, 0.06f), adobeDark, smooth: false);
        for (var k = 0; k < 2; k++)
            b.Box(windTower + new Vector3(0, 0.7f, -0.28f), new Vector3(0.12f + k * 0.2f, 0.3f, 0.03f), Palette.TextDark);
        b.Box(windTower + new Vector3(0, 1.1f, 0), new Vector3(0.65f, 0.1f, 0.65f), adobeDark);
        b.Cylinder(new Vector3(0.4f, h + 0.12f, 0.2f), 0.42f, 0.18f, 10, adobe);
        // Centred on the top of the drum and equally wide, so the lower half of the sphere is
        // hidden and the rest reads as a dome.
        b.Sphere(new Vector3(0.4f, h + 0.3f, 0.2f), new Vector3(0.42f, 0.36f, 0.42f), c.Wall);
        b.Sphere(new Vector3(0.4f, h + 0.7f, 0.2f), 0.07f, Palette.Gold, smooth: false);
        // Four slats 0.2 wide at a spacing of 0.2 meet edge to edge from x = -0.6 to 0.2, centred
        // on the door at -0.2, and slope down towards the front.
        for (var i = 0; i < 4; i++)
            b.Beam(new Vector3(-0.5f + i * 0.2f, 0.85f, -d * 0.5f), new Vector3(-0.5f + i * 0.2f, 0.7f, -d * 0.5f - 0.4f), 0.2f, i % 2 == 0 ? c.Roof : c.Trim, 0.03f);
    }

    /// <summary>A camel standing side-on: legs, a body with its hump, a long neck; saddled in the variant's colour once the stable stands.</summary>
    private static void Camel(MeshBuilder b, Vector3 at, Look c, bool saddled)
    {
        // The camel is modelled with its head towards +x; the turn of 190 degrees points it to -x,
        // slightly away from the camera. Scaling comes before the move, so sizes below grow by
        // 1.35 but the standing place does not shift.
        using var _ = b.At(at, 190f, 1.35f);
        foreach (var x in new[] { -0.28f, 0.28f })
            foreach (var z in new[] { -0.1f, 0.1f })
                b.Box(new Vector3(x, 0, z), new Vector3(0.09f, 0.62f, 0.09f), camel * 0.85f);
        b.Sphere(new Vector3(0, 0.78f, 0), new Vector3(0.45f, 0.22f, 0.2f), camel);
        b.Sphere(new Vector3(-0.02f, 1.0f, 0), new Vector3(0.22f, 0.2f, 0.15f), camel);
        b.Beam(new Vector3(0.35f, 0.8f, 0), new Vector3(0.55f, 1.25f, 0), 0.13f, camel);
        b.Box(new Vector3(0.63f, 1.18f, 0), new Vector3(0.28f, 0.13f, 0.13f), camel);
        b.Box(new Vector3(0.55f, 1.3f, 0), new Vector3(0.05f, 0.06f, 0.1f), camel * 0.8f);
        // a blanket over its back: the variant's accent while it waits, a saddle in its roof colour once the stable stands
        b.Box(new Vector3(-0.02f, 0.84f, 0), new Vector3(0.34f, 0.08f, 0.44f), saddled ? c.Roof : c.Accent);
        // Starts at 0.92, the top of the blanket (0.84 + 0.08), so the two must move together.
        if (saddled) b.Box(new Vector3(-0.02f, 0.92f, 0), new Vector3(0.2f, 0.1f, 0.24f), c.Trim);
    }
}

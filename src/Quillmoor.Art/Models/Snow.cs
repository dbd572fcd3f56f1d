using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Homes of the snowfields: they stand on packed snow or lake ice, never on a dug plot of earth.</summary>
internal static class Snow
{
    private static readonly Rgba snow = Rgba.Hex("F7FAFD");
    private static readonly Rgba snowShade = Rgba.Hex("D8E8F4");
    private static readonly Rgba ice = Rgba.Hex("4A92CE");
    private static readonly Rgba iceDeep = Rgba.Hex("5E9FCC");
    private static readonly Rgba hole = Rgba.Hex("24507A");

    private const float DomeRadius = 1.05f, Course = 0.24f;

    /// <summary>A dome of snow blocks laid in rising rings, a tunnel door to the front.</summary>
    public static void Igloo(MeshBuilder b, Look c, int level)
    {
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.5f, 0.08f, 14, snowShade);
        var courses = level switch { Site.Groundwork => 2, Site.Scaffolded => 3, Site.Framed => 4, _ => 5 };
        for (var i = 0; i < courses; i++) BlockRing(b, i, level == Site.Done || i < courses - 1 ? 1f : 0.6f);
        switch (level)
        {
            case Site.Groundwork:
                BlockPile(b, new Vector3(-1.05f, 0, -0.85f), 25f);
                Sled(b, new Vector3(0.95f, 0, -1.0f), c.Roof, load: true);
                Site.Flag(b, new Vector3(0, 0, 0), 1.0f, c.Accent);
                return;
            case Site.Scaffolded:
                BlockPile(b, new Vector3(-1.15f, 0, -0.8f), 25f);
                Sled(b, new Vector3(1.0f, 0, -1.05f), c.Roof, load: true);
                Site.Flag(b, new Vector3(0, 0, 0), 1.3f, c.Accent);
                return;
            case Site.Framed:
                Tunnel(b, 0.55f);
                Sled(b, new Vector3(1.05f, 0, -1.05f), c.Roof, load: true);
                Site.Flag(b, new Vector3(0, 0, 0), 1.6f, c.Accent);
                return;
        }
        // the inner shell fills the joints, the crown closes the dome
        for (var i = 0; i < courses; i++)
        {
            var y = i * Course;
            b.Cylinder(new Vector3(0, y, 0), RingRadius(y) - 0.16f, Course, 12, snowShade, RingRadius(y + Course) - 0.16f);
        }
        b.Sphere(new Vector3(0, courses * Course - 0.05f, 0), new Vector3(0.42f, 0.2f, 0.42f), snow);
        Tunnel(b, 1f);
        Sled(b, new Vector3(1.1f, 0, -1.05f), c.Roof, load: false);
        // a lantern by the door and a pennant on the crown, in the variant's colours
        b.Box(new Vector3(-0.75f, 0, -1.15f), new Vector3(0.07f, 0.75f, 0.07f), Palette.WoodDark);
        b.Box(new Vector3(-0.75f, 0.75f, -1.15f), new Vector3(0.2f, 0.22f, 0.2f), Palette.GoldLight);
        b.Cone(new Vector3(-0.75f, 0.97f, -1.15f), 0.16f, 0.14f, 4, c.Accent, 45f);
        b.Box(new Vector3(0, courses * Course + 0.1f, 0), new Vector3(0.05f, 0.45f, 0.05f), Palette.WoodDark);
        b.Box(new Vector3(0.17f, courses * Course + 0.35f, 0), new Vector3(0.3f, 0.18f, 0.03f), c.Accent);
    }

    private static float RingRadius(float y) => MathF.Sqrt(MathF.Max(0.04f, DomeRadius * DomeRadius - y * y * 1.15f));

    /// <summary>One course of blocks round the dome, each a little in from the one below; <paramref name="share"/> of the ring is laid.</summary>
    private static void BlockRing(MeshBuilder b, int course, float share)
    {
        var y = course * Course;
        var r = (RingRadius(y) + RingRadius(y + Course)) * 0.5f - 0.1f;
        var count = Math.Max(5, (int)MathF.Round(MathF.Tau * r / 0.5f));
        var laid = (int)MathF.Ceiling(count * share);
        for (var i = 0; i < laid; i++)
        {
            // the ring begins at the back so a half-laid course leaves its gap towards the camera
            var a = MathF.PI / 2 + MathF.Tau * (i + (course % 2) * 0.5f) / count;
            var at = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var width = MathF.Tau * r / count * 0.94f;
            b.Box(at, new Vector3(width, Course * 0.94f, 0.24f), (i + course) % 2 == 0 ? snow : snowShade, 90f - a * 180f / MathF.PI);
        }
    }

    /// <summary>The low entrance tunnel with its dark doorway, built out to <paramref name="share"/> of its length.</summary>
    private static void Tunnel(MeshBuilder b, float share)
    {
        var length = 0.75f * share;
        var z = -DomeRadius + 0.2f - length * 0.5f;
        b.Box(new Vector3(0, 0, z), new Vector3(0.78f, 0.42f, length), snow);
        if (share >= 1f)
        {
            b.CylinderZ(new Vector3(0, 0.42f, z), 0.39f, length, 10, snow);
            b.Box(new Vector3(0, 0, z - length * 0.5f - 0.01f), new Vector3(0.42f, 0.5f, 0.04f), hole);
        }
    }

    private static void BlockPile(MeshBuilder b, Vector3 at, float yaw)
    {
        using var _ = b.At(at, yaw);
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < 2 - row; i++)
                b.Box(new Vector3((i - (1 - row) * 0.5f) * 0.46f, row * 0.2f, 0), new Vector3(0.44f, 0.2f, 0.3f), (i + row) % 2 == 0 ? snow : snowShade);
    }

    /// <summary>A little sled in the variant's colour, loaded with blocks while the igloo is going up.</summary>
    private static void Sled(MeshBuilder b, Vector3 at, Rgba color, bool load)
    {
        using var _ = b.At(at, -20f);
        b.Box(new Vector3(-0.22f, 0, 0), new Vector3(0.06f, 0.06f, 0.8f), Palette.WoodDark);
        b.Box(new Vector3(0.22f, 0, 0), new Vector3(0.06f, 0.06f, 0.8f), Palette.WoodDark);
        b.Box(new Vector3(0, 0.08f, 0.02f), new Vector3(0.56f, 0.07f, 0.72f), color);
        b.Beam(new Vector3(-0.22f, 0.04f, -0.4f), new Vector3(-0.22f, 0.22f, -0.48f), 0.05f, Palette.WoodDark);
        b.Beam(new Vector3(0.22f, 0.04f, -0.4f), new Vector3(0.22f, 0.22f, -0.48f), 0.05f, Palette.WoodDark);
        if (load) b.Box(new Vector3(0, 0.15f, 0.05f), new Vector3(0.42f, 0.2f, 0.3f), snow);
    }

    /// <summary>A small bright hut on runners over a hole in the lake ice, a stove pipe and a rod at the hole.</summary>
    public static void FishingHut(MeshBuilder b, Look c, int level)
    {
        const float w = 1.15f, d = 1.0f, h = 1.35f;
        var hut = new Vector3(-0.35f, 0, 0.2f);
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.35f, 0.08f, 14, ice);
        var holeAt = new Vector3(0.75f, 0.04f, -0.65f);
        b.Cylinder(holeAt, 0.3f, 0.03f, 10, snow);
        b.Cylinder(holeAt, 0.22f, 0.035f, 10, level == Site.Groundwork ? iceDeep : hole);
        using (b.At(hut))
        {
            Runners(b, w, d);
            var floor = 0.22f;
            switch (level)
            {
                case Site.Groundwork:
                    b.Box(new Vector3(0, 0.14f, 0), new Vector3(w, 0.08f, d), Palette.Wood);
                    // the painted wall boards wait in a pile on the floor
                    for (var i = 0; i < 4; i++)
                        b.Box(new Vector3(0.05f, floor + i * 0.12f, 0.05f), new Vector3(1.0f - i * 0.08f, 0.12f, 0.8f), i % 2 == 0 ? c.Roof : c.Roof * 0.85f, 8f + i * 6f);
                    // the corner posts stand first, a hut's outline on the ice from the start
                    CornerPosts(b, w, d, floor, h, c.Trim);
                    Site.Flag(b, new Vector3(w * 0.5f, floor + h, -d * 0.5f), 0.55f, c.Accent);
                    break;
                case Site.Scaffolded:
                    b.Box(new Vector3(0, floor, 0), new Vector3(w, h * 0.5f, d), c.Roof);
                    CornerPosts(b, w, d, floor, h, c.Trim);
                    Site.Flag(b, new Vector3(w * 0.5f, floor + h, -d * 0.5f), 0.55f, c.Accent);
                    break;
                case Site.Framed:
                    b.Box(new Vector3(0, floor, 0), new Vector3(w, h, d), c.Roof);
                    CornerPosts(b, w, d, floor, h, c.Trim);
                    for (var i = 0; i < 3; i++)
                    {
                        var x = -w * 0.5f + w * i / 2f;
                        b.Beam(new Vector3(x, floor + h + 0.3f, d * 0.5f + 0.15f), new Vector3(x, floor + h, -d * 0.5f - 0.15f), 0.07f, Palette.WoodLight);
                    }
                    Site.Flag(b, new Vector3(0, floor + h + 0.15f, 0), 0.55f, c.Accent);
                    break;
                default:
                    b.Box(new Vector3(0, floor, 0), new Vector3(w, h, d), c.Roof);
                    CornerPosts(b, w, d, floor, h, c.Trim);
                    b.Box(new Vector3(0.12f, floor, -d * 0.5f - 0.03f), new Vector3(0.46f, 0.9f, 0.05f), c.Trim);
                    b.Box(new Vector3(0.12f, floor, -d * 0.5f - 0.05f), new Vector3(0.36f, 0.82f, 0.05f), Palette.WoodDark);
                    b.Box(new Vector3(-0.33f, floor + 0.75f, -d * 0.5f - 0.04f), new Vector3(0.24f, 0.24f, 0.05f), Palette.GoldLight);
                    // a sloping roof under a thick cap of snow, the pipe through it
                    var eaveFront = new Vector3(0, floor + h + 0.3f, -d * 0.5f - 0.2f);
                    var eaveBack = new Vector3(0, floor + h - 0.05f, d * 0.5f + 0.2f);
                    b.Beam(eaveBack, eaveFront, w + 0.3f, Palette.WoodDark, 0.1f);
                    b.Beam(eaveBack + new Vector3(0, 0.1f, 0.02f), eaveFront + new Vector3(0, 0.1f, 0.02f), w + 0.24f, snow, 0.12f);
                    // the gable walls rise to meet the sloping roof
                    b.Box(new Vector3(0, floor + h, -d * 0.25f), new Vector3(w, 0.2f, d * 0.5f), c.Roof);
                    b.Cylinder(new Vector3(0.3f, floor + h, 0.2f), 0.08f, 0.75f, 8, Palette.TextDark);
                    b.Sphere(new Vector3(0.36f, floor + h + 0.95f, 0.2f), new Vector3(0.2f, 0.15f, 0.2f), snowShade);
                    break;
            }
        }
        if (level < Site.Done)
        {
            // the ice auger stands in the hole until it is cut
            b.Beam(holeAt, holeAt + new Vector3(0.05f, 0.8f, 0), 0.05f, Palette.StoneDark);
            b.Block(holeAt + new Vector3(0.05f, 0.8f, 0), new Vector3(0.4f, 0.05f, 0.05f), c.Accent);
            return;
        }
        // a stool, a rod bent over the hole and the morning's catch
        b.Box(new Vector3(1.0f, 0.04f, -0.25f), new Vector3(0.24f, 0.24f, 0.24f), c.Trim);
        b.Beam(new Vector3(1.0f, 0.3f, -0.25f), new Vector3(0.7f, 0.9f, -0.75f), 0.035f, Palette.WoodDark);
        b.Beam(new Vector3(0.7f, 0.9f, -0.75f), new Vector3(0.72f, 0.05f, -0.68f), 0.012f, Palette.TextDark);
        for (var i = 0; i < 2; i++)
            b.Sphere(new Vector3(0.2f + i * 0.22f, 0.07f, -1.0f + i * 0.05f), new Vector3(0.14f, 0.05f, 0.06f), Rgba.Hex("F0905A"), smooth: false);
    }

    private static void Runners(MeshBuilder b, float w, float d)
    {
        foreach (var x in new[] { -w * 0.35f, w * 0.35f })
        {
            b.Box(new Vector3(x, 0.04f, 0), new Vector3(0.08f, 0.1f, d + 0.3f), Palette.WoodDark);
            b.Beam(new Vector3(x, 0.08f, -d * 0.5f - 0.15f), new Vector3(x, 0.22f, -d * 0.5f - 0.3f), 0.07f, Palette.WoodDark);
        }
    }

    private static void CornerPosts(MeshBuilder b, float w, float d, float floor, float h, Rgba trim)
    {
        foreach (var x in new[] { -w * 0.5f, w * 0.5f })
            foreach (var z in new[] { -d * 0.5f, d * 0.5f })
                b.Box(new Vector3(x, floor, z), new Vector3(0.1f, h, 0.1f), trim);
    }

    private static readonly Rgba timber = Rgba.Hex("7A5238");
    private static readonly Rgba timberLight = Rgba.Hex("A0714C");

    /// <summary>A steep A-frame lodge whose snow-laden roof runs down to the ground, a lit window high in its timber gable.</summary>
    public static void Lodge(MeshBuilder b, Look c, int level)
    {
        const float length = 2.1f, width = 2.3f, height = 2.5f;
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.55f, 0.08f, 14, snowShade);
        b.Box(new Vector3(0, 0, 0.1f), new Vector3(width + 0.1f, 0.14f, length + 0.1f), timberLight);
        var front = 0.1f - length * 0.5f;
        switch (level)
        {
            case Site.Groundwork:
                // the first pair of rafters goes up over the floor: the lodge's triangle from the start
                Rafters(b, new Vector3(0, 0.14f, front + 0.1f), width, height);
                Logs(b, new Vector3(-0.3f, 0.14f, 0.4f), 3);
                Logs(b, new Vector3(1.0f, 0, -1.0f), 2);
                Site.Flag(b, new Vector3(-width * 0.5f + 0.2f, 0.14f, front + 0.35f), 1.2f, c.Accent);
                return;
            case Site.Scaffolded:
                for (var i = 0; i < 3; i++) Rafters(b, new Vector3(0, 0.14f, front + 0.1f + i * (length - 0.2f) / 2f), width, height);
                b.Beam(new Vector3(0, 0.14f + height, front + 0.1f), new Vector3(0, 0.14f + height, front + length - 0.1f), 0.12f, timber);
                Logs(b, new Vector3(1.0f, 0, -1.0f), 3);
                Site.Flag(b, new Vector3(0, 0.14f + height, front + 0.1f), 0.5f, c.Accent);
                return;
        }
        var roof = level == Site.Framed ? timberLight : snow;
        b.Prism(new Vector3(0, 0.14f, 0.1f), length, width, height, roof, 90f, 0f, timber);
        if (level == Site.Framed)
        {
            // snow has already settled on the upper boards
            b.Prism(new Vector3(0, 0.14f + height * 0.25f + 0.02f, 0.1f), length + 0.04f, width * 0.75f + 0.08f, height * 0.75f + 0.02f, snow, 90f, 0f, timberLight);
            for (var i = 0; i < 3; i++) Rafters(b, new Vector3(0, 0.2f, front - 0.06f + i * 0.01f), width + 0.2f, height + 0.1f);
            Logs(b, new Vector3(1.05f, 0, -1.0f), 2);
            Site.Flag(b, new Vector3(0, 0.2f + height, front), 0.5f, c.Accent);
            return;
        }
        // the front gable: a tall lit window, a door in the variant's colour, the timber edges of the roof
        var z = front - 0.02f;
        b.Triangle(new Vector3(-0.55f, 1.05f, z), new Vector3(0.55f, 1.05f, z), new Vector3(0, 2.05f, z), -Vector3.UnitZ, Palette.GoldLight);
        b.Box(new Vector3(0, 0.14f, z - 0.01f), new Vector3(0.5f, 0.8f, 0.05f), c.Roof);
        b.Box(new Vector3(0, 0.94f, z - 0.01f), new Vector3(1.3f, 0.08f, 0.06f), timberLight);
        Rafters(b, new Vector3(0, 0.14f, z - 0.04f), width + 0.16f, height + 0.1f);
        b.Cylinder(new Vector3(0.45f, 1.6f, 0.6f), 0.09f, 1.3f, 8, Palette.TextDark);
        Logs(b, new Vector3(1.1f, 0, -1.0f), 3);
        // skis leaning by the door in the variant's accent
        b.Beam(new Vector3(-0.75f, 0.02f, -1.2f), new Vector3(-0.62f, 1.15f, -1.05f), 0.07f, c.Accent, 0.02f);
        b.Beam(new Vector3(-0.9f, 0.02f, -1.2f), new Vector3(-0.77f, 1.15f, -1.05f), 0.07f, c.Accent, 0.02f);
    }

    /// <summary>A pair of rafters leaning together into the lodge's triangle, standing at <paramref name="at"/>.</summary>
    private static void Rafters(MeshBuilder b, Vector3 at, float width, float height)
    {
        var top = at + new Vector3(0, height, 0);
        b.Beam(at - new Vector3(width * 0.5f, 0, 0), top, 0.14f, timber);
        b.Beam(at + new Vector3(width * 0.5f, 0, 0), top, 0.14f, timber);
    }

    private static void Logs(MeshBuilder b, Vector3 at, int rows)
    {
        for (var row = 0; row < rows; row++)
            for (var i = 0; i < rows - row; i++)
                b.CylinderX(at + new Vector3((i - (rows - row - 1) * 0.5f) * 0.0f, 0.1f + row * 0.17f, (i - (rows - row - 1) * 0.5f) * 0.19f), 0.09f, 0.7f, 7, i % 2 == 0 ? timberLight : timber);
    }
}

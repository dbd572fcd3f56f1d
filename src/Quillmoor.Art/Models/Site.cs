using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>
/// The building-site pieces every model's stages share: the dug plot, stacked materials, scaffolds, bare roof frames
/// and a little flag in the variant's accent colour so two sites of one kind never read alike.
/// </summary>
internal static class Site
{
    /// <summary>Build levels a model knows; stages of a chain map onto them.</summary>
    public const int Groundwork = 0, Scaffolded = 1, Framed = 2, Done = 3;

    /// <summary>The ground of a site; some kinds build on their own ground (a cottage's garden, a barn's straw yard).</summary>
    public static void Plot(MeshBuilder b, float width, float depth, Rgba? ground = null) =>
        b.Box(new Vector3(0, -0.04f, 0), new Vector3(width, 0.08f, depth), ground ?? Palette.Soil);

    public static void RoundPlot(MeshBuilder b, float radius, Rgba? ground = null) =>
        b.Cylinder(new Vector3(0, -0.04f, 0), radius, 0.08f, 10, ground ?? Palette.Soil);

    /// <summary>A stack of planks, three layers crossing.</summary>
    public static void Planks(MeshBuilder b, Vector3 at, float yaw = 0f)
    {
        using var _ = b.At(at, yaw);
        for (var layer = 0; layer < 3; layer++)
            for (var i = -1; i <= 1; i++)
            {
                var col = (i + layer) % 2 == 0 ? Palette.WoodLight : Palette.Wood;
                if (layer % 2 == 0) b.Box(new Vector3(0, layer * 0.1f, i * 0.16f), new Vector3(0.9f, 0.1f, 0.14f), col);
                else b.Box(new Vector3(i * 0.28f, layer * 0.1f, 0), new Vector3(0.14f, 0.1f, 0.5f), col);
            }
    }

    /// <summary>A little pyramid of blocks in the given colour: bricks, tiles or stones.</summary>
    public static void Stack(MeshBuilder b, Vector3 at, Rgba color, float yaw = 0f, float block = 0.22f)
    {
        using var _ = b.At(at, yaw);
        var size = new Vector3(block * 1.6f, block * 0.8f, block);
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 3 - row; i++)
            {
                var x = (i - (2 - row) * 0.5f) * size.X * 1.05f;
                var col = (i + row) % 2 == 0 ? color : color * 0.88f;
                b.Box(new Vector3(x, row * size.Y, 0), size, col);
            }
    }

    public static void Crate(MeshBuilder b, Vector3 at, float size, Rgba color, float yaw = 0f)
    {
        b.Box(at, new Vector3(size), color, yaw);
        using var _ = b.At(at, yaw);
        b.Box(new Vector3(0, size * 0.42f, -size * 0.5f - 0.01f), new Vector3(size * 0.9f, size * 0.14f, 0.03f), color * 0.8f);
    }

    /// <summary>A pole with a pennant in the variant's accent colour, big enough to read on a grid tile.</summary>
    public static void Flag(MeshBuilder b, Vector3 at, float height, Rgba color)
    {
        b.Box(at, new Vector3(0.08f, height, 0.08f), Palette.WoodDark);
        b.Box(at + new Vector3(0.42f, height - 0.46f, 0), new Vector3(0.8f, 0.44f, 0.05f), color);
        b.Box(at + new Vector3(0.42f, height - 0.46f, -0.03f), new Vector3(0.8f, 0.07f, 0.02f), color * 0.75f);
        b.Sphere(at + new Vector3(0, height + 0.05f, 0), 0.08f, Palette.Gold, smooth: false);
    }

    /// <summary>Poles round a footprint with two plank decks, open at the front so the walls show,
    /// and a builder's banner in <paramref name="banner"/> hung on the front rail.</summary>
    public static void Scaffold(MeshBuilder b, float width, float depth, float height, Rgba banner)
    {
        var hx = width * 0.5f + 0.18f;
        var hz = depth * 0.5f + 0.18f;
        foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
            b.Box(new Vector3(x, 0, z), new Vector3(0.08f, height, 0.08f), Palette.WoodLight);
        for (var level = 1; level <= 2; level++)
        {
            var y = height * level / 2f - 0.06f;
            b.Box(new Vector3(0, y, -hz), new Vector3(width + 0.5f, 0.06f, 0.22f), Palette.Wood);
            b.Box(new Vector3(-hx, y, 0), new Vector3(0.22f, 0.06f, depth + 0.5f), Palette.Wood);
            b.Box(new Vector3(hx, y, 0), new Vector3(0.22f, 0.06f, depth + 0.5f), Palette.Wood);
        }
        b.Beam(new Vector3(-hx, 0.1f, -hz - 0.02f), new Vector3(hx, height * 0.5f, -hz - 0.02f), 0.05f, Palette.WoodLight);
        var bannerWidth = MathF.Min(width * 0.75f, 1.5f);
        var top = height - 0.06f;
        b.Box(new Vector3(0, top - 0.5f, -hz - 0.14f), new Vector3(bannerWidth, 0.5f, 0.03f), banner);
        b.Box(new Vector3(0, top - 0.5f, -hz - 0.16f), new Vector3(bannerWidth, 0.07f, 0.03f), Palette.Lighter(banner, 0.6f));
        b.Box(new Vector3(0, top - 0.08f, -hz - 0.16f), new Vector3(bannerWidth, 0.06f, 0.03f), Palette.Lighter(banner, 0.6f));
    }

    /// <summary>Bare rafters of a gabled roof whose ridge runs along x, standing on <paramref name="y"/>.</summary>
    /// <summary>When <paramref name="tiles"/> is given, the lower half of the front slope is already tiled in it.</summary>
    public static void GableFrame(MeshBuilder b, float length, float depth, float height, float y, Rgba? tiles = null)
    {
        var hd = depth * 0.5f;
        var count = Math.Max(3, (int)MathF.Round(length / 0.55f));
        for (var i = 0; i < count; i++)
        {
            var x = -length * 0.5f + length * i / (count - 1);
            var top = new Vector3(x, y + height, 0);
            b.Beam(new Vector3(x, y, -hd), top, 0.08f, Palette.WoodLight);
            b.Beam(new Vector3(x, y, hd), top, 0.08f, Palette.WoodLight);
        }
        b.Block(new Vector3(0, y + height, 0), new Vector3(length + 0.1f, 0.1f, 0.1f), Palette.Wood);
        b.Box(new Vector3(0, y, -hd), new Vector3(length + 0.1f, 0.08f, 0.1f), Palette.Wood);
        b.Box(new Vector3(0, y, hd), new Vector3(length + 0.1f, 0.08f, 0.1f), Palette.Wood);
        if (tiles is { } tileColor)
        {
            var eave = new Vector3(0, y - 0.02f, -hd - 0.12f);
            var ridge = new Vector3(0, y + height + 0.04f, 0);
            var dir = ridge - eave;
            for (var row = 0; row < 3; row++)
            {
                var from = eave + dir * (row * 0.17f);
                b.Beam(from, from + dir * 0.19f, length + 0.3f, row % 2 == 0 ? tileColor : tileColor * 0.9f, 0.07f);
            }
        }
    }

    /// <summary>Bare ribs of a cone roof.</summary>
    /// <summary>When <paramref name="cover"/> is given, the lower part of the cone is already covered in it.</summary>
    public static void ConeFrame(MeshBuilder b, float radius, float height, float y, int ribs = 6, Rgba? cover = null)
    {
        var top = new Vector3(0, y + height, 0);
        for (var i = 0; i < ribs; i++)
        {
            var a = MathF.Tau * i / ribs;
            b.Beam(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), top, 0.07f, Palette.WoodLight);
        }
        b.Cylinder(new Vector3(0, y, 0), radius, 0.08f, ribs * 2, Palette.Wood, radius * 0.9f);
        if (cover is { } coverColor)
            b.Cylinder(new Vector3(0, y + 0.02f, 0), radius + 0.04f, height * 0.45f, ribs * 2, coverColor, (radius + 0.04f) * 0.55f);
    }

    /// <summary>Maps stage <paramref name="stage"/> of a chain of <paramref name="stageCount"/> onto a build level.</summary>
    public static int LevelOf(int stage, int stageCount) => stageCount switch
    {
        1 => Framed,
        2 => stage == 0 ? Groundwork : Framed,
        _ => stage,
    };
}

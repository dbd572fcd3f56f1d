using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>The desert's pieces: they stand on pale sand round the water that keeps them.</summary>
internal static class Oasis
{
    private static readonly Rgba sand = Rgba.Hex("F0D49A");
    private static readonly Rgba sandDug = Rgba.Hex("C99E62");
    private static readonly Rgba pool = Rgba.Hex("33C6CF");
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
        b.Cylinder(new Vector3(0, -0.04f, 0), 1.6f, 0.08f, 14, sand);
        var poolAt = new Vector3(0.05f, 0.04f, -0.45f);
        var grow = level switch { Site.Groundwork => 0.18f, Site.Scaffolded => 0.45f, Site.Framed => 0.72f, _ => 1f };
        var water = level switch { Site.Groundwork => 0f, Site.Scaffolded => 0.5f, _ => 1f };
        b.Cylinder(poolAt, 0.72f, 0.03f, 12, sandDug);
        if (water > 0) b.Cylinder(poolAt, 0.66f * MathF.Sqrt(water), 0.045f, 12, level == Site.Scaffolded ? poolDeep : pool);
        if (level >= Site.Scaffolded)
            for (var i = 0; i < 10; i++)
            {
                var a = MathF.Tau * i / 10;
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
        var dir = new Vector3(MathF.Cos(lean * MathF.PI / 180f), 0, MathF.Sin(lean * MathF.PI / 180f));
        const int segments = 5;
        var p = at;
        var segment = height / segments;
        for (var i = 0; i < segments; i++)
        {
            var bend = dir * (0.04f + 0.05f * i) * height / 2.5f;
            var next = p + new Vector3(0, segment, 0) + bend;
            b.Beam(p, next + Vector3.Normalize(next - p) * 0.04f, 0.17f - i * 0.015f, i % 2 == 0 ? trunk : trunkRing);
            p = next;
        }
        var size = MathF.Max(0.35f, height / 2.9f);
        const int fronds = 7;
        for (var i = 0; i < fronds; i++)
        {
            var a = MathF.Tau * i / fronds + lean;
            var out1 = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var mid = p + out1 * 0.5f * size + new Vector3(0, 0.16f * size, 0);
            var tip = p + out1 * 1.0f * size - new Vector3(0, 0.3f * size, 0);
            var colour = i % 2 == 0 ? frond : frondLight;
            b.Beam(p, mid, 0.3f * size, colour, 0.04f);
            b.Beam(mid, tip, 0.22f * size, colour, 0.04f);
        }
        b.Sphere(p + new Vector3(0, 0.04f, 0), 0.12f * size, frond * 0.85f, smooth: false);
        if (!fruit) return;
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.Tau * i / 3 + 0.5f;
            b.Sphere(p + new Vector3(MathF.Cos(a) * 0.13f, -0.12f, MathF.Sin(a) * 0.13f - 0.05f), 0.1f, coconut, smooth: false);
        }
    }

    private static void Jar(MeshBuilder b, Vector3 at, Rgba color)
    {
        b.Cylinder(at, 0.15f, 0.12f, 8, color, 0.2f);
        b.Cylinder(at + new Vector3(0, 0.12f, 0), 0.2f, 0.16f, 8, color, 0.1f);
        b.Cylinder(at + new Vector3(0, 0.28f, 0), 0.08f, 0.08f, 8, color * 0.85f, 0.1f);
    }
}

/*
 * Builds one mesh holding a small group of two or three people. Build reduces the variant to v and
 * derives the group's size, colours and hats from it, so equal values of v give the same group and
 * mesh name. Figure then adds each person at its own place and scale.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Tiny villagers who stand by a finished building and wave.</summary>
internal static class Villagers
{
    private static readonly Rgba[] shirts =
        [Palette.RoofRed, Palette.RoofBlue, Palette.Gold, Palette.RoofGreen, Palette.RoofPurple, Palette.RoofOrange, Palette.RoofTeal];
    private static readonly Rgba[] hair = [Rgba.Hex("6B4A2E"), Rgba.Hex("E3B04B"), Rgba.Hex("3D2A1E"), Rgba.Hex("C8643C")];

    public static Mesh Build(int variant)
    {
        var v = Models.VariantOf(variant);
        var b = new MeshBuilder();
        // An even v gives three people, an odd one two.
        var count = v % 2 == 0 ? 3 : 2;
        for (var i = 0; i < count; i++)
        {
            // Centres the row on x = 0: three stand at -0.55, 0 and 0.55, two at -0.275 and 0.275.
            var x = (i - (count - 1) * 0.5f) * 0.55f;
            var z = i % 2 == 0 ? 0f : 0.2f;
            // Shirt steps of 2 among seven and hair steps of 1 among four never repeat within a
            // group. Three people always include one hat; a pair may have none, as with v = 1. A
            // negative v would give negative indexes and throw.
            Figure(b, new Vector3(x, 0, z), shirts[(v + i * 2) % shirts.Length], hair[(v + i) % hair.Length], i == 1 ? 0.85f : 1f, (i + v) % 3 == 0);
        }
        return b.Build($"people-v{v}");
    }

    private static void Figure(MeshBuilder b, Vector3 at, Rgba shirt, Rgba hairColor, float scale, bool hat)
    {
        // Holds until the method returns, so all parts below use local coordinates with the feet
        // at y = 0.
        using var _ = b.At(at, 0f, scale);
        b.Cylinder(new Vector3(-0.07f, 0, 0), 0.05f, 0.22f, 6, Palette.WoodDark);
        b.Cylinder(new Vector3(0.07f, 0, 0), 0.05f, 0.22f, 6, Palette.WoodDark);
        b.Cylinder(new Vector3(0, 0.2f, 0), 0.16f, 0.3f, 8, shirt, 0.12f);
        b.Sphere(new Vector3(0, 0.52f, 0), 0.12f, shirt);
        // one arm raised in a wave
        b.Beam(new Vector3(0.13f, 0.44f, 0), new Vector3(0.28f, 0.68f, -0.02f), 0.06f, shirt);
        b.Sphere(new Vector3(0.29f, 0.7f, -0.02f), 0.045f, Palette.Skin, smooth: false);
        b.Beam(new Vector3(-0.13f, 0.44f, 0), new Vector3(-0.2f, 0.26f, 0), 0.06f, shirt);
        b.Sphere(new Vector3(0, 0.78f, 0), 0.15f, Palette.Skin);
        // The hat takes the place of the hair, so hairColor has no effect when hat is true. Hair
        // is set back by 0.03 to leave the face, towards negative z, uncovered.
        if (hat)
        {
            b.Cylinder(new Vector3(0, 0.86f, 0), 0.22f, 0.03f, 10, Palette.Hay);
            b.Cylinder(new Vector3(0, 0.88f, 0), 0.12f, 0.1f, 10, Palette.Hay, 0.1f);
        }
        else b.Sphere(new Vector3(0, 0.84f, 0.03f), new Vector3(0.155f, 0.12f, 0.155f), hairColor);
        b.Sphere(new Vector3(-0.05f, 0.8f, -0.135f), 0.022f, Palette.TextDark, smooth: false);
        b.Sphere(new Vector3(0.05f, 0.8f, -0.135f), 0.022f, Palette.TextDark, smooth: false);
        b.Sphere(new Vector3(0.09f, 0.74f, -0.12f), 0.03f, Palette.Blush, smooth: false);
        b.Sphere(new Vector3(-0.09f, 0.74f, -0.12f), 0.03f, Palette.Blush, smooth: false);
    }
}

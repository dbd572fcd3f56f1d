/*
 * Adds an orchard tree or a pine to the MeshBuilder passed in. The level picks the growth stage:
 * it sets a size factor or a tier count from which trunk and crown are worked out, so the tree
 * keeps its proportions as it grows. Both trees lay a round plot and a StoneRing first, then the
 * tree, then the props: a flag until the tree is done, ground decorations after that. The Look
 * supplies colours, and its Index also picks the orchard tree's fruit.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Planted trees: they grow from a sapling in a ring of stones to full leafy crowns.</summary>
internal static class Trees
{
    // apples, pears, peaches, plums, oranges, cherries: one fruit per variant
    private static readonly Rgba[] fruitColors =
        [Rgba.Hex("E84B4B"), Rgba.Hex("E8D44A"), Rgba.Hex("FFA987"), Rgba.Hex("8B5FC7"), Rgba.Hex("FF9A2E"), Rgba.Hex("C2304A")];

    /// <summary>An orchard tree's flag is in its fruit's colour.</summary>
    public static string FruitName(int variant) => fruitNames[Models.VariantOf(variant) % fruitNames.Length];

    /// <summary>
    /// Runs parallel to fruitColors: each entry names the colour at the same position there, so
    /// both lists need the same order and length. With six entries, an index of 7 wraps to 1,
    /// yellow.
    /// </summary>
    private static readonly string[] fruitNames = ["red", "yellow", "peach", "purple", "orange", "ruby"];

    public static void OrchardTree(MeshBuilder b, Look c, int level)
    {
        // planted in the orchard's grass
        Site.RoundPlot(b, 1.0f, Palette.GrassDark);
        StoneRing(b, 0.9f, c.Roof);
        var fruit = fruitColors[c.Index % fruitColors.Length];
        // The constants added to the trunk radii below do not scale, which keeps a sapling from
        // being hair-thin: at 0.25 the base radius is 0.14 * 0.25 + 0.04 = 0.075.
        var grow = level switch { Site.Groundwork => 0.25f, Site.Scaffolded => 0.5f, Site.Framed => 0.75f, _ => 1f };
        b.Cylinder(Vector3.Zero, 0.14f * grow + 0.04f, 1.2f * grow, 6, Palette.WoodDark, 0.1f * grow + 0.03f);
        if (level == Site.Groundwork)
        {
            // The trunk is 1.2 * 0.25 = 0.3 high at this stage, so the sprout sits on its top.
            Farm.Sprout(b, new Vector3(0, 0.3f, 0), 0.5f);
            b.Cylinder(new Vector3(0.55f, 0, -0.5f), 0.14f, 0.24f, 8, fruit * 0.9f, 0.17f);
            b.Box(new Vector3(-0.3f, 0, -0.3f), new Vector3(0.05f, 0.6f, 0.05f), Palette.WoodLight, 15f);
            Site.Flag(b, new Vector3(-0.7f, 0, -0.4f), 0.8f, fruit);
            return;
        }
        // The centre lies 0.45 * grow above the trunk's top, less than the crown's vertical radius
        // of 0.75 * grow, so the trunk ends inside the leaves at each size.
        var crownY = 1.2f * grow + 0.45f * grow;
        b.Sphere(new Vector3(0, crownY, 0), new Vector3(0.9f, 0.75f, 0.9f) * grow, Palette.Leaf);
        b.Sphere(new Vector3(0.45f * grow, crownY + 0.3f * grow, -0.2f * grow), 0.5f * grow, Palette.Lighter(Palette.Leaf, 0.1f));
        b.Sphere(new Vector3(-0.45f * grow, crownY + 0.15f * grow, 0.2f * grow), 0.5f * grow, Palette.LeafDark);
        var fruits = level switch { Site.Scaffolded => 2, Site.Framed => 4, _ => 9 };
        for (var i = 0; i < fruits; i++)
        {
            var a = i * 2.4f;
            // Since 5 and 7 share no factor, seven fruits in a row get seven different heights,
            // from 0.36 * grow below the centre to about 0.41 * grow above it. The eighth repeats
            // the first height at another angle.
            var y = crownY + (((i * 5) % 7) / 7f - 0.4f) * 0.9f * grow;
            // Follows the crown's elliptical outline. For i = 1 at full size, y is 0.283 above the
            // centre, so r = 0.8 * sqrt(1 - 0.142), about 0.74. The cap of 0.8 keeps the root real
            // if the height spread is widened.
            var r = 0.8f * grow * MathF.Sqrt(1 - MathF.Min(0.8f, MathF.Pow((y - crownY) / (0.75f * grow), 2)));
            // fruit hangs on the side facing the camera, where it is seen
            var around = -MathF.PI / 2 + MathF.Sin(a) * 1.3f;
            b.Sphere(new Vector3(MathF.Cos(around) * r, y, MathF.Sin(around) * r), 0.13f, fruit, smooth: false);
        }
        if (level == Site.Done)
        {
            b.Box(new Vector3(0.6f, 0, -0.6f), new Vector3(0.36f, 0.22f, 0.28f), Palette.Wood, 20f);
            for (var i = 0; i < 3; i++) b.Sphere(new Vector3(0.52f + i * 0.08f, 0.26f, -0.6f), 0.08f, fruit, smooth: false);
        }
        else Site.Flag(b, new Vector3(-0.7f, 0, -0.4f), 0.8f, fruit);
    }

    public static void Pine(MeshBuilder b, Look c, int level)
    {
        Site.RoundPlot(b, 1.0f);
        StoneRing(b, 0.85f, c.Accent);
        var tiers = level switch { Site.Groundwork => 1, Site.Scaffolded => 2, Site.Framed => 3, _ => 4 };
        // Gives 0.7, 0.8 and 0.9 for one, two and three tiers, so a new tier also enlarges the
        // ones below it.
        var scale = level == Site.Done ? 1f : 0.6f + 0.1f * tiers;
        b.Cylinder(Vector3.Zero, 0.14f * scale, 0.6f * scale, 6, Palette.WoodDark);
        var green = Rgba.Lerp(Palette.Pine, c.Roof, 0.18f);
        for (var i = 0; i < tiers; i++)
        {
            // Bases rise by 0.55 but each cone is 0.9 tall, so neighbouring tiers overlap by 0.35
            // * scale and leave no gap.
            var r = (0.85f - i * 0.16f) * scale;
            b.Cone(new Vector3(0, (0.45f + i * 0.55f) * scale, 0), r, 0.9f * scale, 7, i % 2 == 0 ? green : Palette.Lighter(green, 0.1f), i * 20f);
        }
        // The tip's height repeats the tier formula with 3, the last index of four tiers, so the
        // two must change together.
        if (level == Site.Done)
        {
            // a snowy-white tip and a couple of pine cones on the ground
            b.Cone(new Vector3(0, (0.45f + 3 * 0.55f + 0.55f) * scale, 0), 0.2f, 0.3f, 7, c.Trim);
            b.Sphere(new Vector3(0.55f, 0.08f, -0.55f), new Vector3(0.08f, 0.1f, 0.08f), Palette.WoodDark, smooth: false);
            b.Sphere(new Vector3(-0.6f, 0.1f, -0.35f), 0.22f, Palette.Rock, smooth: false);
            HouseParts.Bush(b, new Vector3(0.7f, 0, 0.3f), 0.2f, c.Accent);
            // a picnic blanket in the variant's colours
            b.Box(new Vector3(-0.25f, 0, -0.75f), new Vector3(0.7f, 0.03f, 0.5f), c.Roof, -12f);
            // Both stripes share the cloth's centre and turn but sit 0.01 higher and reach 0.01
            // past its edges, so no faces coincide.
            b.Box(new Vector3(-0.25f, 0.01f, -0.75f), new Vector3(0.72f, 0.03f, 0.12f), c.Trim, -12f);
            b.Box(new Vector3(-0.25f, 0.01f, -0.75f), new Vector3(0.12f, 0.03f, 0.52f), c.Trim, -12f);
        }
        else
        {
            Site.Flag(b, new Vector3(0.6f, 0, -0.55f), 0.8f, c.Accent);
            // a watering can in the variant's colour stands by every young tree
            b.Cylinder(new Vector3(-0.55f, 0, -0.6f), 0.15f, 0.26f, 8, c.Roof);
            b.Beam(new Vector3(-0.45f, 0.1f, -0.6f), new Vector3(-0.3f, 0.3f, -0.6f), 0.05f, c.Roof);
        }
    }

    private static void StoneRing(MeshBuilder b, float radius, Rgba color)
    {
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees; an even number of stones lets the two colours alternate across
            // the point where the ring closes.
            var a = MathF.Tau * i / 8;
            b.Sphere(new Vector3(MathF.Cos(a) * radius, 0.04f, MathF.Sin(a) * radius), new Vector3(0.13f, 0.09f, 0.13f), i % 2 == 0 ? color : Palette.Stone, smooth: false);
        }
    }
}

using System.Numerics;
using Quillmoor.Platform.Rendering;
using static Quillmoor.Art.HouseParts;

namespace Quillmoor.Art;

/// <summary>The tall red barn under its bent gambrel roof: the roof's knee is what tells it from a house at a glance.</summary>
internal static class Barn
{
    // the barn stands end-on, its gable and big door to the camera: L runs from the back to the front, S across
    private const float L = 2.4f, S = 2.2f, H = 1.5f, R = 1.5f;

    // where the steep lower slope bends into the shallow upper one, as shares of the half span and of the height
    private static readonly Rgba BarnRed = Rgba.Hex("C8473C");

    private const float KneeIn = 0.6f, KneeUp = 0.62f;

    public static void Build(MeshBuilder b, Look c, int level)
    {
        // every barn is barn red, warmed or cooled a little towards its variant's roof colour
        var red = Rgba.Lerp(BarnRed, c.Roof, 0.3f);
        if (level < Site.Done)
        {
            // on a yard of straw, a round bale waiting on every site
            using (b.At(Vector3.Zero, 90f))
                Rise(b, c, level, L, S, H, R, red, Palette.Hay, (m, y) =>
                {
                    GambrelFrame(m, L + 0.1f, S + 0.2f, R, y, red);
                    // the front gable end is boarded before the roof, the barn's bent outline already standing
                    GableEnd(m, new Vector3(L * 0.5f + 0.02f, y, 0), S, R, red * 0.9f);
                    // the flag flies from the hay hoist's beam jutting out over the loft door
                    m.Box(new Vector3(L * 0.5f - 0.1f, y + R - 0.1f, 0), new Vector3(0.9f, 0.1f, 0.1f), Palette.WoodDark);
                    Site.Flag(m, new Vector3(L * 0.5f + 0.3f, y + R - 0.05f, 0), 0.5f, c.Accent);
                });
            Bales(b, new Vector3(-S * 0.5f - 0.45f, 0, -0.5f), level + 1);
            return;
        }
        using (b.At(Vector3.Zero, 90f))
        {
            Foundation(b, L, S);
            Walls(b, L, S, H, red);
            // white corner posts
            foreach (var x in new[] { -L * 0.5f, L * 0.5f })
                foreach (var z in new[] { -S * 0.5f, S * 0.5f })
                    b.Box(new Vector3(x, Plinth, z), new Vector3(0.12f, H, 0.12f), c.Trim);
            var eaves = Plinth + H;
            Gambrel(b, new Vector3(0, eaves, 0), L + 0.3f, S + 0.4f, R, Palette.StoneDark, red * 0.9f);
            b.Box(new Vector3(0, eaves - 0.06f, 0), new Vector3(L + 0.08f, 0.08f, S + 0.08f), Palette.StoneDark * 0.75f);
            // the big cross-braced door and the hay loft's door above it, in the gable end
            var fx = L * 0.5f + 0.04f;
            b.Box(new Vector3(fx, Plinth, 0), new Vector3(0.05f, 1.1f, 1.2f), c.Trim);
            b.Box(new Vector3(fx + 0.02f, Plinth + 0.05f, 0), new Vector3(0.05f, 1.0f, 1.05f), red * 0.8f);
            b.Beam(new Vector3(fx + 0.05f, Plinth + 0.08f, -0.48f), new Vector3(fx + 0.05f, Plinth + 1.0f, 0.48f), 0.08f, c.Trim);
            b.Beam(new Vector3(fx + 0.05f, Plinth + 0.08f, 0.48f), new Vector3(fx + 0.05f, Plinth + 1.0f, -0.48f), 0.08f, c.Trim);
            b.Box(new Vector3(fx + 0.1f, eaves + 0.1f, 0), new Vector3(0.05f, 0.6f, 0.55f), c.Trim);
            b.Box(new Vector3(fx + 0.12f, eaves + 0.15f, 0), new Vector3(0.05f, 0.5f, 0.45f), Palette.Hay);
            // a window in the long side
            b.Box(new Vector3(0.3f, Plinth + 0.75f, -S * 0.5f - 0.02f), new Vector3(0.5f, 0.4f, 0.05f), c.Trim);
            b.Box(new Vector3(0.3f, Plinth + 0.8f, -S * 0.5f - 0.04f), new Vector3(0.38f, 0.3f, 0.05f), Palette.Window);
        }
        Bales(b, new Vector3(-S * 0.5f - 0.45f, 0, -0.5f), 2);
    }

    /// <summary>Round bales of straw lying on their sides, stacked two below and one above.</summary>
    private static void Bales(MeshBuilder b, Vector3 at, int count)
    {
        for (var i = 0; i < Math.Min(count, 3); i++)
        {
            var spot = i switch { 0 => new Vector3(0, 0.3f, 0), 1 => new Vector3(0, 0.3f, 0.62f), _ => new Vector3(0, 0.82f, 0.31f) };
            b.CylinderX(at + spot, 0.3f, 0.5f, 10, i == 2 ? Palette.Wheat : Palette.Hay);
        }
    }

    /// <summary>The profile across the span from one eave over the ridge to the other.</summary>
    private static Vector2[] Profile(float depth, float height)
    {
        var hd = depth * 0.5f;
        return [new(-hd, 0), new(-hd * KneeIn, height * KneeUp), new(0, height), new(hd * KneeIn, height * KneeUp), new(hd, 0)];
    }

    /// <summary>A solid gambrel roof whose ridge runs along x, standing on <paramref name="at"/>.</summary>
    private static void Gambrel(MeshBuilder b, Vector3 at, float length, float depth, float height, Rgba color, Rgba gable)
    {
        var p = Profile(depth, height);
        var hl = length * 0.5f;
        for (var i = 0; i < p.Length - 1; i++)
        {
            var (z0, y0, z1, y1) = (p[i].X, p[i].Y, p[i + 1].X, p[i + 1].Y);
            var outward = new Vector3(0, z1 - z0, -(y1 - y0));
            if (outward.Y < 0) outward = -outward;
            var tone = i is 0 or 3 ? color : color * 0.9f;
            b.Quad(at + new Vector3(-hl, y0, z0), at + new Vector3(hl, y0, z0), at + new Vector3(hl, y1, z1), at + new Vector3(-hl, y1, z1), outward, tone);
        }
        foreach (var side in new[] { -1f, 1f }) GableEnd(b, at + new Vector3(side * (hl - 0.12f), 0, 0), depth, height, gable, side);
        b.Block(at + new Vector3(0, height + 0.02f, 0), new Vector3(length + 0.06f, 0.1f, 0.12f), color * 0.8f);
    }

    /// <summary>The flat five-sided end of a gambrel roof at <paramref name="at"/>, facing +x (or -x when <paramref name="facing"/> is -1).</summary>
    private static void GableEnd(MeshBuilder b, Vector3 at, float depth, float height, Rgba color, float facing = 1f)
    {
        var p = Profile(depth, height);
        var middle = at + new Vector3(0, height * 0.4f, 0);
        var normal = new Vector3(facing, 0, 0);
        for (var i = 0; i < p.Length - 1; i++)
            b.Triangle(middle, at + new Vector3(0, p[i].Y, p[i].X), at + new Vector3(0, p[i + 1].Y, p[i + 1].X), normal, color);
        b.Triangle(at + new Vector3(0, 0, p[0].X), at + new Vector3(0, 0, p[^1].X), middle, normal, color);
    }

    /// <summary>Bare bent rafters of a gambrel roof on <paramref name="y"/>, its steep lower slopes already boarded.</summary>
    private static void GambrelFrame(MeshBuilder b, float length, float depth, float height, float y, Rgba boards)
    {
        var p = Profile(depth, height);
        var count = Math.Max(3, (int)MathF.Round(length / 0.55f));
        for (var i = 0; i < count; i++)
        {
            var x = -length * 0.5f + length * i / (count - 1);
            for (var k = 0; k < p.Length - 1; k++)
                b.Beam(new Vector3(x, y + p[k].Y, p[k].X), new Vector3(x, y + p[k + 1].Y, p[k + 1].X), 0.08f, Palette.WoodLight);
        }
        b.Block(new Vector3(0, y + height, 0), new Vector3(length + 0.1f, 0.1f, 0.1f), Palette.Wood);
        foreach (var k in new[] { 1, 3 }) b.Block(new Vector3(0, y + p[k].Y, p[k].X), new Vector3(length + 0.1f, 0.08f, 0.08f), Palette.Wood);
        b.Box(new Vector3(0, y, -depth * 0.5f), new Vector3(length + 0.1f, 0.08f, 0.1f), Palette.Wood);
        b.Box(new Vector3(0, y, depth * 0.5f), new Vector3(length + 0.1f, 0.08f, 0.1f), Palette.Wood);
        // the steep lower slopes are boarded first; the shallow top stays open
        foreach (var (eaveAt, kneeAt, out_) in new[] { (0, 1, -0.06f), (4, 3, 0.06f) })
            b.Beam(new Vector3(0, y - 0.02f, p[eaveAt].X + out_), new Vector3(0, y + p[kneeAt].Y, p[kneeAt].X + out_), length + 0.3f, boards, 0.07f);
    }
}

using Quillmoor.Art;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Art;

/// <summary>
/// Every picture a map object's items can show, painted at grid size, and how far apart two of them look:
/// the larger of how much their outlines differ and how far apart their main colours are.
/// </summary>
internal static class ItemPictureLooks
{
    /// <summary>The size an item shows at on the smallest grid a player gets.</summary>
    public const int Size = 48;

    public sealed record Painted(string Kind, int Variant, string Picture, float[] Pixels, float Coverage, (float R, float G, float B) MainColour);

    /// <summary>Each kind's building sites at every build level a chain reaches, and its finished picture, in every colour variant.</summary>
    public static IEnumerable<(string Kind, int Variant, string Name, Func<ModelSpriteArt> Art)> All()
    {
        foreach (var kind in Models.Kinds)
            for (var v = 0; v < Models.VariantCount; v++)
            {
                var levels = new HashSet<int>();
                for (var n = 1; n <= Models.MaxStages; n++)
                    for (var s = 0; s < n; s++)
                    {
                        if (!levels.Add(Site.LevelOf(s, n))) continue;
                        var picture = Pictures.ItemPicture(kind, v, s, n);
                        yield return (kind, v, picture.Name, () => (ModelSpriteArt)picture.Art);
                    }
                var ready = Pictures.DroppablePicture(kind, v);
                yield return (kind, v, ready.Name, () => (ModelSpriteArt)ready.Art);
            }
    }

    public static Painted Paint(string kind, int variant, string name, ModelSpriteArt art, int size = Size)
    {
        var pixels = ModelPictureRaster.Paint(art, size);
        float r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            r += pixels[i];
            g += pixels[i + 1];
            b += pixels[i + 2];
            a += pixels[i + 3];
        }
        return new Painted(kind, variant, name, pixels, a, Dominant(pixels));
    }

    /// <summary>
    /// The colour most of the picture shows: its pixels sorted into coarse bins of colour (four steps a channel),
    /// the average of the fullest bin.
    /// </summary>
    private static (float R, float G, float B) Dominant(float[] pixels)
    {
        const int steps = 4;
        var weight = new float[steps * steps * steps];
        var sum = new (float R, float G, float B)[weight.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a < 0.5f) continue;
            var (r, g, b) = (pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a);
            int Step(float v) => Math.Clamp((int)(v * steps), 0, steps - 1);
            var bin = (Step(r) * steps + Step(g)) * steps + Step(b);
            weight[bin] += a;
            sum[bin] = (sum[bin].R + r * a, sum[bin].G + g * a, sum[bin].B + b * a);
        }
        var best = Array.IndexOf(weight, weight.Max());
        var w = weight[best];
        return w > 0 ? (sum[best].R / w, sum[best].G / w, sum[best].B / w) : (0f, 0f, 0f);
    }

    /// <summary>One minus the overlap of the two outlines over their union: 0 for the same outline, 1 for none shared.</summary>
    public static float OutlineDifference(Painted a, Painted b)
    {
        float both = 0, either = 0;
        for (var i = 3; i < a.Pixels.Length; i += 4)
        {
            both += MathF.Min(a.Pixels[i], b.Pixels[i]);
            either += MathF.Max(a.Pixels[i], b.Pixels[i]);
        }
        return either > 0 ? 1f - both / either : 0f;
    }

    /// <summary>The distance between the two pictures' main colours, 0 to 1 (black to white is 1).</summary>
    public static float MainColourDifference(Painted a, Painted b) => ColourDistance(a.MainColour, b.MainColour);

    /// <summary>The average colour of the top third of what the picture covers: its roof or canopy, what a small picture shows first.</summary>
    public static (float R, float G, float B) TopColour(Painted p)
    {
        var size = (int)MathF.Sqrt(p.Pixels.Length / 4);
        int first = -1, last = -1;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (p.Pixels[(y * size + x) * 4 + 3] > 0.5f)
                {
                    if (first < 0) first = y;
                    last = y;
                }
        float r = 0, g = 0, b = 0, a = 0;
        for (var y = first; y >= 0 && y <= first + (last - first) / 3; y++)
            for (var x = 0; x < size; x++)
            {
                var o = (y * size + x) * 4;
                r += p.Pixels[o];
                g += p.Pixels[o + 1];
                b += p.Pixels[o + 2];
                a += p.Pixels[o + 3];
            }
        return a > 0 ? (r / a, g / a, b / a) : (0f, 0f, 0f);
    }

    public static float ColourDistance((float R, float G, float B) a, (float R, float G, float B) b)
    {
        var (dr, dg, db) = (a.R - b.R, a.G - b.G, a.B - b.B);
        return MathF.Sqrt((dr * dr + dg * dg + db * db) / 3f);
    }

    public static float Difference(Painted a, Painted b) => MathF.Max(OutlineDifference(a, b), MainColourDifference(a, b));
}

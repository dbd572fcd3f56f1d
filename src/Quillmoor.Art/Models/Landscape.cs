using System.Globalization;
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Islands, the sea round them and the clouds above.</summary>
internal static class Landscape
{
    /// <summary>The colours of an island's ground: its grass, the lighter inner meadow, the cliff below, and the shore between.</summary>
    private sealed record GroundColours(Rgba Grass, Rgba Meadow, Rgba Cliff, Rgba CliffDark, Rgba Shore);

    private static readonly Dictionary<string, GroundColours> themes = new(StringComparer.Ordinal)
    {
        ["green"] = new(Palette.Grass, Palette.GrassLight, Palette.Cliff, Palette.CliffDark, Palette.Sand),
        // golden stubble and russet earth: islands late in the year
        ["autumn"] = new(Palette.AutumnGrass, Palette.AutumnMeadow, Palette.AutumnCliff, Palette.AutumnCliff * 0.82f, Palette.Sand),
        // deep snow over blue-grey rock, an icy shingle beach
        ["snow"] = new(Palette.Snow, Palette.SnowLight, Palette.IceCliff, Palette.IceCliff * 0.8f, Palette.Shingle),
        // pale dunes on red sandstone, a white beach
        ["desert"] = new(Palette.Dune, Palette.DuneLight, Palette.Sandstone, Palette.Sandstone * 0.8f, Palette.DesertShore),
        // lush green on black basalt, a black-sand beach
        ["volcano"] = new(Palette.Jungle, Palette.JungleLight, Palette.Basalt, Palette.Basalt * 0.78f, Palette.BlackSand),
    };

    /// <summary>The main colour of a theme's ground and of its shore (the default theme's for one unknown).</summary>
    public static (Rgba Grass, Rgba Shore) GroundOf(string theme) =>
        themes.TryGetValue(theme, out var c) ? (c.Grass, c.Shore) : (themes["green"].Grass, themes["green"].Shore);

    /// <summary>The looks an island's ground can have; the first is the default.</summary>
    public static IReadOnlyList<string> Themes { get; } = themes.Keys.ToArray();

    public const float SeaLevel = -0.6f;
    private const int OutlinePoints = 36;

    public static Mesh Island(int seed, float radiusX, float radiusZ, string theme = "green")
    {
        CheckRadii(radiusX, radiusZ);
        if (!themes.TryGetValue(theme, out var colours))
            throw new ArgumentException($"unknown island theme '{theme}'; known themes: {string.Join(", ", themes.Keys)}", nameof(theme));
        var wobble = Wobble(seed);
        var b = new MeshBuilder();
        List<Vector3> Ring(float scale, float y, float extra) => Enumerable.Range(0, OutlinePoints).Select(i =>
        {
            var a = MathF.Tau * i / OutlinePoints;
            var k = wobble[i] * scale;
            return new Vector3(MathF.Cos(a) * (radiusX * k + extra), y, MathF.Sin(a) * (radiusZ * k + extra));
        }).ToList();

        var grassEdge = Ring(1f, 0f, 0f);
        b.Disc(Vector3.Zero, grassEdge.Select(p => new Vector2(p.X, p.Z)).ToArray(), colours.Grass);
        // a lighter inner meadow breaks up the big flat green
        using (b.At(new Vector3(radiusX * 0.15f, 0.005f, radiusZ * 0.1f)))
            b.Disc(Vector3.Zero, Ring(0.55f, 0, 0).Select(p => new Vector2(p.X, p.Z)).ToArray(), colours.Meadow);
        var sandTop = Ring(1f, -0.02f, 0.05f);
        var sandOut = Ring(1f, -0.25f, 0.5f);
        b.Band(sandTop, sandOut, new Vector3(0, -3f, 0), colours.Shore, colours.Shore);
        // the cliff ends at the sea: there is no water plane to hide what lies under it
        var cliffBottom = Ring(1f, SeaLevel, 0.62f);
        b.Band(sandOut, cliffBottom, Vector3.Zero, colours.Cliff, colours.CliffDark);
        return b.Build($"island-{theme}-{seed}");
    }

    /// <summary>How far out an island's shallows and foam reach, for its radii: the shallows' outer edge and the foam's.</summary>
    private static (Vector2 Shallow, Vector2 Foam) ShoreReach(float radiusX, float radiusZ) =>
        (new Vector2(radiusX * 1.12f + 1.4f, radiusZ * 1.12f + 1.4f), new Vector2(radiusX * 1.12f + 1.7f, radiusZ * 1.12f + 1.7f));

    /// <summary>
    /// The shallows and the white foam round an island. Where a neighbour's shore reaches into this one's, the water
    /// between them is split where they are equally near (each as far out as its size), so two shores that meet
    /// make one outline round both instead of two crossing rings.
    /// </summary>
    public static Mesh Boundary(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore>? neighbours = null)
    {
        CheckRadii(radiusX, radiusZ);
        var b = new MeshBuilder();
        var (shallow, foam) = ShoreReach(radiusX, radiusZ);
        neighbours = WithinReach(foam, neighbours);
        var angles = ShoreAngles(foam, neighbours);
        var shallowIn = new Vector2[angles.Count]; var shallowOut = new Vector2[angles.Count];
        var foamIn = new Vector2[angles.Count]; var foamOut = new Vector2[angles.Count];
        for (var i = 0; i < angles.Count; i++)
        {
            var (dir, from, to) = ShoreRay(angles[i], radiusX, radiusZ, foam);
            var cut = Vector2.Lerp(from, to, ShoreCut(from, to, foam, neighbours));
            var edge = dir * shallow;
            // the shallows end at their edge or at the cut; the foam runs from the edge to the cut, if it gets that far
            var shallowEnd = Vector2.Distance(from, cut) < Vector2.Distance(from, edge) ? cut : edge;
            shallowIn[i] = from;
            shallowOut[i] = shallowEnd;
            foamIn[i] = shallowEnd;
            foamOut[i] = cut;
        }
        Flat(b, shallowIn, shallowOut, ShallowsLevel, Palette.WaterLight);
        Flat(b, foamIn, foamOut, FoamLevel, Palette.Lighter(Palette.WaterLight, 0.6f));
        return b.Build("island-boundary");
    }

    private const int ShorePoints = 96;
    private const float ShallowsLevel = SeaLevel + 0.02f, FoamLevel = SeaLevel + 0.025f;
    // above a neighbour's shallows and under its foam
    private const float OverLevel = SeaLevel + 0.0225f;

    /// <summary>
    /// The rest of an island's shore past where it meets the neighbour <paramref name="over"/>'s: its shallows out to
    /// its own outline. Laid over that neighbour's shallows and under its foam, it makes this shore whole while the two
    /// look different; null when the two shores do not meet.
    /// </summary>
    public static Mesh? ShallowsOver(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore> neighbours, int over)
    {
        CheckRadii(radiusX, radiusZ);
        ArgumentOutOfRangeException.ThrowIfNegative(over);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(over, neighbours.Count);
        var (_, foam) = ShoreReach(radiusX, radiusZ);
        // most pairs of a big level's islands lie far apart: told at once, without sorting out every neighbour
        if (!Reaches(foam, neighbours[over])) return null;
        var near = WithinReach(foam, neighbours)!;
        var target = near.IndexOf(neighbours[over]);
        if (target < 0) return null;
        var angles = ShoreAngles(foam, near);
        var inner = new Vector2[angles.Count]; var outer = new Vector2[angles.Count];
        var any = false;
        for (var i = 0; i < angles.Count; i++)
        {
            var (_, from, to) = ShoreRay(angles[i], radiusX, radiusZ, foam);
            // from the very point this shore's own part stops, so the two pieces leave no seam between them
            var cut = ShoreCut(from, to, foam, near);
            var end = Theirs(from, to, foam, near, target, cut);
            inner[i] = Vector2.Lerp(from, to, cut >= 1f ? 1f : cut);
            outer[i] = Vector2.Lerp(from, to, cut >= 1f ? 1f : end);
            any |= end > cut;
        }
        if (!any) return null;
        var b = new MeshBuilder();
        Flat(b, inner, outer, OverLevel, Palette.WaterLight);
        return b.Build("island-shallows-over");
    }

    /// <summary>A shore's ray: its direction, where it leaves from (under the island's edge) and where its foam ends.</summary>
    private static (Vector2 Dir, Vector2 From, Vector2 To) ShoreRay(float angle, float radiusX, float radiusZ, Vector2 foam)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return (dir, dir * new Vector2(radiusX * 0.9f, radiusZ * 0.9f), dir * foam);
    }

    /// <summary>
    /// The angles of a shore's rays: evenly round, and one more wherever its outline meets a neighbour's, so that the
    /// two outlines end in the very point where they cross and leave no gap to the sea between them.
    /// </summary>
    private static List<float> ShoreAngles(Vector2 foam, IReadOnlyList<NeighbourShore>? neighbours)
    {
        var angles = new List<float>(ShorePoints + 4);
        bool Ours(float a) => neighbours == null || Nearest(new Vector2(MathF.Cos(a), MathF.Sin(a)) * foam, foam, neighbours) < 0;
        for (var i = 0; i < ShorePoints; i++)
        {
            var (a0, a1) = (MathF.Tau * i / ShorePoints, MathF.Tau * (i + 1) / ShorePoints);
            angles.Add(a0);
            var ours = Ours(a0);
            if (ours == Ours(a1)) continue;
            var (lo, hi) = (a0, a1);
            for (var k = 0; k < 20; k++)
            {
                var mid = (lo + hi) / 2;
                if (Ours(mid) == ours) lo = mid; else hi = mid;
            }
            // taken on the side where the outline is still this shore's, so that ray runs the whole way out
            angles.Add(ours ? lo : hi);
        }
        return angles;
    }

    /// <summary>How far along a ray (0 to 1) the water past <paramref name="cut"/> stays nearest the neighbour <paramref name="target"/>: <paramref name="cut"/> when it is not theirs at all.</summary>
    private static float Theirs(Vector2 from, Vector2 to, Vector2 reach, IReadOnlyList<NeighbourShore> neighbours, int target, float cut)
    {
        bool Is(float t) => Nearest(Vector2.Lerp(from, to, t), reach, neighbours) == target;
        if (cut >= 1f || !Is(MathF.Min(1f, cut + 1e-3f))) return cut;
        const int steps = 24;
        var inside = cut;
        for (var s = 1; s <= steps; s++)
        {
            var t = cut + (1f - cut) * s / steps;
            if (Is(t)) { inside = t; continue; }
            // a third shore takes over between the last point that was theirs and this one
            var outside = t;
            for (var k = 0; k < 12; k++)
            {
                var mid = (inside + outside) / 2;
                if (Is(mid)) inside = mid; else outside = mid;
            }
            return inside;
        }
        return 1f;
    }

    /// <summary>Which shore a point of the water belongs to: -1 for this island's, else the nearest neighbour's index (each as far out as its size).</summary>
    private static int Nearest(Vector2 p, Vector2 reach, IReadOnlyList<NeighbourShore> neighbours)
    {
        var best = (p / reach).Length();
        var who = -1;
        for (var k = 0; k < neighbours.Count; k++)
        {
            var n = neighbours[k];
            var d = ((p - n.Offset) / ShoreReach(n.Radius.X, n.Radius.Y).Foam).Length();
            if (d < best) (best, who) = (d, k);
        }
        return who;
    }

    /// <summary>The neighbours whose shore can meet this one's: on a map of many islands most are too far to matter.</summary>
    private static List<NeighbourShore>? WithinReach(Vector2 foam, IReadOnlyList<NeighbourShore>? neighbours)
    {
        if (neighbours == null) return null;
        var near = new List<NeighbourShore>();
        foreach (var n in neighbours)
            if (Reaches(foam, n)) near.Add(n);
        return near;
    }

    /// <summary>
    /// What an island's shore is made from: its radii and the neighbours that reach it (and which of them a piece
    /// lies over), exactly; null when that neighbour does not reach it. Shores with one key are one mesh: the islands
    /// of a big level laid out in rows mostly are.
    /// </summary>
    public static string? ShoreKey(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore>? neighbours, int over = -1)
    {
        var (_, foam) = ShoreReach(radiusX, radiusZ);
        if (over >= 0 && (neighbours == null || over >= neighbours.Count || !Reaches(foam, neighbours[over]))) return null;
        var key = new System.Text.StringBuilder();
        key.Append(CultureInfo.InvariantCulture, $"{radiusX:R} {radiusZ:R}");
        if (neighbours != null)
            for (var i = 0; i < neighbours.Count; i++)
            {
                var n = neighbours[i];
                if (!Reaches(foam, n)) continue;
                key.Append(CultureInfo.InvariantCulture, $"|{n.Offset.X:R} {n.Offset.Y:R} {n.Radius.X:R} {n.Radius.Y:R}");
                if (i == over) key.Append('*');
            }
        return key.ToString();
    }

    /// <summary>Whether a neighbour's shore may reach this one's: their foams' farthest reaches overlap.</summary>
    private static bool Reaches(Vector2 foam, NeighbourShore n)
    {
        var theirs = ShoreReach(n.Radius.X, n.Radius.Y).Foam;
        return n.Offset.Length() < MathF.Max(foam.X, foam.Y) + MathF.Max(theirs.X, theirs.Y);
    }

    /// <summary>How far from <paramref name="from"/> to <paramref name="to"/> (0 to 1) the water stays nearer this island than any neighbour.</summary>
    private static float ShoreCut(Vector2 from, Vector2 to, Vector2 reach, IReadOnlyList<NeighbourShore>? neighbours)
    {
        if (neighbours == null || neighbours.Count == 0) return 1f;
        bool Ours(float t) => Nearest(Vector2.Lerp(from, to, t), reach, neighbours) < 0;
        if (Ours(1f)) return 1f;
        const int steps = 24;
        var inside = 0f;
        for (var s = 1; s <= steps; s++)
        {
            var t = s / (float)steps;
            if (Ours(t)) { inside = t; continue; }
            // the border lies between the last point that was ours and this one
            var outside = t;
            for (var k = 0; k < 12; k++)
            {
                var mid = (inside + outside) / 2;
                if (Ours(mid)) inside = mid; else outside = mid;
            }
            return Ours(0) ? inside : 0f;
        }
        return inside;
    }

    public static Mesh Cloud(int variant)
    {
        var rng = new Random(7919 + Models.VariantOf(variant) * 31);
        var b = new MeshBuilder();
        var puffs = 4 + rng.Next(3);
        var white = Palette.Cloud;
        for (var i = 0; i < puffs; i++)
        {
            var x = -4.5f + 9f * i / (puffs - 1);
            var r = 2.0f + (1 - MathF.Abs(x) / 5f) * 1.4f + (float)rng.NextDouble() * 0.5f;
            b.Sphere(new Vector3(x, r * 0.25f, (float)rng.NextDouble() * 1.2f - 0.6f), new Vector3(r, r * 0.72f, r * 0.8f), white, subdivisions: 2);
        }
        b.Sphere(new Vector3(0, -0.2f, 0), new Vector3(5.5f, 1.1f, 2.4f), Palette.Lighter(Palette.SkyLow, 0.5f), subdivisions: 2);
        return b.Build($"cloud-v{Models.VariantOf(variant)}");
    }

    /// <summary>The open sea's colour as the map shows it: the frame is cleared to it, so the sea costs no drawing.</summary>
    public static Rgba SeaColour => Lighting.Lit(Palette.Water, Vector3.UnitY);

    /// <summary>Ripples on the sea over a square of <paramref name="size"/>; the water itself is the backdrop.</summary>
    public static Mesh Water(float size)
    {
        if (!(size > 0) || float.IsInfinity(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "the sea needs a positive size");
        var b = new MeshBuilder();
        var rng = new Random(4242);
        var ripples = Math.Clamp((int)(size * size / 60f), 8, 160);
        for (var i = 0; i < ripples; i++)
        {
            var c = new Vector3(((float)rng.NextDouble() - 0.5f) * size * 0.95f, SeaLevel + 0.01f, ((float)rng.NextDouble() - 0.5f) * size * 0.95f);
            var len = 0.8f + (float)rng.NextDouble() * 1.4f;
            var col = i % 3 == 0 ? Palette.Lighter(Palette.WaterLight, 0.3f) : Palette.WaterLight;
            b.Quad(c + new Vector3(-len, 0, -0.06f), c + new Vector3(len, 0, -0.06f), c + new Vector3(len * 0.8f, 0, 0.06f), c + new Vector3(-len * 0.8f, 0, 0.06f), Vector3.UnitY, col);
        }
        return b.Build("sea");
    }

    /// <summary>A flat band between two outlines; where a side of it has no width (a shore cut short) only a triangle or nothing is left.</summary>
    private static void Flat(MeshBuilder b, Vector2[] inner, Vector2[] outer, float y, Rgba color)
    {
        const float none = 1e-4f;
        for (var i = 0; i < inner.Length; i++)
        {
            var j = (i + 1) % inner.Length;
            var (a, bb, c, d) = (new Vector3(inner[i].X, y, inner[i].Y), new Vector3(inner[j].X, y, inner[j].Y),
                new Vector3(outer[j].X, y, outer[j].Y), new Vector3(outer[i].X, y, outer[i].Y));
            var wideI = Vector2.Distance(inner[i], outer[i]) > none;
            var wideJ = Vector2.Distance(inner[j], outer[j]) > none;
            if (wideI && wideJ) b.Quad(a, bb, c, d, Vector3.UnitY, color);
            else if (wideI) b.Triangle(a, bb, d, Vector3.UnitY, color);
            else if (wideJ) b.Triangle(a, bb, c, Vector3.UnitY, color);
        }
    }

    /// <summary>A smooth, seeded radius factor per outline point, within about ±6%.</summary>
    private static float[] Wobble(int seed)
    {
        var rng = new Random(seed);
        var p1 = (float)rng.NextDouble() * MathF.Tau;
        var p2 = (float)rng.NextDouble() * MathF.Tau;
        var p3 = (float)rng.NextDouble() * MathF.Tau;
        var result = new float[OutlinePoints];
        for (var i = 0; i < OutlinePoints; i++)
        {
            var a = MathF.Tau * i / OutlinePoints;
            result[i] = 1f + 0.03f * MathF.Sin(2 * a + p1) + 0.02f * MathF.Sin(3 * a + p2) + 0.012f * MathF.Sin(5 * a + p3);
        }
        return result;
    }

    private static void CheckRadii(float radiusX, float radiusZ)
    {
        if (!(radiusX > 0) || !(radiusZ > 0) || float.IsInfinity(radiusX) || float.IsInfinity(radiusZ))
            throw new ArgumentOutOfRangeException(nameof(radiusX), $"island radii must be positive, got {radiusX} by {radiusZ}");
    }
}

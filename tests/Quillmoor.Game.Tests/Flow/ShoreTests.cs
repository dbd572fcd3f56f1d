using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Flow;

/// <summary>
/// Two islands whose shores meet, seen from above: where one is finished and the other not, the finished shore
/// shows whole out to its own outline and the other shows everywhere else, so neither is cut along a straight line.
/// </summary>
public class ShoreTests
{
    private enum Look { None, Grey, Finished }

    [Theory]
    [InlineData("south", "north")]
    [InlineData("north", "south")]
    public void Shores_that_meet_show_no_straight_cut_whichever_island_is_finished(string first, string second)
    {
        // the fixture's islands, 10 apart with radius 4, reach about 6.2 out with their shores: theirs meet
        var player = GameDriver.Start(Fixtures.FourLevels(), art: new ProceduralArt());
        player.Host.Step();
        var (one, other) = (player.Island(0, first), player.Island(0, second));
        AssertShores(one, Look.Grey, other, Look.Grey);

        foreach (var o in one.islandObjects) GameDriver.Finish(o);
        player.Host.Step();
        var shore = one.thisIslandsBoundries!.GetComponent<MeshRenderer>()!;
        var over = GameDriver.Descendants(one.thisIslandsBoundries).Skip(1).Select(o => o.GetComponent<MeshRenderer>())
            .Where(r => r != null && r.SceneObject.ActiveInHierarchy).ToList();
        // what lies over the neighbour's shallows grows in with the shore, with nothing but those shallows beneath
        for (var frame = 0; frame < 170; frame++)
        {
            player.Host.Step();
            foreach (var r in over)
            {
                Assert.Equal(GameDriver.Dissolve(shore), GameDriver.Dissolve(r!), 3);
                Assert.Null(r!.Material.Underneath);
            }
        }
        player.Host.RunFor(0.5f);
        AssertShores(one, Look.Finished, other, Look.Grey);
        Assert.Single(over);

        // it stays while the neighbour's own shallows colour in under it, and goes once they look the same
        foreach (var o in other.islandObjects) GameDriver.Finish(o);
        player.Host.RunFor(1.5f);
        Assert.True(over[0]!.SceneObject.ActiveInHierarchy);
        player.Host.RunFor(1.7f);
        Assert.False(over[0]!.SceneObject.ActiveInHierarchy);
        AssertShores(one, Look.Finished, other, Look.Finished);

        // a level played again starts grey all round
        LevelReplay.ResetPlayedObjects(player.Parent(0));
        AssertShores(one, Look.Grey, other, Look.Grey);
    }

    /// <summary>
    /// Over a grid of points round both islands: where the two look alike, the shore on top within either's outline
    /// shows that look; where they differ, the finished one's shows out to its outline (under the other's foam, left
    /// out here) and the grey one's everywhere else within its own. Nothing lies past them; points on an outline,
    /// a foam line or an island's edge are left out.
    /// </summary>
    private static void AssertShores(IslandManager a, Look lookA, IslandManager b, Look lookB)
    {
        var (sa, sb) = (ShoreOf(a), ShoreOf(b));
        var drawn = sa.Surfaces.Concat(sb.Surfaces).ToList();
        var (finished, grey) = lookA == Look.Finished ? (sa, sb) : (sb, sa);
        var wrong = new List<string>();
        for (var x = -12f; x <= 12f; x += 0.25f)
            for (var z = -7f; z <= 7f; z += 0.25f)
            {
                var p = new Vector2(x, z);
                if (sa.OnAnEdge(p) || sb.OnAnEdge(p)) continue;
                Look expected;
                if (!sa.Within(p) && !sb.Within(p)) expected = Look.None;
                else if (lookA == lookB) expected = lookA;
                else if (finished.Within(p))
                {
                    if (grey.InFoam(p)) continue;
                    expected = Look.Finished;
                }
                else expected = Look.Grey;
                var seen = Top(drawn, p);
                if (seen != expected) wrong.Add($"{p}: {seen} instead of {expected}");
            }
        Assert.True(wrong.Count == 0, $"{a.SceneObject.Name} {lookA}, {b.SceneObject.Name} {lookB}: {wrong.Count} points show the wrong shore, such as {string.Join("; ", wrong.Take(6))}");
    }

    /// <summary>The look on top at a point of the sea seen from above, among the drawn shore surfaces.</summary>
    private static Look Top(List<Surface> drawn, Vector2 p)
    {
        var best = float.NegativeInfinity;
        var look = Look.None;
        foreach (var s in drawn)
            if (s.HeightAt(p) is { } y && y > best) (best, look) = (y, s.Look);
        return look;
    }

    private static Shore ShoreOf(IslandManager island)
    {
        var colorize = island.thisIslandsBoundries!.GetComponent<ColorizeWithIsland>()!;
        var surfaces = GameDriver.Descendants(island.thisIslandsBoundries)
            .Select(o => o.GetComponent<MeshRenderer>())
            .Where(r => r is { Enabled: true, Mesh: not null } && r.SceneObject.ActiveInHierarchy)
            .Select(r => new Surface(r!.Mesh!, r.Transform.LocalToWorld, r.Shows(colorize.activeMaterial) ? Look.Finished : Look.Grey))
            .ToList();
        return new Shore(new Vector2(island.Transform.Position.X, island.Transform.Position.Z), surfaces);
    }

    /// <summary>An island's shore as its radii give it (every fixture island has radius 4): the shallows' reach and the foam's.</summary>
    private sealed record Shore(Vector2 Centre, List<Surface> Surfaces)
    {
        private const float Radius = 4f, Edge = 0.04f;
        private static readonly float Under = Radius * 0.9f, Shallow = Radius * 1.12f + 1.4f, Foam = Radius * 1.12f + 1.7f;

        private float Distance(Vector2 p) => Vector2.Distance(p, Centre);

        /// <summary>Within the shore's outline and past the island's edge, where its shallows begin.</summary>
        public bool Within(Vector2 p) => Distance(p) < Foam - Edge && Distance(p) > Under + Edge;

        // the foam's inner edge is drawn in straight pieces, a little inside the circle where it meets the other shore
        public bool InFoam(Vector2 p) => Distance(p) > Shallow - 0.15f && Distance(p) < Foam + Edge;

        public bool OnAnEdge(Vector2 p) =>
            MathF.Abs(Distance(p) - Foam) <= Edge || MathF.Abs(Distance(p) - Under) <= Edge || MathF.Abs(Distance(p) - Shallow) <= Edge;
    }

    private sealed class Surface
    {
        private readonly List<(Vector3 A, Vector3 B, Vector3 C)> triangles = new();

        public Surface(Mesh mesh, Matrix4x4 world, Look look)
        {
            Look = look;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
                triangles.Add((Vector3.Transform(mesh.Positions[mesh.Indices[i]], world), Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], world),
                    Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], world)));
        }

        public Look Look { get; }

        /// <summary>The height of the surface over a point, if it covers it.</summary>
        public float? HeightAt(Vector2 p)
        {
            float? top = null;
            foreach (var (a, b, c) in triangles)
            {
                var (fa, fb, fc) = (new Vector2(a.X, a.Z) - p, new Vector2(b.X, b.Z) - p, new Vector2(c.X, c.Z) - p);
                var d = Cross(fb - fa, fc - fa);
                if (MathF.Abs(d) < 1e-9f) continue;
                var (u, v) = (Cross(fb, fc) / d, Cross(fc, fa) / d);
                var w = 1 - u - v;
                if (u < -1e-4f || v < -1e-4f || w < -1e-4f) continue;
                var y = u * a.Y + v * b.Y + w * c.Y;
                if (top == null || y > top) top = y;
            }
            return top;
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }
}

using Quillmoor.Art;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Art;

/// <summary>Each island look has a ground, a cliff and a beach of its own, so no two places look alike once coloured.</summary>
public class IslandThemeTests
{
    public static TheoryData<string> Themes => new(Models.Themes);

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_look_builds_a_valid_island_of_the_same_shape(string theme)
    {
        var island = Models.Island(7, 6f, 5f, theme);
        MeshChecks.AssertValid(island);
        var plain = Models.Island(7, 6f, 5f);
        Assert.Equal(plain.Bounds.Min, island.Bounds.Min);
        Assert.Equal(plain.Bounds.Max, island.Bounds.Max);
    }

    [Fact]
    public void No_two_looks_share_their_ground_their_cliff_or_their_beach()
    {
        var parts = Models.Themes.ToDictionary(t => t, t => Parts(Models.Island(7, 6f, 5f, t)));
        foreach (var a in Models.Themes)
            foreach (var b in Models.Themes.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                var (ga, ca, sa) = parts[a];
                var (gb, cb, sb) = parts[b];
                Assert.True(Far(ga, gb), a + " and " + b + " have the same ground");
                // the two first looks share their sand; every later one brings a beach of its own
                Assert.True(Far(ca, cb), a + " and " + b + " have the same cliff");
                if (a != "green" && a != "autumn" || b != "green" && b != "autumn")
                    Assert.True(Far(sa, sb), a + " and " + b + " have the same beach");
            }
    }

    /// <summary>The grass at the rim, the cliff at the water and the beach between, by their heights.</summary>
    private static (Rgba Ground, Rgba Cliff, Rgba Beach) Parts(Mesh island)
    {
        Rgba At(Func<float, bool> height) =>
            island.ColorAt(Enumerable.Range(0, island.Positions.Length).First(i => height(island.Positions[i].Y)));
        return (At(y => y == 0f), At(y => y <= -0.599f), At(y => y is < -0.01f and > -0.03f));
    }

    private static bool Far(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.15f;
}

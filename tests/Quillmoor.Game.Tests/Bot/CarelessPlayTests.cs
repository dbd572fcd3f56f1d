using Xunit.Abstractions;

namespace Quillmoor.Tests.Bot;

/// <summary>
/// The bot with careless hands (taps on growing buttons, one-frame taps, flicks, drops on the sea and out of the
/// window, Esc mid-drag, pans and zooms while things move) still wins every level, and after every frame items
/// rest at their slot's size, the camera keeps to its pan limits and the grid comes back.
/// </summary>
public class CarelessPlayTests(ITestOutputHelper output)
{
    internal static void PlayEveryLevel(ITestOutputHelper output, int seed, int extraWins = 0)
    {
        var run = new BotRun(seed, careless: true);
        var levels = Fixtures.ShippedLevels().Count;
        var result = run.PlayWins(levels + extraWins);
        output.WriteLine("seed " + seed + ": " + result.Count + " wins in " + result.Frames + " frames, invariants checked after " + run.CheckedFrames
            + " frames; careless drops " + run.PointerBot.CarelessDrops + ", Esc mid-drag " + run.PointerBot.EscapesMidDrag + ", pans and zooms " + run.PointerBot.PansAndZooms + ", levels chosen " + run.PointerBot.LevelsChosen);
        Assert.True(result.Stuck == null, "seed " + seed + " after " + result.Count + " wins: " + result.Stuck);
        Assert.True(run.PointerBot.CarelessDrops > 0 && run.PointerBot.EscapesMidDrag > 0 && run.PointerBot.PansAndZooms > 0, "the careless hands did all their tricks");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Careless_hands_win_every_level(int seed) => PlayEveryLevel(output, seed);
}

/// <summary>More seeds, and the level played again after the last: a class of its own, so it runs beside the others.</summary>
[Trait("Category", "Soak")]
public class CarelessSoakTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Careless_hands_win_every_level_and_the_replay_after_the_last(int seed) => CarelessPlayTests.PlayEveryLevel(output, seed, extraWins: 1);
}

/// <summary>Three seeds more, beside the three above.</summary>
[Trait("Category", "Soak")]
public class CarelessSoakMoreSeedsTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Careless_hands_win_every_level_and_the_replay_after_the_last(int seed) => CarelessPlayTests.PlayEveryLevel(output, seed, extraWins: 1);
}

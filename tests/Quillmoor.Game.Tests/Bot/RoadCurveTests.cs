using Quillmoor.Game.Flow;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Bot;

/// <summary>
/// The levels grow along the road: the frames the pointer bot needs to win each one (median of three seeds) rise
/// along the play order with few dips, and the last level takes a good deal longer than the first after the tutorial.
/// </summary>
[Trait("Category", "Soak")]
public class RoadCurveTests(ITestOutputHelper output)
{
    private static readonly int[] seeds = [1, 2, 3];

    /// <summary>Levels where the curve may fall back a little, to give a breather after a long one.</summary>
    private const int DipsAllowed = 2;

    /// <summary>How much longer the last level plays than the first level after the tutorial.</summary>
    private const double LastOverFirst = 3;

    [Fact]
    public void Each_level_takes_longer_than_the_last_with_at_most_two_dips()
    {
        var levels = Fixtures.ShippedLevels();
        var medians = new List<int>();
        for (var level = 0; level < levels.Count; level++)
        {
            var frames = seeds.Select(seed => FramesToWin(level, seed)).ToArray();
            var median = frames.Order().ElementAt(frames.Length / 2);
            medians.Add(median);
            output.WriteLine($"{level + 1,2} {levels[level].LevelName,-20} {string.Join(" ", frames.Select(f => f.ToString().PadLeft(6)))}  median {median}");
        }
        var road = medians.Skip(1).ToList();
        var dips = road.Zip(road.Skip(1)).Count(p => p.Second < p.First);
        Assert.True(dips <= DipsAllowed, dips + " levels play shorter than the one before: " + string.Join(", ", road));
        Assert.True(road[^1] >= LastOverFirst * road[0], "the last level takes " + road[^1] + " frames, the first after the tutorial " + road[0]);
    }

    private static int FramesToWin(int levelIndex, int seed)
    {
        var run = new BotRun(seed, beforeBuild: h => h.Store.SetInt(GameManager.LevelKey, levelIndex));
        var result = run.PlayToWinMenu(maxFrames: 60 * 60 * 20, stuckAfterSeconds: 25);
        Assert.True(result.Frames > 0, "level " + (levelIndex + 1) + " seed " + seed + ": " + result.Stuck);
        return result.Frames;
    }
}

using Quillmoor.Game.Bot;
using Quillmoor.Game.Flow;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Bot;

/// <summary>The bot plays every level with many seeds; no board may get stuck.</summary>
[Trait("Category", "Soak")]
public class SoakTests(ITestOutputHelper output)
{
    internal const int Seeds = 20;

    /// <summary>Every other level, from the first or the second: two classes each play half the road side by side.</summary>
    public static TheoryData<int> LevelIndexes(int half)
    {
        var data = new TheoryData<int>();
        for (var i = half; i < Fixtures.ShippedLevels().Count; i += 2) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndexes), 0)]
    public void Every_level_is_won_with_every_seed(int levelIndex) => PlayEverySeed(output, levelIndex, Seeds, keys: false);

    internal static void PlayEverySeed(ITestOutputHelper output, int levelIndex, int seeds, bool keys)
    {
        var wins = 0;
        long frames = 0;
        var stuck = new List<string>();
        for (var seed = 1; seed <= seeds; seed++)
        {
            var run = new BotRun(seed, beforeBuild: h => h.Store.SetInt(GameManager.LevelKey, levelIndex), keys: keys);
            var result = run.PlayToWinMenu(maxFrames: 60 * 60 * 15, stuckAfterSeconds: 25);
            if (result.Frames > 0) { wins++; frames += result.Frames; }
            else stuck.Add("seed " + seed + ": " + result.Stuck);
        }
        var name = Fixtures.ShippedLevels()[levelIndex].LevelName;
        output.WriteLine(name + (keys ? " by keys" : "") + ": " + wins + "/" + seeds + " wins, " + (wins == 0 ? 0 : frames / wins) + " frames per win, " + stuck.Count + " stuck");
        Assert.True(stuck.Count == 0, name + ": " + string.Join("; ", stuck));
    }
}

/// <summary>The other half of the levels, in a class of its own so it runs beside the first half.</summary>
[Trait("Category", "Soak")]
public class SoakOtherHalfTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(SoakTests.LevelIndexes), 1, MemberType = typeof(SoakTests))]
    public void Every_level_is_won_with_every_seed(int levelIndex) => SoakTests.PlayEverySeed(output, levelIndex, SoakTests.Seeds, keys: false);
}

/// <summary>The same with keys alone; classes of their own, so they run beside the pointer's.</summary>
[Trait("Category", "Soak")]
public class KeyboardSoakTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(SoakTests.LevelIndexes), 0, MemberType = typeof(SoakTests))]
    public void Every_level_is_won_with_keys_alone(int levelIndex) => SoakTests.PlayEverySeed(output, levelIndex, SoakTests.Seeds, keys: true);
}

[Trait("Category", "Soak")]
public class KeyboardSoakOtherHalfTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(SoakTests.LevelIndexes), 1, MemberType = typeof(SoakTests))]
    public void Every_level_is_won_with_keys_alone(int levelIndex) => SoakTests.PlayEverySeed(output, levelIndex, SoakTests.Seeds, keys: true);
}

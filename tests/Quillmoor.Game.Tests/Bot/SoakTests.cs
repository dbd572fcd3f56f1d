using Quillmoor.Game.Bot;
using Quillmoor.Game.Flow;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Bot;

/// <summary>The bot plays every level with many seeds; no board may get stuck.</summary>
[Trait("Category", "Soak")]
public class SoakTests(ITestOutputHelper output)
{
    internal const int Seeds = 20;

    public static TheoryData<int> LevelIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Fixtures.ShippedLevels().Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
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

/// <summary>The same with keys alone; a class of its own, so it runs beside the pointer's.</summary>
[Trait("Category", "Soak")]
public class KeyboardSoakTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(SoakTests.LevelIndexes), MemberType = typeof(SoakTests))]
    public void Every_level_is_won_with_keys_alone(int levelIndex) => SoakTests.PlayEverySeed(output, levelIndex, SoakTests.Seeds, keys: true);
}

/*
 * Plays levels through BotRun, which ticks the bot, steps the game and checks the invariants on
 * each frame. One class wins the first three levels and checks the level stored after each; the
 * soak class wins the whole list and then the level that follows. After each of those wins the bot
 * must press Next before PlayToWinMenu is called again, or that call would return at once on the
 * menu still showing.
 */
using Quillmoor.Game.Flow;

namespace Quillmoor.Tests.Bot;

public class BotPlayTests
{
    [Fact]
    public void The_bot_wins_the_tutorial_and_the_next_two_levels_through_the_pointer()
    {
        var run = new BotRun(seed: 3);
        for (var level = 0; level < 3; level++)
        {
            var outcome = run.PlayToWinMenu();
            Assert.True(outcome.Frames > 0, "level " + level + " was not won: " + outcome.Stuck);
            var count = run.Scene.LevelData.Count;
            // After the last level the stored index goes back to 1, not 0, which skips the
            // tutorial: with 3 levels the wins store 1, 2 and 1.
            Assert.Equal(level + 1 < count ? level + 1 : 1, run.Host.Store.GetInt(GameManager.LevelKey, -1));
            // press Next as the bot would
            var advanced = run.Host.RunUntil(() => { run.Bot.Tick(); return !run.Scene.Game.winMenuParent!.ActiveInHierarchy; }, 10);
            Assert.True(advanced);
        }
        Assert.True(run.Player.Eyes.CoinsShown > 0, "the bar shows the coins won");
    }
}

[Trait("Category", "Soak")]
public class ReplayAfterLastLevelTests
{
    [Fact]
    public void After_the_last_level_the_second_level_is_played_again_from_grey()
    {
        var run = new BotRun(seed: 5);
        var count = run.Scene.LevelData.Count;
        for (var level = 0; level < count; level++)
        {
            // Allows 54,000 frames a level instead of the default 36,000. A level not won returns
            // -1 frames.
            Assert.True(run.PlayToWinMenu(60 * 60 * 15).Frames > 0, "level " + level + " not won");
            Assert.True(run.Host.RunUntil(() => { run.Bot.Tick(); return !run.Scene.Game.winMenuParent!.ActiveInHierarchy; }, 10));
        }
        Assert.Equal(run.Scene.LevelData[1].LevelName, run.Scene.Game.levelNameText!.Text);
        Assert.True(run.Host.RunUntil(() => { run.Bot.Tick(); return run.Scene.Game.gridVisible; }, 10));
        Assert.Equal("0/" + run.Scene.LevelData[1].MapObjectCount, run.Scene.Game.objectCountText!.Text);
        // The bot's merge count runs on through all levels, so only the difference tells what this
        // replay took.
        var mergesBefore = run.Bot.Merges;
        var again = run.PlayToWinMenu(60 * 60 * 15);
        Assert.True(again.Frames > 0, again.Stuck);
        Assert.True(run.Bot.Merges - mergesBefore >= run.Scene.LevelData[1].MapObjectCount, "the level was played, not won at once");
    }
}

/*
 * Lets the bot play three levels in a row in one run, checking after each win the saved level and
 * that the win menu closes.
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
            // Winning the last level saves 1, not 0, so play resumes after the tutorial; the -1
            // default makes a missing key fail.
            Assert.Equal(level + 1 < count ? level + 1 : 1, run.Host.Store.GetInt(GameManager.LevelKey, -1));
            // press Next as the bot would
            var advanced = run.Host.RunUntil(() => { run.Bot.Tick(); return !run.Scene.Game.winMenuParent!.ActiveInHierarchy; }, 10);
            Assert.True(advanced);
        }
        Assert.True(int.Parse(run.Scene.Game.coinText!.Text) > 0);
    }
}

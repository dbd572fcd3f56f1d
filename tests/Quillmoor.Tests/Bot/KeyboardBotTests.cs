/*
 * Plays two levels in a row through a key-driven bot, checking the saved level after each win and
 * the input traces at the end.
 */
using Quillmoor.Game.Flow;

namespace Quillmoor.Tests.Bot;

public class KeyboardBotTests
{
    [Fact]
    public void The_keyboard_bot_wins_the_tutorial_and_the_next_level_with_keys_alone()
    {
        var run = new BotRun(seed: 3, keys: true);
        for (var level = 0; level < 2; level++)
        {
            var outcome = run.PlayToWinMenu();
            Assert.True(outcome.Frames > 0, "level " + level + " was not won: " + outcome.Stuck);
            Assert.Equal(level + 1, run.Host.Store.GetInt(GameManager.LevelKey, -1));
            // The bot must tick inside the condition to press Next; a menu left open would end the
            // next PlayToWinMenu on its first frame.
            Assert.True(run.Host.RunUntil(() => { run.Bot.Tick(); return !run.Scene.Game.winMenuParent!.ActiveInHierarchy; }, 10), "Enter presses Next");
        }
        // the tutorial's hand showed the keys, and the mouse was never touched
        Assert.Contains(run.Kit.Log, l => l == "cursor movement 4");
        Assert.False(run.Host.Input.DeviceMouseDown);
        Assert.True(run.Bot.Placements > 0);
    }
}

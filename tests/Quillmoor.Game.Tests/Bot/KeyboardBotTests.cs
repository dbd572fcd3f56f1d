/*
 * Checks play with keys alone. One class lets the keyboard bot win two levels through BotRun; the
 * other drives the host by hand, step by step, to see when the tutorial's key hint shows and what
 * it says.
 */
using Quillmoor.Game;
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
            // The -1 is what GetInt returns when nothing is stored, so a missing save fails as
            // well.
            Assert.Equal(level + 1, run.Host.Store.GetInt(GameManager.LevelKey, -1));
            Assert.True(run.Host.RunUntil(() => { run.Bot.Tick(); return !run.Scene.Game.winMenuParent!.ActiveInHierarchy; }, 10), "Enter presses Next");
        }
        // the tutorial's hand showed the keys, and the mouse was never touched
        Assert.Contains(run.Player.Log, l => l == LogLines.CursorMovement4);
        Assert.False(run.Host.Input.DeviceMouseDown);
        Assert.True(run.Bot.Placements > 0);
    }
}

public class TutorialKeyHintTests
{
    [Fact]
    public void The_hand_shows_the_keys_for_its_move_from_where_the_frame_is_only_after_a_key_was_used()
    {
        var player = GameDriver.Start();
        var hint = player.Scene.Grid.tutorialCursor!.GetComponent<Quillmoor.Game.Tutorial.TutorialKeyHint>()!;
        var continueButton = player.Scene.ContinueButton;
        // The condition also acts: it taps Confirm whenever Continue shows, and ends once the log
        // has the hand's first move.
        Assert.True(player.Host.RunUntil(() =>
        {
            // Enter answers the guide until the hand shows its first move
            if (player.Eyes.ContinueShowing) player.Host.Input.ReportKeyTap(Quillmoor.Platform.Input.GameKey.Confirm);
            return player.Log.Contains(LogLines.CursorMovement1);
        }, 30));
        // Moving the mouse first makes sure that the hint stays hidden while no arrow key has been
        // used.
        player.Host.MouseMove(new System.Numerics.Vector2(500, 1500));
        player.Host.StepFrames(2);
        Assert.False(hint.box!.ActiveInHierarchy);

        player.Host.Key(Quillmoor.Platform.Input.GameKey.Left);
        player.Host.Step();
        Assert.True(hint.box.ActiveInHierarchy);
        // No arrows come before the first Enter, so the frame is already on the item to pick up;
        // the rest is one step right and Enter to drop.
        Assert.Equal("Enter   → Enter", hint.label!.Text);
        player.Host.Key(Quillmoor.Platform.Input.GameKey.Down);
        player.Host.Key(Quillmoor.Platform.Input.GameKey.Right);
        player.Host.Step();
        // Down and Right took the frame one row and one column away, so the hint now begins with
        // the two keys that lead back.
        Assert.Equal("↑ ← Enter   → Enter", hint.label.Text);

        // Going back to the mouse must hide the hint again, even after keys were used.
        player.Host.MouseMove(new System.Numerics.Vector2(520, 1500));
        player.Host.StepFrames(2);
        Assert.False(hint.box.ActiveInHierarchy);
    }
}

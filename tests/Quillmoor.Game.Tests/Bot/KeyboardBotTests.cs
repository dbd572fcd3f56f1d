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
            Assert.True(run.Host.RunUntil(() => { run.Bot.Tick(); return !run.Scene.Game.winMenuParent!.ActiveInHierarchy; }, 10), "Enter presses Next");
        }
        // the tutorial's hand showed the keys, and the mouse was never touched
        Assert.Contains(run.Kit.Log, l => l == "cursor movement 4");
        Assert.False(run.Host.Input.DeviceMouseDown);
        Assert.True(run.Bot.Placements > 0);
    }
}

public class TutorialKeyHintTests
{
    [Fact]
    public void The_hand_shows_the_keys_for_its_move_from_where_the_frame_is_only_after_a_key_was_used()
    {
        var kit = Quillmoor.Tests.Game.GameTestKit.Start();
        var hint = kit.Scene.Grid.tutorialCursor!.GetComponent<Quillmoor.Game.Tutorial.TutorialKeyHint>()!;
        var continueButton = kit.Scene.ContinueButton;
        Assert.True(kit.Host.RunUntil(() =>
        {
            // Enter answers the guide until the hand shows its first move
            if (Quillmoor.Game.Bot.BotEyes.Showing(continueButton.SceneObject)) kit.Host.Input.ReportKeyTap(Quillmoor.Platform.Input.GameKey.Confirm);
            return kit.Log.Contains("cursor movement 1");
        }, 30));
        kit.Host.MouseMove(new System.Numerics.Vector2(500, 1500));
        kit.Host.StepFrames(2);
        Assert.False(hint.box!.ActiveInHierarchy);

        kit.Host.Key(Quillmoor.Platform.Input.GameKey.Left);
        kit.Host.Step();
        Assert.True(hint.box.ActiveInHierarchy);
        Assert.Equal("Enter   → Enter", hint.label!.Text);
        kit.Host.Key(Quillmoor.Platform.Input.GameKey.Down);
        kit.Host.Key(Quillmoor.Platform.Input.GameKey.Right);
        kit.Host.Step();
        Assert.Equal("↑ ← Enter   → Enter", hint.label.Text);

        kit.Host.MouseMove(new System.Numerics.Vector2(520, 1500));
        kit.Host.StepFrames(2);
        Assert.False(hint.box.ActiveInHierarchy);
    }
}

/*
 * Plays the game through GameDriver and checks what the pause menu shows, how keys and Back move
 * through it, and the coins on the win menu. Each test starts its own GameDriver, so no state
 * passes from one to the next, then acts by pointer, by key or by calling the menu directly, and
 * reads the scene's own objects for the result. RowHeights and Under turn the buttons below the
 * menu's panel into a list of row heights, which the key test compares with the rows the selection
 * really passes through.
 */
using System.Numerics;
using Quillmoor.Game.Comfort;
using Quillmoor.Game.Flow;
using Quillmoor.Platform.Input;
using Quillmoor.Tests.Play;

namespace Quillmoor.Tests.Comfort;

/// <summary>What the pause menu shows and how the keys walk it, played through the real pointer and key paths.</summary>
public class PauseMenuLookTests
{
    [Fact]
    public void Opening_the_menu_in_the_middle_of_a_drag_shows_the_arrow_not_the_closed_hand()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var from = GameDriver.ScreenOf(player.Slot(0));
        // The button stays down, so the drag is still under way when the menu opens.
        player.Drag(from, from + new Vector2(0, 200), release: false);
        player.Host.Step();
        // Seeing the closed hand first proves that the arrow seen later is a change made by
        // opening the menu.
        Assert.Same(GameDriver.Art.Ui.HandGrab, player.Host.Input.Cursor);

        player.Scene.PauseMenu.Open();
        player.Host.StepFrames(3);
        Assert.Same(GameDriver.Art.Ui.Pointer, player.Host.Input.Cursor);
    }

    /// <summary>The rows of the menu, top down, each by the screen height of its buttons.</summary>
    private static List<float> RowHeights(GameDriver player) =>
        player.Host.Events.Elements.OfType<Quillmoor.Platform.UI.Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && Under(b.Transform, player.Scene.PauseMenu.panel!.Transform))
            .Select(b => MathF.Round(b.Transform.Position.Y)).Distinct().OrderByDescending(y => y).ToList();

    /// <summary>
    /// Walks up the parents until it meets the root or runs out. The walk starts at the parent, so
    /// a transform does not count as being under itself.
    /// </summary>
    private static bool Under(Quillmoor.Platform.Scene.Transform t, Quillmoor.Platform.Scene.Transform root)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_keys_visit_every_row_of_the_menu_in_screen_order_up_and_down()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var menu = player.Scene.PauseMenu;
        menu.Open();
        player.Host.StepFrames(2);
        var rows = RowHeights(player);
        Assert.True(rows.Count >= 9, "rows: " + rows.Count);

        var seen = new List<float>();
        // Rounded just as RowHeights rounds, so that the heights can be compared exactly. It needs
        // a selected button and throws where there is none.
        float Row() => MathF.Round(player.Scene.Keys.SelectedButton!.Transform.Position.Y);
        player.Host.StepFrames(1);
        seen.Add(Row());
        // Nine rows need eight moves from bottom to top, and this presses eleven times. The spare
        // presses would show a selection that wraps round, as it would add rows to the list a
        // second time.
        for (var i = 0; i < rows.Count + 2; i++)
        {
            KeyboardPlayTests.Press(player, GameKey.Up);
            if (seen[^1] != Row()) seen.Add(Row());
        }
        // from Resume (the bottom row) up to the top, every row on the way
        Assert.Equal(Enumerable.Reverse(rows), seen);

        // The way down starts where the way up ended, on the top row, so the order expected now is
        // that of RowHeights itself.
        seen.Clear();
        seen.Add(Row());
        for (var i = 0; i < rows.Count + 2; i++)
        {
            KeyboardPlayTests.Press(player, GameKey.Down);
            if (seen[^1] != Row()) seen.Add(Row());
        }
        Assert.Equal(rows, seen);
    }

    [Fact]
    public void Esc_on_the_reset_question_closes_the_question_and_leaves_the_menu_open()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var menu = player.Scene.PauseMenu;
        var reset = false;
        menu.ResetRequested += () => reset = true;
        menu.Open();
        player.Host.Tap(GameDriver.ScreenOf(player.Host.World.Find("Reset")!));
        Assert.True(menu.confirm!.ActiveSelf);

        // Back undoes one layer at a time: the first call hides the question, the second closes
        // the menu. The flag shows that leaving the question did not ask for the reset.
        menu.Back();
        Assert.False(menu.confirm.ActiveSelf);
        Assert.True(menu.IsOpen);
        Assert.False(reset);
        menu.Back();
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void The_reset_button_of_the_question_is_red_and_the_one_that_keeps_is_not()
    {
        var player = GameDriver.Start();
        var yes = player.Host.World.Find("Confirm yes")!.GetComponent<Quillmoor.Platform.UI.Image>()!;
        var no = player.Host.World.Find("Confirm no")!.GetComponent<Quillmoor.Platform.UI.Image>()!;
        Assert.True(yes.Color.R > 0.7f && yes.Color.G < 0.4f && yes.Color.B < 0.4f, "the reset button is " + yes.Color);
        Assert.Equal(Quillmoor.Platform.Rendering.Rgba.White, no.Color);
    }

    [Theory]
    [InlineData(PauseMenu.SoundOffThisRun)]
    [InlineData(PauseMenu.NoSoundDevice)]
    public void Where_nothing_is_heard_this_run_the_volumes_show_off_and_no_option_is_named(string reason)
    {
        var player = GameDriver.Start();
        var menu = player.Scene.PauseMenu;
        menu.SoundUnavailable(reason);
        menu.Open();
        Assert.Equal((reason, "Off", "Off"), (menu.muteCaption!.Text, menu.musicValue!.Text, menu.soundValue!.Text));
        Assert.DoesNotContain("--", menu.muteCaption.Text);
        // a volume turned meanwhile is kept for the next run, and still shows as off now
        menu.ChangeMusic(-0.1f);
        Assert.Equal("Off", menu.musicValue.Text);
    }

    /// <summary>
    /// The scale is the window's width over 1080, so 300 gives about 0.28 and hides the line, while
    /// 369 gives about 0.34 and shows it.
    /// </summary>
    [Theory]
    [InlineData(300, false)]
    [InlineData(369, true)]
    [InlineData(540, true)]
    public void The_key_help_line_shows_only_where_its_letters_can_be_read(int windowWidth, bool shown)
    {
        var player = GameDriver.Start();
        var menu = player.Scene.PauseMenu;
        menu.Open();
        menu.ShownAtScale(windowWidth / 1080f);
        Assert.Equal(shown, menu.keyHelp!.SceneObject.ActiveSelf);
        // The same menu is scaled up again, so a line once hidden has to come back.
        menu.ShownAtScale(1f);
        Assert.True(menu.keyHelp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_win_menu_shows_what_the_level_earned_beside_the_total()
    {
        var player = GameDriver.Start(Fixtures.FourLevels(), stored: new Dictionary<string, int> { [GameManager.LevelKey] = 1, [GameManager.CoinKey] = 250 });
        player.WinLevel(1);
        var total = int.Parse(player.Game.levelEndCoinText!.Text);
        // Without this check a level that earned nothing would pass below with "+0".
        Assert.True(total > 250, "coins " + total);
        Assert.Equal("+" + (total - 250), player.Game.levelEarnedCoinText!.Text);
    }
}

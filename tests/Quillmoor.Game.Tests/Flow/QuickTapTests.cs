/*
 * Taps buttons partway through their growth and checks that the growth does not carry on
 * afterwards. Each test runs the host until the scale has passed a small threshold, confirms that
 * it is still below 0.9, taps, and then watches the scale return to zero and the game move on.
 */
using System.Numerics;
using Quillmoor.Game.Grid;

namespace Quillmoor.Tests.Flow;

/// <summary>Buttons tapped while they are still growing in.</summary>
public class QuickTapTests
{
    [Fact]
    public void The_continue_button_tapped_while_it_grows_stays_hidden_through_the_guided_moves()
    {
        var player = GameDriver.Start();
        var grid = player.Scene.Grid;
        var button = player.Scene.ContinueButton.Transform;
        // The greeting has two lines, each with its own continue button growth. Only the first tap
        // leads to the merge line.
        for (var line = 0; line < 2; line++)
        {
            Assert.True(player.Host.RunUntil(() => button.LocalScale.X > 0.2f, 10), "the continue button should start to grow");
            Assert.True(button.LocalScale.X < 0.9f);
            player.TapContinue();
            if (line == 0) Assert.Equal(GridManager.MergeLine, grid.tutorialTextTypeWriter!.Label!.Text);
        }
        Assert.Equal(3, grid.tutorialTextCounter);
        Assert.True(player.WaitForGrid(), "the grid slides in after the greeting");
        // The scale is checked on each frame, because a growth left running could show the button
        // briefly and be missed by one check at the end.
        for (var i = 0; i < 180; i++)
        {
            player.Host.Step();
            Assert.Equal(Vector3.Zero, button.LocalScale);
        }
        Assert.True(grid.cursorMovement1ShowedOnce);
        Assert.Equal(3, grid.tutorialTextCounter);
    }

    [Fact]
    public void The_win_menu_left_while_it_grows_grows_again_at_the_next_win()
    {
        var player = GameDriver.StartAt(0);
        var menu = player.Game.winMenuObject!.Transform;
        Assert.True(player.WaitForGrid());
        player.FinishLevel(0);
        Assert.True(player.Host.RunUntil(() => menu.LocalScale.X > 0.3f, 12), "the win menu should grow in");
        Assert.True(menu.LocalScale.X < 0.9f);
        player.TapNext();
        player.Host.RunFor(2f);
        Assert.Equal(Vector3.Zero, menu.LocalScale);
        Assert.False(player.Game.winMenuParent!.ActiveSelf);

        Assert.True(player.WaitForGrid());
        player.FinishLevel(1);
        Assert.True(player.Host.RunUntil(() => player.Game.winMenuParent!.ActiveSelf, 12));
        // The second growth has to begin from zero, not from the size at which the first was cut
        // short.
        Assert.Equal(Vector3.Zero, menu.LocalScale);
        Assert.True(player.Host.RunUntil(() => player.WinMenuShown, 4));
        player.TapNext();
        player.Host.StepFrames(2);
        // The menu shrinking to zero is the proof that the tap was taken.
        Assert.True(player.Host.RunUntil(() => menu.LocalScale == Vector3.Zero, 2), "the Next button answers once the menu stands");
    }
}

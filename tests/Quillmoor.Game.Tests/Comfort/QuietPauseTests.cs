/*
 * Checks that a paused game stops redrawing until something on it changes, and that leaving the
 * window pauses and silences the game as the settings say. Both tests begin with InLevel, which
 * brings a level to the point of play, and the first counts redrawn frames with ChangedFrames.
 */
using System.Numerics;
using Quillmoor.Game;
using Quillmoor.Game.Flow;

namespace Quillmoor.Tests.Comfort;

public class QuietPauseTests
{
    /// <summary>
    /// The level is stored before the scene is built, so the game starts in it. The pointer is then
    /// parked and a frame stepped, so that this move is not counted as a redraw later.
    /// </summary>
    private static GameDriver InLevel()
    {
        var player = GameDriver.Start(beforeBuild: h => h.Store.SetInt(GameManager.LevelKey, 1));
        Assert.True(player.WaitForGrid());
        player.Host.MouseMove(new Vector2(100, 100));
        player.Host.Step();
        return player;
    }

    /// <summary>
    /// FrameChanged is read after each step, since it tells of the latest frame.
    /// </summary>
    private static int ChangedFrames(GameDriver player, int frames)
    {
        var changed = 0;
        for (var i = 0; i < frames; i++)
        {
            player.Host.Step();
            if (player.Host.FrameChanged) changed++;
        }
        return changed;
    }

    [Fact]
    public void The_paused_game_redraws_after_a_hover_or_a_click_and_not_otherwise()
    {
        var player = InLevel();
        var host = player.Host;
        Assert.Equal(30, ChangedFrames(player, 30));

        player.Scene.PauseMenu.Open();
        // The one redraw in 120 frames is the menu appearing.
        Assert.Equal(1, ChangedFrames(player, 120));

        host.MouseMove(new Vector2(300, 700));
        Assert.Equal(1, ChangedFrames(player, 60));

        // a click on "+" shows the new volume in the frame it lands, then the picture holds again
        var up = GameDriver.ScreenOf(host.World.Find("Music up")!);
        host.MouseMove(up);
        host.Step();
        host.MouseDown(up);
        host.Step();
        Assert.True(host.FrameChanged);
        host.MouseUp();
        host.Step();
        Assert.True(host.FrameChanged);
        Assert.Equal("90%", player.Scene.PauseMenu.musicValue!.Text);
        Assert.Equal(0, ChangedFrames(player, 60));

        // a change made from outside the pointer (the mute key) is drawn too
        player.Scene.PauseMenu.ToggleMute();
        Assert.Equal(1, ChangedFrames(player, 30));

        player.Scene.PauseMenu.Close();
        Assert.Equal(30, ChangedFrames(player, 30));
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, false)]
    public void Away_the_game_pauses_and_falls_quiet_as_the_player_chose(bool pauseWhenAway, bool soundWhenAway, bool pauses, bool quiet)
    {
        var player = InLevel();
        var menu = player.Scene.PauseMenu;
        // A toggle is called just where a case departs from the starting settings, so the table
        // relies on pausing being on and sound while away being off at the start.
        if (!pauseWhenAway) menu.ToggleFocusPause();
        if (soundWhenAway) menu.ToggleSoundWhenAway();

        menu.WindowAway(true);
        player.Host.Step();
        Assert.Equal((pauses, quiet), (menu.IsOpen, player.Host.AudioMix.Suspended));
        Assert.Equal(soundWhenAway ? "On" : "Off", menu.awaySoundValue!.Text);

        // back at the window the sound comes back at once; the menu waits for the player
        menu.WindowAway(false);
        // No frame is stepped before this check, so the sound must return within the call itself.
        Assert.Equal((pauses, false), (menu.IsOpen, player.Host.AudioMix.Suspended));
        Assert.Contains(player.Log, l => l.StartsWith(LogLines.WindowAway, StringComparison.Ordinal));
    }
}

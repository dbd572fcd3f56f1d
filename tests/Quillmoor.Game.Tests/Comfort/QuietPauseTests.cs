using System.Numerics;
using Quillmoor.Game.Flow;
using Quillmoor.Tests.Game;

namespace Quillmoor.Tests.Comfort;

public class QuietPauseTests
{
    private static GameTestKit InLevel()
    {
        var kit = GameTestKit.Start(beforeBuild: h => h.Store.SetInt(GameManager.LevelKey, 1));
        Assert.True(kit.WaitForGrid());
        kit.Host.MouseMove(new Vector2(100, 100));
        kit.Host.Step();
        return kit;
    }

    private static int ChangedFrames(GameTestKit kit, int frames)
    {
        var changed = 0;
        for (var i = 0; i < frames; i++)
        {
            kit.Host.Step();
            if (kit.Host.FrameChanged) changed++;
        }
        return changed;
    }

    [Fact]
    public void The_paused_game_redraws_after_a_hover_or_a_click_and_not_otherwise()
    {
        var kit = InLevel();
        var host = kit.Host;
        Assert.Equal(30, ChangedFrames(kit, 30));

        kit.Scene.PauseMenu.Open();
        Assert.Equal(1, ChangedFrames(kit, 120));

        host.MouseMove(new Vector2(300, 700));
        Assert.Equal(1, ChangedFrames(kit, 60));

        // a click on "+" shows the new volume in the frame it lands, then the picture holds again
        var up = GameTestKit.ScreenOf(host.World.Find("Music up")!);
        host.MouseMove(up);
        host.Step();
        host.MouseDown(up);
        host.Step();
        Assert.True(host.FrameChanged);
        host.MouseUp();
        host.Step();
        Assert.True(host.FrameChanged);
        Assert.Equal("90%", kit.Scene.PauseMenu.musicValue!.Text);
        Assert.Equal(0, ChangedFrames(kit, 60));

        // a change made from outside the pointer (the mute key) is drawn too
        kit.Scene.PauseMenu.ToggleMute();
        Assert.Equal(1, ChangedFrames(kit, 30));

        kit.Scene.PauseMenu.Close();
        Assert.Equal(30, ChangedFrames(kit, 30));
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, false)]
    public void Away_the_game_pauses_and_falls_quiet_as_the_player_chose(bool pauseWhenAway, bool soundWhenAway, bool pauses, bool quiet)
    {
        var kit = InLevel();
        var menu = kit.Scene.PauseMenu;
        if (!pauseWhenAway) menu.ToggleFocusPause();
        if (soundWhenAway) menu.ToggleSoundWhenAway();

        menu.WindowAway(true);
        kit.Host.Step();
        Assert.Equal((pauses, quiet), (menu.IsOpen, kit.Host.AudioMix.Suspended));
        Assert.Equal(soundWhenAway ? "On" : "Off", menu.awaySoundValue!.Text);

        // back at the window the sound comes back at once; the menu waits for the player
        menu.WindowAway(false);
        Assert.Equal((pauses, false), (menu.IsOpen, kit.Host.AudioMix.Suspended));
        Assert.Contains(kit.Log, l => l.StartsWith("window away", StringComparison.Ordinal));
    }
}

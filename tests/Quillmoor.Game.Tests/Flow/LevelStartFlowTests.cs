/*
 * Checks what a start of the game or of a level sets up: which stored level is played, which
 * sounds run, and when the loading screen, clouds, camera limits and bottom panel change. The
 * tests put a level number in the store or leave it empty, start through GameDriver, and then read
 * the state at once or after running the host's clock. Times are read straight from that clock, so
 * they count from the start of the game.
 */
using System.Numerics;
using Quillmoor.Game.Flow;

namespace Quillmoor.Tests.Flow;

public class LevelStartFlowTests
{
    [Fact]
    public void A_first_start_on_an_empty_store_plays_level_zero_with_no_coins()
    {
        var player = GameDriver.Start(Fixtures.FourLevels());
        Assert.Equal("One", player.Game.levelNameText!.Text);
        Assert.Equal("0", player.Game.coinText!.Text);
        player.Host.Step();
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, player.Host.Store.GetInt(GameManager.LevelKey, -1));
    }

    /// <summary>
    /// With four levels, 0 to 3 are played as stored. Anything above falls to position 1 and
    /// anything below to 0, each with one warning: 99 gives 1, -7 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 1, true)]    // a store from a build with more levels
    [InlineData(99, 1, true)]
    [InlineData(-1, 0, true)]
    [InlineData(-7, 0, true)]
    public void The_stored_level_starts_alone_and_sends_one_start_event(int stored, int expected, bool warns)
    {
        var player = GameDriver.StartAt(stored);
        // the other levels' maps are not even built: each is when it comes to be shown
        for (var i = 0; i < 4; i++) Assert.Equal(i == expected, player.Shows(i));
        for (var i = 0; i < 4; i++) Assert.Equal(i == expected, player.Game.levels[i].levelParent != null);
        Assert.Equal(Fixtures.Names[expected], player.Game.levelNameText!.Text);
        // The corrected number has to be written back, so a stored 99 reads as 1 afterwards. The
        // fallback -99 is none of the stored values and would show a missing key.
        Assert.Equal(expected, player.Host.Store.GetInt(GameManager.LevelKey, -99));
        var started = Assert.Single(player.AnalyticsOf("game_started"));
        Assert.Contains("\"level\": \"" + expected + "\"", started);
        Assert.Equal(warns ? 1 : 0, player.Warnings);
        if (warns) Assert.Contains(player.Host.MemoryLog.Texts(), t => t.Contains(stored.ToString()) && t.Contains("level " + expected));
    }

    [Theory]
    [InlineData(99, 1)]
    [InlineData(-3, 0)]
    public void An_out_of_range_stored_level_is_set_up_as_the_level_that_is_played(int stored, int played)
    {
        // Each level gets a focus group one above its index, so the number in the grid tells which
        // level was set up. A stored 99 is played as level 1 and must give 2, and -3 is played as
        // 0 and must give 1.
        var levels = Enumerable.Range(0, 4).Select(n => Fixtures.Level(n, Fixtures.Names[n],
            new[] { Fixtures.Island("north", -5, "well", "silo") }, ", \"focusGroupNumber\": " + (n + 1))).ToList();
        var player = GameDriver.Start(levels, stored: new Dictionary<string, int> { [GameManager.LevelKey] = stored });
        Assert.True(player.Parent(played).ActiveSelf);
        Assert.Equal(played + 1, player.Grid.focusGroupNumber);
        Assert.Equal(1, player.Warnings);
    }

    [Fact]
    public void Music_from_before_a_level_start_is_stopped_before_the_level_music_starts()
    {
        var player = GameDriver.StartAt(1);
        Assert.Equal(new[] { "music-harbor", "ambience-waves" }, player.Host.Sounds.Sounding());

        // One looped and one single clip are left sounding, so the start has to silence both
        // kinds. A stop placed after the new music would silence that as well and leave the list
        // empty.
        player.Scene.Audio.PlayLooped("music-orchard");
        player.Scene.Audio.Play("win");
        player.Game.StartLevel();
        Assert.Equal(new[] { "music-harbor", "ambience-waves" }, player.Host.Sounds.Sounding());
        // The history shows that both level clips were started anew, as the last two and with the
        // music first. The list of sounding clips alone could not tell that from clips left
        // running.
        var last = player.Host.Sounds.History.TakeLast(2).Select(p => p.Clip);
        Assert.Equal(new[] { "music-harbor", "ambience-waves" }, last);
    }

    [Fact]
    public void The_loading_screen_hides_one_and_a_half_seconds_after_it_showed()
    {
        var player = GameDriver.StartAt(2);
        var container = player.Game.loadingScreenParent!;
        var own = player.Game.levels[2].loadingScreen!;
        // Both have to be active: the level's own screen picks the picture, and the shared parent
        // makes it show.
        Assert.True(container.ActiveSelf && own.ActiveSelf);
        Assert.All(new[] { 0, 1, 3 }, i => Assert.False(player.Game.levels[i].loadingScreen!.ActiveSelf));
        Assert.True(player.Host.RunUntil(() => !container.ActiveSelf, 3));
        Assert.Equal(1.5, player.Host.Clock.Time, 1);
        Assert.False(own.ActiveSelf);
    }

    [Fact]
    public void The_camera_gets_the_level_limits_when_the_clouds_have_opened()
    {
        var player = GameDriver.StartAt(1);
        var level = player.Game.levels[1];
        var controller = player.Game.cameraController!;
        var bounds = new Vector2(level.leftBound, level.bottomBound);
        // Makes sure the limits are not in place already, since the wait below would then end at
        // once and measure nothing.
        Assert.NotEqual(bounds, controller.BoundaryMin);
        player.Host.Step();
        // placed closed at once, then opening
        var travel = Vector3.Distance(level.clouds4Open, level.clouds4Close);
        // After one frame the cloud may have covered less than a twentieth of its way. For a way
        // of 40 units that is under 2 from the closed place.
        Assert.True(Vector3.Distance(level.clouds4Close, player.Game.clouds4!.Transform.Position) < travel * 0.05f);

        Assert.True(player.Host.RunUntil(() => controller.BoundaryMin == bounds, 3));
        // The limits arrive at 1.5 seconds, and the clouds checked below must be at their open
        // places by that same frame.
        Assert.Equal(1.5, player.Host.Clock.Time, 1);
        Assert.Equal(new Vector2(level.rightBound, level.topBound), controller.BoundaryMax);
        Assert.Equal(level.minZoom, controller.ZoomMin);
        Assert.Equal(level.maxZoom, controller.ZoomMax);
        Assert.True(Vector3.Distance(level.clouds4Open, player.Game.clouds4.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(level.clouds1Open, player.Game.clouds1!.Transform.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_glide_slides_the_panel_in_except_in_the_tutorial(bool tutorial)
    {
        var levels = Fixtures.FourLevels().ToList();
        if (tutorial) levels[0] = Fixtures.Tutorial(4, "well", "tent:2");
        var player = GameDriver.Start(levels);
        // At 4.9 seconds the panel is still hidden in both cases. Three seconds later, at 7.9, it
        // is in for a normal level and still out for the tutorial.
        player.Host.RunFor(4.9f);
        Assert.False(player.Game.gridVisible);
        player.Host.RunFor(3f);
        Assert.Equal(!tutorial, player.Game.gridVisible);
        var y = player.Game.bottomPanel!.Transform.LocalPosition.Y;
        // Checks the real position as well as the flag, to three decimals, so a panel stopped
        // halfway fails.
        Assert.Equal(tutorial ? player.Game.bottomPanelHidePosition : player.Game.bottomPanelShowPosition, y, 3);
    }
}

/*
 * Checks what happens from the last finished object to the win menu, and the coin count beside it.
 * Tests start at a chosen level, finish its objects through the driver and then read the store,
 * analytics, log, sounds and labels. The stored level and coins change before the menu is left, so
 * several tests look at them at that moment. Progress and coin arrivals are also tested alone,
 * without a win.
 */
using System.Numerics;
using Quillmoor.Game.Flow;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Flow;

public class WinSequenceTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]   // after the last level play goes on at position 1, not 0
    public void Winning_stores_the_next_level_and_forgets_the_won_objects_before_the_menu_is_left(int won, int next)
    {
        var player = GameDriver.StartAt(won);
        // Collected while the level is still in play, so the keys of the won objects can be looked
        // up afterwards.
        var names = player.MapObjects(won).Select(o => o.Name).ToList();
        player.WinLevel(won);
        // The default of -1 makes a key that was never written differ from a stored 0.
        Assert.Equal(next, player.Host.Store.GetInt(GameManager.LevelKey, -1));
        Assert.All(names, n => Assert.False(player.Host.Store.HasKey(player.Key(won, n))));
        var finished = Assert.Single(player.AnalyticsOf("game_finished"));
        Assert.Contains("\"complete\": true", finished);
        Assert.Contains("\"score\": " + player.Game.coinText!.Text, finished);
        var name = player.Game.levels[won].levelName!;
        Assert.Contains("\"level\": \"" + won + "\", \"name\": \"" + name + "\"", finished);
        // the log says plainly which level began and which was won, numbered from 1 as the files are
        Assert.Contains("Level started: " + name + " (level " + (won + 1) + ")", player.Log);
        // Only the start and end are compared, because the play time between them varies.
        Assert.Contains(player.Log, l => l.StartsWith("Level won: " + name + " (level " + (won + 1) + ") in ", StringComparison.Ordinal) && l.EndsWith(" of play, " + player.Game.coinText.Text + " coins", StringComparison.Ordinal));
        // the finished objects keep their look while the game runs
        Assert.All(player.MapObjects(won), o => Assert.True(o.GetComponent<Quillmoor.Game.Map.ChangeMaterial>()!.active));
    }

    [Fact]
    public void Progress_shows_finished_of_total_and_reads_0_of_0_with_empty_lists()
    {
        var player = GameDriver.Start(Fixtures.FourLevels());
        var slider = player.Game.objectCountSlider!.GetComponent<Slider>()!;
        player.Host.StepFrames(2);
        Assert.Equal("0/3", player.Game.objectCountText!.Text);
        Assert.Equal((3f, 0f), (slider.MaxValue, slider.Value));

        GameDriver.Finish(player.MapObject(0, "tent"));
        player.Host.StepFrames(2);
        var shown = player.Game.objectCountText.Text;
        Assert.Equal("1/3", shown);
        Assert.Equal((3f, 1f), (slider.MaxValue, slider.Value));
        player.Host.StepFrames(5);
        // The same string object, not just equal text: while the count stands still, the label
        // must not be given a newly built string on each frame.
        Assert.Same(shown, player.Game.objectCountText.Text);

        // With the level hidden and the lists cleared, finished equals total at 0. That must not
        // pass for a win, so no call of the win menu may be pending.
        player.Parent(0).SetActive(false);
        player.Grid.ClearEverything();
        player.Host.StepFrames(2);
        Assert.Equal("0/0", player.Game.objectCountText.Text);
        Assert.Equal((0f, 0f), (slider.MaxValue, slider.Value));
        Assert.Equal(0, player.Host.DelayedCalls.CountPending(player.Game, nameof(GameManager.showWinMenu)));
    }

    [Fact]
    public void Every_finished_object_dims_the_screen_and_each_sound_follows_a_stop_all()
    {
        var player = GameDriver.StartAt(3);   // five objects
        Assert.True(player.WaitForGrid());
        player.FinishLevel(3);
        Assert.True(player.Host.RunUntil(() => player.Plays("confetti") > 0, 6));
        // One play for each of the five objects, but a single one still sounding, because each
        // play first stops what came before.
        Assert.Equal(5, player.Plays("confetti"));
        Assert.Equal(new[] { "confetti" }, player.Host.Sounds.Sounding());
        Assert.True(player.Game.winMenuParent!.ActiveSelf);

        Assert.True(player.Host.RunUntil(() => player.Plays("win") > 0, 2));
        Assert.Equal(5, player.Plays("win"));
        Assert.Equal(new[] { "win" }, player.Host.Sounds.Sounding());
        Assert.True(player.Host.RunUntil(() => player.WinMenuShown, 2));
        // Checked again once the menu is up, to show that no further confetti was started in the
        // meantime.
        Assert.Equal(5, player.Plays("confetti"));
    }

    /// <summary>
    /// The sum stops at the largest int instead of wrapping. From 2147483632 the first arrival
    /// gives 2147483642, the second would pass the limit and gives 2147483647, and the third leaves
    /// it there.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "30")]
    [InlineData(120, 1, "130")]
    [InlineData(int.MaxValue - 15, 3, "2147483647")]
    [InlineData(int.MaxValue, 1, "2147483647")]
    public void Each_coin_arrival_adds_ten_and_keeps_the_count(int stored, int arrivals, string label)
    {
        var player = GameDriver.Start(Fixtures.FourLevels(), stored: new Dictionary<string, int> { [GameManager.CoinKey] = stored });
        Assert.Equal(stored.ToString(), player.Game.coinText!.Text);
        for (var i = 0; i < arrivals; i++) player.Game.IncreaseCoin();
        Assert.Equal(label, player.Game.coinText.Text);
        Assert.Equal(int.Parse(label), player.Host.Store.GetInt(GameManager.CoinKey, -1));
    }

    [Fact]
    public void A_tapped_map_coin_vanishes_and_its_coins_count_as_they_arrive()
    {
        var player = GameDriver.Start(Fixtures.FourLevels(coinAt: "[0, 0.6, 4]"));
        Assert.True(player.WaitForGrid());
        var coin = GameDriver.Descendants(player.Parent(0)).Single(o => o.GetComponent<TouchToCoin>() != null);
        var screen = player.Scene.Camera.WorldToScreenPoint(coin.Transform.Position);
        // Proves that nothing stands between the camera and the coin; otherwise the tap could hit
        // another object and the failure would mislead.
        Assert.True(player.Host.Physics.Raycast(player.Scene.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Same(coin, hit.SceneObject);

        player.Host.Tap(new Vector2(screen.X, screen.Y));
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, player.Plays("coinsStart"));
        // The tap itself adds nothing: the label stays at 0 until the first flying coin arrives.
        Assert.Equal("0", player.Game.coinText!.Text);
        var emitter = player.Game.coinEmitter!;
        Assert.True(emitter.AliveCount > 0);

        var seen = new HashSet<string>();
        // Notes the label at each check until the last flying coin is gone. More than two
        // different texts means that at least one value lay between the start and the total.
        player.Host.RunUntil(() => { seen.Add(player.Game.coinText.Text); return emitter.AliveCount == 0; }, 5);
        var total = 10 * emitter.Count;
        Assert.Equal(total.ToString(), player.Game.coinText.Text);
        Assert.True(seen.Count > 2, "the count rises with the arrivals, not at once");
    }

    [Fact]
    public void The_win_menu_shows_the_coins_of_the_main_step()
    {
        var player = GameDriver.Start(Fixtures.FourLevels(), stored: new Dictionary<string, int> { [GameManager.CoinKey] = 40 });
        player.FinishLevel(0);
        // The stored level turning to 1 marks the main step, the moment at which the card takes
        // its coin count.
        Assert.True(player.Host.RunUntil(() => player.Host.Store.GetInt(GameManager.LevelKey, 0) == 1, 5));
        var atMainStep = player.Game.coinText!.Text;
        Assert.Equal(atMainStep, player.Game.levelEndCoinText!.Text);
        // A late coin must raise the running count by 10 but leave the number on the card as it
        // was.
        player.Game.IncreaseCoin();
        Assert.True(player.Host.RunUntil(() => player.WinMenuShown, 6));
        Assert.Equal(atMainStep, player.Game.levelEndCoinText.Text);
        Assert.Equal((int.Parse(atMainStep) + 10).ToString(), player.Game.coinText.Text);
    }
}

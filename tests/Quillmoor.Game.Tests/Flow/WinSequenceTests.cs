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
        var kit = FlowKit.StartAt(won);
        var names = kit.MapObjects(won).Select(o => o.Name).ToList();
        kit.WinLevel(won);
        Assert.Equal(next, kit.Host.Store.GetInt(GameManager.LevelKey, -1));
        Assert.All(names, n => Assert.False(kit.Host.Store.HasKey(kit.Key(won, n))));
        var finished = Assert.Single(kit.AnalyticsOf("game_finished"));
        Assert.Contains("\"complete\": true", finished);
        Assert.Contains("\"score\": " + kit.Game.coinText!.Text, finished);
        // the finished objects keep their look while the game runs
        Assert.All(kit.MapObjects(won), o => Assert.True(o.GetComponent<Quillmoor.Game.Map.ChangeMaterial>()!.active));
    }

    [Fact]
    public void Progress_shows_finished_of_total_and_reads_0_of_0_with_empty_lists()
    {
        var kit = FlowKit.Start(FlowKit.FourLevels());
        var slider = kit.Game.objectCountSlider!.GetComponent<Slider>()!;
        kit.Host.StepFrames(2);
        Assert.Equal("0/3", kit.Game.objectCountText!.Text);
        Assert.Equal((3f, 0f), (slider.MaxValue, slider.Value));

        FlowKit.Finish(kit.MapObject(0, "tent"));
        kit.Host.StepFrames(2);
        var shown = kit.Game.objectCountText.Text;
        Assert.Equal("1/3", shown);
        Assert.Equal((3f, 1f), (slider.MaxValue, slider.Value));
        kit.Host.StepFrames(5);
        Assert.Same(shown, kit.Game.objectCountText.Text);

        kit.Parent(0).SetActive(false);
        kit.Grid.ClearEverything();
        kit.Host.StepFrames(2);
        Assert.Equal("0/0", kit.Game.objectCountText.Text);
        Assert.Equal((0f, 0f), (slider.MaxValue, slider.Value));
        Assert.Equal(0, kit.Host.DelayedCalls.CountPending(kit.Game, nameof(GameManager.showWinMenu)));
    }

    [Fact]
    public void Every_finished_object_dims_the_screen_and_each_sound_follows_a_stop_all()
    {
        var kit = FlowKit.StartAt(3);   // five objects
        Assert.True(kit.WaitForGrid());
        kit.FinishLevel(3);
        Assert.True(kit.Host.RunUntil(() => kit.Plays("confetti") > 0, 6));
        Assert.Equal(5, kit.Plays("confetti"));
        Assert.Equal(new[] { "confetti" }, kit.Host.Sounds.Sounding());
        Assert.True(kit.Game.winMenuParent!.ActiveSelf);

        Assert.True(kit.Host.RunUntil(() => kit.Plays("win") > 0, 2));
        Assert.Equal(5, kit.Plays("win"));
        Assert.Equal(new[] { "win" }, kit.Host.Sounds.Sounding());
        Assert.True(kit.Host.RunUntil(() => kit.WinMenuShown, 2));
        Assert.Equal(5, kit.Plays("confetti"));
    }

    [Theory]
    [InlineData(0, 3, "30")]
    [InlineData(120, 1, "130")]
    [InlineData(int.MaxValue - 15, 3, "2147483647")]
    [InlineData(int.MaxValue, 1, "2147483647")]
    public void Each_coin_arrival_adds_ten_and_keeps_the_count(int stored, int arrivals, string label)
    {
        var kit = FlowKit.Start(FlowKit.FourLevels(), new Dictionary<string, int> { [GameManager.CoinKey] = stored });
        Assert.Equal(stored.ToString(), kit.Game.coinText!.Text);
        for (var i = 0; i < arrivals; i++) kit.Game.IncreaseCoin();
        Assert.Equal(label, kit.Game.coinText.Text);
        Assert.Equal(int.Parse(label), kit.Host.Store.GetInt(GameManager.CoinKey, -1));
    }

    [Fact]
    public void A_tapped_map_coin_vanishes_and_its_coins_count_as_they_arrive()
    {
        var kit = FlowKit.Start(FlowKit.FourLevels(coinAt: "[0, 0.6, 4]"));
        Assert.True(kit.WaitForGrid());
        var coin = FlowKit.Descendants(kit.Parent(0)).Single(o => o.GetComponent<TouchToCoin>() != null);
        var screen = kit.Scene.Camera.WorldToScreenPoint(coin.Transform.Position);
        Assert.True(kit.Host.Physics.Raycast(kit.Scene.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Same(coin, hit.SceneObject);

        kit.Host.Tap(new Vector2(screen.X, screen.Y));
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, kit.Plays("coinsStart"));
        Assert.Equal("0", kit.Game.coinText!.Text);
        var emitter = kit.Game.coinEmitter!;
        Assert.True(emitter.AliveCount > 0);

        var seen = new HashSet<string>();
        kit.Host.RunUntil(() => { seen.Add(kit.Game.coinText.Text); return emitter.AliveCount == 0; }, 5);
        var total = 10 * emitter.Count;
        Assert.Equal(total.ToString(), kit.Game.coinText.Text);
        Assert.True(seen.Count > 2, "the count rises with the arrivals, not at once");
    }

    [Fact]
    public void The_win_menu_shows_the_coins_of_the_main_step()
    {
        var kit = FlowKit.Start(FlowKit.FourLevels(), new Dictionary<string, int> { [GameManager.CoinKey] = 40 });
        kit.FinishLevel(0);
        Assert.True(kit.Host.RunUntil(() => kit.Host.Store.GetInt(GameManager.LevelKey, 0) == 1, 5));
        var atMainStep = kit.Game.coinText!.Text;
        Assert.Equal(atMainStep, kit.Game.levelEndCoinText!.Text);
        kit.Game.IncreaseCoin();
        Assert.True(kit.Host.RunUntil(() => kit.WinMenuShown, 6));
        Assert.Equal(atMainStep, kit.Game.levelEndCoinText.Text);
        Assert.Equal((int.Parse(atMainStep) + 10).ToString(), kit.Game.coinText.Text);
    }
}

/*
 * Plays through wins, drags and coin payouts and checks which clips the host has played and which
 * are still sounding. The jingle tests go through WinWithJingleOf, which sets the jingle's length
 * so that it is known whether it should still ring at a given moment. The other tests note the
 * clock or count plays, then compare the sounds heard with an exact list or number.
 */
using Quillmoor.Game.Flow;
using Quillmoor.Platform.Audio;

namespace Quillmoor.Tests.Flow;

/// <summary>The sounds a player expects beside the bank's own calls: buttons, coins landing, and the win jingle's end.</summary>
public class PlayerSoundsTests
{
    /// <summary>The plain test jingle is a quarter second; a real one outlasts the win menu's growth.</summary>
    private static GameDriver WinWithJingleOf(float seconds)
    {
        var player = GameDriver.StartAt(2);
        var win = player.Game.audioManager!.sounds.First(s => s.name == GameManager.WinJingle);
        // The array holds 22050 samples for each second, so 3 seconds takes 66150. The clip is
        // swapped before the win starts it, and keeps its name so that lookups in the history
        // still match.
        win.clip = new AudioClip(GameManager.WinJingle, new short[(int)(22050 * seconds)], 22050);
        player.WinLevel(2);
        return player;
    }

    [Fact]
    public void The_win_jingle_rings_on_over_the_next_levels_start_to_its_end()
    {
        var player = WinWithJingleOf(3f);
        var started = player.Host.Sounds.History.Last(p => p.Clip == GameManager.WinJingle).Time;
        player.TapNext();
        var sounding = player.Host.Sounds.Sounding();
        Assert.Contains(GameManager.WinJingle, sounding);
        Assert.Contains("music-meadow", sounding);
        // The two checks bracket the end of the 3 second clip: it still sounds just past 2.9
        // seconds and is silent 0.2 later.
        player.Host.RunUntil(() => player.Host.Clock.Time > started + 2.9, 5);
        Assert.Contains(GameManager.WinJingle, player.Host.Sounds.Sounding());
        player.Host.RunFor(0.2f);
        Assert.DoesNotContain(GameManager.WinJingle, player.Host.Sounds.Sounding());
    }

    [Fact]
    public void Picking_an_item_up_in_the_new_level_lets_the_win_jingle_go()
    {
        // Eight seconds outlast the wait for the new grid, so silence later on comes from the
        // pick-up and not from the clip's end.
        var player = WinWithJingleOf(8f);
        player.TapNext();
        Assert.True(player.WaitForGrid());
        Assert.Contains(GameManager.WinJingle, player.Host.Sounds.Sounding());
        var slot = Enumerable.Range(0, 12).First(i => player.ItemIn(i) != null);
        // The item is still held when the sounds are checked, so lifting it is enough to stop the
        // jingle.
        player.Drag(GameDriver.ScreenOf(player.Slot(slot)), GameDriver.ScreenOf(player.Slot(slot)) + new System.Numerics.Vector2(0, -120), release: false);
        Assert.DoesNotContain(GameManager.WinJingle, player.Host.Sounds.Sounding());
        Assert.Contains("music-meadow", player.Host.Sounds.Sounding());
    }

    [Fact]
    public void The_next_button_is_heard_and_its_click_is_not_stopped_by_the_advance()
    {
        var player = WinWithJingleOf(0.25f);
        var before = player.Host.Clock.Time;
        player.TapNext();
        Assert.Equal(new[] { "click" }, player.SoundsSince(before));
        Assert.Contains("click", player.Host.Sounds.Sounding());
    }

    [Fact]
    public void An_unfinished_item_let_go_on_the_map_is_heard_refused()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        // An empty slot gives null, which the pattern rejects along with droppable items.
        var slot = Enumerable.Range(0, 12).First(i => player.ItemIn(i) is { isDroppable: false });
        var start = player.Host.Clock.Time;
        player.DragSlotOnto(slot, player.MapObject("barn"));
        Assert.Equal(new[] { "warning" }, player.SoundsSince(start));
    }

    [Fact]
    public void Each_coin_that_lands_on_the_counter_is_heard()
    {
        var player = GameDriver.Start(Fixtures.FourLevels());
        player.Host.Step();
        GameDriver.Finish(player.MapObject(0, "well"));
        GameDriver.Finish(player.MapObject(0, "silo"));
        player.Host.RunFor(6f);
        var coins = player.Host.Store.GetInt(GameManager.CoinKey, 0);
        // Without this check, no coins and no sounds would also agree below.
        Assert.True(coins > 0, "the island's coins should have landed");
        // One sound stands for ten coins, so a total of 40 needs four plays.
        Assert.Equal(coins / 10, player.Plays("coin"));
    }
}

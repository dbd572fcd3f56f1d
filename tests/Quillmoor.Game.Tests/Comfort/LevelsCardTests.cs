/*
 * Plays levels to their win and goes back to them, or on to the next, through the levels card in
 * the pause menu. The store joins it all: LevelKey holds the index of the level in play, and
 * WonLevels keeps a bit for each level won. The card takes its tile states from the won levels,
 * and choosing a tile writes LevelKey and starts that level. Indexes count from 0 but tile names
 * from 1, so "Level tile 2" is index 1. Most tests win a level first, since the card's row is
 * hidden until then.
 */
using Quillmoor.Game.Comfort;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Input;
using Quillmoor.Tests.Play;

namespace Quillmoor.Tests.Comfort;

/// <summary>Going back to a won level from the pause menu's levels card, by the pointer and by the keys.</summary>
public class LevelsCardTests
{
    /// <summary>Four levels, the first two won, the third in play with its grid shown.</summary>
    private static GameDriver TwoWon()
    {
        var player = GameDriver.StartAt(0);
        player.WinLevel(0);
        player.TapNext();
        player.WinLevel(1);
        player.TapNext();
        Assert.True(player.WaitForGrid());
        player.Host.StepFrames(30);
        return player;
    }

    /// <summary>
    /// Taps the place where the named object stands on screen, so the press takes the same way as a
    /// player's and not a direct call.
    /// </summary>
    private void Tap(GameDriver player, string name) => player.Host.Tap(GameDriver.ScreenOf(player.Host.World.Find(name)!));

    [Fact]
    public void The_levels_row_shows_once_a_level_is_won()
    {
        var player = GameDriver.StartAt(0);
        Assert.True(player.WaitForGrid());
        var menu = player.Scene.PauseMenu;
        menu.Open();
        Assert.False(menu.LevelsRowShown);
        menu.Close();
        player.WinLevel(0);
        // The value is a set of bits, not a count: level 0 sets bit 0, which gives 1. Winning
        // levels 0, 1 and 2 gives 1 + 2 + 4 = 7.
        Assert.Equal(1, WonLevels.Read(player.Host.Store));
        player.TapNext();
        Assert.True(player.WaitForGrid());
        menu.Open();
        Assert.True(menu.LevelsRowShown);
    }

    [Fact]
    public void A_won_level_chosen_by_the_pointer_starts_fresh_and_the_one_after_follows()
    {
        var player = TwoWon();
        var menu = player.Scene.PauseMenu;
        // a placement on the level left is kept for when play comes back to it
        GameDriver.Finish(player.MapObject(2, player.MapObjects(2)[0].Name));
        player.Host.StepFrames(3);
        menu.Open();
        Tap(player, "Levels");
        var card = menu.levelsCard!;
        Assert.True(card.IsOpen);
        var tiles = card.tiles;
        // A won level has its picture and no word, the next one to play has a word but no picture
        // yet, and those beyond it are locked. The card has six tiles, so only the four in use are
        // read.
        Assert.Equal(new[] { "", "", LevelsCard.NextWord, LevelsCard.LockedWord }, tiles.Take(4).Select(t => t.state!.Text));
        Assert.Equal(new[] { true, true, false, false }, tiles.Take(4).Select(t => t.picture!.SceneObject.ActiveSelf));
        Assert.False(tiles[3].button!.Interactable);

        Tap(player, "Level tile 2");
        Assert.False(menu.IsOpen);
        Assert.Equal(1, player.Host.Store.GetInt(GameManager.LevelKey));
        Assert.True(player.WaitForGrid());
        player.Host.StepFrames(10);
        Assert.Equal(Fixtures.Names[1], player.Game.levelNameText!.Text);
        // The level was won before, yet its objects must start unfinished again, or the replay
        // would be over at once.
        Assert.All(player.MapObjects(1), o => Assert.False(o.GetComponent<ChangeMaterial>()!.active));
        // a fresh fill: the items left on the board went with it, every item now is of this level
        Assert.NotEmpty(player.ItemsInSlots());
        Assert.All(player.ItemsInSlots(), i => Assert.True(player.MapObjects(1).Contains(i.thisItemsObject!), i.thisItemsObject?.Name + " of " + i.thisItemsObject?.Transform.Parent?.Parent?.Name));
        // Only the chosen level is cleared. The object finished on the level left, index 2, keeps
        // its stored 1.
        Assert.True(player.Host.Store.GetInt(player.Key(2, player.MapObjects(2)[0].Name)) == 1);

        player.WinLevel(1);
        // Winning the replay leads to the level after it, here the very one that was left.
        Assert.Equal(2, player.Host.Store.GetInt(GameManager.LevelKey));
    }

    [Fact]
    public void The_keys_reach_the_levels_row_and_a_tile_and_Esc_closes_the_card_alone()
    {
        var player = TwoWon();
        var menu = player.Scene.PauseMenu;
        menu.Open();
        player.Host.StepFrames(2);
        // The loop stops at the wanted button or after 20 presses. The check after it turns a
        // button that can't be reached into a failure and not an endless loop.
        for (var i = 0; i < 20 && player.Scene.Keys.SelectedButton?.Name != "Levels"; i++) KeyboardPlayTests.Press(player, GameKey.Up);
        Assert.Equal("Levels", player.Scene.Keys.SelectedButton?.Name);
        KeyboardPlayTests.Press(player, GameKey.Confirm);
        player.Host.StepFrames(2);
        Assert.True(menu.levelsCard!.IsOpen);

        // Back closes one layer at a time: the card first, with the menu still open under it.
        menu.Back();
        Assert.False(menu.levelsCard.IsOpen);
        Assert.True(menu.IsOpen);

        // Confirm opens the card again with no arrow key pressed, so closing it must have put the
        // selection back on the Levels row.
        KeyboardPlayTests.Press(player, GameKey.Confirm);
        player.Host.StepFrames(2);
        Assert.True(menu.levelsCard.IsOpen);
        // the card starts on Back; up to the tiles, the top row, and the first tile
        for (var i = 0; i < 6 && player.Scene.Keys.SelectedButton?.Name != "Level tile 1"; i++)
            KeyboardPlayTests.Press(player, i < 4 ? GameKey.Up : GameKey.Left);
        Assert.Equal("Level tile 1", player.Scene.Keys.SelectedButton?.Name);
        KeyboardPlayTests.Press(player, GameKey.Confirm);
        player.Host.StepFrames(2);
        Assert.False(menu.IsOpen);
        Assert.Equal(0, player.Host.Store.GetInt(GameManager.LevelKey));
        Assert.True(player.WaitForGrid());
    }

    [Fact]
    public void Sixteen_levels_page_by_six_and_the_card_opens_on_the_next_one_to_play()
    {
        var names = Enumerable.Range(1, 16).Select(i => "Level " + i).ToArray();
        // (1 << 8) - 1 is 255, so levels 0 to 7 are won and index 8 is next. With six tiles a
        // page, 8 / 6 gives page 1 and the remainder 2 gives tiles[2]. The stored level is 1,
        // which shows that the page follows the won levels and not the level in play.
        var player = GameDriver.Start(Fixtures.FourLevels(), stored: new Dictionary<string, int> { [GameManager.LevelKey] = 1, [WonLevels.Key] = (1 << 8) - 1 });
        var card = player.Scene.PauseMenu.levelsCard!;
        card.names.Clear();
        card.names.AddRange(names);
        // The lists are filled up to sixteen by hand, a picture to go with each name, so paging
        // can be tried without sixteen real levels.
        card.pictures.AddRange(Enumerable.Repeat(card.pictures[0], 12));
        card.Open();
        Assert.Equal((3, 1), (card.PageCount, card.Page));
        Assert.Equal(LevelsCard.NextWord, card.tiles[2].state!.Text);
        card.NextPage();
        Assert.Equal(2, card.Page);
        // Two full pages take 12 levels, so the last one shows 16 - 12 = 4 tiles and hides the
        // other two. Page counts from 0 but the label from 1, hence "3 / 3" for page 2.
        Assert.Equal(new[] { true, true, true, true, false, false }, card.tiles.Select(t => t.button!.SceneObject.ActiveSelf));
        Assert.Equal("3 / 3", card.pageLabel!.Text);
    }

    /// <summary>
    /// With no won levels stored, they are worked out from the stored index as (1 &lt;&lt; level) -
    /// 1: index 3 gives 7, for levels 0, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 7)]
    public void Progress_saved_before_the_won_levels_were_kept_counts_the_levels_before_the_stored_one(int level, int won)
    {
        var player = GameDriver.Start(Fixtures.FourLevels(), stored: new Dictionary<string, int> { [GameManager.LevelKey] = level });
        Assert.Equal(won, WonLevels.Read(player.Host.Store));
        player.Host.Store.DeleteAll();
        Assert.Equal(0, WonLevels.Read(player.Host.Store));
    }
}

/// <summary>
/// The next level has not been won yet but can still be chosen from the card, both in the middle of
/// play and over the win menu.
/// </summary>
public class LevelsCardNextLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_level_chosen_in_play_or_on_the_win_menu_starts_with_its_objects_and_a_new_fill(bool fromWinMenu)
    {
        var player = GameDriver.StartAt(0);
        player.WinLevel(0);
        // Without this step the win menu is still up, so the card has to clear it away as well as
        // start the level.
        if (!fromWinMenu)
        {
            player.TapNext();
            Assert.True(player.WaitForGrid());
            player.Host.StepFrames(30);
        }
        var total = player.MapObjects(1).Count;
        player.Scene.PauseMenu.Open();
        player.Scene.PauseMenu.OpenLevels();
        player.Host.Tap(GameDriver.ScreenOf(player.Host.World.Find("Level tile 2")!));
        Assert.False(player.Scene.PauseMenu.IsOpen);
        Assert.True(player.WaitForGrid());
        player.Host.StepFrames(30);
        Assert.Equal("0/" + total, player.Game.objectCountText!.Text);
        Assert.NotEmpty(player.ItemsInSlots());
        Assert.False(player.WinMenuShown);
        // Winning from here shows that the level was properly started and that progress moves on
        // to index 2 as usual.
        player.WinLevel(1);
        Assert.Equal(2, player.Host.Store.GetInt(GameManager.LevelKey));
    }
}

/// <summary>
/// Between the last finished object and the win menu the level is already decided, so a change of
/// level is held back for that time.
/// </summary>
public class LevelsCardWhileWinningTests
{
    [Fact]
    public void Once_every_object_is_finished_no_level_can_be_chosen_until_the_win_menu_shows()
    {
        var player = GameDriver.StartAt(0);
        player.WinLevel(0);
        player.TapNext();
        Assert.True(player.WaitForGrid());
        Assert.True(player.Game.CanVisitLevels);
        player.FinishLevel(1);
        player.Host.StepFrames(2);
        Assert.False(player.Game.CanVisitLevels);
        player.Scene.PauseMenu.Open();
        Assert.False(player.Scene.PauseMenu.LevelsRowShown);
        // The menu must be closed again before waiting, because the clock stands still while it is
        // open and the win menu would never come.
        player.Scene.PauseMenu.Close();
        Assert.True(player.Host.RunUntil(() => player.WinMenuShown, 12));
        Assert.True(player.Game.CanVisitLevels);
    }
}

public class WonLevelsFileTests
{
    [Fact]
    public void The_levels_won_are_written_to_the_progress_file_and_read_back_by_the_next_run()
    {
        using var data = new TempFolder();
        var player = GameDriver.Start(Fixtures.FourLevels(), dataDir: data.Path);
        player.WinLevel(0);
        // The store must finish its writes before the file is read, or the test could look at the
        // folder too early.
        player.Host.Store.WaitForWrites();
        Assert.Contains("\"" + WonLevels.Key + "\": 1", File.ReadAllText(data.File("progress.json")));
        var next = new Quillmoor.Platform.HeadlessHost(dataDirectory: data.Path);
        Assert.True(WonLevels.IsWon(next.Store, 0));
        Assert.False(WonLevels.IsWon(next.Store, 1));
    }

    [Fact]
    public void A_damaged_progress_file_is_set_aside_and_no_level_counts_as_won()
    {
        using var data = new TempFolder();
        // The text breaks off inside a key. The level and the won bits stand whole before the
        // break, yet none of it is used: the whole file is set aside and the won levels read 0.
        File.WriteAllText(data.File("progress.json"), "{\n  \"Level\": 3,\n  \"" + WonLevels.Key + "\": 7,\n  \"Co");
        var host = new Quillmoor.Platform.HeadlessHost(dataDirectory: data.Path);
        Assert.Single(Directory.GetFiles(data.Path, "progress.json.damaged-*"));
        Assert.Equal(0, WonLevels.Read(host.Store));
    }
}

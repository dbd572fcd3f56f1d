/*
 * Starts a default game and checks what the opening level shows, saves and deals into the grid.
 */
using Quillmoor.Game.Flow;

namespace Quillmoor.Tests.Flow;

public class LevelStartTests
{
    [Fact]
    public void First_start_plays_the_tutorial_with_twelve_stage_zero_items()
    {
        var player = GameDriver.Start();
        Assert.Equal("Tutorial", player.Scene.Game.levelNameText!.Text);
        Assert.Equal("0", player.Scene.Game.coinText!.Text);
        player.Host.RunFor(1f);
        // The fallback of -1 tells a saved level 0 apart from a key that was never written.
        Assert.Equal(0, player.Host.Store.GetInt(GameManager.LevelKey, -1));
        var items = player.ItemsInSlots().ToList();
        Assert.Equal(12, items.Count);
        Assert.All(items, i => Assert.Equal(0, i.thisItemsJourneyNumber));
        Assert.All(items.Take(4), i => Assert.Same(player.Scene.Grid.tutorialObject, i.thisItemsObject));
    }
}

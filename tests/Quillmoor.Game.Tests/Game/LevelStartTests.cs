/*
 * Starts with nothing stored and checks that the tutorial opens with no coins and all twelve slots
 * filled.
 */
using Quillmoor.Game.Flow;

namespace Quillmoor.Tests.Game;

public class LevelStartTests
{
    [Fact]
    public void First_start_plays_the_tutorial_with_twelve_stage_zero_items()
    {
        var kit = GameTestKit.Start();
        Assert.Equal("Tutorial", kit.Scene.Game.levelNameText!.Text);
        Assert.Equal("0", kit.Scene.Game.coinText!.Text);
        kit.Host.RunFor(1f);
        // The level key must really be written as 0, since a missing key would read as -1.
        Assert.Equal(0, kit.Host.Store.GetInt(GameManager.LevelKey, -1));
        var items = kit.ItemsInSlots().ToList();
        Assert.Equal(12, items.Count);
        Assert.All(items, i => Assert.Equal(0, i.thisItemsJourneyNumber));
        Assert.All(items.Take(4), i => Assert.Same(kit.Scene.Grid.tutorialObject, i.thisItemsObject));
    }
}

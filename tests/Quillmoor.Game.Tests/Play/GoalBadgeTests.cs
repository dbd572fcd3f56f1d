/*
 * Finds the badge of each item on a freshly filled board and compares its picture with the
 * finished picture of the item's object, then makes one item finished and expects its badge to be
 * gone.
 */
using Quillmoor.Game.Grid;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Play;

/// <summary>Unfinished items carry a little picture of what they become; a finished item does not need one.</summary>
public class GoalBadgeTests
{
    /// <summary>
    /// Goes by position: the badge is the item's first child and the picture the badge's first
    /// child. Null means that there is no child or that the badge is switched off.
    /// </summary>
    private static Image? GoalOf(Quillmoor.Game.Drag.ItemDragDropHandler item)
    {
        var badge = item.Transform.ChildCount > 0 ? item.Transform.GetChild(0).SceneObject : null;
        return badge is { ActiveSelf: true } ? badge.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
    }

    [Fact]
    public void EveryUnfinishedItemShowsItsFinishedObjectAndAFinishedOneShowsNone()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var items = Enumerable.Range(0, player.Scene.Slots.Count).Select(player.ItemIn).OfType<Quillmoor.Game.Drag.ItemDragDropHandler>().ToList();
        Assert.NotEmpty(items);
        Assert.All(items, item =>
        {
            var goal = GoalOf(item);
            Assert.NotNull(goal);
            Assert.Same(GameDriver.Journey(item.thisItemsObject!).droppableSprite, goal.Sprite);
            Assert.False(goal.RaycastTarget);
        });

        var finished = player.MakeDroppable(0, player.MapObject("cottage"));
        player.Host.StepFrames(2);
        Assert.Null(GoalOf(finished));
    }
}

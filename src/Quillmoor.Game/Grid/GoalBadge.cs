using Quillmoor.Game.Drag;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Grid;

/// <summary>
/// A small picture of the finished object in the corner of an unfinished item, so the early stages of different
/// objects (a dug plot, a pile of bricks) are told apart at a glance. It goes when the item is finished or flies off.
/// </summary>
public sealed class GoalBadge : Behaviour
{
    public ItemDragDropHandler? item;
    public SceneObject? badge;
    public Image? goal;

    protected override void OnFrame()
    {
        if (item == null || badge == null) return;
        var show = item.image is { Enabled: true } && !item.isDroppable;
        if (badge.ActiveSelf != show) badge.SetActive(show);
        var finished = item.thisItemsObject?.GetComponent<ObjectJourney>()?.droppableSprite;
        if (goal != null && goal.Sprite != finished) goal.Sprite = finished;
    }
}

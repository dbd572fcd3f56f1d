using System.Globalization;
using System.Numerics;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Comfort;

/// <summary>
/// Resting the mouse on an item for half a second shows what it builds and how far along it is: "stage 2 of 3",
/// where the finished, ready to place item is the third.
/// </summary>
public sealed class ItemInfoTag : Behaviour
{
    public const float HoverSeconds = 0.5f;
    public const float Width = WrongDropTag.Width;
    public const float SideMargin = WrongDropTag.SideMargin;

    public SceneObject? tag;
    public TextLabel? text;
    /// <summary>While the guide's hand shows a move the tag stays away: it would cover the hand.</summary>
    public GridManager? grid;

    private ItemDragDropHandler? hovered;
    private double hoverSince;
    private ItemDragDropHandler? shownFor;
    private int shownStage = -1;
    private bool shownReady;

    protected override void OnFrame()
    {
        var input = Host.Input;
        var under = input.GetMouseButton(0) ? null : Host.Events.Raycast(input.MousePosition)?.SceneObject.GetComponent<ItemDragDropHandler>();
        if (under != hovered)
        {
            hovered = under;
            hoverSince = Host.Clock.Time;
        }
        if (hovered == null || hovered.IsDestroyed || Host.Clock.Time - hoverSince < HoverSeconds || grid is { GuideHandShows: true })
        {
            Hide();
            return;
        }
        ShowFor(hovered);
    }

    /// <summary>Frames stop while the pause menu shows: the tag goes as the menu opens, or it would sit over the menu.</summary>
    public void Hide()
    {
        if (tag != null && tag.ActiveSelf) tag.SetActive(false);
        shownFor = null;
    }

    private void ShowFor(ItemDragDropHandler item)
    {
        if (tag == null || text == null) return;
        var journey = item.thisItemsObject?.GetComponent<ObjectJourney>();
        // two items of the last merge stage still make the finished item: it is the chain's last stage
        var stages = (journey?.mergeImages.Count ?? 0) + 1;
        var stage = item.thisItemsJourneyNumber;
        // the text is made only when what it says changes
        if (shownFor != item || shownStage != stage || shownReady != item.isDroppable)
        {
            shownFor = item;
            shownStage = stage;
            shownReady = item.isDroppable;
            var name = MapObjectInfo.DisplayName(item.thisItemsObject);
            text.Text = item.isDroppable
                ? name + ": ready to place"
                : name + ": stage " + (stage + 1).ToString(CultureInfo.InvariantCulture) + " of " + stages.ToString(CultureInfo.InvariantCulture);
        }
        if (!tag.ActiveSelf) tag.SetActive(true);
        var p = item.Transform.Position;
        tag.Transform.Position = WrongDropTag.Beside(new Vector2(p.X, p.Y), 150f, Host.Screen.Width);
    }
}

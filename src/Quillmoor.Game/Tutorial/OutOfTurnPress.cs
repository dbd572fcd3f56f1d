using Quillmoor.Game.Comfort;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Tutorial;

/// <summary>
/// On a slot: while the guide's hand shows a move, the other items wait and take no press. Pressing one of them
/// would do nothing at all, so it shakes its head, the hand starts its move again and a tag says what to do.
/// </summary>
public sealed class OutOfTurnPress : Behaviour, IPointerDownHandler
{
    public const string FollowTheHand = "drag the one the hand shows";

    public GridManager? grid;
    public WrongDropTag? tag;

    public void OnPointerDown(PointerEventData e)
    {
        if (grid == null || !grid.ShowGuidedMoveAgain(SceneObject)) return;
        InventorySlot.ItemIn(SceneObject)?.Shake();
        // after a key the hand carries the keys that make its move: the tag would cover them, and say "drag"
        if (!Host.Input.KeysLastUsed) tag?.Show(FollowTheHand, e.Position);
    }
}

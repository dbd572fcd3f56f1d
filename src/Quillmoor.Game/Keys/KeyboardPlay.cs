using System.Numerics;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Flow;
using Quillmoor.Platform;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Input;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Keys;

/// <summary>
/// Play without a mouse. A selection frame moves over the slots with the arrows; Enter picks the item up, the
/// arrows carry it, Enter drops it; a finished item goes onto its object with Tab, the map panning to show it;
/// Esc puts it back. When a menu or the guide's button shows, the arrows move between its buttons and Enter
/// presses one. Every move is made with the pointer, pressed and glided as a hand would, so the rules, sounds
/// and animations are the mouse's own, and the mouse can take over at any moment.
/// </summary>
public sealed partial class KeyboardPlay : IInputDriver
{
    public const int Columns = 4;
    private const int GlideFrames = 8;
    private const int MapGlideFrames = 14;
    private const float PanPixelsPerFrame = 14f;
    // how long an Enter waits for the item it is meant for to land back in its slot
    private const int ConfirmWaitFrames = 30;

    private readonly GameHost host;
    private readonly GameManager game;
    private readonly IReadOnlyList<SceneObject> slots;
    private readonly Transform dragLayer;
    private readonly Camera mapCamera;
    private readonly KeyPointer pointer = new();
    private Phase phase = Phase.Choosing;
    private int home;
    private ItemDragDropHandler? carried;
    private int waitFrames;
    private SceneObject? mapTarget;
    private int confirmWaitFrames;
    private bool towardsMapOnceLifted;
    private bool overSlot;

    private enum Phase { Choosing, Lifting, Carrying, PanningToMap, OverMap, PuttingBack }

    public KeyboardPlay(GameHost host, GameManager game, IReadOnlyList<SceneObject> slots, Transform dragLayer, Camera mapCamera, SelectionFrame frame)
    {
        this.host = host;
        this.game = game;
        this.slots = slots;
        this.dragLayer = dragLayer;
        this.mapCamera = mapCamera;
        Frame = frame;
    }

    public SelectionFrame Frame { get; }

    /// <summary>The slot the frame is on (top row 0 to 3, then the rows below).</summary>
    public int Selected { get; private set; }

    /// <summary>The slot the item in the keys' hand came from.</summary>
    public int Home => home;

    /// <summary>An item is in the keys' hand (lifted, carried, or on its way to the map).</summary>
    public bool Carrying => phase != Phase.Choosing;

    /// <summary>The keys are still acting out the last one: a glide, a pan, a press or a release.</summary>
    public bool Busy => pointer.Gliding || (pointer.Active && !pointer.Down) || confirmWaitFrames > 0 || phase is Phase.Lifting or Phase.PanningToMap or Phase.PuttingBack;

    private ItemDragDropHandler? ItemAt(int slot) => InventorySlot.ItemIn(slots[slot]);

    private static Vector2 ScreenOf(Transform t) => new(t.Position.X, t.Position.Y);

    public void Drive(InputState input)
    {
        // a hand on the mouse takes over: whatever the keys hold goes back first
        if (pointer.Active && input.DeviceMouseDown && phase is Phase.Carrying or Phase.OverMap or Phase.PanningToMap) PutBack();
        var menu = MenuShowing();
        if (menu) DriveMenu(input);
        else DriveBoard(input);
        // over the grid the hand stays on its slot even while the panel moves, so a drop lands where it is framed
        if (phase == Phase.Carrying) overSlot = true;
        else if (phase is Phase.Choosing or Phase.PanningToMap or Phase.OverMap) overSlot = false;
        if (overSlot) pointer.Follow(ScreenOf(slots[Selected].Transform));
        pointer.Steer(input);
        Frame.Show(input.KeysLastUsed, menu ? SelectedButtonRect() : phase is Phase.PanningToMap or Phase.OverMap ? null : SlotRect(Selected), Carrying);
    }

    private (Vector2 Centre, Vector2 Size)? SlotRect(int slot)
    {
        var s = slots[slot];
        var size = s.GetComponent<UIElement>()?.WorldSize ?? new Vector2(200, 200);
        return (ScreenOf(s.Transform), size);
    }

    private void DriveBoard(InputState input)
    {
        Zoom(input);
        if (input.KeyHeld(GameKey.PanModifier) || input.Pan != Vector2.Zero)
        {
            PanMap(input);
            if (input.KeyHeld(GameKey.PanModifier)) return;
        }
        // the press reached the item in the frame it was made: keys tapped meanwhile carry it on at once
        if (phase == Phase.Lifting) Lifting();
        switch (phase)
        {
            case Phase.Choosing:
                Choosing(input);
                break;
            case Phase.Carrying:
                if (CarriedIsGone()) { Settle(); break; }
                if (input.KeyTapped(GameKey.Back)) { PutBack(); break; }
                if (MoveSelection(input)) pointer.GlideTo(ScreenOf(slots[Selected].Transform), GlideFrames);
                if (input.KeyTapped(GameKey.NextTarget)) TowardsMap(next: true);
                else if (input.KeyTapped(GameKey.PreviousTarget)) TowardsMap(next: false);
                else if (input.KeyTapped(GameKey.Confirm)) Drop();
                break;
            case Phase.PanningToMap:
                if (CarriedIsGone()) { Settle(); break; }
                if (input.KeyTapped(GameKey.Back)) { PutBack(); break; }
                if (--waitFrames <= 0) GlideOntoTarget();
                break;
            case Phase.OverMap:
                OverMap(input);
                break;
            case Phase.PuttingBack:
                // a quick hand's next Enter, tapped while the last drop is still being let go: kept, not lost
                if (input.KeyTapped(GameKey.Confirm)) confirmWaitFrames = ConfirmWaitFrames;
                if (!pointer.Active) Settle();
                else MoveSelection(input);
                break;
        }
    }

    private void Choosing(InputState input)
    {
        if (MoveSelection(input) || input.DeviceMouseDown) confirmWaitFrames = 0;
        // Tab on a finished item not yet picked up: up it comes, and off to its object
        if (input.KeyTapped(GameKey.NextTarget) && !input.DeviceMouseDown && ItemAt(Selected) is { isDroppable: true })
        {
            confirmWaitFrames = 0;
            PickUpOrPress();
            towardsMapOnceLifted = phase == Phase.Lifting;
            return;
        }
        if (input.KeyTapped(GameKey.Confirm) && !input.DeviceMouseDown) confirmWaitFrames = ConfirmWaitFrames;
        if (confirmWaitFrames == 0) return;
        // an item still flying home to the framed slot is picked up as it lands, as the mouse could grab it
        if (ItemAt(Selected) == null && ItemComingHomeTo(Selected) && --confirmWaitFrames > 0) return;
        confirmWaitFrames = 0;
        PickUpOrPress();
    }

    /// <summary>Moves the frame by the arrows tapped this frame; true if it moved.</summary>
    private bool MoveSelection(InputState input)
    {
        var count = slots.Count;
        var rows = (count + Columns - 1) / Columns;
        var col = Selected % Columns;
        var row = Selected / Columns;
        if (input.KeyTapped(GameKey.Left)) col--;
        if (input.KeyTapped(GameKey.Right)) col++;
        if (input.KeyTapped(GameKey.Up)) row--;
        if (input.KeyTapped(GameKey.Down)) row++;
        var next = Math.Clamp(row, 0, rows - 1) * Columns + Math.Clamp(col, 0, Columns - 1);
        next = Math.Min(next, count - 1);
        if (next == Selected) return false;
        Selected = next;
        return true;
    }

    /// <summary>Enter on a slot: pick its item up; if something covers the grid (a hint to dismiss), press that instead.</summary>
    private void PickUpOrPress()
    {
        var slot = slots[Selected];
        var at = ScreenOf(slot.Transform);
        // a pointer reaches only what is on the screen: not the grid while its panel is away
        if (at.X < 0 || at.Y < 0 || at.X >= host.Screen.Width || at.Y >= host.Screen.Height) return;
        var front = host.Events.Raycast(at)?.SceneObject;
        if (front == null) return;
        if (front != slot && front.Transform.Parent?.SceneObject != slot)
        {
            pointer.Tap(at);
            return;
        }
        if (ItemAt(Selected) == null) return;
        home = Selected;
        pointer.Press(at);
        phase = Phase.Lifting;
        waitFrames = 2;
    }

    private void Lifting()
    {
        // the press reached the item if it left its slot for the drag layer
        var item = ItemAt(home);
        var lifted = FindCarried();
        if (lifted != null)
        {
            carried = lifted;
            phase = Phase.Carrying;
            host.Log.Info(LogLines.KeysPickedUp + (home + 1));
            if (towardsMapOnceLifted) TowardsMap(next: true);
            towardsMapOnceLifted = false;
            return;
        }
        if (--waitFrames > 0 && item != null) return;
        // the item would not come (the guide wants another one): let go again
        towardsMapOnceLifted = false;
        pointer.Release();
        phase = Phase.PuttingBack;
    }

    private ItemDragDropHandler? FindCarried() => InDragLayerBoundFor(home);

    private bool ItemComingHomeTo(int slot) => InDragLayerBoundFor(slot) != null;

    private ItemDragDropHandler? InDragLayerBoundFor(int slot)
    {
        var layer = dragLayer;
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var h = layer.GetChild(i).SceneObject.GetComponent<ItemDragDropHandler>();
            if (h != null && h.parentAfterDrag == slots[slot].Transform) return h;
        }
        return null;
    }

    private bool CarriedIsGone() => carried == null || carried.IsDestroyed;

    private void Drop()
    {
        pointer.Release();
        phase = Phase.PuttingBack;
    }

    /// <summary>Back to the slot it came from and let go there: the drop changes nothing, as with the mouse.</summary>
    private void PutBack()
    {
        host.Log.Info(LogLines.KeysPutBack + (home + 1));
        pointer.GlideTo(ScreenOf(slots[home].Transform), 1);
        pointer.Release();
        Selected = home;
        mapTarget = null;
        overSlot = true;
        phase = Phase.PuttingBack;
    }

    /// <summary>The hand is empty again, once the pointer has let go.</summary>
    private void Settle()
    {
        carried = null;
        mapTarget = null;
        pointer.Release();
        phase = pointer.Active ? Phase.PuttingBack : Phase.Choosing;
    }

    private void Zoom(InputState input)
    {
        var controller = mapCamera.GetComponent<TouchCameraController>();
        if (controller == null) return;
        if (input.KeyTapped(GameKey.ZoomIn)) controller.Zoom(1f);
        if (input.KeyTapped(GameKey.ZoomOut)) controller.Zoom(-1f);
    }

    private void PanMap(InputState input)
    {
        var controller = mapCamera.GetComponent<TouchCameraController>();
        if (controller == null) return;
        var push = input.Pan;
        if (input.KeyHeld(GameKey.PanModifier))
        {
            if (input.KeyHeld(GameKey.Left)) push.X -= 1;
            if (input.KeyHeld(GameKey.Right)) push.X += 1;
            if (input.KeyHeld(GameKey.Up)) push.Y += 1;
            if (input.KeyHeld(GameKey.Down)) push.Y -= 1;
        }
        if (push != Vector2.Zero) controller.PanByScreen(push * PanPixelsPerFrame);
    }
}

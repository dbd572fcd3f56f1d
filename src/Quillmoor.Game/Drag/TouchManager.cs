/*
 * Sets how the map camera follows a finger, according to where the touch began. Each frame OnFrame
 * runs the pointer event check, which writes FollowFactor on the main camera's controller; the
 * value then holds until another first touch begins. The ray cast and screen size checks are
 * separate ways to place a touch and act only when called. Items read the drag layer and the
 * hand's measurements from here while they are carried.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Input;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Drag;

/// <summary>
/// Half-open edges let rectangles stacked edge to edge share a border without both claiming a point
/// on it.
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>Lower and left edges belong to the rectangle, upper and right edges do not.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>Keeps the map camera still when a touch begins on the interface, and holds the layer dragged items ride in.</summary>
public sealed class TouchManager : Behaviour
{
    public ScreenRect bottom;
    public ScreenRect top;
    public Touch touch;
    public bool topOfTheScreenIsBeingTouched;
    public bool bottomOfTheScreenIsBeingTouched;
    public SceneObject? gridArea;
    /// <summary>
    /// Pressed items are re-parented here and leave their slot's child count; when it is null they
    /// stay in the slot while carried.
    /// </summary>
    public Transform? parentWhileDragging;
    /// <summary>The closed hand's picture while an item is carried, and its hot spot in it: what a carried item keeps clear of.</summary>
    public Vector2 handSize;
    public Vector2 handHotSpot;

    protected override void OnFrame() => CheckTouchWithPointerEventData();

    public void CheckTouchWithPointerEventData()
    {
        var input = Host.Input;
        // Only the frame in which the first touch begins counts, so sliding from the interface
        // onto the map does not release the camera mid-touch.
        if (input.TouchCount == 0 || input.GetTouch(0).Phase != TouchPhase.Began) return;
        var controller = Host.MainCamera?.GetComponent<TouchCameraController>();
        // Touches are taken in order and the last one decides: touch 0 on the interface sets 0,
        // then touch 1 on the map sets 30.
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (Host.Events.IsPointerOverUI(t.FingerId))
            {
                Log.Info(LogLines.TouchBeganOnUi);
                if (controller != null) controller.FollowFactor = 0;
            }
            else if (controller != null)
            {
                controller.FollowFactor = 30;
            }
        }
    }

    /// <summary>
    /// Switches the camera controller on this same object, not the main camera's. A ray that hits
    /// nothing leaves it as it was; a hit tagged Grid or Slot disables it, and any other hit
    /// enables it.
    /// </summary>
    public void CheckTouchWithRaycasting()
    {
        var input = Host.Input;
        if (input.TouchCount == 0 || input.GetTouch(0).Phase != TouchPhase.Began) return;
        var cam = Host.MainCamera;
        if (cam == null) return;
        if (!Host.Physics.Raycast(cam.ScreenPointToRay(input.GetTouch(0).Position), out var hit)) return;
        var own = GetComponent<TouchCameraController>();
        if (own == null) return;
        own.Enabled = hit.Tag is not ("Grid" or "Slot");
    }

    /// <summary>
    /// Rebuilds both halves on each call, so a changed screen size is picked up. On a screen 1000
    /// high the split is at 500, and a touch at exactly 500 counts as top. Only the first touch is
    /// looked at, and one outside both halves leaves the flags unchanged.
    /// </summary>
    public void CheckTouchWithScreenSize()
    {
        var w = Host.Screen.Width;
        var h = Host.Screen.Height / 2;
        bottom = new ScreenRect(0, 0, w, h);
        top = new ScreenRect(0, h, w, h);
        var input = Host.Input;
        if (input.TouchCount == 0)
        {
            topOfTheScreenIsBeingTouched = false;
            bottomOfTheScreenIsBeingTouched = false;
            return;
        }
        touch = input.GetTouch(0);
        if (bottom.Contains(touch.Position))
        {
            bottomOfTheScreenIsBeingTouched = true;
            topOfTheScreenIsBeingTouched = false;
            Log.Info(LogLines.TouchingBottom);
        }
        else if (top.Contains(touch.Position))
        {
            topOfTheScreenIsBeingTouched = true;
            bottomOfTheScreenIsBeingTouched = false;
            Log.Info(LogLines.TouchingTop);
        }
    }

    /// <summary>Ray casts of a screen point against the interface.</summary>
    public static class RaycastUtilities
    {
        /// <summary>
        /// True only if the first object hit is GO itself and lies on the UI layer; a child of GO
        /// or another element reported first gives false.
        /// </summary>
        public static bool PointerIsOverUI(GameHost host, Vector2 screenPos, SceneObject GO)
        {
            var hit = UIRaycast(host, ScreenPosToPointerData(screenPos));
            if (hit == null) return false;
            return hit.Layer == Layers.UI && hit == GO;
        }

        /// <summary>
        /// Returns the first result the event system reports, or null when nothing is hit.
        /// </summary>
        public static SceneObject? UIRaycast(GameHost host, ScreenPoint pointerData)
        {
            var results = new List<SceneObject>();
            host.Events.RaycastAll(pointerData.Position, results);
            if (results.Count == 0) return null;
            host.Log.Info(results[0].Name + LogLines.RaycastHitSuffix);
            return results[0];
        }

        private static ScreenPoint ScreenPosToPointerData(Vector2 screenPos) => new(screenPos);
    }
}

/// <summary>A pointer position handed to the interface ray cast.</summary>
public readonly record struct ScreenPoint(Vector2 Position);

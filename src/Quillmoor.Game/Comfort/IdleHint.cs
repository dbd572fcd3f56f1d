using System.Numerics;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Comfort;

/// <summary>
/// After a while without input, two glows pulse gently: on two equal items, or, with no pair, on a finished item
/// and the grey object it belongs to. Any input stops them. Not in the tutorial, which has its own hand.
/// </summary>
public sealed class IdleHint : Behaviour
{
    public const float IdleSeconds = 8f;

    public Image? glowA;
    public Image? glowB;
    public GridManager? grid;
    public GameManager? game;
    public PauseMenu? menu;

    private double lastInput;
    private Vector2 lastMouse;
    private Transform? targetA;
    private Transform? targetB;
    private Vector3 worldB;
    private bool onMapB;

    public bool IsShowing => glowA?.SceneObject.ActiveSelf == true;

    protected override void OnFrame()
    {
        var input = Host.Input;
        var now = Host.Clock.Time;
        if (input.GetMouseButton(0) || input.ScrollDelta != 0 || input.MousePosition != lastMouse || input.TouchCount > 0)
        {
            lastInput = now;
            lastMouse = input.MousePosition;
            Hide();
            return;
        }
        var allowed = menu?.settings.IdleHints != false && game != null && game.gridVisible && !game.WinMenuShowedOnce
            && game.levelNameText?.Text != GameManager.TutorialName;
        if (!allowed || now - lastInput < IdleSeconds) { Hide(); return; }
        if (!IsShowing && !Choose()) return;
        if (!IsShowing) Show();
        Place((float)(now - lastInput - IdleSeconds));
    }

    private bool Choose()
    {
        if (grid == null) return false;
        var slots = grid.allSlots;
        for (var i = 0; i < slots.Count; i++)
        {
            var a = ItemIn(slots[i]);
            if (a?.image?.Sprite == null || a.isDroppable) continue;
            for (var j = i + 1; j < slots.Count; j++)
            {
                var b = ItemIn(slots[j]);
                if (b?.image?.Sprite != a.image.Sprite) continue;
                targetA = a.Transform;
                targetB = b.Transform;
                onMapB = false;
                return true;
            }
        }
        foreach (var slot in slots)
        {
            var item = ItemIn(slot);
            if (item?.isDroppable != true || item.thisItemsObject == null) continue;
            var change = item.thisItemsObject.GetComponent<ChangeMaterial>();
            if (change == null || change.active) continue;
            targetA = item.Transform;
            targetB = null;
            worldB = item.thisItemsObject.Transform.Position + new Vector3(0, 1.2f, 0);
            onMapB = true;
            return true;
        }
        return false;
    }

    private static ItemDragDropHandler? ItemIn(SceneObject slot) =>
        slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).SceneObject.GetComponent<ItemDragDropHandler>() : null;

    private void Show()
    {
        glowA?.SceneObject.SetActive(true);
        glowB?.SceneObject.SetActive(true);
    }

    /// <summary>Takes the glows away at once (the pause menu opens over them while nothing else runs).</summary>
    public void Hide()
    {
        if (!IsShowing) return;
        glowA?.SceneObject.SetActive(false);
        glowB?.SceneObject.SetActive(false);
        targetA = targetB = null;
    }

    private void Place(float t)
    {
        if (targetA == null || targetA.SceneObject.IsDestroyed || (!onMapB && (targetB == null || targetB.SceneObject.IsDestroyed))) { Hide(); return; }
        var pulse = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 1.6f);
        var scale = new Vector3(0.9f + 0.2f * pulse);
        var alpha = 0.2f + 0.35f * pulse;
        if (glowA != null)
        {
            glowA.Transform.Position = targetA.Position;
            glowA.Transform.LocalScale = scale;
            glowA.Color = glowA.Color.WithAlpha(alpha);
        }
        if (glowB == null) return;
        Vector3 b;
        if (onMapB)
        {
            var cam = Host.MainCamera;
            if (cam == null) return;
            var s = cam.WorldToScreenPoint(worldB);
            b = new Vector3(s.X, s.Y, 0);
        }
        else
        {
            b = targetB!.Position;
        }
        glowB.Transform.Position = b;
        glowB.Transform.LocalScale = scale;
        glowB.Color = glowB.Color.WithAlpha(alpha);
    }
}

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
/// After a while without input, two things pulse gently: the tiles under two equal items, or, with no pair, the
/// tile of a finished item and a glow on the grey object it belongs to. The tiles warm up under their items, so the
/// pictures keep their own colours. Any input stops it. Not in the tutorial, which has its own hand.
/// </summary>
public sealed class IdleHint : Behaviour
{
    public const float IdleSeconds = 8f;

    /// <summary>The warmest a hinted tile gets.</summary>
    public static readonly Rgba TileGlow = new(1f, 0.8f, 0.35f);

    public Image? mapGlow;
    public GridManager? grid;
    public GameManager? game;
    public PauseMenu? menu;

    private double lastInput;
    private Vector2 lastMouse;
    private Transform? targetA;
    private Transform? targetB;
    private Vector3 worldB;
    private bool onMapB;

    private Image? tileA;
    private Image? tileB;
    private bool showing;

    public bool IsShowing => showing;

    /// <summary>The slot tiles that glow now (null when none).</summary>
    internal (Image? A, Image? B) GlowingTiles => showing ? (tileA, tileB) : (null, null);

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
            var a = InventorySlot.ItemIn(slots[i]);
            if (a?.image?.Sprite == null || a.isDroppable) continue;
            for (var j = i + 1; j < slots.Count; j++)
            {
                var b = InventorySlot.ItemIn(slots[j]);
                if (b?.image?.Sprite != a.image.Sprite) continue;
                targetA = a.Transform;
                targetB = b.Transform;
                onMapB = false;
                return true;
            }
        }
        foreach (var slot in slots)
        {
            var item = InventorySlot.ItemIn(slot);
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

    private void Show()
    {
        showing = true;
        tileA = TileUnder(targetA);
        tileB = onMapB ? null : TileUnder(targetB);
        if (onMapB) mapGlow?.SceneObject.SetActive(true);
    }

    private static Image? TileUnder(Transform? item) => item?.Parent?.SceneObject.GetComponent<Image>();

    /// <summary>Takes the glows away at once (the pause menu opens over them while nothing else runs).</summary>
    public void Hide()
    {
        if (!IsShowing) return;
        showing = false;
        Tint(tileA, 0f);
        Tint(tileB, 0f);
        tileA = tileB = null;
        mapGlow?.SceneObject.SetActive(false);
        targetA = targetB = null;
    }

    private void Place(float t)
    {
        if (targetA == null || targetA.SceneObject.IsDestroyed || (!onMapB && (targetB == null || targetB.SceneObject.IsDestroyed))) { Hide(); return; }
        var pulse = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 1.6f);
        // an item carried off its tile (or merged away) takes the hint with it
        if (TileUnder(targetA) != tileA || (!onMapB && TileUnder(targetB) != tileB)) { Hide(); return; }
        Tint(tileA, 0.35f + 0.65f * pulse);
        Tint(tileB, 0.35f + 0.65f * pulse);
        if (!onMapB || mapGlow == null) return;
        var cam = Host.MainCamera;
        if (cam == null) return;
        var s = cam.WorldToScreenPoint(worldB);
        mapGlow.Transform.Position = new Vector3(s.X, s.Y, 0);
        mapGlow.Transform.LocalScale = new Vector3(0.9f + 0.2f * pulse);
        mapGlow.Color = mapGlow.Color.WithAlpha(0.2f + 0.35f * pulse);
    }

    private static void Tint(Image? tile, float amount)
    {
        if (tile != null) tile.Color = Rgba.Lerp(Rgba.White, TileGlow, amount);
    }
}

using System.Numerics;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Comfort;

/// <summary>While a finished item is carried, a soft pulsing glow marks its own object on the map: where it goes.</summary>
public sealed class CarriedTargetGlow : Behaviour
{
    public Image? glow;
    public Transform? dragLayer;

    private SceneObject? target;

    public bool IsShowing => glow is { SceneObject.ActiveSelf: true };

    /// <summary>The object the glow marks now, if any.</summary>
    public SceneObject? Target => IsShowing ? target : null;

    protected override void OnAfterFrame()
    {
        var carried = Carried();
        var goal = carried?.thisItemsObject;
        if (goal == null || goal.GetComponent<ChangeMaterial>() is { active: true } || Host.MainCamera is not { } cam)
        {
            Hide();
            return;
        }
        target = goal;
        if (!IsShowing) glow!.SceneObject.SetActive(true);
        var height = goal.GetComponent<MeshRenderer>()?.Mesh?.Bounds.Size.Y ?? 0f;
        var s = cam.WorldToScreenPoint(goal.Transform.Position + new Vector3(0, height * 0.5f, 0));
        var pulse = 0.5f + 0.5f * MathF.Sin((float)Host.Clock.Time * MathF.PI * 1.6f);
        glow!.Transform.Position = new Vector3(s.X, s.Y, 0);
        glow.Transform.LocalScale = new Vector3(0.9f + 0.2f * pulse);
        glow.Color = glow.Color.WithAlpha(0.3f + 0.35f * pulse);
    }

    /// <summary>Takes the glow away at once (the pause menu opens over it while nothing else runs).</summary>
    public void Hide()
    {
        target = null;
        if (IsShowing) glow!.SceneObject.SetActive(false);
    }

    private ItemDragDropHandler? Carried()
    {
        if (glow == null || dragLayer == null) return null;
        for (var i = 0; i < dragLayer.ChildCount; i++)
        {
            var item = dragLayer.GetChild(i).SceneObject.GetComponent<ItemDragDropHandler>();
            if (item is { isDroppable: true, isBeingPlaced: false, IsDestroyed: false }) return item;
        }
        return null;
    }
}

using System.Numerics;
using Quillmoor.Game.Map;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Input;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Keys;

/// <summary>A finished item carried by keys onto its object: the map pans to show the object, then the item glides over it.</summary>
public sealed partial class KeyboardPlay
{
    private const float PanSeconds = 0.4f;
    private const float EdgeMargin = 90f;
    private readonly List<SceneObject> targets = new();
    private int targetIndex = -1;

    /// <summary>Where on the screen the map shows, above the tray and below the top bar.</summary>
    private (float Bottom, float Top) MapArea()
    {
        var bottom = 0f;
        if (game.bottomPanel?.GetComponent<Platform.UI.UIElement>() is { } panel)
            bottom = panel.Transform.Position.Y + panel.WorldSize.Y * 0.5f;
        return (bottom + EdgeMargin, host.Screen.Height - 220f - EdgeMargin);
    }

    /// <summary>The grey objects the carried item can go on: its own, wherever the map has it.</summary>
    private void CollectTargets()
    {
        targets.Clear();
        var own = carried?.thisItemsObject;
        if (own == null) return;
        foreach (var level in game.levels)
        {
            if (level.levelParent is { ActiveInHierarchy: true } parent) Collect(parent.Transform, own.Name);
        }
    }

    private void Collect(Transform t, string name)
    {
        var o = t.SceneObject;
        if (o.Name == name && o.GetComponent<ChangeMaterial>() is { active: false }) targets.Add(o);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name);
    }

    /// <summary>Tab: over the grid, to the first place the item can go; over the map, to the next one.</summary>
    private void TowardsMap(bool next)
    {
        if (carried is not { isDroppable: true }) return;
        CollectTargets();
        if (targets.Count == 0) return;
        targetIndex = phase == Phase.OverMap ? (targetIndex + (next ? 1 : targets.Count - 1)) % targets.Count : 0;
        mapTarget = targets[Math.Clamp(targetIndex, 0, targets.Count - 1)];
        waitFrames = 0;
        var screen = TargetOnScreen(mapTarget);
        var (bottom, top) = MapArea();
        var inSight = screen.X > EdgeMargin && screen.X < host.Screen.Width - EdgeMargin && screen.Y > bottom && screen.Y < top;
        if (!inSight && mapCamera.GetComponent<TouchCameraController>() is { } controller)
        {
            var camera = mapCamera.Transform;
            var showAt = new Vector2(host.Screen.Width * 0.5f, (bottom + top) * 0.5f);
            var to = controller.PositionShowing(mapTarget.Transform.Position, showAt);
            host.Tweens.MoveX(camera, to.X, PanSeconds);
            host.Tweens.MoveZ(camera, to.Z, PanSeconds);
            waitFrames = (int)MathF.Ceiling(PanSeconds * 60f) + 1;
        }
        phase = Phase.PanningToMap;
    }

    /// <summary>The middle of an object as drawn, on the screen.</summary>
    private Vector2 TargetOnScreen(SceneObject o)
    {
        var height = o.GetComponent<MeshRenderer>()?.Mesh?.Bounds.Size.Y ?? 0f;
        var s = mapCamera.WorldToScreenPoint(o.Transform.Position + new Vector3(0, height * 0.5f, 0));
        return new Vector2(s.X, s.Y);
    }

    private void GlideOntoTarget()
    {
        if (mapTarget == null || carried == null) { PutBack(); return; }
        pointer.GlideTo(TargetOnScreen(mapTarget), MapGlideFrames);
        phase = Phase.OverMap;
    }

    private void OverMap(InputState input)
    {
        if (CarriedIsGone() || carried!.isBeingPlaced)
        {
            // the game took the item over: let go, as a finger lifted after the match would
            Selected = home;
            Settle();
            return;
        }
        if (input.KeyTapped(GameKey.Back)) { PutBack(); return; }
        if (input.KeyTapped(GameKey.NextTarget)) { TowardsMap(next: true); return; }
        if (input.KeyTapped(GameKey.PreviousTarget) || MoveSelection(input))
        {
            pointer.GlideTo(ScreenOf(slots[Selected].Transform), GlideFrames);
            phase = Phase.Carrying;
            return;
        }
        if (input.KeyTapped(GameKey.Confirm)) Drop();
    }
}

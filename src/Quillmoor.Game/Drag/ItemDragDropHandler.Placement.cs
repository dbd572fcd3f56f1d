using System.Numerics;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Drag;

/// <summary>Placing a finished item: over its own map object a copy flies down onto it, flashes, and the object is finished.</summary>
public sealed partial class ItemDragDropHandler
{
    private static readonly Rgba EmissionOff = new(0, 0, 0, 1);
    private static readonly Rgba EmissionOn = new(1, 1, 1, 1);

    public void CheckObjectWhileDrag()
    {
        var input = Host.Input;
        if (input.TouchCount == 0) return;
        var cam = Host.MainCamera;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (Host.Events.IsPointerOverUI(touch.FingerId))
            {
                Log.Info(LogLines.TouchIsOnUi);
                continue;
            }
            Log.Info(LogLines.TouchIsOnMap);
            if (cam == null) continue;
            // the pointer decides where the item goes; its picture rides beside the hand
            if (!Host.Physics.Raycast(cam.ScreenPointToRay(touch.Position), out var hit))
            {
                Log.Info(LogLines.NoRaycastHit);
                continue;
            }
            var hitObject = hit.SceneObject;
            if (!isDroppable || thisItemsObject == null) continue;
            if (hitObject.Name != thisItemsObject.Name) continue;
            Log.Info(LogLines.SameObjectPlacing + hit.Collider.SceneObject.Name);
            isBeingPlaced = true;
            if (objectCreated) continue;
            objectCreated = true;
            if (image != null) image.Enabled = false;
            StartFlight(cam, hit, hitObject, Transform.Position);
        }
    }

    private void StartFlight(Camera cam, RaycastHit hit, SceneObject hitObject, Vector3 itemScreen)
    {
        var start = cam.ScreenToWorldPoint(itemScreen);
        var copy = Host.World.Instantiate(thisItemsObject!, start, hitObject.Transform.Rotation);
        var temporaryObject = copy.Transform;
        var renderer = copy.GetComponent<MeshRenderer>();
        var copyChange = copy.GetComponent<ChangeMaterial>();
        if (renderer != null)
        {
            renderer.CastShadows = false;
            if (copyChange != null) renderer.SharedMaterial = copyChange.activeMaterial;
        }
        if (copyChange != null) copyChange.Enabled = false;
        var copyJourney = copy.GetComponent<ObjectJourney>();
        if (copyJourney != null) copyJourney.Enabled = false;
        temporaryObject.LocalScale = hitObject.Transform.LocalScale / 5f;

        var hitChange = hitObject.GetComponent<ChangeMaterial>();
        if (hitChange == null) return;
        Host.Tweens.Scale(temporaryObject, hitObject.Transform.LocalScale, 0.25f);
        Host.Tweens.Move(temporaryObject, hitObject.Transform.Position, 0.5f).OnComplete(() => Land(hit, hitObject, hitChange, copy));
    }

    private void Land(RaycastHit hit, SceneObject hitObject, ChangeMaterial hitChange, SceneObject copy)
    {
        Play(HapticPreset.Selection);
        audioManager?.Play("placed");
        var particle = gameManager?.GetComponent<ParticleEffect>()?.particle;
        if (particle != null)
        {
            // at the object itself: the offset of (-5, 5, -5) the effect was first placed with put it half a screen away
            var burst = Host.World.Instantiate(particle, hit.Transform.Position, Quaternion.Identity);
            Host.World.Destroy(burst, 3f);
        }
        var renderer = copy.GetComponent<MeshRenderer>();
        if (renderer == null || hitChange.inactiveMaterial == null) return;
        renderer.Material = hitChange.inactiveMaterial;
        var own = renderer.Material;
        Host.Tweens.MaterialColor(own, Material.EmissionColor, EmissionOn, 0.2f, copy, EmissionOff)
            .OnComplete(() => FlashOut(hitObject, hitChange, copy, own));
    }

    private void FlashOut(SceneObject hitObject, ChangeMaterial hitChange, SceneObject copy, Material copyMaterial)
    {
        Host.Tweens.MaterialColor(copyMaterial, Material.BaseColor, Rgba.Clear, 0.01f, copy)
            .OnComplete(() => Reveal(hitObject, hitChange, copy, copyMaterial));
        // the item is gone, the object not yet finished: the board waits for the object
        if (Grid is { } grid) grid.PlacementsUnderway++;
        Host.World.Destroy(SceneObject);
        var edge = Host.MainCamera?.GetComponent<EdgeScrolling>();
        if (edge != null) edge.useEdgeScrolling = false;
        Grid?.InvokeInGameSpawnWithPercentage();
    }

    /// <summary>The object shows its finished look, and saves it next frame.</summary>
    private void PlacementSettled()
    {
        if (Grid is { PlacementsUnderway: > 0 } grid) grid.PlacementsUnderway--;
    }

    private void Reveal(SceneObject hitObject, ChangeMaterial hitChange, SceneObject copy, Material copyMaterial)
    {
        var renderer = hitObject.GetComponent<MeshRenderer>();
        if (renderer != null && hitChange.activeMaterial != null) renderer.Material = hitChange.activeMaterial;
        PlacementSettled();
        var world = copy.World;
        var tweens = copy.Host.Tweens;
        tweens.MaterialColor(copyMaterial, Material.EmissionColor, EmissionOff, 0.3f, copy, EmissionOn)
            .OnComplete(() => world.Destroy(copy));
        if (renderer == null) return;
        var own = renderer.Material;
        // the finished look grows over the grey one, so the object never leaves the map while the copy is gone
        own.Underneath = hitChange.inactiveMaterial;
        // from this very frame, not the tween's first step: the finished look must not flash up whole first
        own.SetFloat(Material.Dissolve, 1f);
        tweens.MaterialFloat(own, Material.Dissolve, 1f, 0.1f, 0.7f, hitObject)
            .OnComplete(() =>
            {
                own.Underneath = null;
                hitObject.GetComponent<BounceAnimation>()?.BounceIt();
            });
    }
}

/*
 * Watches the parent's ChangeMaterial and, while its flag is set, tosses a short-lived copy of the
 * crop to this object's own position at a fixed interval.
 */
using System.Numerics;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>Once its field is finished, carries a sheaf into the harvest counter now and then.</summary>
public sealed class CropFeeder : Behaviour
{
    public SceneObject? crop;
    public float interval = 1.6f;
    private float wait;

    protected override void OnFrame()
    {
        var field = Transform.Parent?.SceneObject.GetComponent<ChangeMaterial>();
        if (crop == null || field == null || !field.active) return;
        // The wait starts at zero, so the first sheaf leaves on the first frame the field is
        // finished.
        wait -= DeltaTime;
        if (wait > 0) return;
        wait = interval;
        var from = Transform.Position + new Vector3(2.5f, 0.3f, 1.5f);
        var sheaf = Host.World.Instantiate(crop, from, Quaternion.Identity);
        sheaf.SetActive(true);
        Host.Tweens.Jump(sheaf.Transform, Transform.Position, 1.2f, 1, 0.9f);
        Host.World.Destroy(sheaf, 3f);
    }
}

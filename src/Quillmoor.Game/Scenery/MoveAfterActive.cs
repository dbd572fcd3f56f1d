using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>Sets off along its own forward direction once its map object is finished (a boat leaving its dock).</summary>
public sealed class MoveAfterActive : Behaviour
{
    public float speed = 1f;

    protected override void OnFrame()
    {
        var change = GetComponent<ChangeMaterial>() ?? Transform.Parent?.SceneObject.GetComponent<ChangeMaterial>();
        if (change == null || !change.active) return;
        Transform.Position += Transform.Forward * speed * DeltaTime;
    }
}

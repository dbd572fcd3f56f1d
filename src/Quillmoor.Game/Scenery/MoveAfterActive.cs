using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>Sets off along its own forward direction once its map object is finished (a boat leaving its dock).</summary>
public sealed class MoveAfterActive : Behaviour
{
    public float speed = 1f;
    private System.Numerics.Vector3 dockPosition;
    private System.Numerics.Quaternion dockRotation;
    private bool docked;

    protected override void OnCreate()
    {
        dockPosition = Transform.LocalPosition;
        dockRotation = Transform.LocalRotation;
        docked = true;
    }

    /// <summary>A level shown again has its boat waiting at its dock.</summary>
    public void BackToDock()
    {
        if (!docked) return;
        Transform.LocalPosition = dockPosition;
        Transform.LocalRotation = dockRotation;
    }

    protected override void OnFrame()
    {
        var change = GetComponent<ChangeMaterial>() ?? Transform.Parent?.SceneObject.GetComponent<ChangeMaterial>();
        if (change == null || !change.active) return;
        Transform.Position += Transform.Forward * speed * DeltaTime;
    }
}

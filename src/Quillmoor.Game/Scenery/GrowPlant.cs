using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>Once its map object is finished the plant grows up to its height, then gives way to the grown plant.</summary>
public sealed class GrowPlant : Behaviour
{
    public float yPosition;
    public float time = 1f;
    public SceneObject? finishedObject;

    protected override void OnFrame()
    {
        var change = GetComponent<ChangeMaterial>() ?? Transform.Parent?.SceneObject.GetComponent<ChangeMaterial>();
        if (change == null || !change.active) return;
        Host.Tweens.MoveY(Transform, yPosition, time).OnComplete(Grown);
    }

    private void Grown()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        finishedObject?.SetActive(true);
    }
}

using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>Once its map object is finished the plant grows up to its height, then gives way to the grown plant.</summary>
public sealed class GrowPlant : Behaviour
{
    public float yPosition;
    public float time = 1f;
    public SceneObject? finishedObject;
    private System.Numerics.Vector3 seedlingPosition;
    private bool seedlingKnown;

    protected override void OnCreate()
    {
        seedlingPosition = Transform.LocalPosition;
        seedlingKnown = true;
    }

    /// <summary>A level shown again starts with its seedling, not with the plant grown last time.</summary>
    public void BackToSeedling()
    {
        if (!seedlingKnown) return;
        Host.Tweens.KillAll(SceneObject);
        Transform.LocalPosition = seedlingPosition;
        finishedObject?.SetActive(false);
        SceneObject.SetActive(true);
    }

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

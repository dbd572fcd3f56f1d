using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>A click or touch anywhere dismisses the hint this sits in.</summary>
public sealed class HideWhenTouched : Behaviour
{
    protected override void OnFrame()
    {
        if (SceneObject.ActiveInHierarchy && Host.Input.GetMouseButtonDown(0)) Transform.Parent?.SceneObject.SetActive(false);
    }
}

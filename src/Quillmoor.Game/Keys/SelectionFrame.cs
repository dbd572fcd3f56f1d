using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Keys;

/// <summary>The frame that shows where the keys are: on a slot or a button, only while the keys are in use, breathing gently.</summary>
public sealed class SelectionFrame : Behaviour
{
    private static readonly Rgba Choosing = Rgba.White;
    private static readonly Rgba Holding = new(1f, 0.86f, 0.35f);
    public Image? image;
    /// <summary>How much bigger than what it frames.</summary>
    public float margin = 1.12f;

    protected override void OnFirstFrame()
    {
        Host.Tweens.Scale(Transform, new Vector3(1.05f, 1.05f, 1f), 0.6f).SetEase(Platform.Tweens.Ease.InOutSine).SetLoops(-1, Platform.Tweens.LoopMode.Yoyo);
    }

    /// <summary>Puts the frame around a rectangle of the screen, or hides it.</summary>
    public void Show(bool keysInUse, (Vector2 Centre, Vector2 Size)? around, bool holding)
    {
        var on = keysInUse && around.HasValue;
        if (SceneObject.ActiveSelf != on)
        {
            SceneObject.SetActive(on);
            Host.RequestRedraw();
        }
        if (!on || image == null) return;
        var (centre, size) = around!.Value;
        var at = new Vector3(centre, 0);
        var wanted = size * margin;
        var colour = holding ? Holding : Choosing;
        if (Transform.Position == at && image.Size == wanted && image.Color == colour) return;
        Transform.Position = at;
        image.Size = wanted;
        image.Color = colour;
        Host.RequestRedraw();
    }
}

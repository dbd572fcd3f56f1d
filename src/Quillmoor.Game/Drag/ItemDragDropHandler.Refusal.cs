using System.Numerics;
using Quillmoor.Game.Map;

namespace Quillmoor.Game.Drag;

/// <summary>An item let go on the map where it cannot go shakes its head on the way home and says why.</summary>
public sealed partial class ItemDragDropHandler
{
    public const float ShakeSeconds = 0.4f;
    private const float ShakeDegrees = 12f;

    private void RefuseDrop(Vector2 at)
    {
        Shake();
        audioManager?.Play("warning");
        var words = isDroppable ? WrongDropTag.GoesOn(MapObjectInfo.DisplayName(thisItemsObject)) : WrongDropTag.NotFinished;
        touchManager?.GetComponent<WrongDropTag>()?.Show(words, at);
    }

    /// <summary>Let go on another item it does not merge with: it shakes its head on the way home and says so.</summary>
    internal void RefuseMerge(Vector2 at)
    {
        Shake();
        audioManager?.Play("warning");
        touchManager?.GetComponent<WrongDropTag>()?.Show(WrongDropTag.DoNotGoTogether, at);
    }

    /// <summary>Let go on a slot the guide's hand does not go to: it shakes its head on the way home and says where it goes.</summary>
    internal void RefuseOffGuide(Vector2 at)
    {
        Shake();
        audioManager?.Play("warning");
        // after a key the hand carries the keys for its move, which the tag would cover
        if (!Host.Input.KeysLastUsed) touchManager?.GetComponent<WrongDropTag>()?.Show(WrongDropTag.WhereTheHandGoes, at);
    }

    /// <summary>A quick wobble about the item's centre that dies away; it turns the item only, so moves and scales run on.</summary>
    internal void Shake()
    {
        var t = Transform;
        Host.Tweens.Number(0f, 1f, ShakeSeconds, k =>
        {
            var degrees = MathF.Sin(k * MathF.PI * 6f) * (1f - k) * ShakeDegrees;
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }, SceneObject).OnComplete(() => t.LocalRotation = Quaternion.Identity);
    }
}

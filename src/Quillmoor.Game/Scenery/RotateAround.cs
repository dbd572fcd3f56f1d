using System.Numerics;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.Tweens;

namespace Quillmoor.Game.Scenery;

/// <summary>Turns for ever at a steady pace: windmill sails, water wheels.</summary>
public sealed class RotateAround : Behaviour
{
    public Vector3 rotation = new(0, 0, 360);
    public float rotationTime = 4f;

    protected override void OnFirstFrame() =>
        Host.Tweens.LocalSpin(Transform, rotation, rotationTime).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Restart);
}

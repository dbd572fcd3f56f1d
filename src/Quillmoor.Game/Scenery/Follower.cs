using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>Travels a looping path at a steady speed (a cart on a road, a bird in the sky).</summary>
public sealed class Follower : Behaviour
{
    public SplinePath? pathCreator;
    public float speed;
    public float distanceTravelled;

    protected override void OnFrame()
    {
        if (pathCreator == null) return;
        distanceTravelled += speed * DeltaTime;
        Transform.Position = pathCreator.GetPointAtDistance(distanceTravelled);
        Transform.Rotation = pathCreator.GetRotationAtDistance(distanceTravelled);
    }
}

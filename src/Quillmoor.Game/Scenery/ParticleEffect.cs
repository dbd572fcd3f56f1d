using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>Holds the burst effect copied where a finished item lands.</summary>
public sealed class ParticleEffect : Behaviour
{
    public SceneObject? particle;
}

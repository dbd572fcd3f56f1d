using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Flow;

/// <summary>A coin on the map: a tap sends a burst of coins to the counter from where it lay.</summary>
public sealed class TouchToCoin : Behaviour, ITapHandler
{
    private UIParticleEmitter? coinEmitter;
    private SceneObject? gameManager;

    public void OnTap()
    {
        gameManager = Host.World.FindWithTag("GameManager");
        coinEmitter = gameManager?.GetComponent<GameManager>()?.coinEmitter;
        if (coinEmitter != null)
        {
            coinEmitter.EmitFrom = Transform;
            coinEmitter.Play();
        }
        Host.World.Destroy(SceneObject);
    }
}

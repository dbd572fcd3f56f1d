using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Flow;

/// <summary>Where a map coin lies. A tapped coin is gone; this keeps a hidden spare, so a level shown again has its coins back.</summary>
public sealed class MapCoinSpot : Behaviour
{
    public SceneObject? coin;
    private SceneObject? spare;

    protected override void OnCreate()
    {
        if (coin == null || coin.IsDestroyed) return;
        spare = Host.World.Instantiate(coin);
        spare.SetActive(false);
    }

    public void PutCoinBack()
    {
        if (spare == null || (coin != null && !coin.IsDestroyed)) return;
        coin = Host.World.Instantiate(spare, spare.Transform.Position, spare.Transform.Rotation, Transform.Parent);
        coin.SetActive(true);
    }
}

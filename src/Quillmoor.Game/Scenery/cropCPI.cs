using System.Numerics;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>A harvest counter: every eight crops that reach it make a hay bale that hops away.</summary>
public sealed class cropCPI : Behaviour
{
    public SceneObject? hay;
    public int sayac = 8;
    private readonly List<SceneObject> bales = new();
    // the count the scene gave it, which a level shown again starts from
    private int? sceneCount;

    protected override void OnCreate() => sceneCount ??= sayac;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "crop") return;
        sayac--;
        Host.World.Destroy(other.SceneObject);
        if (sayac != 0) return;
        if (hay != null)
        {
            // kept with its level, so it hides with the level and a fresh start of the level can clear it
            var copy = Host.World.Instantiate(hay, Transform.Position + new Vector3(0, 0, -3), Quaternion.Identity, Transform.Parent);
            bales.RemoveAll(b => b.IsDestroyed);
            bales.Add(copy);
            copy.SetActive(true);
            Host.Tweens.Jump(copy.Transform, Transform.Position + new Vector3(0, 0, -10), 3f, 1, 1f);
        }
        sayac = 8;
    }

    /// <summary>A level shown again starts with no bales and the count the scene gave it; its first showing keeps that count as it is.</summary>
    public void ClearHarvest()
    {
        foreach (var bale in bales) if (!bale.IsDestroyed) Host.World.Destroy(bale);
        bales.Clear();
        sceneCount ??= sayac;
        sayac = sceneCount.Value;
    }
}

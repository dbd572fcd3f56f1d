using System.Numerics;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>A harvest counter: every eight crops that reach it make a hay bale that hops away.</summary>
public sealed class cropCPI : Behaviour
{
    public SceneObject? hay;
    public int sayac = 8;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "crop") return;
        sayac--;
        Host.World.Destroy(other.SceneObject);
        if (sayac != 0) return;
        if (hay != null)
        {
            var copy = Host.World.Instantiate(hay, Transform.Position + new Vector3(0, 0, -3), Quaternion.Identity);
            copy.SetActive(true);
            Host.Tweens.Jump(copy.Transform, Transform.Position + new Vector3(0, 0, -10), 3f, 1, 1f);
        }
        sayac = 8;
    }
}

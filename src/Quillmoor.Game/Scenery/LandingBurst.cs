/*
 * Builds its pieces only in a copied object, on the copy's first frame, then moves and shrinks
 * them by hand every frame. The template never fills its list, so its frames do nothing.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>Where a finished item lands: a puff of little pieces that fly out and shrink. The template itself stays still; its copies play.</summary>
public sealed class LandingBurst : Behaviour
{
    public Mesh? piece;
    public int count = 10;
    private bool isCopy;
    private readonly List<(Transform T, Vector3 Velocity)> pieces = new();
    private float age;

    protected override void OnCopied() => isCopy = true;

    protected override void OnFirstFrame()
    {
        if (!isCopy || piece == null) return;
        // The seed comes from the count and the X position, so equal values repeat the same
        // pattern: 10 pieces at X 2 give 310 + 20 = 330.
        var random = new Random(count * 31 + (int)(Transform.Position.X * 10));
        var material = new Material("burst", new Rgba(1f, 0.93f, 0.55f));
        material.SetColor(Material.EmissionColor, new Rgba(0.5f, 0.45f, 0.2f));
        for (var i = 0; i < count; i++)
        {
            var o = Host.World.Create("burst piece", Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = piece;
            r.SharedMaterial = material;
            r.CastShadows = false;
            o.Transform.LocalScale = new Vector3(0.6f);
            var a = (float)(random.NextDouble() * Math.PI * 2);
            var v = new Vector3(MathF.Cos(a) * 4f, 3f + (float)random.NextDouble() * 3f, MathF.Sin(a) * 4f);
            pieces.Add((o.Transform, v));
        }
    }

    protected override void OnFrame()
    {
        if (pieces.Count == 0) return;
        var dt = DeltaTime;
        age += dt;
        // Shrinks evenly from 0.6 through 0.3 at age 0.6 to nothing at 1.2; the floor at zero
        // stops later frames from turning the scale negative.
        var scale = MathF.Max(0, 0.6f * (1f - age / 1.2f));
        for (var i = 0; i < pieces.Count; i++)
        {
            var (t, v) = pieces[i];
            v.Y -= 9f * dt;
            t.LocalPosition += v * dt;
            t.LocalScale = new Vector3(scale);
            // The tuple was copied out of the list, so without this the fall speed gained would be
            // lost each frame.
            pieces[i] = (t, v);
        }
    }
}

using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Map;

/// <summary>A moving part wears its map object's look: grey while the object is unfinished, coloured once it is.</summary>
public sealed class FollowLook : Behaviour
{
    public Renderer? owner;
    private Renderer? own;

    protected override void OnFirstFrame() => own = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        if (owner?.SharedMaterial == null || own == null) return;
        var look = owner.SharedMaterial;
        if (own.SharedMaterial != look) own.SharedMaterial = look;
    }
}

using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Map;

/// <summary>
/// An island's shallows past where its shore meets a neighbour's, lying over the neighbour's: shown while this island
/// is finished and that one is not, so neither shore shows a straight cut where the two look different.
/// </summary>
public sealed class ShoreOverNeighbour : Behaviour
{
    public ColorizeWithIsland? neighbour;
    public Material? activeMaterial;

    /// <summary>This island's shore is colouring in: over a neighbour still grey it grows in too, with nothing but that neighbour's shore beneath.</summary>
    public void GrowOver(float seconds)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (neighbour == null || neighbour.dissolveOnce || renderer == null || activeMaterial == null) return;
        SceneObject.SetActive(true);
        renderer.Material = activeMaterial;
        var own = renderer.Material;
        own.Underneath = null;
        own.SetFloat(Material.Dissolve, 1f);
        Host.Tweens.MaterialFloat(own, Material.Dissolve, 1f, 0.1f, seconds, SceneObject).OnComplete(() => own.SetFloat(Material.Dissolve, 0f));
    }

    /// <summary>The neighbour's shore has the same look now: its own shallows show there again.</summary>
    public void Withdraw() => SceneObject.SetActive(false);
}

using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.Rendering;

/// <summary>Draws a mesh with a material. Reading <see cref="Material"/> makes this renderer's own copy on first use.</summary>
public abstract class Renderer : Behaviour
{
    private Material? material;
    private bool ownsMaterial;

    public Mesh? Mesh { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>The material as assigned, without making a copy.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set { material = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own material; assigning sets it as given.</summary>
    public Material Material
    {
        get
        {
            if (material == null) throw new InvalidOperationException("renderer " + Name + " has no material");
            if (!ownsMaterial)
            {
                material = new Material(material);
                ownsMaterial = true;
            }
            return material;
        }
        set { material = value; ownsMaterial = false; }
    }

    /// <summary>Whether the renderer shows this material, directly or through its own copy of it.</summary>
    public bool Shows(Material? m) => m != null && material != null && (material == m || material.Source == m);

    protected internal override void OnCopied() => ownsMaterial = false;
}

public sealed class MeshRenderer : Renderer { }

/// <summary>An animated mesh; drawn like a plain one here.</summary>
public sealed class SkinnedMeshRenderer : Renderer { }

using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Gallery;

/// <summary>The gallery's little models, each one merged mesh.</summary>
public static class GalleryModels
{
    public static readonly Rgba Grass = new(0.47f, 0.76f, 0.36f);
    public static readonly Rgba Sand = new(0.96f, 0.86f, 0.62f);
    public static readonly Rgba TowerPink = new(0.92f, 0.32f, 0.58f);

    public static Mesh Island() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.75f, 0), 4.5f, 0.68f, 20, Sand)
        .Cylinder(new Vector3(0, -0.3f, 0), 4.0f, 0.3f, 20, Grass, capColor: Grass)
        .Build("island");

    public static Mesh Shallows()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.62f, 0), 5.6f, 0.02f, 24, new Rgba(0.7f, 0.95f, 1f));
        return b.Build("shallows");
    }

    public static Mesh House() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(1.6f, 1.1f, 1.2f), new Rgba(0.98f, 0.93f, 0.82f))
        .Roof(new Vector3(0, 1.1f, 0), new Vector3(1.85f, 0.8f, 1.45f), new Rgba(0.28f, 0.52f, 0.72f), new Rgba(0.94f, 0.88f, 0.76f))
        .Box(new Vector3(0.15f, 0, -0.61f), new Vector3(0.36f, 0.62f, 0.04f), new Rgba(0.55f, 0.36f, 0.22f))
        .Box(new Vector3(-0.45f, 0.5f, -0.61f), new Vector3(0.3f, 0.3f, 0.04f), new Rgba(0.55f, 0.8f, 0.95f))
        .Box(new Vector3(0.5f, 1.35f, 0.25f), new Vector3(0.22f, 0.7f, 0.22f), new Rgba(0.7f, 0.45f, 0.35f))
        .Build("house");

    public static Mesh Tree() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.16f, 0.7f, 7, new Rgba(0.55f, 0.38f, 0.24f))
        .Cylinder(new Vector3(0, 0.5f, 0), 0.75f, 1.0f, 8, new Rgba(0.28f, 0.62f, 0.3f), topRadius: 0f)
        .Cylinder(new Vector3(0, 1.1f, 0), 0.55f, 0.85f, 8, new Rgba(0.34f, 0.7f, 0.34f), topRadius: 0f)
        .Build("tree");

    public static Mesh Tower() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.62f, 0.35f, 10, new Rgba(0.8f, 0.78f, 0.75f))
        .Cylinder(new Vector3(0, 0.35f, 0), 0.5f, 1.6f, 10, TowerPink, topRadius: 0.42f)
        .Cylinder(new Vector3(0, 1.95f, 0), 0.58f, 0.9f, 10, new Rgba(0.8f, 0.22f, 0.48f), topRadius: 0f)
        .Build("tower");

    public static Mesh Rock() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.38f, 0.32f, 6, new Rgba(0.66f, 0.66f, 0.7f), topRadius: 0.22f)
        .Build("rock");

    public static Mesh Lantern() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.06f, 0.9f, 6, new Rgba(0.3f, 0.3f, 0.34f))
        .Box(new Vector3(0, 0.9f, 0), new Vector3(0.26f, 0.3f, 0.26f), new Rgba(1f, 0.85f, 0.45f))
        .Cylinder(new Vector3(0, 1.2f, 0), 0.2f, 0.16f, 6, new Rgba(0.3f, 0.3f, 0.34f), topRadius: 0f)
        .Build("lantern");
}

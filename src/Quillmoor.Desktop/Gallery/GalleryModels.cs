/*
 * Builds the gallery's island, plants, buildings and props as vertex-coloured meshes out of simple
 * solids. Every public method hands Model a callback that adds its parts to a fresh MeshBuilder,
 * and Model then turns the collected parts into one named mesh. Nothing is cached, so a caller
 * that wants several copies of a model should keep the mesh and reuse it. Models stand on y = 0,
 * with the island's top at that height.
 */
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Gallery;

/// <summary>The gallery's little models, each one merged mesh made with the game's own mesh builder.</summary>
public static class GalleryModels
{
    public static readonly Rgba Grass = new(0.47f, 0.76f, 0.36f);
    public static readonly Rgba Sand = new(0.96f, 0.86f, 0.62f);
    public static readonly Rgba TowerPink = new(0.92f, 0.32f, 0.58f);

    public static Mesh Island() => Model("island", b =>
    {
        // The sand spans y -0.75 to -0.07 and the grass -0.3 to 0, so the grass rises 0.07 above a
        // beach 0.5 wide.
        b.Cylinder(new Vector3(0, -0.75f, 0), 4.5f, 0.68f, 20, Sand);
        b.Cylinder(new Vector3(0, -0.3f, 0), 4.0f, 0.3f, 20, Grass);
    });

    public static Mesh Shallows() => Model("shallows", b => b.Cylinder(new Vector3(0, -0.62f, 0), 5.6f, 0.02f, 24, new Rgba(0.7f, 0.95f, 1f)));

    public static Mesh House() => Model("house", b =>
    {
        b.Box(Vector3.Zero, new Vector3(1.6f, 1.1f, 1.2f), new Rgba(0.98f, 0.93f, 0.82f));
        b.Prism(new Vector3(0, 1.1f, 0), 1.85f, 1.45f, 0.8f, new Rgba(0.28f, 0.52f, 0.72f), gableColor: new Rgba(0.94f, 0.88f, 0.76f));
        // The wall's face is at z = -0.6; this box spans -0.63 to -0.59, so it stands out 0.03
        // instead of sharing the wall's plane.
        b.Box(new Vector3(0.15f, 0, -0.61f), new Vector3(0.36f, 0.62f, 0.04f), new Rgba(0.55f, 0.36f, 0.22f));
        b.Box(new Vector3(-0.45f, 0.5f, -0.61f), new Vector3(0.3f, 0.3f, 0.04f), new Rgba(0.55f, 0.8f, 0.95f));
        b.Box(new Vector3(0.5f, 1.35f, 0.25f), new Vector3(0.22f, 0.7f, 0.22f), new Rgba(0.7f, 0.45f, 0.35f));
    });

    public static Mesh Tree() => Model("tree", b =>
    {
        b.Cylinder(Vector3.Zero, 0.16f, 0.7f, 7, new Rgba(0.55f, 0.38f, 0.24f));
        b.Cone(new Vector3(0, 0.5f, 0), 0.75f, 1.0f, 8, new Rgba(0.28f, 0.62f, 0.3f));
        b.Cone(new Vector3(0, 1.1f, 0), 0.55f, 0.85f, 8, new Rgba(0.34f, 0.7f, 0.34f));
    });

    public static Mesh Tower() => Model("tower", b =>
    {
        b.Cylinder(Vector3.Zero, 0.62f, 0.35f, 10, new Rgba(0.8f, 0.78f, 0.75f));
        b.Cylinder(new Vector3(0, 0.35f, 0), 0.5f, 1.6f, 10, TowerPink, topRadius: 0.42f);
        // Starts at 1.95, the 0.35 base plus the 1.6 shaft; a change to either height must move it
        // too.
        b.Cone(new Vector3(0, 1.95f, 0), 0.58f, 0.9f, 10, new Rgba(0.8f, 0.22f, 0.48f));
    });

    public static Mesh Rock() => Model("rock", b => b.Cylinder(Vector3.Zero, 0.38f, 0.32f, 6, new Rgba(0.66f, 0.66f, 0.7f), topRadius: 0.22f));

    public static Mesh Lantern() => Model("lantern", b =>
    {
        b.Cylinder(Vector3.Zero, 0.06f, 0.9f, 6, new Rgba(0.3f, 0.3f, 0.34f));
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(0.26f, 0.3f, 0.26f), new Rgba(1f, 0.85f, 0.45f));
        b.Cone(new Vector3(0, 1.2f, 0), 0.2f, 0.16f, 6, new Rgba(0.3f, 0.3f, 0.34f));
    });

    private static Mesh Model(string name, Action<MeshBuilder> parts)
    {
        var b = new MeshBuilder();
        parts(b);
        return b.Build(name);
    }
}

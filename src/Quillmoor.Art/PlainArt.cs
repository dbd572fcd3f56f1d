/*
 * Serves the IGameArt interface with simple shapes, so a run needs no detailed models. Mesh
 * requests go through Box, which builds a box the first time a key is asked for and then returns
 * that same mesh; ShallowsOver goes to Landscape instead. The UI sprites are made once in the
 * constructor, while item, droppable and loading pictures are new sprites on each call.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Stand-in art: coloured boxes and discs, cheap to make; for headless runs and tests.</summary>
public sealed class PlainArt : IGameArt
{
    // the same kinds as the real models, so level files check the same way
    private static readonly IReadOnlyList<string> kinds = Models.Kinds;

    /// <summary>
    /// Finished boxes by key, kept for the life of this object. Box locks this dictionary from
    /// lookup to storing, so threads asking for one key share one mesh.
    /// </summary>
    private readonly Dictionary<string, Mesh> meshes = new();

    public PlainArt()
    {
        // A disc of radius 30 centred in 64 x 64 leaves a margin of 2 pixels; only the name tells
        // these pictures apart.
        Sprite Pic(string name, Rgba c) => new(name, new VectorSpriteArt(new VectorShape[] { new CircleShape(new Vector2(32, 32), 30, c) }), 64, 64);
        Ui = new UiPictures(Pic("slot", Rgba.White), Pic("slot-framed", Rgba.White), Pic("coin", Rgba.White), Pic("hand", Rgba.White),
            Pic("hand-press", Rgba.White), Pic("hand-grab", Rgba.White), Pic("guide", Rgba.White), Pic("bubble", Rgba.White),
            Pic("continue", Rgba.White), Pic("rays", Rgba.White), Pic("win-panel", Rgba.White), Pic("next", Rgba.White),
            Pic("top-bar", Rgba.White), Pic("bottom-panel", Rgba.White), Pic("progress", Rgba.White), Pic("sparkle", Rgba.White),
            Pic("star", Rgba.White), Pic("white", Rgba.White), Pic("zoom-in", Rgba.White), Pic("zoom-out", Rgba.White), Pic("wheel", Rgba.White),
            Pic("pointer", Rgba.White), Pic("pointer-press", Rgba.White), Pic("menu-card", Rgba.White), Pic("selection", Rgba.White), 0f);
    }

    public IReadOnlyList<string> Kinds => kinds;
    public bool IsKind(string kind) => Models.IsKind(kind);
    public UiPictures Ui { get; }

    public Mesh MapObject(string kind, int variant) => Box("obj-" + kind + "-" + variant, new Vector3(2, 2, 2), new Rgba(0.8f, 0.5f, 0.4f));
    public Mesh People(int variant) => Box("people", new Vector3(0.3f, 0.6f, 0.3f), Rgba.White);
    public Mesh Scenery(string name, int variant) => Box("scenery-" + name, new Vector3(0.8f, 0.8f, 0.8f), Rgba.White);
    public Mesh Island(int seed, float radiusX, float radiusZ, string theme) => Box("island", new Vector3(radiusX * 2, 1, radiusZ * 2), new Rgba(0.4f, 0.8f, 0.4f), -0.5f);
    public Mesh Boundary(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore>? neighbours = null) => Box("boundary", new Vector3(radiusX * 2 + 1, 0.2f, radiusZ * 2 + 1), Rgba.White, -0.1f);
    // the real piece: a few hundred points, as cheap as a box, and the shore's looks can be tested with it
    public Mesh? ShallowsOver(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore> neighbours, int over) => Landscape.ShallowsOver(radiusX, radiusZ, neighbours, over);
    public Mesh Cloud(int variant) => Box("cloud", new Vector3(12, 2, 6), Rgba.White);
    public Rgba SeaColour => new(0.3f, 0.6f, 0.9f);
    /// <summary>
    /// From baseY -0.6 and height 0.1 the top comes to -0.5, level with the underside of the island
    /// box.
    /// </summary>
    public Mesh Water(float size) => Box("water", new Vector3(size, 0.1f, size), new Rgba(0.3f, 0.6f, 0.9f), -0.6f);

    public Sprite ItemPicture(string kind, int variant, int stage, int stageCount) =>
        new(kind + "-v" + variant + "-stage" + stage + "of" + stageCount, new VectorSpriteArt(Array.Empty<VectorShape>()), 8, 8);

    /// <summary>
    /// The box is made or fetched during this call, not at first paint, and is the same mesh
    /// MapObject returns.
    /// </summary>
    public Sprite DroppablePicture(string kind, int variant) => new(kind + "-v" + variant + "-ready", new ModelSpriteArt(MapObject(kind, variant), Rgba.White), 8, 8);

    public IReadOnlyList<MovingPart> MovingParts(string kind) => Array.Empty<MovingPart>();

    public Sprite LoadingPicture(int index) => new("loading-" + index, new VectorSpriteArt(Array.Empty<VectorShape>()), 8, 8);

    /// <summary>
    /// Only the key is compared: size, colour and baseY count when the key is new and are ignored
    /// afterwards. baseY is the height of the underside; x and z are centred on zero.
    /// </summary>
    private Mesh Box(string key, Vector3 size, Rgba color, float baseY = 0)
    {
        lock (meshes) return BoxLocked(key, size, color, baseY);
    }

    private Mesh BoxLocked(string key, Vector3 size, Rgba color, float baseY)
    {
        if (meshes.TryGetValue(key, out var m)) return m;
        var h = size / 2;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Adds one side with four corners of its own, since corners shared between sides could not
        // keep a flat normal for each. u and v are half edges, and u x v must point along n to
        // keep the winding the same on all sides.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // The bracket picks the half size along n. For size 2, 2, 2 and baseY 0 the box centre
            // is at y 1, so the top side lands at y 2.
            var c = new Vector3(0, h.Y + baseY, 0) + n * (Math.Abs(n.X) * h.X + Math.Abs(n.Y) * h.Y + Math.Abs(n.Z) * h.Z);
            var i = positions.Count;
            positions.AddRange(new[] { c - u - v, c + u - v, c + u + v, c - u + v });
            normals.AddRange(new[] { n, n, n, n });
            indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        Face(Vector3.UnitX, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z));
        Face(-Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(Vector3.UnitY, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0));
        Face(-Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(-Vector3.UnitZ, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        m = new Mesh(key, positions.ToArray(), normals.ToArray(), Enumerable.Repeat(color, positions.Count).ToArray(), indices.ToArray());
        meshes[key] = m;
        return m;
    }
}

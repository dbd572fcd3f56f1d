using System.Collections.Concurrent;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>The game's own models and pictures. Meshes are made once per kind and variant and shared while in use.</summary>
public sealed class ProceduralArt : IGameArt
{
    // held weakly: a mesh lives as long as a map shows it, so a level's map let go takes its models along
    private readonly ConcurrentDictionary<string, WeakReference<Mesh>> meshes = new(StringComparer.Ordinal);
    private readonly Lazy<UiPictures> ui = new(() => new UiPictures(
        Pictures.SlotEmpty(), Pictures.SlotFramed(), Pictures.Coin(), Pictures.HandPoint(), Pictures.HandPress(), Pictures.HandGrab(),
        Pictures.GuideCharacter(), Pictures.SpeechBubble(), Pictures.ContinueButton(), Pictures.SunRays(), Pictures.WinPanel(),
        Pictures.NextButton(), Pictures.TopBar(), Pictures.BottomPanel(), Pictures.ProgressBack(), Pictures.Sparkle(), Pictures.Star(),
        Pictures.WhitePixel(), Pictures.ZoomInHand(), Pictures.ZoomOutHand(), Pictures.MouseWheelHint(),
        Pictures.Pointer(), Pictures.PointerPress(), Pictures.MenuCard(), Pictures.SelectionFrame(),
        Pictures.BottomPanelSolidFrom));

    private Mesh Cached(string key, Func<Mesh> make) => CachedOrNone(key, make)!;

    /// <summary>A shared mesh by its key; what makes none is not kept.</summary>
    private Mesh? CachedOrNone(string key, Func<Mesh?> make)
    {
        if (meshes.TryGetValue(key, out var kept) && kept.TryGetTarget(out var mesh)) return mesh;
        mesh = make();
        // two threads making the same mesh at once both get one that works; the last one made is shared from then on
        if (mesh != null) meshes[key] = new WeakReference<Mesh>(mesh);
        return mesh;
    }

    public bool IsKind(string kind) => Models.IsKind(kind);
    public Mesh MapObject(string kind, int variant) => Cached("object " + kind + " " + variant, () => Models.Finished(kind, variant));
    public Sprite ItemPicture(string kind, int variant, int stage, int stageCount) => Pictures.ItemPicture(kind, variant, stage, stageCount);
    public Sprite DroppablePicture(string kind, int variant) => Pictures.DroppablePicture(kind, variant);
    public Mesh People(int variant) => Cached("people " + variant, () => Models.People(variant));
    public Mesh Scenery(string name, int variant) => Cached("scenery " + name + " " + variant, () => Models.Scenery(name, variant));
    public Mesh Island(int seed, float radiusX, float radiusZ, string theme) => Models.Island(seed, radiusX, radiusZ, theme);
    public Mesh Boundary(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore>? neighbours = null) =>
        Cached("shore " + Landscape.ShoreKey(radiusX, radiusZ, neighbours), () => Models.Boundary(radiusX, radiusZ, neighbours));

    public Mesh? ShallowsOver(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore> neighbours, int over) =>
        Landscape.ShoreKey(radiusX, radiusZ, neighbours, over) is { } key
            ? CachedOrNone("shallows over " + key, () => Landscape.ShallowsOver(radiusX, radiusZ, neighbours, over))
            : null;
    public Mesh Cloud(int variant) => Cached("cloud " + variant, () => Models.Cloud(variant));
    public Mesh Water(float size) => Models.Water(size);
    public Rgba SeaColour => Models.SeaColour;
    // the window shows the first level's picture before the scene is built: the scene must then use the same one
    private readonly ConcurrentDictionary<int, Sprite> loadingPictures = new();
    public Sprite LoadingPicture(int index) => loadingPictures.GetOrAdd(index, Pictures.LoadingPicture);
    public UiPictures Ui => ui.Value;

    private static readonly MovingPart[] windmill = { new("windmill-sails", Models.WindmillHub, new System.Numerics.Vector3(0, 0, 360), 5f) };

    public IReadOnlyList<MovingPart> MovingParts(string kind) => kind == "windmill" ? windmill : Array.Empty<MovingPart>();
}

using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>
/// The low-poly model library. Every map object stands on y = 0 with its origin at the centre of its base,
/// is 2 to 4 units wide, and shows its front (door, windows) to -z, where the map camera looks from.
/// </summary>
public static class Models
{
    private delegate void Recipe(MeshBuilder b, Look look, int level);

    private static readonly Dictionary<string, Recipe> recipes = new(StringComparer.Ordinal)
    {
        ["cottage"] = Houses.Cottage,
        ["barn"] = Barn.Build,
        ["windmill"] = Farm.Windmill,
        ["silo"] = Farm.Silo,
        ["well"] = Village.Well,
        ["fence"] = Village.Fence,
        ["wheatfield"] = Farm.WheatField,
        ["orchardtree"] = Trees.OrchardTree,
        ["pine"] = Trees.Pine,
        ["market"] = Village.Market,
        ["dock"] = Shore.Dock,
        ["boat"] = Shore.Boat,
        ["lighthouse"] = Houses.Lighthouse,
        ["bridge"] = Shore.Bridge,
        ["tent"] = Village.Tent,
        ["tower"] = Houses.Tower,
        ["bakery"] = Houses.Bakery,
        ["chapel"] = Houses.Chapel,
        ["greenhouse"] = Farm.Greenhouse,
        ["beehive"] = Farm.Beehive,
        ["igloo"] = Snow.Igloo,
        ["fishinghut"] = Snow.FishingHut,
        ["palmgrove"] = Oasis.PalmGrove,
        ["forge"] = Volcano.Forge,
        ["pagoda"] = Lanterns.Pagoda,
        ["hotspring"] = Volcano.HotSpring,
        ["pavilion"] = Lanterns.Pavilion,
        ["lanterntree"] = Lanterns.LanternTree,
        ["watertower"] = Oasis.WaterTower,
        ["camelstable"] = Oasis.CamelStable,
        ["lodge"] = Snow.Lodge,
        ["glassworks"] = Volcano.Glassworks,
    };

    public static IReadOnlyList<string> Kinds { get; } = recipes.Keys.ToArray();

    /// <summary>How many colour variants there are before they repeat.</summary>
    internal static int VariantCount => Look.Count;

    public const int MaxStages = 3;

    /// <summary>Where to hang the "windmill-sails" scenery on a finished windmill, in the windmill's model space.</summary>
    public static Vector3 WindmillHub => Farm.WindmillHub;

    /// <summary>The colour of this variant's flag in a word ("red"): what tells its sites from another variant's of the same kind.</summary>
    public static string FlagName(string kind, int variant) => kind == "orchardtree" ? Trees.FruitName(variant) : Look.Of(variant).AccentName;

    public static bool IsKind(string kind) => kind != null && recipes.ContainsKey(kind);

    /// <summary>The finished, full-colour model.</summary>
    public static Mesh Finished(string kind, int variant) =>
        Make(kind, variant, Site.Done, $"{kind}-v{VariantOf(variant)}-finished");

    /// <summary>The finished model with its moving parts attached (the windmill's sails) and a dock's water, for still pictures.</summary>
    public static Mesh Preview(string kind, int variant)
    {
        var recipe = RecipeOf(kind);
        var b = new MeshBuilder();
        recipe(b, Look.Of(variant), Site.Done);
        if (kind == "windmill")
            using (b.At(Farm.WindmillHub)) Decor.Sails(b);
        if (kind == "dock") Shore.DockWater(b);
        return b.Build($"{kind}-v{VariantOf(variant)}-preview");
    }

    /// <summary>The building site at stage <paramref name="stage"/> (0-based) of a chain of <paramref name="stageCount"/> stages.</summary>
    public static Mesh Stage(string kind, int variant, int stage, int stageCount)
    {
        CheckStage(kind, stage, stageCount);
        return Make(kind, variant, Site.LevelOf(stage, stageCount), $"{kind}-v{VariantOf(variant)}-stage{stage}of{stageCount}");
    }

    /// <summary>Throws what <see cref="Stage"/> would throw for these, without building the model.</summary>
    public static void CheckStage(string kind, int stage, int stageCount)
    {
        RecipeOf(kind);
        if (stageCount < 1 || stageCount > MaxStages)
            throw new ArgumentOutOfRangeException(nameof(stageCount), stageCount, $"a chain has 1 to {MaxStages} stages");
        if (stage < 0 || stage >= stageCount)
            throw new ArgumentOutOfRangeException(nameof(stage), stage, $"stage must be 0 to {stageCount - 1}");
    }

    /// <summary>Throws what <see cref="Preview"/> would throw for an unknown kind, without building the model.</summary>
    public static void CheckKind(string kind) => RecipeOf(kind);

    /// <summary>Two or three small cheerful villagers, standing about 0.8 units tall around the origin.</summary>
    public static Mesh People(int variant) => Villagers.Build(variant);

    public static IReadOnlyList<string> SceneryNames => Decor.Names;

    /// <summary>Decor and moving parts; see <see cref="SceneryNames"/>.</summary>
    public static Mesh Scenery(string name, int variant) => Decor.Build(name, variant);

    /// <summary>The main colour of an island's ground and of its shore, for a picture drawn flat.</summary>
    public static (Rgba Grass, Rgba Shore) GroundColours(string theme) => Landscape.GroundOf(theme);

    /// <summary>Island looks; the first is what an island without a theme gets.</summary>
    public static IReadOnlyList<string> Themes => Landscape.Themes;

    /// <summary>An island: grass top at y = 0 inside an outline wobbled by <paramref name="seed"/>, a sand rim, a cliff to y = -1.5.</summary>
    public static Mesh Island(int seed, float radiusX, float radiusZ, string theme = "green") => Landscape.Island(seed, radiusX, radiusZ, theme);

    /// <summary>A shallow-water band with a foam edge just round an island of these radii, at sea level.</summary>
    public static Mesh Boundary(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore>? neighbours = null) => Landscape.Boundary(radiusX, radiusZ, neighbours);

    /// <summary>A puffy white cloud about 12 units wide, centred on the origin.</summary>
    public static Mesh Cloud(int variant) => Landscape.Cloud(variant);

    /// <summary>A square sea <paramref name="size"/> units across at y = -0.6, with lighter ripples.</summary>
    public static Mesh Water(float size) => Landscape.Water(size);
    public static Rgba SeaColour => Landscape.SeaColour;

    internal static int VariantOf(int variant) => ((variant % Look.Count) + Look.Count) % Look.Count;

    private static Mesh Make(string kind, int variant, int level, string name)
    {
        var b = new MeshBuilder();
        RecipeOf(kind)(b, Look.Of(variant), level);
        return b.Build(name);
    }

    private static Recipe RecipeOf(string kind)
    {
        if (kind == null || !recipes.TryGetValue(kind, out var recipe))
            throw new ArgumentException($"unknown map object kind '{kind}'; known kinds: {string.Join(", ", recipes.Keys)}", nameof(kind));
        return recipe;
    }
}

using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Map;

/// <summary>What a map object is, for the words the game shows about it.</summary>
public sealed class MapObjectInfo : Behaviour
{
    public string kind = "";

    private static readonly Dictionary<string, string> names = new(StringComparer.Ordinal)
    {
        ["orchardtree"] = "Orchard tree",
        ["wheatfield"] = "Wheat field",
        ["pine"] = "Pine tree",
        ["market"] = "Market stall",
        ["beehive"] = "Beehives",
        ["fishinghut"] = "Fishing hut",
        ["palmgrove"] = "Palm grove",
        ["forge"] = "Lava forge",
        ["hotspring"] = "Hot spring",
        ["lanterntree"] = "Lantern tree",
        ["watertower"] = "Water tower",
        ["camelstable"] = "Camel stable",
    };

    /// <summary>"orchardtree-two" reads as "Orchard tree".</summary>
    public static string DisplayName(SceneObject? mapObject)
    {
        var kind = mapObject?.GetComponent<MapObjectInfo>()?.kind ?? mapObject?.Name ?? "";
        return Pretty(kind);
    }

    public static string Pretty(string kind)
    {
        if (names.TryGetValue(kind, out var n)) return n;
        if (kind.Length == 0) return kind;
        return char.ToUpperInvariant(kind[0]) + kind[1..];
    }
}

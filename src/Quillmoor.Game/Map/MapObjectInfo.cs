using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Map;

/// <summary>What a map object is, for the words the game shows about it.</summary>
public sealed class MapObjectInfo : Behaviour
{
    public string kind = "";
    /// <summary>The name the game's words use; set where the level holds two objects of this kind, to tell them apart.</summary>
    public string? displayName;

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
        ["lodge"] = "Snow lodge",
    };

    /// <summary>"orchardtree-two" reads as "Orchard tree", or "Orchard tree (yellow)", after its flag, beside a second one.</summary>
    public static string DisplayName(SceneObject? mapObject)
    {
        var info = mapObject?.GetComponent<MapObjectInfo>();
        if (info?.displayName is { } shown) return shown;
        return Pretty(info?.kind ?? mapObject?.Name ?? "");
    }

    /// <summary>Gives objects that would read alike their flag's colour, then a number if that is not enough.</summary>
    public static void NameApart(IReadOnlyList<(MapObjectInfo Info, string Flag)> objects)
    {
        foreach (var alike in objects.GroupBy(o => Pretty(o.Info.kind)).Where(g => g.Count() > 1))
            foreach (var o in alike) o.Info.displayName = alike.Key + " (" + o.Flag + ")";
        foreach (var alike in objects.GroupBy(o => DisplayName(o.Info.SceneObject)).Where(g => g.Count() > 1))
        {
            var n = 0;
            foreach (var o in alike) o.Info.displayName = alike.Key + " " + (++n).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public static string Pretty(string kind)
    {
        if (names.TryGetValue(kind, out var n)) return n;
        if (kind.Length == 0) return kind;
        return char.ToUpperInvariant(kind[0]) + kind[1..];
    }
}

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>The field names each kind of object in a level file may hold, and the nearest one to a misspelt name.</summary>
public static class LevelFields
{
    public sealed record Set(string What, string[] Names);

    public static readonly Set Level = new("a level", new[] { "$schema", "levelName", "music", "ambience", "loadingPicture", "focusGroupNumber", "tutorialObject", "camera", "clouds", "islands", "scenery" });
    public static readonly Set Camera = new("the camera", new[] { "awake", "start", "center", "bounds", "minZoom", "maxZoom", "defaultZoom" });
    public static readonly Set Bounds = new("the camera bounds", new[] { "left", "right", "bottom", "top" });
    public static readonly Set Clouds = new("the clouds", new[] { "open", "closed" });
    public static readonly Set Island = new("an island", new[] { "name", "position", "radius", "seed", "theme", "objects" });
    public static readonly Set MapObject = new("a map object", new[] { "name", "kind", "position", "rotation", "chain", "people", "scenery" });
    public static readonly Set Scenery = new("a scenery piece", new[] { "type", "model", "position", "rotation", "speed", "height", "path" });

    /// <summary>Every set, by the JSON Schema definition that describes it.</summary>
    internal static IReadOnlyDictionary<string, Set> ByDefinition { get; } = new Dictionary<string, Set>
    {
        ["level"] = Level,
        ["camera"] = Camera,
        ["bounds"] = Bounds,
        ["clouds"] = Clouds,
        ["island"] = Island,
        ["mapObject"] = MapObject,
        ["scenery"] = Scenery,
    };

    /// <summary>The known name closest to <paramref name="name"/>, or null when none is close enough to be the one meant.</summary>
    public static string? Nearest(string name, IReadOnlyList<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var k in known)
        {
            var d = string.Equals(k, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(name, k);
            if (d < bestDistance) (best, bestDistance) = (k, d);
        }
        return bestDistance <= Math.Max(2, name.Length / 3) ? best : null;
    }

    /// <summary>Edits from one name to the other, a swap of two neighbouring letters counting as one.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}

using System.Globalization;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Flow;

namespace Quillmoor.Tests;

/// <summary>Small made-up levels that show a fault plainly, and the game's own levels.</summary>
public static class Fixtures
{
    private static readonly string[] Music = { "music-meadow", "music-harbor", "music-orchard", "music-meadow" };
    private static readonly string[] Ambience = { "ambience-birds", "ambience-waves", "ambience-wind", "ambience-birds" };
    public static readonly string[] Names = { "One", "Two", "Three", "Four" };

    public static IReadOnlyList<LevelData> ShippedLevels() => Quillmoor.Game.Content.GameScene.LoadLevels(Quillmoor.Game.Content.GameScene.DefaultLevelFolder);

    public static LevelData Parse(string json, string file = "test.json") => LevelLoader.Parse(file, json);

    /// <summary>One island in front of the camera: chains of one, two and three stages.</summary>
    public const string MeadowLevel = """
    {
      "levelName": "Play Meadow",
      "focusGroupNumber": 4,
      "camera": {
        "start": [0, -3], "bounds": { "left": -8, "right": 8, "bottom": -12, "top": 6 },
        "minZoom": 7, "maxZoom": 16, "defaultZoom": 9
      },
      "islands": [
        { "name": "green", "position": [0, 0], "radius": [7, 6],
          "objects": [
            { "name": "well", "kind": "well", "position": [-3, 2], "chain": 1 },
            { "name": "cottage", "kind": "cottage", "position": [3, 2], "chain": 2 },
            { "name": "barn", "kind": "barn", "position": [0, -1], "chain": 3 },
            { "name": "pine", "kind": "pine", "position": [-4, -2], "chain": 1, "people": false }
          ] }
      ]
    }
    """;

    public const string SecondLevel = """
    {
      "levelName": "Play Harbour",
      "camera": { "start": [0, 0], "bounds": { "left": -8, "right": 8, "bottom": -8, "top": 8 }, "minZoom": 7, "maxZoom": 16, "defaultZoom": 9 },
      "islands": [ { "name": "quay", "position": [0, 0], "radius": [5, 5],
        "objects": [ { "name": "dock", "kind": "dock", "position": [0, 0], "chain": 2 } ] } ]
    }
    """;

    /// <summary>The given level (the meadow unless said) to play, then a small harbour after it.</summary>
    public static IReadOnlyList<LevelData> PlayLevels(string firstLevel = MeadowLevel) =>
        new[] { Parse(firstLevel, "play-first.json"), Parse(SecondLevel, "play-second.json") };

    /// <summary>A map object of chain length 1 (quota 2) unless given as "name:chain", on the ground of its island at <paramref name="islandX"/>.</summary>
    private static string ObjectJson(string spec, int i, float islandX)
    {
        var parts = spec.Split(':');
        var chain = parts.Length > 1 ? parts[1] : "1";
        var x = islandX + (i % 3 - 1) * 2.4f;
        var z = (i / 3 - 0.5f) * 2.4f;
        return "{ \"name\": \"" + parts[0] + "\", \"kind\": \"well\", \"position\": [" + F(x) + ", " + F(z) + "], \"chain\": " + chain + " }";
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>An island: its name, its x on the map, and its objects.</summary>
    public static string Island(string name, float x, params string[] objects) =>
        "{ \"name\": \"" + name + "\", \"position\": [" + F(x) + ", 0], \"radius\": [4, 4], \"objects\": [" +
        string.Join(", ", objects.Select((o, i) => ObjectJson(o, i, x))) + "] }";

    /// <summary>Level number n (0-based) of the fixture list; its file name gives the level parent "0{n+1}-{name}".</summary>
    public static LevelData Level(int n, string name, string[] islands, string extra = "")
    {
        var json = "{ \"levelName\": \"" + name + "\", \"music\": \"" + Music[n % 4] + "\", \"ambience\": \"" + Ambience[n % 4] + "\", " +
                   "\"camera\": { \"awake\": [0, " + F(-14 - n) + "], \"start\": [" + F(n) + ", " + F(-3 - n) + "], \"center\": [0, -2], " +
                   "\"bounds\": { \"left\": " + F(-8 - n) + ", \"right\": " + F(8 + n) + ", \"bottom\": -12, \"top\": " + F(6 + n) + " }, " +
                   "\"minZoom\": " + F(6 + n) + ", \"maxZoom\": " + F(16 + n) + ", \"defaultZoom\": 9 }, " +
                   "\"islands\": [" + string.Join(", ", islands) + "]" + extra + " }";
        return LevelLoader.Parse(FileName(n, name), json);
    }

    public static string FileName(int n, string name) => "0" + (n + 1) + "-" + name.ToLowerInvariant() + ".json";

    /// <summary>Four plain levels: two islands ("north" with two objects, "south" with one), the last with five objects in all.</summary>
    public static IReadOnlyList<LevelData> FourLevels(string? coinAt = null)
    {
        var list = new List<LevelData>();
        for (var n = 0; n < 4; n++)
        {
            var south = n == 3 ? Island("south", 5, "tent", "fence", "pine") : Island("south", 5, "tent");
            var extra = n == 0 && coinAt != null ? ", \"scenery\": [ { \"type\": \"coin\", \"position\": " + coinAt + " } ]" : "";
            list.Add(Level(n, Names[n], new[] { Island("north", -5, "well", "silo"), south }, extra));
        }
        return list;
    }

    /// <summary>A tutorial level with the guided object "cottage" (chain 2) and the other objects given.</summary>
    public static LevelData Tutorial(int focusGroupNumber, params string[] others) =>
        Level(0, GameManager.TutorialName, new[] { Island("home", 0, new[] { "cottage:2" }.Concat(others).ToArray()) },
            ", \"tutorialObject\": \"cottage\", \"focusGroupNumber\": " + focusGroupNumber);
}

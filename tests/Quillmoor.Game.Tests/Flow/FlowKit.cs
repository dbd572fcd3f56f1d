using System.Globalization;
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Flow;

/// <summary>Small made-up levels and the shortcuts the flow tests share; a run is the real scene in the headless host.</summary>
public sealed class FlowKit
{
    public static readonly PlainArt Art = new();
    public static readonly PlainSounds Sounds = new();

    private static readonly string[] Music = { "music-meadow", "music-harbor", "music-orchard", "music-meadow" };
    private static readonly string[] Ambience = { "ambience-birds", "ambience-waves", "ambience-wind", "ambience-birds" };
    public static readonly string[] Names = { "One", "Two", "Three", "Four" };

    /// <summary>A map object of chain length 1 (quota 2) unless given as "name:chain".</summary>
    private static string ObjectJson(string spec, int i)
    {
        var parts = spec.Split(':');
        var chain = parts.Length > 1 ? parts[1] : "1";
        var x = (i % 3 - 1) * 2.4f;
        var z = (i / 3 - 0.5f) * 2.4f;
        return "{ \"name\": \"" + parts[0] + "\", \"kind\": \"well\", \"position\": [" + F(x) + ", " + F(z) + "], \"chain\": " + chain + " }";
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>An island: its name, its x on the map, and its objects.</summary>
    public static string Island(string name, float x, params string[] objects) =>
        "{ \"name\": \"" + name + "\", \"position\": [" + F(x) + ", 0], \"radius\": [4, 4], \"objects\": [" +
        string.Join(", ", objects.Select(ObjectJson)) + "] }";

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

    private FlowKit(HeadlessHost host, GameSceneRefs scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }
    public GameSceneRefs Scene { get; }
    public GameManager Game => Scene.Game;
    public GridManager Grid => Scene.Grid;

    /// <summary>Builds and starts the game; <paramref name="stored"/> is what the store holds before the start.</summary>
    public static FlowKit Start(IReadOnlyList<LevelData> levels, IReadOnlyDictionary<string, int>? stored = null, string? dataDir = null, int seed = 1)
    {
        var host = new HeadlessHost(seed, dataDir);
        if (stored != null) foreach (var kv in stored) host.Store.SetInt(kv.Key, kv.Value);
        var scene = GameScene.Build(host, levels, Art, Sounds);
        return new FlowKit(host, scene);
    }

    public static FlowKit StartAt(int level, IReadOnlyList<LevelData>? levels = null) =>
        Start(levels ?? FourLevels(), new Dictionary<string, int> { [GameManager.LevelKey] = level });

    public SceneObject Parent(int level) => Game.levels[level].levelParent!;

    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
            foreach (var d in Descendants(root.Transform.GetChild(i).SceneObject)) yield return d;
    }

    public List<SceneObject> MapObjects(int level) =>
        Descendants(Parent(level)).Where(o => o.GetComponent<ChangeMaterial>() != null).ToList();

    public SceneObject MapObject(int level, string name) => MapObjects(level).Single(o => o.Name == name);

    public IslandManager Island(int level, string name) =>
        Descendants(Parent(level)).Single(o => o.Name == name).GetComponent<IslandManager>()!;

    /// <summary>Gives the object its finished look, as a placement does; its own check sees it next frame.</summary>
    public static void Finish(SceneObject mapObject)
    {
        var change = mapObject.GetComponent<ChangeMaterial>()!;
        mapObject.GetComponent<MeshRenderer>()!.Material = change.activeMaterial!;
    }

    public static void Unfinish(SceneObject mapObject)
    {
        var change = mapObject.GetComponent<ChangeMaterial>()!;
        mapObject.GetComponent<MeshRenderer>()!.Material = change.inactiveMaterial!;
    }

    public void FinishLevel(int level)
    {
        foreach (var o in MapObjects(level)) Finish(o);
    }

    public string Key(int level, string objectName) => Parent(level).Name + "/" + objectName;

    public bool WinMenuShown => Game.winMenuObject!.ActiveSelf && Game.winMenuObject.Transform.LocalScale.X > 0.999f;

    /// <summary>Once the level shows its grid, finishes every object of it and runs until the win menu stands at full size.</summary>
    public void WinLevel(int level)
    {
        Assert.True(WaitForGrid(), "the level should show its grid");
        FinishLevel(level);
        Assert.True(Host.RunUntil(() => WinMenuShown, 12), "the win menu should be shown");
    }

    public bool WaitForGrid(float maxSeconds = 20) => Host.RunUntil(() => Game.gridVisible, maxSeconds);

    public void TapNext() => Host.Tap(ScreenOf(Scene.NextButton.SceneObject));

    public static Vector2 ScreenOf(SceneObject uiObject) => new(uiObject.Transform.Position.X, uiObject.Transform.Position.Y);

    public List<string> AnalyticsOf(string eventName) => Host.Analytics.Lines.Where(l => l.Contains("\"event\": \"" + eventName + "\"")).ToList();

    public int Plays(string clip) => Host.Sounds.History.Count(p => p.Clip == clip);

    public int Warnings => Host.MemoryLog.Lines.Count(l => l.Level == global::Quillmoor.Platform.Diagnostics.LogLevel.Warning);

    public static float Dissolve(Renderer r) => r.Material.GetFloat(Material.Dissolve);
}

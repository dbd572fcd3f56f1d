using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Play;

/// <summary>A small fixture level played headless through the real pointer path.</summary>
public sealed class PlayKit
{
    public static readonly PlainArt Art = new();
    public static readonly PlainSounds Sounds = new();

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

    private PlayKit(HeadlessHost host, GameSceneRefs scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }
    public GameSceneRefs Scene { get; }
    public GridManager Grid => Scene.Grid;

    public static LevelData Parse(string json, string file) => LevelLoader.Parse(file, json);

    /// <summary>Builds the scene with these levels; the first one plays.</summary>
    public static PlayKit Start(string firstLevel = MeadowLevel, int seed = 1, Action<HeadlessHost>? beforeBuild = null, string? dataDir = null)
    {
        var host = new HeadlessHost(seed, dataDir);
        beforeBuild?.Invoke(host);
        var scene = GameScene.Build(host, new[] { Parse(firstLevel, "play-first.json"), Parse(SecondLevel, "play-second.json") }, Art, Sounds);
        return new PlayKit(host, scene);
    }

    /// <summary>Starts the fixture level and waits until its grid is in and full.</summary>
    public static PlayKit StartAndFill(string firstLevel = MeadowLevel, int seed = 1, string? dataDir = null)
    {
        var kit = Start(firstLevel, seed, dataDir: dataDir);
        Assert.True(kit.Host.RunUntil(() => kit.Scene.Game.gridVisible, 20), "the grid should slide in");
        kit.Host.StepFrames(2);
        return kit;
    }

    public SceneObject Slot(int index) => Scene.Slots[index];

    public ItemDragDropHandler? ItemIn(int slotIndex)
    {
        var slot = Scene.Slots[slotIndex];
        return slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).SceneObject.GetComponent<ItemDragDropHandler>() : null;
    }

    public int SlotOf(ItemDragDropHandler item)
    {
        for (var i = 0; i < Scene.Slots.Count; i++) if (ItemIn(i) == item) return i;
        return -1;
    }

    public SceneObject MapObject(string name) => Host.World.Objects.First(o => o.Name == name && o.GetComponent<ObjectJourney>() != null && o.GetComponent<ObjectJourney>()!.Enabled);

    public static ItemDragDropHandler Handler(SceneObject item) => item.GetComponent<ItemDragDropHandler>()!;

    /// <summary>The sprite an item shows, also before its first frame.</summary>
    public static Quillmoor.Platform.Rendering.Sprite? Picture(ItemDragDropHandler item) => item.SceneObject.GetComponent<Quillmoor.Platform.UI.Image>()?.Sprite;

    public static ObjectJourney Journey(SceneObject mapObject) => mapObject.GetComponent<ObjectJourney>()!;

    public static Vector2 ScreenOf(SceneObject uiObject)
    {
        var p = uiObject.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOfMapObject(SceneObject mapObject)
    {
        var p = Scene.Camera.WorldToScreenPoint(mapObject.Transform.Position + new Vector3(0, 1, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Shows a picture in a slot's item; the item's own per-frame checks then derive its stage.</summary>
    public void Show(int slotIndex, Quillmoor.Platform.Rendering.Sprite? sprite)
    {
        ItemIn(slotIndex)!.image!.Sprite = sprite;
        Host.StepFrames(2);
    }

    /// <summary>Makes the items of two slots show stage <paramref name="stage"/> of one map object's chain.</summary>
    public void MakeEqual(int a, int b, SceneObject mapObject, int stage)
    {
        foreach (var i in new[] { a, b })
        {
            var item = ItemIn(i)!;
            var old = item.image!.Sprite!;
            Grid.allSprites.Remove(old);
            item.thisItemsObject = mapObject;
            item.image.Sprite = Journey(mapObject).mergeImages[stage];
            Grid.allSprites.Add(item.image.Sprite!);
        }
        Host.StepFrames(2);
    }

    /// <summary>Turns a slot's item into the finished item of a map object.</summary>
    public ItemDragDropHandler MakeDroppable(int slotIndex, SceneObject mapObject)
    {
        var item = ItemIn(slotIndex)!;
        Grid.allSprites.Remove(item.image!.Sprite!);
        item.thisItemsObject = mapObject;
        item.image.Sprite = Journey(mapObject).droppableSprite;
        Host.StepFrames(2);
        Assert.True(item.isDroppable);
        return item;
    }

    /// <summary>Where the finger goes so that the finished item, riding above it, is over the map object.</summary>
    public Vector2 FingerFor(ItemDragDropHandler item, SceneObject mapObject) => ScreenOfMapObject(mapObject) - new Vector2(item.offset.X, item.offset.Y);

    /// <summary>Press, move in frames, release, as a finger (and the mouse) would.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12, bool release = true)
    {
        Host.MouseDown(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.MouseMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        if (!release) return;
        Host.MouseUp();
        Host.Step();
    }

    public void DragSlotToSlot(int from, int to) => Drag(ScreenOf(Slot(from)), ScreenOf(Slot(to)));

    public List<string> Log => Host.MemoryLog.Texts();

    public int LogCount(string line) => Host.MemoryLog.Count(line);

    public List<string> SoundsSince(double time) => Host.Sounds.History.Where(p => p.Time >= time - 1e-9).Select(p => p.Clip).Where(c => !c.StartsWith("music") && !c.StartsWith("ambience")).ToList();
}

/*
 * Start creates a headless host, builds the game scene in it and returns a kit holding both. Tests
 * then usually wait for the grid, find items through the slots, and turn slots or map objects into
 * screen points for the host's pointer. Item lookups read the live scene on each call, so their
 * results can change as frames run.
 */
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Drag;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Game;

/// <summary>Builds the game in the headless host, with stand-in art, and drives it through the pointer.</summary>
public sealed class GameTestKit
{
    public static readonly PlainArt Art = new();
    public static readonly PlainSounds Sounds = new();

    private GameTestKit(HeadlessHost host, GameSceneRefs refs)
    {
        Host = host;
        Scene = refs;
    }

    public HeadlessHost Host { get; }
    public GameSceneRefs Scene { get; }

    public static IReadOnlyList<LevelData> ShippedLevels() => GameScene.LoadLevels(GameScene.DefaultLevelFolder);

    public static LevelData ParseLevel(string json, string file = "test.json") => LevelLoader.Parse(file, json);

    /// <summary>
    /// The beforeBuild hook runs ahead of GameScene.Build, so what it sets on the host is in place
    /// while the scene is built.
    /// </summary>
    public static GameTestKit Start(IReadOnlyList<LevelData>? levels = null, int seed = 1, string? dataDir = null, Action<HeadlessHost>? beforeBuild = null)
    {
        var host = new HeadlessHost(seed, dataDir);
        beforeBuild?.Invoke(host);
        var refs = GameScene.Build(host, levels ?? ShippedLevels(), Art, Sounds);
        return new GameTestKit(host, refs);
    }

    /// <summary>
    /// Runs lazily, looking at each slot only when the loop reaches it; copy the result to a list
    /// before moving items.
    /// </summary>
    public IEnumerable<ItemDragDropHandler> ItemsInSlots()
    {
        foreach (var slot in Scene.Slots)
        {
            if (slot.Transform.ChildCount > 0 && slot.Transform.GetChild(0).SceneObject.GetComponent<ItemDragDropHandler>() is { } h) yield return h;
        }
    }

    /// <summary>
    /// Gives null for an empty slot and also when the first child carries no drag handler.
    /// </summary>
    public ItemDragDropHandler? ItemIn(int slotIndex)
    {
        var slot = Scene.Slots[slotIndex];
        return slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).SceneObject.GetComponent<ItemDragDropHandler>() : null;
    }

    /// <summary>
    /// Takes the position's X and Y directly as screen coordinates, so it suits canvas objects; map
    /// objects must go through the camera.
    /// </summary>
    public static Vector2 ScreenOf(SceneObject uiObject)
    {
        var p = uiObject.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOfMapObject(SceneObject mapObject)
    {
        // Aims one unit above the object's origin: an object at (3, 0, 2) is targeted at (3, 1,
        // 2).
        var p = Scene.Camera.WorldToScreenPoint(mapObject.Transform.Position + new Vector3(0, 1, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags the item of one slot onto another slot, as a mouse would.</summary>
    public void DragSlotToSlot(int from, int to) => Host.Drag(ScreenOf(Scene.Slots[from]), ScreenOf(Scene.Slots[to]));

    /// <summary>Waits until the level shows its grid (clouds, glide and panel done).</summary>
    public bool WaitForGrid(float maxSeconds = 20) => Host.RunUntil(() => Scene.Game.gridVisible, maxSeconds);

    public List<string> Log => Host.MemoryLog.Texts();
}

using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Eyes;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests;

/// <summary>
/// The real game scene in the headless host (fixed 1/60 s step, seeded, stand-in art), played as a player plays
/// it: presses and drags go through the host's pointer path a frame at a time, and what the screen shows is
/// read through <see cref="PlayerEyes"/>, the bots' own eyes.
/// </summary>
public sealed partial class GameDriver
{
    public static readonly PlainArt Art = new();
    public static readonly PlainSounds Sounds = new();

    private GameDriver(HeadlessHost host, GameSceneRefs scene)
    {
        Host = host;
        Scene = scene;
        Eyes = new PlayerEyes(scene);
    }

    public HeadlessHost Host { get; }
    public GameSceneRefs Scene { get; }
    public PlayerEyes Eyes { get; }
    public GameManager Game => Scene.Game;
    public GridManager Grid => Scene.Grid;

    /// <summary>
    /// Builds and starts the game (the shipped levels unless given); <paramref name="stored"/> is what the store
    /// holds before the start, <paramref name="beforeBuild"/> may set up the host further, <paramref name="art"/>
    /// replaces the plain stand-in pictures (the real ones take long to paint).
    /// </summary>
    public static GameDriver Start(IReadOnlyList<LevelData>? levels = null, int seed = 1, string? dataDir = null,
        Action<HeadlessHost>? beforeBuild = null, IReadOnlyDictionary<string, int>? stored = null, IGameArt? art = null)
    {
        var host = new HeadlessHost(seed, dataDir);
        if (stored != null) foreach (var kv in stored) host.Store.SetInt(kv.Key, kv.Value);
        beforeBuild?.Invoke(host);
        var scene = GameScene.Build(host, levels ?? Fixtures.ShippedLevels(), art ?? Art, Sounds);
        return new GameDriver(host, scene);
    }

    /// <summary>Starts at a saved level index (of the four fixture levels unless given).</summary>
    public static GameDriver StartAt(int level, IReadOnlyList<LevelData>? levels = null) =>
        Start(levels ?? Fixtures.FourLevels(), stored: new Dictionary<string, int> { [GameManager.LevelKey] = level });

    /// <summary>Starts and waits until the grid is in and full.</summary>
    public static GameDriver StartAndFill(IReadOnlyList<LevelData> levels, int seed = 1, string? dataDir = null)
    {
        var player = Start(levels, seed, dataDir);
        Assert.True(player.WaitForGrid(), "the grid should slide in");
        player.Host.StepFrames(2);
        return player;
    }

    // --- what the player sees ---

    public SceneObject Slot(int index) => Scene.Slots[index];

    /// <summary>The item resting in a slot, if any.</summary>
    public ItemDragDropHandler? ItemIn(int slotIndex) => InventorySlot.ItemIn(Scene.Slots[slotIndex]);

    public IEnumerable<ItemDragDropHandler> ItemsInSlots()
    {
        for (var i = 0; i < Scene.Slots.Count; i++) if (ItemIn(i) is { } item) yield return item;
    }

    public int SlotOf(ItemDragDropHandler item)
    {
        for (var i = 0; i < Scene.Slots.Count; i++) if (ItemIn(i) == item) return i;
        return -1;
    }

    public static Vector2 ScreenOf(SceneObject uiObject) => PlayerEyes.ScreenOf(uiObject);

    public Vector2 ScreenOfMapObject(SceneObject mapObject) => Eyes.ScreenOfMapObject(mapObject);

    public bool WinMenuShown => Eyes.WinMenuShown;

    // --- what the player does ---

    /// <summary>Press, move in frames, release, as a finger (and the mouse) would; without the release the item stays in the hand.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12, bool release = true) => Host.Drag(from, to, steps, release);

    public void DragSlotToSlot(int from, int to) => Drag(ScreenOf(Slot(from)), ScreenOf(Slot(to)));

    /// <summary>Where the finger goes to take a finished item to a map object: onto the object, whatever side the picture rides.</summary>
    public Vector2 FingerFor(ItemDragDropHandler item, SceneObject mapObject) => ScreenOfMapObject(mapObject);

    /// <summary>Carries the item of a slot onto a map object (the pointer over the object) and lets go there, unless told to hold on.</summary>
    public void DragSlotOnto(int slotIndex, SceneObject mapObject, int steps = 12, bool release = true) =>
        Drag(ScreenOf(Slot(slotIndex)), FingerFor(ItemIn(slotIndex)!, mapObject), steps, release);

    public void TapNext() => Host.Tap(ScreenOf(Scene.NextButton.SceneObject));

    /// <summary>Taps the guide's button.</summary>
    public void TapContinue() => Host.Tap(ScreenOf(Scene.ContinueButton.SceneObject));

    /// <summary>Waits until the level shows its grid (clouds, glide and panel done).</summary>
    public bool WaitForGrid(float maxSeconds = 20) => Host.RunUntil(() => Game.gridVisible, maxSeconds);

    /// <summary>Once the level shows its grid, finishes every object of it and runs until the win menu stands at full size.</summary>
    public void WinLevel(int level)
    {
        Assert.True(WaitForGrid(), "the level should show its grid");
        FinishLevel(level);
        Assert.True(Host.RunUntil(() => WinMenuShown, 12), "the win menu should be shown");
    }
}

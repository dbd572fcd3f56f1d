using Quillmoor.Game.Drag;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid.Board;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Grid;

/// <summary>
/// The shared state of the inventory grid: slots, stage lists, pools, finished and unfinished objects and
/// islands, and the sprite lists used to count pairs. Spawning and the tutorial live in the other parts of this class.
/// </summary>
public sealed partial class GridManager : Behaviour
{
    public GameManager? gameManager;
    public readonly ObjectSet<SceneObject> allIslands = new();
    public readonly ObjectSet<SceneObject> activeIslands = new();
    public readonly ObjectSet<SceneObject> inactiveIslands = new();
    public readonly ObjectSet<SceneObject> allObjects = new();
    public readonly ObjectSet<SceneObject> allActiveObjects = new();
    public readonly ObjectSet<SceneObject> allInactiveObjects = new();
    public int focusGroupNumber;
    public readonly ObjectSet<SceneObject> focusGroupPool = new();
    public readonly ObjectSet<SceneObject> spawnableInactivePool = new();
    public readonly List<SceneObject> allSlots = new();
    public readonly ObjectSet<SceneObject> emptySlots = new();
    public readonly ObjectSet<SceneObject> fullSlots = new();
    public readonly ObjectSet<SceneObject> droppableSlots = new();
    public readonly List<SceneObject> allSlotFX = new();
    public readonly ObjectSet<SceneObject> journey0SlotsObjects = new();
    public readonly ObjectSet<SceneObject> journey1SlotsObjects = new();
    public readonly ObjectSet<SceneObject> journey2SlotsObjects = new();
    public readonly ObjectSet<SceneObject> journey0SlotsObjectsWithMergeJourney0Items = new();
    public readonly List<Sprite> allSprites = new();
    public readonly ObjectSet<Sprite> pairSprites = new();
    public readonly ObjectSet<Sprite> nonPairSprites = new();
    public SceneObject? emptySlotObject;
    public bool spawnedItem;
    public bool thereAreDuplicates;
    public float newObjectSpawnScaleTime = 0.3f;

    // an object destroyed during this frame goes at its end: it is already gone for the lists
    private static readonly Func<SceneObject, bool> Exists = static o => o.IsAlive() && !o.DestroyPending;

    private bool IsTutorial => gameManager?.levelNameText?.Text == GameManager.TutorialName;

    /// <summary>The board of the level in play, kept on disk so that a restart finds it as it was left.</summary>
    internal BoardKeeper Board { get; private set; } = null!;

    /// <summary>Finished items used up on the map whose objects do not show their finished look yet: the board waits for them.</summary>
    public int PlacementsUnderway { get; internal set; }

    /// <summary>The layer a carried item rides in, away from its slot; the scene hands it over.</summary>
    internal Transform? DragLayer { get; set; }

    protected override void OnCreate()
    {
        Board = new BoardKeeper(this);
        SceneObject? Slot(int i) => allSlots.Count > i ? allSlots[i] : null;
        slot1 = Slot(0); slot2 = Slot(1); slot3 = Slot(2); slot4 = Slot(3);
        slot5 = Slot(4); slot6 = Slot(5); slot7 = Slot(6); slot8 = Slot(7);
        slot9 = Slot(8); slot10 = Slot(9); slot11 = Slot(10); slot12 = Slot(11);
    }

    protected override void OnFirstFrame()
    {
        if (IsTutorial) Board.DiscardSaved();
        else Board.LoadSaved();
        Invoke(IsTutorial ? nameof(TutorialSpawn) : nameof(InitialSpawn), 0.25f);
    }

    protected override void OnFrame()
    {
        RefillFocusGroup();
        if (IsTutorial) cursorAnimation();
    }

    protected override void OnAfterFrame()
    {
        journey0SlotsObjectsWithMergeJourney0Items.RetainWhere(Exists);
        journey0SlotsObjects.RetainWhere(Exists);
        journey1SlotsObjects.RetainWhere(Exists);
        journey2SlotsObjects.RetainWhere(Exists);
        spawnableInactivePool.RetainWhere(Exists);
        allInactiveObjects.RetainWhere(Exists);
        allActiveObjects.RetainWhere(Exists);
        Board.AfterFrame();
    }

    private void RefillFocusGroup()
    {
        var pool = spawnableInactivePool;
        if (pool.Count == 0) return;
        if (pool.Count < focusGroupNumber && focusGroupNumber > 1)
        {
            focusGroupNumber--;
        }
        else if (focusGroupNumber <= 0)
        {
            return;
        }
        for (var i = 0; i < focusGroupNumber && i < pool.Count; i++) focusGroupPool.Add(pool[i]);
    }

    /// <summary>Counts sprites of the same name; two or more make the sprite a pair.</summary>
    public void countNameOccurance(Sprite sprite, List<Sprite> spritesList)
    {
        var count = 0;
        foreach (var s in spritesList)
        {
            if (s.Name == sprite.Name) count++;
        }
        if (count > 1)
        {
            pairSprites.Add(sprite);
            nonPairSprites.Remove(sprite);
        }
        else
        {
            pairSprites.Remove(sprite);
            nonPairSprites.Add(sprite);
        }
    }

    /// <summary>Empties the pairs, then counts every sprite of the grid again.</summary>
    public void RecountPairs()
    {
        pairSprites.Clear();
        for (var i = 0; i < allSprites.Count; i++) countNameOccurance(allSprites[i], allSprites);
    }

    public void ClearEverything()
    {
        allIslands.Clear();
        activeIslands.Clear();
        inactiveIslands.Clear();
        allObjects.Clear();
        allInactiveObjects.Clear();
        allActiveObjects.Clear();
        droppableSlots.Clear();
    }

    internal static ItemDragDropHandler? HandlerOf(SceneObject? item) => item?.GetComponent<ItemDragDropHandler>();

    internal static SceneObject? FirstChild(SceneObject? slot) =>
        slot != null && slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).SceneObject : null;

    internal static Image? ImageOf(SceneObject? o) => o?.GetComponent<Image>();
}

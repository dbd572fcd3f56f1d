using Quillmoor.Game.Drag;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Map;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Grid.Board;

/// <summary>
/// Keeps the board of the level in play in board.json, so that a restart finds the grid as it was left and the
/// spawns go on as if the game had never stopped. The board names the level and the finished objects of the
/// progress it belongs to. It is written only after that progress is on disk, so it is the same as the progress or
/// behind it: objects finished since are taken up (their finished item leaves the grid, as it did in play); a board
/// that matches the progress in no other way is dropped, never half-used.
/// An item flying onto its object stays on the board in its slot until the item is used up; from then until the
/// object's finished state is in the progress (two frames) the board is not written.
/// </summary>
public sealed class BoardKeeper : IDisposable
{
    public const string FileName = "board.json";

    private readonly GridManager grid;
    private readonly List<LevelObject> objects = new();
    private readonly Dictionary<SceneObject, int> objectIndex = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, int> slotIndex = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, int> itemSlot = new(ReferenceEqualityComparer.Instance);
    private readonly BoardJson.Writer json = new();
    private SavedBoard current = new(), written = new();
    private bool[] taken = System.Array.Empty<bool>();
    private SavedBoard? saved;
    private bool live;
    private bool anyWritten;
    private int level;
    private Transform? dragLayer;

    private readonly record struct LevelObject(SceneObject Object, ObjectJourney Journey, ChangeMaterial Change, string Key);

    public BoardKeeper(GridManager grid) => this.grid = grid;

    public void Dispose() => json.Dispose();

    private GameHost Host => grid.Host;
    private SideFile File => Host.SideFile(FileName);

    /// <summary>At the start of a run: reads the board left by the last one; a damaged file is set aside with one warning.</summary>
    public void LoadSaved()
    {
        var text = File.Read(Host.WallClockNow);
        if (text == null) return;
        if (BoardJson.TryRead(text, grid.allSlots.Count, out var board, out var problem))
        {
            saved = board;
            return;
        }
        var aside = File.SetAside(Host.WallClockNow);
        Host.Log.Warning("the saved board was damaged (" + problem + ")" + (aside == null ? "" : "; it was moved to " + aside) + " and the level starts with a new fill");
    }

    /// <summary>The tutorial always starts fresh: a board left from another level is of no use.</summary>
    public void DiscardSaved()
    {
        saved = null;
        File.Delete();
    }

    /// <summary>Puts the saved board into the empty grid if it belongs to the level and progress now in play.</summary>
    public bool TryRestore()
    {
        var board = saved;
        saved = null;
        if (board == null) return false;
        CollectLevel();
        if (board.Level != level)
        {
            // the progress moved on (a level won, or another chosen) and the game stopped before the old board went
            Host.Log.Info("the saved board is of level " + board.Level + ", since left; level " + level + " starts with a new fill");
            File.Delete();
            return false;
        }
        var mismatch = Mismatch(board);
        if (mismatch != null)
        {
            Host.Log.Warning("the saved board was left out (" + mismatch + ") and the level starts with a new fill");
            File.Delete();
            return false;
        }
        BoardRestore.Apply(grid, board, objects.ConvertAll(o => o.Object));
        Host.Log.Info(LogLines.BoardRestored + board.Items.Count + " items in the grid");
        live = true;
        return true;
    }

    /// <summary>The grid of the level in play has been filled: from now on it is kept.</summary>
    public void Begin()
    {
        CollectLevel();
        live = true;
    }

    /// <summary>The level is won: the next start begins the next level fresh.</summary>
    public void End()
    {
        live = false;
        written.Clear();
        File.Delete();
    }

    private string? Mismatch(SavedBoard board)
    {
        if (board.Objects.Count != objects.Count) return "it lists " + board.Objects.Count + " objects, the level has " + objects.Count;
        for (var i = 0; i < objects.Count; i++)
        {
            var s = board.Objects[i];
            var o = objects[i];
            if (s.Key != o.Key) return "it lists " + s.Key + " where the level has " + o.Key;
            if (s.Chain != o.Journey.mergeImages.Count) return "the chain of " + s.Key + " has changed";
            var inProgress = IsFinishedInProgress(o);
            if (s.Finished && !inProgress) return s.Key + " is finished on the board but not in the progress";
            // the progress was saved, the game stopped before the board was: the board goes on to it
            if (!s.Finished && inProgress) board.FinishObject(i);
        }
        return board.UnfinishableObject() is { } key ? key + " could no longer be finished" : null;
    }

    private bool IsFinishedInProgress(in LevelObject o) => Host.Store.GetInt(o.Key, 0) == 1;

    private void CollectLevel()
    {
        objects.Clear();
        objectIndex.Clear();
        slotIndex.Clear();
        for (var i = 0; i < grid.allSlots.Count; i++) slotIndex[grid.allSlots[i]] = i;
        if (taken.Length != grid.allSlots.Count) taken = new bool[grid.allSlots.Count];
        dragLayer = grid.DragLayer;
        var game = grid.gameManager;
        level = Host.Store.GetInt(GameManager.LevelKey, 0);
        if (game == null || level < 0 || level >= game.levels.Count || game.levels[level].levelParent is not { } parent) return;
        Walk(parent.Transform);
    }

    private void Walk(Transform t)
    {
        var o = t.SceneObject;
        if (o.GetComponent<ObjectJourney>() is { } journey && o.GetComponent<ChangeMaterial>() is { ObjectKey: { } key } change)
        {
            objectIndex[o] = objects.Count;
            objects.Add(new LevelObject(o, journey, change, key));
        }
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }

    /// <summary>After every frame: writes the board when it changed, and only when it can be taken as it stands.</summary>
    public void AfterFrame()
    {
        if (!live || !Capture(current) || (anyWritten && current.SameAs(written))) return;
        File.Write(json.Write(current));
        anyWritten = true;
        (current, written) = (written, current);
    }

    private bool Capture(SavedBoard b)
    {
        if (grid.PlacementsUnderway > 0) return false;
        b.Clear();
        b.Level = level;
        foreach (var o in objects)
        {
            // landed, but its finished state reaches the progress only next frame
            if (o.Change.ShowsFinishedLook && !o.Change.active) return false;
            var j = o.Journey;
            b.Objects.Add(new SavedObject
            {
                Key = o.Key,
                Chain = j.mergeImages.Count,
                Finished = IsFinishedInProgress(o),
                Quota0 = j.maxNumForJourney0Object,
                Quota1 = j.maxNumForJourney1Object,
                Quota2 = j.maxNumForJourney2Object,
                Ready = j.objectReady,
            });
        }
        if (!CaptureItems(b)) return false;
        b.FocusGroupNumber = grid.focusGroupNumber;
        Objects(grid.focusGroupPool, b.FocusGroup);
        Objects(grid.spawnableInactivePool, b.SpawnablePool);
        Slots(grid.emptySlots, b.EmptySlots);
        Slots(grid.droppableSlots, b.DroppableSlots);
        Items(grid.journey0SlotsObjects, b.Stage0Items);
        Items(grid.journey0SlotsObjectsWithMergeJourney0Items, b.Stage0ItemsWithQuota);
        Items(grid.journey1SlotsObjects, b.Stage1Items);
        Items(grid.journey2SlotsObjects, b.Stage2Items);
        b.Seed = Host.Random.Seed;
        b.Draws = Host.Random.Draws;
        foreach (var name in GridManager.SpawnRequests)
        {
            for (var n = Host.DelayedCalls.CountPending(grid, name); n > 0; n--) b.PendingSpawns.Add(name);
        }
        return true;
    }

    /// <summary>
    /// Items in their slots, and carried ones where they will land: the slot they go to, or the free slot they will
    /// take. One flying onto its object counts as back in its slot: if the game stops now, it comes back there.
    /// </summary>
    private bool CaptureItems(SavedBoard b)
    {
        itemSlot.Clear();
        System.Array.Clear(taken);
        for (var s = 0; s < grid.allSlots.Count; s++)
        {
            var slot = grid.allSlots[s].Transform;
            for (var c = 0; c < slot.ChildCount; c++)
            {
                var item = slot.GetChild(c).SceneObject;
                if (item.DestroyPending || item.GetComponent<ItemDragDropHandler>() is not { } h) continue;
                if (!AddItem(b, item, h, s)) return false;
                break;
            }
        }
        var layer = dragLayer;
        if (layer == null) return true;
        for (var c = 0; c < layer.ChildCount; c++)
        {
            var item = layer.GetChild(c).SceneObject;
            if (item.DestroyPending || item.GetComponent<ItemDragDropHandler>() is not { } h) continue;
            var home = h.parentAfterDrag != null && slotIndex.TryGetValue(h.parentAfterDrag.SceneObject, out var s) ? s : -1;
            if (home < 0 || taken[home]) home = FreeSlot();
            if (home < 0 || !AddItem(b, item, h, home)) return false;
        }
        return true;
    }

    private bool AddItem(SavedBoard b, SceneObject item, ItemDragDropHandler h, int slot)
    {
        if (h.thisItemsObject == null || !objectIndex.TryGetValue(h.thisItemsObject, out var obj)) return false;
        var journey = objects[obj].Journey;
        var sprite = h.image?.Sprite ?? GridManager.ImageOf(item)?.Sprite;
        var stage = sprite != null && sprite == journey.droppableSprite ? journey.mergeImages.Count : journey.mergeImages.IndexOf(sprite!);
        if (stage < 0) return false;
        taken[slot] = true;
        itemSlot[item] = slot;
        b.Items.Add(new SavedItem(slot, obj, stage));
        return true;
    }

    /// <summary>The slot a carried item takes when its own was filled meanwhile, as the item itself chooses it.</summary>
    private int FreeSlot()
    {
        foreach (var slot in grid.emptySlots)
            if (slotIndex.TryGetValue(slot, out var s) && !taken[s]) return s;
        for (var s = 0; s < taken.Length; s++) if (!taken[s]) return s;
        return -1;
    }

    private void Objects(ObjectSet<SceneObject> pool, List<int> into)
    {
        foreach (var o in pool) if (objectIndex.TryGetValue(o, out var i)) into.Add(i);
    }

    private void Slots(ObjectSet<SceneObject> slots, List<int> into)
    {
        foreach (var o in slots) if (slotIndex.TryGetValue(o, out var i)) into.Add(i);
    }

    private void Items(ObjectSet<SceneObject> items, List<int> into)
    {
        foreach (var o in items) if (itemSlot.TryGetValue(o, out var i)) into.Add(i);
    }
}

namespace Quillmoor.Game.Grid.Board;

/// <summary>One map object of the board's level: its place in the progress, its chain and what it may still spawn.</summary>
public struct SavedObject : IEquatable<SavedObject>
{
    /// <summary>The object key of the progress file.</summary>
    public string Key;
    public int Chain;
    /// <summary>As the progress holds it: the board belongs to exactly this progress.</summary>
    public bool Finished;
    public int Quota0, Quota1, Quota2;
    public bool Ready;

    public readonly bool Equals(SavedObject o) =>
        Key == o.Key && Chain == o.Chain && Finished == o.Finished && Quota0 == o.Quota0 && Quota1 == o.Quota1 && Quota2 == o.Quota2 && Ready == o.Ready;
    public override readonly bool Equals(object? obj) => obj is SavedObject o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(Key, Quota0, Quota1, Quota2);
}

/// <summary>An item of the grid: its slot, its map object (an index into the objects) and its stage; the chain's length means finished.</summary>
public readonly record struct SavedItem(int Slot, int Object, int Stage);

/// <summary>
/// Everything the grid and its spawn policy read, for one level: the items in the slots, every object's quotas,
/// the pools in their order, the order of the slot lists, the random sequence's place and the spawns still due.
/// Lists of slots hold slot indices, lists of objects indices into <see cref="Objects"/>.
/// </summary>
public sealed class SavedBoard
{
    public int Level;
    public readonly List<SavedObject> Objects = new();
    public readonly List<SavedItem> Items = new();
    public int FocusGroupNumber;
    public readonly List<int> FocusGroup = new();
    public readonly List<int> SpawnablePool = new();
    public readonly List<int> EmptySlots = new();
    public readonly List<int> DroppableSlots = new();
    public readonly List<int> Stage0Items = new();
    public readonly List<int> Stage0ItemsWithQuota = new();
    public readonly List<int> Stage1Items = new();
    public readonly List<int> Stage2Items = new();
    public int Seed;
    public long Draws;
    public readonly List<string> PendingSpawns = new();

    public void Clear()
    {
        Level = 0;
        Objects.Clear();
        Items.Clear();
        FocusGroupNumber = 0;
        FocusGroup.Clear();
        SpawnablePool.Clear();
        EmptySlots.Clear();
        DroppableSlots.Clear();
        Stage0Items.Clear();
        Stage0ItemsWithQuota.Clear();
        Stage1Items.Clear();
        Stage2Items.Clear();
        Seed = 0;
        Draws = 0;
        PendingSpawns.Clear();
    }

    public bool SameAs(SavedBoard o) =>
        Level == o.Level && FocusGroupNumber == o.FocusGroupNumber && Seed == o.Seed && Draws == o.Draws
        && Same(Objects, o.Objects) && Same(Items, o.Items) && Same(FocusGroup, o.FocusGroup) && Same(SpawnablePool, o.SpawnablePool)
        && Same(EmptySlots, o.EmptySlots) && Same(DroppableSlots, o.DroppableSlots) && Same(Stage0Items, o.Stage0Items)
        && Same(Stage0ItemsWithQuota, o.Stage0ItemsWithQuota) && Same(Stage1Items, o.Stage1Items) && Same(Stage2Items, o.Stage2Items)
        && Same(PendingSpawns, o.PendingSpawns);

    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T>
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++) if (!a[i].Equals(b[i])) return false;
        return true;
    }

    /// <summary>
    /// Takes the board on to where the game was once object <paramref name="obj"/> was finished: its items were used
    /// up and all it could spawn was spawned, so its items leave their slots, its quotas are spent, and a spawn is due
    /// for every slot it leaves, as each merge and placement brings one.
    /// </summary>
    public void FinishObject(int obj)
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            if (Items[i].Object != obj) continue;
            var slot = Items[i].Slot;
            Items.RemoveAt(i);
            DroppableSlots.Remove(slot);
            Stage0Items.Remove(slot);
            Stage0ItemsWithQuota.Remove(slot);
            Stage1Items.Remove(slot);
            Stage2Items.Remove(slot);
            if (!EmptySlots.Contains(slot)) EmptySlots.Add(slot);
            PendingSpawns.Add(nameof(GridManager.InGameSpawnWithPercentage));
        }
        var o = Objects[obj];
        o.Finished = true;
        o.Quota0 = o.Quota1 = o.Quota2 = 0;
        o.Ready = true;
        Objects[obj] = o;
        FocusGroup.Remove(obj);
        SpawnablePool.Remove(obj);
    }

    /// <summary>
    /// What every unfinished object must still offer, counted in stage-0 items: the quota left plus what its items
    /// in the grid are worth is exactly the chain's full price. A board that breaks this would leave an object that
    /// can never be finished. Returns the first object that breaks it, or null.
    /// </summary>
    public string? UnfinishableObject()
    {
        Span<int> worth = Objects.Count <= 256 ? stackalloc int[Objects.Count] : new int[Objects.Count];
        foreach (var item in Items) worth[item.Object] += 1 << item.Stage;
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.Chain < 1 || o.Chain > 3) continue;
            var expected = o.Finished ? 0 : 1 << o.Chain;
            if (worth[i] + (o.Finished ? 0 : o.Quota0) != expected) return o.Key;
        }
        return null;
    }
}

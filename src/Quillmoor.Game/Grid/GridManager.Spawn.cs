using System.Numerics;
using Quillmoor.Game.Drag;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Grid;

/// <summary>
/// The spawn policy: which item goes into which empty slot. It keeps merges possible by sending copies of
/// stage-0 items already in the grid when pairs are few, and new items from the focus group otherwise.
/// </summary>
public sealed partial class GridManager
{
    /// <summary>Items take this share of their slot's size.</summary>
    public float itemSizeInSlot = 0.84f;

    /// <summary>The delayed spawns a merge, a placement or the first fill leaves due; a saved board takes them along.</summary>
    internal static readonly string[] SpawnRequests = { nameof(InGameSpawnWithPercentage), nameof(SpawnWithPercentage), nameof(SendFromJourney0List) };

    internal static float SpawnDelay(string request) => request == nameof(InGameSpawnWithPercentage) ? 0.22f : 0.25f;

    private int PercentageDraw() => Host.Random.Range(1, 101);

    /// <summary>Copies the item template into a slot, showing the sprite of a map object's chain.</summary>
    internal SceneObject? CreateItem(Sprite sprite, SceneObject mapObject, SceneObject? targetSlot, bool setJourneyZero)
    {
        if (emptySlotObject == null || targetSlot == null) return null;
        var item = Host.World.Instantiate(emptySlotObject, Vector3.Zero, Quaternion.Identity);
        item.Transform.LocalScale = Vector3.Zero;
        Host.Tweens.Scale(item.Transform, Vector3.One, newObjectSpawnScaleTime);
        var image = item.AddComponent<Image>();
        image.Sprite = sprite;
        var slotSize = targetSlot.GetComponent<UIElement>()?.Size ?? new Vector2(200, 200);
        image.Size = slotSize * itemSizeInSlot;
        var handler = item.AddComponent<ItemDragDropHandler>();
        handler.thisItemsObject = mapObject;
        AddGoalBadge(item, handler, targetSlot, image.Size);
        if (setJourneyZero) handler.thisItemsJourneyNumber = 0;
        item.Transform.SetParent(targetSlot.Transform, keepWorld: true);
        var journey = mapObject.GetComponent<ObjectJourney>();
        if (journey != null) journey.maxNumForJourney0Object--;
        allSprites.Add(sprite);
        return item;
    }

    /// <summary>A little tile in the item's top right corner with the finished object on it (see <see cref="GoalBadge"/>).</summary>
    private void AddGoalBadge(SceneObject item, ItemDragDropHandler handler, SceneObject slot, Vector2 itemSize)
    {
        var side = itemSize.X * 0.42f;
        var badge = Host.World.Create("Goal badge", item.Transform);
        badge.Transform.LocalPosition = new Vector3(itemSize.X * 0.5f - side * 0.45f, itemSize.Y * 0.5f - side * 0.45f, 0);
        var back = badge.AddComponent<Image>();
        back.Sprite = slot.GetComponent<Drag.InventorySlot>()?.emptySlot;
        back.Size = new Vector2(side);
        back.RaycastTarget = false;
        var goalObject = Host.World.Create("Goal", badge.Transform);
        var goal = goalObject.AddComponent<Image>();
        goal.Size = new Vector2(side * 0.95f);
        goal.RaycastTarget = false;
        var keeper = item.AddComponent<GoalBadge>();
        keeper.item = handler;
        keeper.badge = badge;
        keeper.goal = goal;
    }

    /// <summary>
    /// The slot empty longest. The list is brought up to date every physics step, so an item that came home in
    /// between may already sit in its first entry: such a slot is passed over rather than given a second item.
    /// </summary>
    private SceneObject? FirstEmptySlot
    {
        get
        {
            foreach (var slot in emptySlots) if (slot.Transform.ChildCount == 0) return slot;
            return null;
        }
    }

    public void InitialSpawn()
    {
        if (Board.TryRestore()) return;
        for (var i = 0; i < allSlots.Count - 1; i++)
        {
            var choice = DrawFromFocusGroupWithQuota();
            if (choice == null) continue;
            var journey = choice.GetComponent<ObjectJourney>()!;
            CreateItem(journey.mergeImages[0], choice, i < emptySlots.Count ? emptySlots[i] : null, setJourneyZero: true);
        }
        for (var i = 0; i < allSprites.Count; i++) countNameOccurance(allSprites[i], allSprites);
        if (pairSprites.Count == 0)
        {
            Log.Info("pair yok, random bir slot seç ve aynısı yolla ki en az bir pair olmuş olsun");
            Invoke(nameof(SendFromJourney0List), 0.25f);
        }
        else
        {
            Log.Info("pair var, percentage ile gönder");
            Invoke(nameof(SpawnWithPercentage), 0.25f);
        }
        if (!IsTutorial) Board.Begin();
    }

    /// <summary>Draws focus-group objects until one has stage-0 quota; null when none has any.</summary>
    private SceneObject? DrawFromFocusGroupWithQuota()
    {
        var n = focusGroupPool.Count;
        if (n == 0) return null;
        if (n == 1)
        {
            var only = focusGroupPool[0];
            return Quota0(only) > 0 ? only : null;
        }
        if (!AnyQuotaInFocusGroup()) return null;
        while (true)
        {
            var pick = focusGroupPool[Host.Random.Range(0, focusGroupPool.Count)];
            if (Quota0(pick) > 0) return pick;
            Log.Info("random seçilen focusGroupPool objesinin mergejourney0 objesi kalmamış");
        }
    }

    private bool AnyQuotaInFocusGroup()
    {
        foreach (var o in focusGroupPool) if (Quota0(o) > 0) return true;
        return false;
    }

    private static int Quota0(SceneObject? mapObject) => mapObject?.GetComponent<ObjectJourney>()?.maxNumForJourney0Object ?? 0;

    public void SpawnWithPercentage()
    {
        if (PercentageDraw() <= 25)
        {
            Log.Info("25% ihtimal geldi. random bir slot seç ve aynısı yolla");
            SendFromJourney0List();
        }
        else
        {
            Log.Info("75% ihtimal geldi. random spawnla");
            SendFromFocusGroup();
        }
    }

    public void InvokeInGameSpawnWithPercentage()
    {
        RecountPairs();
        Invoke(nameof(InGameSpawnWithPercentage), 0.22f);
    }

    public void InGameSpawnWithPercentage()
    {
        if (droppableSlots.Count <= 2)
        {
            Log.Info("griddeki dropable sayısı 2 veya daha az ise bla bla");
            switch (pairSprites.Count)
            {
                case 1:
                    Log.Info("pair 1 ise 50% ihtimalle journey0Slotstan bir tane yolla veya 50% focus grouptan'dan yolla");
                    OnePairSpawn();
                    break;
                case 0:
                    Log.Info("pair 0 ise journey0Slotstan bir tane yolla");
                    SendFromJourney0List();
                    break;
                default:
                    Log.Info("pair 2 ise20% ihtimalle journey0Slotstan bir tane yolla veya 80% focus grouptan'dan yolla ");
                    TwoPairSpawn();
                    break;
            }
        }
        else
        {
            Log.Info("griddeki dropable sayısı 2'den büyükse ise focus grouptan random yolla");
            SendFromFocusGroup();
        }
        RecountPairs();
    }

    public void ZeroPairSpawn() => SendFromJourney0List();

    public void OnePairSpawn()
    {
        if (PercentageDraw() <= 50)
        {
            Log.Info("50% ihtimal geldi. journeyslots0'dan yolla");
            SendFromJourney0List();
        }
        else
        {
            Log.Info("50% ihtimal geldi. focus grouptan yolla");
            SendFromFocusGroup();
        }
    }

    public void TwoPairSpawn()
    {
        if (PercentageDraw() <= 20)
        {
            Log.Info("20% ihtimal geldi. journeyslots0'dan yolla");
            SendFromJourney0List();
        }
        else
        {
            Log.Info("80% ihtimal geldi. focus grouptan yolla");
            SendFromFocusGroup();
        }
    }

    public void SendFromJourney0List()
    {
        var n = journey0SlotsObjects.Count;
        if (n == 0)
        {
            Log.Info("journeyslot0 boşalmış. focus grouptan yollaman gerekli");
            SendFromFocusGroup();
            return;
        }
        var r = Host.Random.Range(0, n);
        Log.Info("SendFromJourney0List random sayı bu: \n" + r);
        Log.Info("journey0SlotsObjects toplam sayısı bu: \n" + n);
        var chosen = journey0SlotsObjects[r];
        var mapObject = HandlerOf(chosen)?.thisItemsObject;
        if (Quota0(mapObject) <= 0)
        {
            Log.Info("random seçilen journey0SlotsObjects objesinin mergejourney0 objesi kalmamış");
            CheckWithHasMergeJourney0Journey0Slots();
            return;
        }
        var sprite = ImageOf(chosen)?.Sprite;
        if (sprite != null && mapObject != null) CreateItem(sprite, mapObject, FirstEmptySlot, setJourneyZero: false);
        RecountPairs();
    }

    public void CheckWithHasMergeJourney0Journey0Slots()
    {
        if (journey0SlotsObjectsWithMergeJourney0Items.Count == 0)
        {
            Log.Info("CheckWithHasMergeJourney0Journey0Slots da boş. son çare focus grouptan yollaman gerekli");
            SendFromFocusGroup();
            return;
        }
        var chosen = journey0SlotsObjectsWithMergeJourney0Items[0];
        var mapObject = HandlerOf(chosen)?.thisItemsObject;
        if (Quota0(mapObject) <= 0)
        {
            Log.Info("bu hatanın hiç çıkmaması gerekli. listeye eklemede sıkıntı var demektir");
            return;
        }
        var sprite = ImageOf(chosen)?.Sprite;
        if (sprite != null && mapObject != null) CreateItem(sprite, mapObject, FirstEmptySlot, setJourneyZero: false);
        RecountPairs();
    }

    public void SendFromFocusGroup()
    {
        var n = focusGroupPool.Count;
        if (n == 0)
        {
            Log.Info("focusGroupPool boş. yapacak bir şey kalmadı slot boş kalacak.");
            return;
        }
        var r = Host.Random.Range(0, n);
        Log.Info("focusGroupPool'dan çekilen sayı bu: \n" + r);
        Log.Info("toplam focusGroupPool sayısı bu: \n" + n);
        var mapObject = focusGroupPool[r];
        if (Quota0(mapObject) <= 0)
        {
            Log.Info("random seçilen focusGroupPool objesinin mergejourney0 objesi kalmamış");
            return;
        }
        var journey = mapObject.GetComponent<ObjectJourney>()!;
        CreateItem(journey.mergeImages[0], mapObject, FirstEmptySlot, setJourneyZero: false);
        RecountPairs();
    }
}

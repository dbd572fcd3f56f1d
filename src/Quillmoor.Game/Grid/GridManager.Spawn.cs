/*
 * Fills the grid in response to delayed requests. InitialSpawn restores a saved board or lays out
 * the first items and schedules one more spawn; later requests enter through
 * InGameSpawnWithPercentage. A percentage draw or the pair count then picks between
 * SendFromJourney0List, which copies an item in the grid, and SendFromFocusGroup, the last
 * fallback. Both end in CreateItem, which charges the map object's quota and lists the picture, so
 * RecountPairs has to follow. Random numbers come from Host.Random, whose position a saved board
 * restores, so an added or removed draw changes the spawns after it.
 */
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

    /// <summary>
    /// BoardRestore schedules pending spawns with these delays, so they must agree with the Invoke
    /// calls in InitialSpawn and InvokeInGameSpawnWithPercentage.
    /// </summary>
    internal static float SpawnDelay(string request) => request == nameof(InGameSpawnWithPercentage) ? 0.22f : 0.25f;

    /// <summary>
    /// The upper bound is exclusive, as in the index draws below, so this gives 1 to 100 and a test
    /// such as &lt;= 25 passes for exactly 25 of the 100 values.
    /// </summary>
    private int PercentageDraw() => Host.Random.Range(1, 101);

    /// <summary>Copies the item template into a slot, showing the sprite of a map object's chain.</summary>
    internal SceneObject? CreateItem(Sprite sprite, SceneObject mapObject, SceneObject? targetSlot, bool setJourneyZero)
    {
        // With a full grid FirstEmptySlot is null, and leaving here means no quota is spent and no
        // sprite is listed for an item that was not made.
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
        // Copies and new items alike cost one stage-0 quota. Callers check Quota0 beforehand, as
        // nothing here stops the number from going below zero.
        if (journey != null) journey.maxNumForJourney0Object--;
        allSprites.Add(sprite);
        return item;
    }

    /// <summary>A little tile in the item's top right corner with the finished object on it (see <see cref="GoalBadge"/>).</summary>
    private void AddGoalBadge(SceneObject item, ItemDragDropHandler handler, SceneObject slot, Vector2 itemSize)
    {
        // For a 200-wide slot the item is 168 wide, the badge side about 70.6 and its offset 84 -
        // 31.8, about 52.2.
        var side = itemSize.X * 0.42f;
        var badge = Host.World.Create("Goal badge", item.Transform);
        badge.Transform.LocalPosition = new Vector3(itemSize.X * 0.5f - side * 0.45f, itemSize.Y * 0.5f - side * 0.45f, 0);
        var back = badge.AddComponent<Image>();
        back.Sprite = slot.GetComponent<Drag.InventorySlot>()?.emptySlot;
        back.Size = new Vector2(side);
        // Neither badge image is a raycast target, so the badge doesn't take pointer hits meant
        // for the item beneath it.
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
        // One slot fewer than the grid has is tried, so twelve slots get at most eleven items. A
        // null choice or a missing empty slot just skips that turn.
        for (var i = 0; i < allSlots.Count - 1; i++)
        {
            var choice = DrawFromFocusGroupWithQuota();
            if (choice == null) continue;
            var journey = choice.GetComponent<ObjectJourney>()!;
            CreateItem(journey.mergeImages[0], choice, i < emptySlots.Count ? emptySlots[i] : null, setJourneyZero: true);
        }
        for (var i = 0; i < allSprites.Count; i++) countNameOccurance(allSprites[i], allSprites);
        // Without a pair no merge is possible yet, so a copy is requested outright; otherwise
        // SpawnWithPercentage leaves it to chance.
        if (pairSprites.Count == 0)
        {
            Log.Info(LogLines.NoPairSendACopy);
            Invoke(nameof(SendFromJourney0List), 0.25f);
        }
        else
        {
            Log.Info(LogLines.PairSendByChance);
            Invoke(nameof(SpawnWithPercentage), 0.25f);
        }
        if (!IsTutorial) Board.Begin();
    }

    /// <summary>Draws focus-group objects until one has stage-0 quota; null when none has any.</summary>
    private SceneObject? DrawFromFocusGroupWithQuota()
    {
        var n = focusGroupPool.Count;
        if (n == 0) return null;
        // A single entry is answered without using up a random number.
        if (n == 1)
        {
            var only = focusGroupPool[0];
            return Quota0(only) > 0 ? only : null;
        }
        // This check is what lets the loop below end: quotas don't change while it draws, so some
        // entry can still be hit.
        if (!AnyQuotaInFocusGroup()) return null;
        while (true)
        {
            var pick = focusGroupPool[Host.Random.Range(0, focusGroupPool.Count)];
            if (Quota0(pick) > 0) return pick;
            Log.Info(LogLines.FocusGroupPickOutOfQuota);
        }
    }

    private bool AnyQuotaInFocusGroup()
    {
        foreach (var o in focusGroupPool) if (Quota0(o) > 0) return true;
        return false;
    }

    /// <summary>
    /// A missing object or one without an ObjectJourney counts as having no quota, so callers need
    /// no null check of their own before comparing.
    /// </summary>
    private static int Quota0(SceneObject? mapObject) => mapObject?.GetComponent<ObjectJourney>()?.maxNumForJourney0Object ?? 0;

    public void SpawnWithPercentage()
    {
        if (PercentageDraw() <= 25)
        {
            Log.Info(LogLines.Chance25SendACopy);
            SendFromJourney0List();
        }
        else
        {
            Log.Info(LogLines.Chance75SpawnAtRandom);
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
            Log.Info(LogLines.TwoOrFewerDroppable);
            // A sprite is held once however many copies exist: three equal pictures and one other
            // make a count of 1, not 2 or 3.
            switch (pairSprites.Count)
            {
                case 1:
                    Log.Info(LogLines.OnePairHalfAndHalf);
                    OnePairSpawn();
                    break;
                case 0:
                    Log.Info(LogLines.NoPairFromJourney0);
                    SendFromJourney0List();
                    break;
                default:
                    Log.Info(LogLines.TwoPairsMostlyFocusGroup);
                    TwoPairSpawn();
                    break;
            }
        }
        else
        {
            Log.Info(LogLines.MoreThanTwoDroppable);
            SendFromFocusGroup();
        }
        // Recounts even when the chosen path gave up without creating an item.
        RecountPairs();
    }

    public void ZeroPairSpawn() => SendFromJourney0List();

    public void OnePairSpawn()
    {
        if (PercentageDraw() <= 50)
        {
            Log.Info(LogLines.Chance50FromJourney0);
            SendFromJourney0List();
        }
        else
        {
            Log.Info(LogLines.Chance50FromFocusGroup);
            SendFromFocusGroup();
        }
    }

    public void TwoPairSpawn()
    {
        if (PercentageDraw() <= 20)
        {
            Log.Info(LogLines.Chance20FromJourney0);
            SendFromJourney0List();
        }
        else
        {
            Log.Info(LogLines.Chance80FromFocusGroup);
            SendFromFocusGroup();
        }
    }

    public void SendFromJourney0List()
    {
        // The list holds items, not map objects, so the quota has to be looked up through the
        // chosen item's handler.
        var n = journey0SlotsObjects.Count;
        if (n == 0)
        {
            Log.Info(LogLines.Journey0EmptyUseFocusGroup);
            SendFromFocusGroup();
            return;
        }
        var r = Host.Random.Range(0, n);
        Log.Info(LogLines.Journey0DrawnNumber + r);
        Log.Info(LogLines.Journey0Count + n);
        var chosen = journey0SlotsObjects[r];
        var mapObject = HandlerOf(chosen)?.thisItemsObject;
        // The drawn item's object may be used up while another stage-0 item's is not, so the
        // second list is tried before the focus group.
        if (Quota0(mapObject) <= 0)
        {
            Log.Info(LogLines.Journey0PickOutOfQuota);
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
            Log.Info(LogLines.Journey0QuotaGoneUseFocusGroup);
            SendFromFocusGroup();
            return;
        }
        // Takes the entry added first rather than drawing one, so no random number is used.
        var chosen = journey0SlotsObjectsWithMergeJourney0Items[0];
        var mapObject = HandlerOf(chosen)?.thisItemsObject;
        // The request ends here without trying another entry or the focus group, and the slot
        // stays empty.
        if (Quota0(mapObject) <= 0)
        {
            Log.Info(LogLines.ShouldNeverHappen);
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
            Log.Info(LogLines.FocusGroupEmptySlotStaysEmpty);
            return;
        }
        var r = Host.Random.Range(0, n);
        Log.Info(LogLines.FocusGroupDrawnNumber + r);
        Log.Info(LogLines.FocusGroupCount + n);
        var mapObject = focusGroupPool[r];
        // Unlike DrawFromFocusGroupWithQuota, this doesn't draw again: a spent pick ends the
        // request. ObjectJourney removes spent objects from the pool in its own OnFrame, so one
        // can still be drawn before that runs.
        if (Quota0(mapObject) <= 0)
        {
            Log.Info(LogLines.FocusGroupPickOutOfQuota);
            return;
        }
        var journey = mapObject.GetComponent<ObjectJourney>()!;
        // New items start at the chain's first image, whereas the copying methods reuse the
        // picture the chosen item shows.
        CreateItem(journey.mergeImages[0], mapObject, FirstEmptySlot, setJourneyZero: false);
        RecountPairs();
    }
}

using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Flow;

/// <summary>
/// After the last level play goes on at an earlier one. If that level was already played in this run, its map
/// objects still show their finished look (their saved states were deleted at its win), and it would win again at
/// once with nothing to do: bring it back to how a fresh start would show it, with its seedlings, its boats at
/// their docks, its map coins, and none of the hay bales made last time.
/// </summary>
public static class LevelReplay
{
    public static void ResetPlayedObjects(SceneObject? levelParent)
    {
        if (levelParent == null) return;
        Walk(levelParent.Transform);
    }

    private static void Walk(Transform t)
    {
        var o = t.SceneObject;
        o.GetComponent<ChangeMaterial>()?.RestoreAgain();
        o.GetComponent<ObjectJourney>()?.ResetQuotas();
        o.GetComponent<IslandManager>()?.ResetCompletion();
        o.GetComponent<GrowPlant>()?.BackToSeedling();
        o.GetComponent<MoveAfterActive>()?.BackToDock();
        o.GetComponent<cropCPI>()?.ClearHarvest();
        o.GetComponent<MapCoinSpot>()?.PutCoinBack();
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }
}

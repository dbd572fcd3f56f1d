using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Grid;

/// <summary>A map object's merge chain, its spawn quotas, and its place in the spawnable pool.</summary>
public sealed class ObjectJourney : Behaviour
{
    public SceneObject? gridManager;
    public List<Sprite> mergeImages = new();
    public Sprite? droppableSprite;
    public int maxNumForJourney0Object;
    public int maxNumForJourney1Object;
    public int maxNumForJourney2Object;
    public bool threeStepsObject;
    public bool twoStepsobject;
    public bool oneStepobject;
    public bool objectReady;

    protected override void OnCreate()
    {
        gridManager = Host.World.FindWithTag("GridManager");
        SetQuotas();
    }

    /// <summary>For a level shown again in the same run: its chain can be built once more.</summary>
    public void ResetQuotas()
    {
        if (gridManager == null) return;
        objectReady = false;
        SetQuotas();
    }

    private void SetQuotas()
    {
        // one droppable item of an n-stage chain takes 2^n stage-0 items, 2^(n-1) stage-1 items ...
        switch (mergeImages.Count)
        {
            case 1:
                maxNumForJourney0Object = 2;
                oneStepobject = true;
                break;
            case 2:
                maxNumForJourney0Object = 4;
                maxNumForJourney1Object = 2;
                twoStepsobject = true;
                break;
            case 3:
                maxNumForJourney0Object = 8;
                maxNumForJourney1Object = 4;
                maxNumForJourney2Object = 2;
                threeStepsObject = true;
                break;
        }
    }

    protected override void OnFrame()
    {
        var change = GetComponent<ChangeMaterial>();
        var island = change?.thisObjectsIsland?.GetComponent<IslandManager>();
        if (island?.levelParent == null || !island.levelParent.ActiveInHierarchy) return;
        var grid = gridManager?.GetComponent<GridManager>();
        if (grid == null) return;
        if (maxNumForJourney0Object <= 0 || change!.active)
        {
            grid.spawnableInactivePool.Remove(SceneObject);
            grid.focusGroupPool.Remove(SceneObject);
        }
        else
        {
            grid.spawnableInactivePool.Add(SceneObject);
        }
    }
}

/*
 * Treats the material on the renderer as the truth about whether a map object is finished, and
 * brings everything else into line with it. Creation reads the stored value and puts the matching
 * look on. After that, while the level parent is active, each frame first derives the flag, the
 * island and grid lists and the people from the look, then stores the look. Code that finishes an
 * object therefore only has to swap its material.
 */
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Map;

/// <summary>A map object's two looks, its place in the finished and unfinished lists, its people, and its saved state.</summary>
public sealed class ChangeMaterial : Behaviour
{
    public Material? inactiveMaterial;
    public Material? activeMaterial;
    public bool active;
    public SceneObject? thisObjectsIsland;
    public SceneObject? objectsPeople;
    public SceneObject? gridManager;
    public SceneObject? gameManager;
    public bool activeStateSavedOnce;
    public bool inactiveStateSavedOnce;

    private IslandManager? Island => thisObjectsIsland?.GetComponent<IslandManager>();
    private GridManager? Grid => gridManager?.GetComponent<GridManager>();
    private Renderer? Look => GetComponent<Renderer>();

    /// <summary>The level parent's name, "/", and this object's name.</summary>
    public string? ObjectKey
    {
        // Null until the island and its level parent are both known. Objects of the same name
        // under one level parent share a key, and so a saved state.
        get
        {
            var parent = Island?.levelParent;
            return thisObjectsIsland == null || parent == null ? null : parent.Name + "/" + Name;
        }
    }

    /// <summary>The renderer shows the finished material, whether or not this object has counted itself finished yet.</summary>
    public bool ShowsFinishedLook => Look?.Shows(activeMaterial) == true;

    private string? cachedKey;

    private bool restored;

    protected override void OnCreate()
    {
        gridManager = Host.World.FindWithTag("GridManager");
        gameManager = Host.World.FindWithTag("GameManager");
        Restore();
    }

    /// <summary>For a level shown again in the same run: read the saved state afresh, as at a new start.</summary>
    public void RestoreAgain()
    {
        // Before creation has run there is nothing to read afresh: OnCreate will do the first
        // restore itself.
        if (!restored) return;
        activeStateSavedOnce = false;
        inactiveStateSavedOnce = false;
        // an unsaved object gets its unfinished look back; the per-frame check then moves it to the unfinished lists
        Restore();
    }

    private void Restore()
    {
        restored = true;
        cachedKey = ObjectKey;
        if (cachedKey == null) return;
        // A missing key reads as 0, so an object never saved and one saved as unfinished take the
        // same path; a value other than 0 or 1 leaves look, flag and lists untouched.
        var value = Host.Store.GetInt(cachedKey, 0);
        var look = Look;
        if (value == 1)
        {
            if (look != null) look.SharedMaterial = activeMaterial;
            // With the flag already true, the per-frame check skips its finished branch, which is
            // why the list moves are made here as well.
            active = true;
            var island = Island;
            island?.inactiveObjects.Remove(SceneObject);
            island?.activeObjects.Add(SceneObject);
            Grid?.allActiveObjects.Add(SceneObject);
            Grid?.allInactiveObjects.Remove(SceneObject);
        }
        else if (value == 0)
        {
            if (look != null) look.SharedMaterial = inactiveMaterial;
            active = false;
        }
    }

    private bool LevelParentActive => Island?.levelParent?.ActiveInHierarchy == true;

    protected override void OnFrame()
    {
        if (!LevelParentActive) return;
        CheckMaterialAddRemoveListShowPeople();
        // A missing manager or label gives null, which counts as not being the tutorial, so the
        // state is still saved.
        if (gameManager?.GetComponent<GameManager>()?.levelNameText?.Text != GameManager.TutorialName) SaveState();
    }

    public void CheckMaterialAddRemoveListShowPeople()
    {
        var look = Look;
        var island = Island;
        var grid = Grid;
        if (look != null && look.Shows(inactiveMaterial) && thisObjectsIsland != null)
        {
            active = false;
            // An object whose journey is ready has its flag cleared but keeps its present list
            // membership and people.
            if (GetComponent<ObjectJourney>()?.objectReady == true) return;
            island?.inactiveObjects.Add(SceneObject);
            island?.activeObjects.Remove(SceneObject);
            grid?.allInactiveObjects.Add(SceneObject);
            grid?.allActiveObjects.Remove(SceneObject);
            HidePeople();
        }
        else if (look != null && look.Shows(activeMaterial) && thisObjectsIsland != null && !active)
        {
            // Setting the flag makes this branch run once per change to the finished look, whereas
            // the unfinished branch repeats every frame.
            active = true;
            island?.inactiveObjects.Remove(SceneObject);
            island?.activeObjects.Add(SceneObject);
            grid?.allActiveObjects.Add(SceneObject);
            grid?.allInactiveObjects.Remove(SceneObject);
            ShowPeople();
        }
    }

    public void SaveState()
    {
        var look = Look;
        // Tries again for a key that could not be built at creation; once found it stays fixed,
        // even if a name changes later.
        cachedKey ??= ObjectKey;
        if (look == null || cachedKey == null) return;
        if (look.Shows(inactiveMaterial) && !inactiveStateSavedOnce)
        {
            // Each look is written once until RestoreAgain clears the flags, which spares the
            // store a write per frame.
            inactiveStateSavedOnce = true;
            Host.Store.SetInt(cachedKey, 0);
        }
        else if (look.Shows(activeMaterial) && !activeStateSavedOnce)
        {
            activeStateSavedOnce = true;
            Host.Store.SetInt(cachedKey, 1);
        }
    }

    public void ShowPeople()
    {
        if (objectsPeople != null && !objectsPeople.ActiveInHierarchy) objectsPeople.SetActive(true);
    }

    public void HidePeople()
    {
        if (objectsPeople != null && objectsPeople.ActiveInHierarchy) objectsPeople.SetActive(false);
    }

    /// <summary>
    /// A deleted key restores as unfinished. The look and the saved-once flags stay as they are, so
    /// a look already saved is not written back by the next frame.
    /// </summary>
    public void DeleteObjectState()
    {
        cachedKey ??= ObjectKey;
        if (cachedKey != null) Host.Store.DeleteKey(cachedKey);
    }
}

using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Flow;

/// <summary>
/// Only the map in play is kept, and the next one once it is built ahead: a level's map is built when it is
/// first needed and let go, with its meshes, when another level is shown, so memory does not grow with the
/// number of levels.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Builds a level's map, switched off, from its file; the scene builder sets it.</summary>
    public Func<int, SceneObject>? mapBuilder;

    // the level whose map was built ahead while the last one ended, -1 for none
    private int mapAhead = -1;

    /// <summary>The level's map, built now if it is not yet (null when nothing builds maps).</summary>
    public SceneObject? MapOf(int index)
    {
        var level = levels[index];
        if (level.levelParent is { IsDestroyed: false } built) return built;
        level.levelParent = mapBuilder?.Invoke(index);
        return level.levelParent;
    }

    /// <summary>
    /// Builds the next level's map while this one ends (its last island is finished): made in the frame that
    /// shows it, it would add to the busiest frame of a level change.
    /// </summary>
    private void BuildNextMapAhead()
    {
        // once a level: the win moves the stored level on to the next before that one shows
        if (mapAhead >= 0) return;
        var next = NextLevelIndex(StoredLevel);
        if (next == StoredLevel || next >= levels.Count) return;
        mapAhead = next;
        MapOf(next);
    }

    /// <summary>
    /// Shows no map but the one at this index (built if need be) and lets the others go; the one built ahead is
    /// kept, hidden, while <paramref name="keepAhead"/>. Hands back the level (null when the index has none).
    /// </summary>
    private Levels? OnlyLevelAt(int index, bool keepAhead = false)
    {
        Levels? current = null;
        for (var i = 0; i < levels.Count; i++)
        {
            if (i == index)
            {
                current = levels[i];
                MapOf(i);
            }
            else if (keepAhead && i == mapAhead)
            {
                levels[i].levelParent?.SetActive(false);
            }
            else
            {
                LetMapGo(levels[i]);
            }
        }
        if (!keepAhead) mapAhead = -1;
        return current;
    }

    private void LetMapGo(Levels level)
    {
        if (level.levelParent is not { } map) return;
        // switched off first: nothing of it runs in the rest of this frame, before it goes at the frame's end
        map.SetActive(false);
        Grid?.DropItemsOf(map);
        Host.World.Destroy(map);
        level.levelParent = null;
    }
}

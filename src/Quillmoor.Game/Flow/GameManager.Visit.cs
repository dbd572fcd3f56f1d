using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Flow;

/// <summary>Going back to a level already won (or on to the next one to play), chosen from the levels card.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// A level can be chosen now: in play with its grid shown and something left to do, or on the win menu. Not while a level comes or goes
    /// (its spawns and tweens are under way), and not in the tutorial, whose guide cannot be left half-way.
    /// </summary>
    public bool CanVisitLevels =>
        levelNameText?.Text != TutorialName && ((gridVisible && !winMenuShowedOnce && !WinUnderway) || nextLevelButtonArmed);

    // every island done: the win sequence is on its way, even before it shows
    private bool WinUnderway => Grid is not { } grid || grid.inactiveIslands.Count == 0;

    /// <summary>Whether the levels card lets this level be chosen: a won one (but the tutorial), or the next one to play.</summary>
    public bool CanBeVisited(int index) =>
        index >= 0 && index < levels.Count && levels[index].levelName != TutorialName && (WonLevels.IsWon(Host.Store, index) || WonLevels.NextToPlay(Host.Store, levels.Count) == index);

    /// <summary>
    /// Starts the chosen level as play starts a level shown again: fresh, from a new fill. The level left keeps the
    /// objects finished so far; a won level chosen again starts with all of its objects grey.
    /// </summary>
    public void VisitLevel(int index)
    {
        if (!CanVisitLevels || !CanBeVisited(index)) return;
        Host.Log.Info("level " + index + " chosen from the levels card");
        nextLevelButtonArmed = false;
        // no win test and no second choice until the chosen level is in play (the advance re-arms it)
        winMenuShowedOnce = true;
        gridVisible = false;
        Grid?.LeaveBoard();
        if (WonLevels.IsWon(Host.Store, index)) ForgetFinishedObjects(MapOf(index));
        Host.Store.SetInt(LevelKey, index);
        if (bottomPanel != null) Host.Tweens.LocalMoveY(bottomPanel.Transform, bottomPanelHidePosition, 0f);
        NextLevel();
    }

    private static void ForgetFinishedObjects(SceneObject? levelParent)
    {
        if (levelParent == null) return;
        void Walk(Platform.Scene.Transform t)
        {
            t.SceneObject.GetComponent<ChangeMaterial>()?.DeleteObjectState();
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(levelParent.Transform);
    }
}

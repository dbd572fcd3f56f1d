using Quillmoor.Platform;

namespace Quillmoor.Game.Flow;

/// <summary>
/// The level to start, read from the store and checked once, so everything that sets the level up (the scene
/// builder's focus group size, the level start) takes the same level. A stored index this build's list does
/// not have (an older or newer build wrote it) is brought back into range with one warning: below 0 the first
/// level, past the end the level at position 1, where play goes on after the last level.
/// </summary>
public sealed class LevelProgress
{
    private LevelProgress(int startIndex) => StartIndex = startIndex;

    public int StartIndex { get; }

    /// <summary>The level a stored index starts, without saying or storing anything.</summary>
    public static int InRange(int stored, int levelCount) =>
        levelCount == 0 || (stored >= 0 && stored < levelCount) ? stored : stored < 0 ? 0 : Math.Min(1, levelCount - 1);

    public static LevelProgress Read(GameHost host, int levelCount)
    {
        var stored = host.Store.GetInt(GameManager.LevelKey, 0);
        var corrected = InRange(stored, levelCount);
        if (corrected == stored) return new LevelProgress(stored);
        host.Log.Warning("saved level " + stored + " is not one of the " + levelCount + " levels; starting level " + corrected + " instead");
        host.Store.SetInt(GameManager.LevelKey, corrected);
        return new LevelProgress(corrected);
    }
}

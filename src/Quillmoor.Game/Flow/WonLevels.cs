using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Flow;

/// <summary>
/// Which levels have been won, kept in the progress as one integer of bits (bit n: the level at position n), so
/// it is saved, set aside when damaged and cleared by a reset like the rest of the progress. Progress saved before
/// it was kept says only how far play went: the levels before the stored one count as won.
/// </summary>
public static class WonLevels
{
    public const string Key = "LevelsWon";

    /// <summary>Positions past this one have no bit: such a level never shows as won.</summary>
    public const int LastKept = 30;

    public static int Read(PersistentStore store)
    {
        var bits = store.GetInt(Key, -1);
        if (bits >= 0) return bits;
        var reached = Math.Clamp(store.GetInt(GameManager.LevelKey, 0), 0, LastKept + 1);
        return reached == 0 ? 0 : (int)((1L << reached) - 1);
    }

    public static bool IsWon(PersistentStore store, int index) => index is >= 0 and <= LastKept && (Read(store) & (1 << index)) != 0;

    public static bool AnyWon(PersistentStore store) => Read(store) != 0;

    public static void MarkWon(PersistentStore store, int index)
    {
        if (index is < 0 or > LastKept) return;
        store.SetInt(Key, Read(store) | (1 << index));
    }

    /// <summary>The first level of the road not won yet, where play would go next; -1 when every one is won.</summary>
    public static int NextToPlay(PersistentStore store, int levelCount)
    {
        for (var i = 0; i < levelCount; i++) if (!IsWon(store, i)) return i;
        return -1;
    }
}

using System.Globalization;

namespace Quillmoor.Game.Flow;

/// <summary>The log's plain lines for a level begun and a level won, numbered as the level files are (1 for the first).</summary>
public static class LevelLines
{
    public static string Started(string? name, int index) => LogLines.LevelStarted + Named(name, index);

    /// <summary>"Level won: Green Meadow (level 2) in 3:05 of play, 120 coins".</summary>
    public static string Won(string? name, int index, double seconds, int coins)
    {
        var whole = (long)Math.Max(0, Math.Round(seconds));
        return LogLines.LevelWon + Named(name, index) + " in " + (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" +
            (whole % 60).ToString("00", CultureInfo.InvariantCulture) + " of play, " + coins.ToString(CultureInfo.InvariantCulture) + " coins";
    }

    private static string Named(string? name, int index) =>
        (string.IsNullOrEmpty(name) ? "a level without a name" : name) + " (level " + (index + 1).ToString(CultureInfo.InvariantCulture) + ")";
}

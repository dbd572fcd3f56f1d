using System.Globalization;
using Quillmoor.Platform.Store;

namespace Quillmoor.Platform.AddOns;

/// <summary>
/// Game events, each appended as one JSON line with a UTC time stamp. Kept in memory when there is no file; lines
/// the file would not take (a full disk) go with the next event's.
/// </summary>
public sealed class Analytics
{
    private const int MostUnwritten = 1000;
    private readonly string? path;
    private readonly Func<DateTime> now;
    private readonly List<string> unwritten = new();

    public Analytics(string? path = null, Func<DateTime>? now = null)
    {
        this.path = path;
        this.now = now ?? (() => DateTime.UtcNow);
    }

    public List<string> Lines { get; } = new();

    public void GameStarted(string level) =>
        Append("{\"time\": " + Stamp() + ", \"event\": \"game_started\", \"level\": " + JsonText.Quote(level) + "}");

    /// <summary>The level as <see cref="GameStarted"/> named it, and its name as the player sees it, when known.</summary>
    public void GameFinished(bool complete, float score, string? level = null, string? name = null) => Finished(complete, Number(score), level, name);

    /// <summary>A whole score (the coins) as the whole number it is: a float would round 20000201 to 20000200.</summary>
    public void GameFinished(bool complete, long score, string? level = null, string? name = null) =>
        Finished(complete, score.ToString(CultureInfo.InvariantCulture), level, name);

    private void Finished(bool complete, string score, string? level, string? name) =>
        Append("{\"time\": " + Stamp() + ", \"event\": \"game_finished\"" +
               (level != null ? ", \"level\": " + JsonText.Quote(level) : "") + (name != null ? ", \"name\": " + JsonText.Quote(name) : "") +
               ", \"complete\": " + (complete ? "true" : "false") + ", \"score\": " + score + "}");

    // JSON has no NaN or infinity: such a score is written as null so the line still parses
    private static string Number(float v) => float.IsFinite(v) ? v.ToString("0.###", CultureInfo.InvariantCulture) : "null";

    private string Stamp() => JsonText.Quote(now().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));

    private void Append(string line)
    {
        if (Lines.Count < 10_000) Lines.Add(line);
        if (path == null) return;
        if (unwritten.Count < MostUnwritten) unwritten.Add(line);
        try
        {
            AtomicFile.RemoveLinkInPlaceOf(path);
            // a named pipe or a device in its place would hold the game at the write
            if (RegularFile.IsOdd(path)) AtomicFile.SetAside(path, now());
            File.AppendAllText(path, string.Join("\n", unwritten) + "\n");
            unwritten.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // kept for the next event: a level or two later the disk may have room again
        }
    }
}

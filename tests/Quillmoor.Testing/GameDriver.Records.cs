using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests;

/// <summary>What the game logged, played and counted, as the host recorded it.</summary>
public sealed partial class GameDriver
{
    public List<string> Log => Host.MemoryLog.Texts();

    public int LogCount(string line) => Host.MemoryLog.Count(line);

    public int Warnings => Host.MemoryLog.Lines.Count(l => l.Level == LogLevel.Warning);

    /// <summary>The sound effects played since a time, music and ambience left out.</summary>
    public List<string> SoundsSince(double time) => Host.Sounds.History.Where(p => p.Time >= time - 1e-9).Select(p => p.Clip).Where(c => !c.StartsWith("music") && !c.StartsWith("ambience")).ToList();

    public int Plays(string clip) => Host.Sounds.History.Count(p => p.Clip == clip);

    public List<string> AnalyticsOf(string eventName) => Host.Analytics.Lines.Where(l => l.Contains("\"event\": \"" + eventName + "\"")).ToList();

    public static float Dissolve(Renderer r) => r.Material.GetFloat(Material.Dissolve);
}

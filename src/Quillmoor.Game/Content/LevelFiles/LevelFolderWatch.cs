using System.Globalization;
using System.Text;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>
/// Notices a level file saved, added or taken away while the game runs: every <see cref="CheckSeconds"/> of running
/// time it compares each level file's size and time of writing with what it saw last. It reads nothing of the
/// files themselves, and costs a folder listing twice a second.
/// </summary>
public sealed class LevelFolderWatch
{
    public const double CheckSeconds = 0.5;

    private readonly string folder;
    private string seen;
    private double nextCheck;

    public LevelFolderWatch(string folder)
    {
        this.folder = folder;
        seen = Stamp();
    }

    public string Folder => folder;

    /// <summary>True once for each change seen, at the first check after it.</summary>
    public bool Changed(double runningTime)
    {
        if (runningTime < nextCheck) return false;
        nextCheck = runningTime + CheckSeconds;
        var now = Stamp();
        if (now == seen) return false;
        seen = now;
        return true;
    }

    private string Stamp()
    {
        var text = new StringBuilder();
        try
        {
            foreach (var path in LevelLoader.LevelFiles(folder))
            {
                var file = new FileInfo(path);
                text.Append(file.Name).Append('|').Append(file.Exists ? file.Length : -1).Append('|')
                    .Append(file.Exists ? file.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture) : "").Append('\n');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder taken away (or being replaced) reads as a change; the reload says what is wrong
            text.Append("unreadable");
        }
        return text.ToString();
    }
}

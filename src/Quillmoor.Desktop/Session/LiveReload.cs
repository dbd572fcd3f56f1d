using System.Globalization;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Platform;

namespace Quillmoor.Desktop.Session;

/// <summary>
/// With --watch: a level file saved while the game runs restarts the level in play with the new files. Files that
/// no longer load leave the last good levels playing, with the checker's words in the banner until they are mended.
/// </summary>
public sealed class LiveReload(GameHost host, string folder)
{
    public const string NoticeKey = "level-reload";

    private readonly LevelFolderWatch watch = Watch(host, folder);

    private static LevelFolderWatch Watch(GameHost host, string folder)
    {
        host.Log.Info(Game.LogLines.WatchingLevels + folder);
        return new LevelFolderWatch(folder);
    }

    /// <summary>The files changed and all of them load: the session ends so that the game is built from them again.</summary>
    public bool Wanted { get; private set; }

    public void Poll()
    {
        if (Wanted || !watch.Changed(host.Clock.RunningTime)) return;
        var problems = new LevelProblems();
        LevelLoader.ReadFolder(folder, problems);
        if (problems.ErrorCount == 0)
        {
            host.Log.Info(Game.LogLines.LevelFilesReloaded);
            Wanted = true;
            return;
        }
        var lines = LevelCheck.ErrorsFirst(problems);
        foreach (var line in lines) host.Log.Warning(Game.LogLines.LevelFilesNotReloaded + line);
        var more = problems.ErrorCount > 1 ? " (and " + (problems.ErrorCount - 1).ToString(CultureInfo.InvariantCulture) + " more in the log)" : "";
        host.Notices.Show(NoticeKey, "Level files not reloaded, the last good ones play on: " + lines[0] + more);
    }
}

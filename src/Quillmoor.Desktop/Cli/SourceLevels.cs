using Quillmoor.Game.Content;

namespace Quillmoor.Desktop.Cli;

/// <summary>
/// The level folder a maker edits: run from a source checkout, the repository's content/levels (the build only
/// copies it beside the program); otherwise the game's own beside the program.
/// </summary>
public static class SourceLevels
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var levels = Path.Combine(dir.FullName, "content", "levels");
            if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.sln")) && Directory.Exists(levels)) return levels;
        }
        return GameScene.DefaultLevelFolder;
    }
}

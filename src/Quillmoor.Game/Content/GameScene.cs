using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Game.Audio;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Content;

/// <summary>Builds the whole game scene from the level files: managers, interface, map, sounds.</summary>
public static partial class GameScene
{
    /// <summary>The folder holding the game's level files, beside the program.</summary>
    public static string DefaultLevelFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The levels of a folder for play; errors are thrown, warnings added to <paramref name="warnings"/>.</summary>
    public static IReadOnlyList<LevelData> LoadLevels(string folder, LevelProblems? warnings = null) => LevelLoader.LoadFolder(folder, warnings);

    /// <summary>Builds the scene and starts it (the on-creation calls run here).</summary>
    public static GameSceneRefs Build(GameHost host, IReadOnlyList<LevelData> levels, IGameArt art, IGameSounds sounds)
    {
        var b = new Builder(host, levels, art, sounds);
        var refs = b.Build();
        host.Start();
        return refs;
    }
}

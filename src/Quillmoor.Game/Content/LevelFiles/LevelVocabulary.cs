using Quillmoor.Art;
using Quillmoor.Art.Sound;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>The names a level file may use: what the game can draw and play.</summary>
public static class LevelVocabulary
{
    public static IReadOnlyList<string> Kinds => Models.Kinds;
    public static IReadOnlyList<string> Music => SoundLibrary.MusicNames;
    public static IReadOnlyList<string> Ambience => SoundLibrary.AmbienceNames;
    public static IReadOnlyList<string> SceneryModels => Models.SceneryNames;
    public static IReadOnlyList<string> SceneryTypes { get; } = ["rotor", "grow", "sail", "follower", "coin", "harvest", "prop"];

    /// <summary>Island looks; the first is what an island without a theme gets.</summary>
    public static IReadOnlyList<string> Themes => Models.Themes;
}

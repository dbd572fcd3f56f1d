/*
 * Supplies silent clips through IGameSounds without running the synthesiser, with a length chosen
 * from the start of the name.
 */
using Quillmoor.Platform.Audio;

namespace Quillmoor.Art.Sound;

/// <summary>Silent stand-in clips of the game's sound names.</summary>
public sealed class PlainSounds : IGameSounds
{
    /// <summary>
    /// The same names that SoundLibrary builds.
    /// </summary>
    private static readonly string[] names =
    {
        "merge1", "merge2", "merge3", "droppable", "placed", "confetti", "win", "coinsStart", "popShort", "popLong",
        "coin", "click", "warning", "music-meadow", "music-harbor", "music-orchard", "music-snow", "music-desert", "music-volcano",
        "ambience-birds", "ambience-waves", "ambience-wind",
    };

    public IReadOnlyList<string> Names => names;
    public bool IsKnown(string name) => Array.IndexOf(names, name) >= 0;
    /// <summary>
    /// Music and ambience last 20 s; other names, listed or not, get 5512 samples, about a quarter
    /// second.
    /// </summary>
    public AudioClip Create(string name) => new(name, new short[name.StartsWith("music", StringComparison.Ordinal) || name.StartsWith("ambience", StringComparison.Ordinal) ? 22050 * 20 : 22050 / 4], 22050);
}

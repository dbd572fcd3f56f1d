using Quillmoor.Platform.Audio;

namespace Quillmoor.Art.Sound;

/// <summary>Where the sound bank gets its clips.</summary>
public interface IGameSounds
{
    bool IsKnown(string name);
    IReadOnlyList<string> Names { get; }
    AudioClip Create(string name);
}

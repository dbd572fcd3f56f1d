using Quillmoor.Platform.Audio;

namespace Quillmoor.Art.Sound;

/// <summary>The game's own synthesized sounds, made once on first use and shared.</summary>
public sealed class SynthesizedSounds : IGameSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> clips = new(SoundLibrary.CreateAll);
    private static readonly string[] names = SoundLibrary.EffectNames.Concat(SoundLibrary.MusicNames).Concat(SoundLibrary.AmbienceNames).ToArray();

    /// <summary>Starts making the clips on the thread pool, so they are ready by the time the scene asks for them.</summary>
    public static void StartMaking() => Task.Run(() => clips.Value);

    /// <summary>
    /// For a run that can never be heard: every clip keeps only its length (its voices are timed by it), not the
    /// samples it has not been played with yet, which would wait for the run's end. Clips not made yet are left be.
    /// </summary>
    public static void LetSamplesGo()
    {
        if (!clips.IsValueCreated) return;
        foreach (var clip in clips.Value.Values) clip.ReleaseSamples();
    }

    public IReadOnlyList<string> Names => names;
    public bool IsKnown(string name) => SoundLibrary.IsKnown(name);
    public AudioClip Create(string name) => clips.Value[name];
}

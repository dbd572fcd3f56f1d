using Quillmoor.Platform.Audio;

namespace Quillmoor.Art.Sound;

/// <summary>
/// Every sound of the game, synthesised at start-up: no audio files ship with it.
/// All of it is in C major (mostly its pentatonic), so effects land sweetly on any music.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.Rate;

    private static readonly Dictionary<string, Func<string, AudioClip>> builders = new()
    {
        ["merge1"] = n => Mastering.Effect(n, Effects.Merge(1)),
        ["merge2"] = n => Mastering.Effect(n, Effects.Merge(2)),
        ["merge3"] = n => Mastering.Effect(n, Effects.Merge(3)),
        ["droppable"] = n => Mastering.Effect(n, Effects.Droppable()),
        ["placed"] = n => Mastering.Effect(n, Effects.Placed()),
        ["confetti"] = n => Mastering.Effect(n, Effects.Confetti()),
        ["win"] = n => Mastering.Effect(n, Effects.Win()),
        ["coinsStart"] = n => Mastering.Effect(n, Effects.CoinsStart()),
        ["popShort"] = n => Mastering.Effect(n, Effects.PopShort()),
        ["popLong"] = n => Mastering.Effect(n, Effects.PopLong()),
        ["coin"] = n => Mastering.Effect(n, Effects.Coin()),
        ["click"] = n => Mastering.Effect(n, Effects.Click()),
        ["warning"] = n => Mastering.Effect(n, Effects.Warning()),
        ["music-meadow"] = n => Mastering.Loop(n, Music.Meadow(), Mastering.MusicLoudness),
        ["music-harbor"] = n => Mastering.Loop(n, Music.Harbor(), Mastering.MusicLoudness),
        ["music-orchard"] = n => Mastering.Loop(n, Music.Orchard(), Mastering.MusicLoudness),
        ["music-snow"] = n => Mastering.Loop(n, FarMusic.Snow(), Mastering.MusicLoudness),
        ["music-desert"] = n => Mastering.Loop(n, FarMusic.Desert(), Mastering.MusicLoudness),
        ["music-volcano"] = n => Mastering.Loop(n, FarMusic.Volcano(), Mastering.MusicLoudness),
        ["ambience-birds"] = n => Mastering.Loop(n, Ambience.Birds(), Mastering.AmbienceLoudness),
        ["ambience-waves"] = n => Mastering.Loop(n, Ambience.Waves(), Mastering.AmbienceLoudness),
        ["ambience-wind"] = n => Mastering.Loop(n, Ambience.Wind(), Mastering.AmbienceLoudness),
    };

    /// <summary>One-shots, played once per game event.</summary>
    public static IReadOnlyList<string> EffectNames { get; } =
        ["merge1", "merge2", "merge3", "droppable", "placed", "confetti", "win", "coinsStart", "popShort", "popLong", "coin", "click", "warning"];

    /// <summary>Background tunes; each is a seamless loop.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = ["music-meadow", "music-harbor", "music-orchard", "music-snow", "music-desert", "music-volcano"];

    /// <summary>Quiet nature beds; each is a seamless loop.</summary>
    public static IReadOnlyList<string> AmbienceNames { get; } = ["ambience-birds", "ambience-waves", "ambience-wind"];

    public static bool IsKnown(string? name) => name != null && builders.ContainsKey(name);

    /// <summary>Builds a fresh clip; the same name always gives the same samples.</summary>
    public static AudioClip Create(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("A sound name is needed; known sounds: " + Known() + ".", nameof(name));
        if (!builders.TryGetValue(name, out var build))
            throw new ArgumentException($"There is no sound called '{name}'; known sounds: {Known()}.", nameof(name));
        return build(name);
    }

    /// <summary>Every clip by name, built across the cores: what start-up calls once.</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var names = builders.Keys.ToArray();
        var clips = new AudioClip[names.Length];
        Parallel.For(0, names.Length, i => clips[i] = builders[names[i]](names[i]));
        var byName = new Dictionary<string, AudioClip>(names.Length);
        for (int i = 0; i < names.Length; i++) byName[names[i]] = clips[i];
        return byName;
    }

    private static string Known() => string.Join(", ", builders.Keys);
}

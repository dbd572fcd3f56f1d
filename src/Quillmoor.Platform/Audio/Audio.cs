using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.Audio;

/// <summary>Mono 16-bit PCM sound data.</summary>
public sealed class AudioClip
{
    private readonly int sampleCount;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        sampleCount = samples.Length;
    }

    public string Name { get; }

    /// <summary>Empty once <see cref="ReleaseSamples"/> let them go.</summary>
    public short[] Samples { get; private set; }

    public int SampleRate { get; }
    public float Length => sampleCount / (float)SampleRate;

    /// <summary>
    /// Lets the samples go when nothing will read them again: the sound device holds its own copy, or this run has
    /// none. The clip keeps its length, which is all a silent run times its voices by.
    /// </summary>
    public void ReleaseSamples() => Samples = [];
}

/// <summary>Where sources actually sound: the window's audio device, or a recorder in tests.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip on a source; a one-shot plays beside whatever the source already plays.</summary>
    void Start(AudioSource source, AudioClip clip, bool oneShot);

    /// <summary>Stops everything the source plays, one-shots included.</summary>
    void Stop(AudioSource source);

    /// <summary>Volume, pitch or loop changed on a source that may be playing.</summary>
    void Update(AudioSource source);

    bool IsPlaying(AudioSource source);
}

public enum AudioGroup { Effects, Music }

/// <summary>The player's volume settings, applied by the output on top of each source's own volume.</summary>
public sealed class AudioMix
{
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public bool Muted { get; set; }

    /// <summary>Set while the player is away from a paused game and wants it quiet: the output holds every voice where it is.</summary>
    public bool Suspended { get; set; }

    /// <summary>Bumped on every change so the output knows to re-apply volumes.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;

    public float VolumeOf(AudioGroup group) => Muted ? 0f : group == AudioGroup.Music ? MusicVolume : EffectsVolume;
}

/// <summary>A player of one clip (and of one-shots) with volume, pitch and loop.</summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f, pitch = 1f;
    private bool loop;

    /// <summary>Which of the player's volume settings applies to this source.</summary>
    public AudioGroup Group { get; set; }

    public AudioClip? Clip { get; set; }
    public float Volume { get => volume; set { volume = value; Host.Audio.Update(this); } }
    public float Pitch { get => pitch; set { pitch = value; Host.Audio.Update(this); } }
    public bool Loop { get => loop; set { loop = value; Host.Audio.Update(this); } }
    public bool IsPlaying => Host.Audio.IsPlaying(this);

    /// <summary>Starts the source's own clip from the beginning, replacing what it played.</summary>
    public void Play()
    {
        if (Clip == null) return;
        Host.Audio.Stop(this);
        Host.Audio.Start(this, Clip, oneShot: false);
    }

    public void PlayOneShot(AudioClip clip) => Host.Audio.Start(this, clip, oneShot: true);

    public void Stop() => Host.Audio.Stop(this);
}

/// <summary>Keeps what was played, and for how long, so tests can hear the game.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly record struct Played(string Clip, string Source, bool OneShot, float Volume, float Pitch, bool Loop, double Time);

    private readonly Func<double> clock;
    private readonly List<(AudioSource Source, AudioClip Clip, double Ends, bool Loop, bool OneShot)> voices = new();

    public RecordingAudioOutput(Func<double> clock) => this.clock = clock;

    /// <summary>The sounds started, oldest first. A long run keeps only the latest ones, so memory stays flat.</summary>
    public List<Played> History { get; } = new();
    public int StopCount { get; private set; }

    private const int HistoryKept = 8_192;

    public void Start(AudioSource source, AudioClip clip, bool oneShot)
    {
        var now = clock();
        if (History.Count >= HistoryKept) History.RemoveRange(0, HistoryKept / 2);
        History.Add(new Played(clip.Name, source.Name, oneShot, source.Volume, source.Pitch, source.Loop, now));
        voices.Add((source, clip, now + clip.Length / Math.Max(0.01f, source.Pitch), !oneShot && source.Loop, oneShot));
    }

    public void Stop(AudioSource source)
    {
        StopCount++;
        voices.RemoveAll(v => v.Source == source);
    }

    public void Update(AudioSource source) { }

    public bool IsPlaying(AudioSource source)
    {
        var now = clock();
        foreach (var v in voices) if (v.Source == source && (v.Loop || v.Ends > now)) return true;
        return false;
    }

    /// <summary>Names of the clips sounding now.</summary>
    internal List<string> Sounding()
    {
        var now = clock();
        var names = new List<string>();
        foreach (var v in voices) if (v.Loop || v.Ends > now) names.Add(v.Clip.Name);
        return names;
    }
}

using Quillmoor.Platform.Audio;
using Quillmoor.Platform.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Plays sources through raylib. Each clip is uploaded once; every voice is an alias of it, so one-shots overlap.
/// Without a sound device (or muted) voices are only timed, so the game still sees what "plays".
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        public Sound Sound;
        public bool OneShot;
        public double Ends;
    }

    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> spareAliases = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    private readonly bool muted;
    private bool opened;
    private bool held;
    private double now;

    public RaylibAudioOutput(bool mute) => muted = mute;

    /// <summary>True when sound actually reaches a device.</summary>
    public bool Audible { get; private set; }

    /// <summary>Opens the device; call after the window exists. Says once in the log when the game runs silent.</summary>
    public void Open(GameLog log)
    {
        if (muted || opened) return;
        opened = true;
        QuietNativeErrors.Run(Raylib.InitAudioDevice);
        Audible = Raylib.IsAudioDeviceReady();
        if (!Audible)
        {
            log.Warning("no audio device: the game runs silent");
            foreach (var v in voices) v.Clip.ReleaseSamples();
            return;
        }
        // voices started while the scene was built (music, ambience) begin sounding now
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Sound.FrameCount != 0 || !TryAlias(v.Clip, out var sound)) continue;
            v.Sound = sound;
            Raylib.SetSoundVolume(sound, v.Source.Volume);
            Raylib.SetSoundPitch(sound, v.Source.Pitch);
            Raylib.PlaySound(sound);
            voices[i] = v;
        }
    }

    public void Start(AudioSource source, AudioClip clip, bool oneShot)
    {
        // a run that can never be heard needs only the clip's length; the music's samples are megabytes
        if (muted || (opened && !Audible)) clip.ReleaseSamples();
        var voice = new Voice { Source = source, Clip = clip, OneShot = oneShot, Ends = now + clip.Length / Math.Max(0.01f, source.Pitch) };
        if (Audible && TryAlias(clip, out var sound))
        {
            voice.Sound = sound;
            Raylib.SetSoundVolume(sound, VolumeOf(source));
            Raylib.SetSoundPitch(sound, source.Pitch);
            Raylib.PlaySound(sound);
            if (held) Raylib.PauseSound(sound);
        }
        voices.Add(voice);
    }

    public void Stop(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source) Release(i);
        }
    }

    public void Update(AudioSource source)
    {
        if (!Audible) return;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source != source || v.Sound.FrameCount == 0) continue;
            Raylib.SetSoundVolume(v.Sound, VolumeOf(source));
            Raylib.SetSoundPitch(v.Sound, source.Pitch);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Source == source) return true;
        return false;
    }

    /// <summary>The source's own volume under the player's setting for its group.</summary>
    private static float VolumeOf(AudioSource source) => source.Volume * source.Host.AudioMix.VolumeOf(source.Group);

    private int mixVersion = -1;

    /// <summary>Stops every voice, as when the game is built afresh.</summary>
    public void StopEverything()
    {
        for (var i = voices.Count - 1; i >= 0; i--) Release(i);
    }

    /// <summary>
    /// Looping voices sound now, so the window must call <see cref="Tick"/> often enough to start each loop again
    /// as it ends, even while it waits for input.
    /// </summary>
    public bool LoopsSounding
    {
        get
        {
            if (!Audible || held) return false;
            for (var i = 0; i < voices.Count; i++)
                if (!voices[i].OneShot && voices[i].Source.Loop && voices[i].Sound.FrameCount != 0) return true;
            return false;
        }
    }

    /// <summary>Once a frame: restarts finished looping voices, lets finished ones go, follows the player's volumes.</summary>
    public void Tick(double time)
    {
        now = time;
        if (voices.Count > 0 && Audible && voices[0].Source.Host.AudioMix is var mix && mix.Version != mixVersion)
        {
            mixVersion = mix.Version;
            foreach (var v in voices) if (v.Sound.FrameCount != 0) Raylib.SetSoundVolume(v.Sound, VolumeOf(v.Source));
            Hold(mix.Suspended);
        }
        // held voices have neither ended nor are they to start again
        if (held) return;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source.IsDestroyed) { Release(i); continue; }
            var looping = !v.OneShot && v.Source.Loop;
            var finished = v.Sound.FrameCount != 0 ? !Raylib.IsSoundPlaying(v.Sound) : now >= v.Ends;
            if (!finished) continue;
            if (!looping) { Release(i); continue; }
            v.Ends = now + v.Clip.Length / Math.Max(0.01f, v.Source.Pitch);
            if (v.Sound.FrameCount != 0) Raylib.PlaySound(v.Sound);
            voices[i] = v;
        }
    }

    /// <summary>Pauses every voice where it is, or lets them all go on from there.</summary>
    private void Hold(bool on)
    {
        if (held == on) return;
        held = on;
        foreach (var v in voices)
        {
            if (v.Sound.FrameCount == 0) continue;
            if (on) Raylib.PauseSound(v.Sound);
            else Raylib.ResumeSound(v.Sound);
        }
    }

    private bool TryAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (spareAliases.TryGetValue(clip, out var spare) && spare.Count > 0)
        {
            alias = spare.Pop();
            return true;
        }
        if (!clips.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            clips[clip] = sound;
        }
        // an alias of an invalid sound crashes raylib
        if (!Raylib.IsSoundValid(sound)) return false;
        alias = Raylib.LoadSoundAlias(sound);
        return Raylib.IsSoundValid(alias);
    }

    private static Sound Upload(AudioClip clip)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return default;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            // raylib copies the samples; this wave over managed memory is never unloaded
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // the device has its own copy now, in its own format, and this output never uploads a clip twice
        clip.ReleaseSamples();
        return sound;
    }

    private void Release(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        if (v.Sound.FrameCount == 0) return;
        Raylib.StopSound(v.Sound);
        if (!spareAliases.TryGetValue(v.Clip, out var spare)) spareAliases[v.Clip] = spare = new Stack<Sound>();
        spare.Push(v.Sound);
    }

    public void Dispose()
    {
        if (!opened) return;
        foreach (var v in voices) if (v.Sound.FrameCount != 0) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        voices.Clear();
        foreach (var stack in spareAliases.Values) foreach (var s in stack) Raylib.UnloadSoundAlias(s);
        spareAliases.Clear();
        foreach (var s in clips.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        clips.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        opened = false;
    }
}

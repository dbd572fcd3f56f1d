using Quillmoor.Platform.Audio;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Audio;

/// <summary>One named sound of the bank.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public AudioSource? source;
    public bool loop;
}

/// <summary>The sound bank: each sound plays on its own source, found by exact name.</summary>
public sealed class AudioManager : Behaviour
{
    public Sound[] sounds = Array.Empty<Sound>();
    private bool hasPlayed;
    private bool sourcesMade;

    protected override void OnCreate() => MakeSources();

    // the level start asks for its music from the game manager's own on-creation step, which may come before ours
    private void MakeSources()
    {
        if (sourcesMade) return;
        sourcesMade = true;
        foreach (var s in sounds)
        {
            if (s == null) break;
            s.source = SceneObject.AddComponent<AudioSource>();
            s.source.Clip = s.clip;
            // the looping sounds are the music and the ambience: the player sets their volume apart
            s.source.Group = s.loop ? Quillmoor.Platform.Audio.AudioGroup.Music : Quillmoor.Platform.Audio.AudioGroup.Effects;
        }
    }

    private Sound? Find(string name)
    {
        MakeSources();
        foreach (var s in sounds)
        {
            if (s.name == name) return s;
        }
        return null;
    }

    private Sound? FindOrWarn(string name)
    {
        var s = Find(name);
        if (s == null) Log.Warning("Sound: " + name + "not found!");
        return s;
    }

    private static void Apply(Sound s)
    {
        if (s.source == null) return;
        s.source.Volume = s.volume;
        s.source.Pitch = s.pitch;
        s.source.Loop = s.loop;
    }

    public void Play(string name)
    {
        var s = FindOrWarn(name);
        if (s == null) return;
        Apply(s);
        if (s.clip != null) s.source?.PlayOneShot(s.clip);
    }

    public void PlayLooped(string name)
    {
        var s = FindOrWarn(name);
        if (s == null) return;
        Apply(s);
        s.source?.Play();
    }

    public void PlayOnce(string name)
    {
        var s = FindOrWarn(name);
        if (s == null) return;
        Apply(s);
        if (hasPlayed || s.clip == null) return;
        s.source?.PlayOneShot(s.clip);
        hasPlayed = true;
    }

    public void PitchIncrease(string name, float increaseValue)
    {
        var s = Find(name);
        if (s != null) s.pitch += increaseValue;
    }

    public void PitchDecrease(string name, float decreaseValue)
    {
        var s = Find(name);
        if (s != null) s.pitch -= decreaseValue;
    }

    public void PitchNormalize(string name)
    {
        var s = Find(name);
        if (s != null) s.pitch = 1f;
    }

    public void Stop(string name)
    {
        var s = FindOrWarn(name);
        if (s == null) return;
        Apply(s);
        s.source?.Stop();
    }

    public void StopAll() => StopAllBut(null);

    /// <summary>Like <see cref="StopAll"/>, but the sound of this name goes on to its end.</summary>
    public void StopAllBut(string? spared)
    {
        MakeSources();
        foreach (var s in sounds)
        {
            if (s == null) break;
            Apply(s);
            if (s.name != spared) s.source?.Stop();
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmoor.Platform.Audio;
using Quillmoor.Platform.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Plays sources through one raylib stream that our own <see cref="SoundMixer"/> fills at the device's rate, so
/// every stop, seam and volume change is ramped rather than cut. Without a sound device (or muted) voices are
/// only timed, so the game still sees what "plays".
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        public bool OneShot;
        public double Ends;
        public int Mixed;
    }

    /// <summary>What raylib's mixer does to a stream at its centre pan: 0.5·p·(3 − p²) with p = ½.</summary>
    private const float CentrePanGain = 0.6875f;

    /// <summary>How long the game's end takes to fade out before the device closes.</summary>
    private const int QuitFadeMilliseconds = 60;

    private static SoundMixer? streaming;

    private readonly Dictionary<AudioClip, float[]> atDeviceRate = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    private readonly bool muted;
    private SoundMixer? mixer;
    private AudioStream stream;
    private bool opened;
    private double now;
    private int mixVersion = -1;
    private AudioMix? mix, appliedMix;
    private bool held;

    public RaylibAudioOutput(bool mute) => muted = mute;

    /// <summary>True when sound actually reaches a device.</summary>
    public bool Audible { get; private set; }

    /// <summary>Opens the device; call after the window exists. The log says what it opened, or that the game runs silent.</summary>
    public void Open(GameLog log)
    {
        if (muted || opened) return;
        opened = true;
        var heard = new List<string>();
        DeviceReport.Listener = line => { if (line.StartsWith("    >", StringComparison.Ordinal) || line.StartsWith("AUDIO", StringComparison.Ordinal)) heard.Add(line); };
        try { QuietNativeErrors.Run(Raylib.InitAudioDevice); }
        finally { DeviceReport.Listener = null; }
        Audible = Raylib.IsAudioDeviceReady();
        if (!Audible)
        {
            log.Warning("no audio device: the game runs silent");
            foreach (var v in voices) v.Clip.ReleaseSamples();
            return;
        }
        var device = SoundDevice.From(heard);
        log.Info("sound: " + device.Describe());
        mixer = new SoundMixer(device.Rate) { DeviceGain = CentrePanGain };
        streaming = mixer;
        stream = Raylib.LoadAudioStream((uint)device.Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("the sound device gave no stream: the game runs silent");
            Audible = false;
            mixer = streaming = null;
            return;
        }
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        // voices started while the scene was built (music, ambience) begin sounding now
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            v.Mixed = StartMixed(v.Source, v.Clip, v.OneShot);
            voices[i] = v;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        if (streaming is { } m) m.Mix(output);
        else output.Clear();
    }

    public void Start(AudioSource source, AudioClip clip, bool oneShot)
    {
        // a run that can never be heard needs only the clip's length; the music's samples are megabytes
        if (muted || (opened && !Audible)) clip.ReleaseSamples();
        var voice = new Voice { Source = source, Clip = clip, OneShot = oneShot, Ends = now + clip.Length / Math.Max(0.01f, source.Pitch) };
        if (mixer != null) voice.Mixed = StartMixed(source, clip, oneShot);
        voices.Add(voice);
    }

    private int StartMixed(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (mixer == null) return 0;
        var loop = !oneShot && source.Loop;
        if (!atDeviceRate.TryGetValue(clip, out var data))
        {
            if (clip.Samples.Length == 0) return 0;
            // every clip is made a seamless loop or a one-shot once, and the device rate never changes in a run
            data = ClipResampler.ToRate(clip.Samples, clip.SampleRate, mixer.Rate, loop);
            atDeviceRate[clip] = data;
            clip.ReleaseSamples();
        }
        return mixer.Start(data, VolumeOf(source), source.Pitch, loop);
    }

    public void Stop(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source != source) continue;
            mixer?.Stop(voices[i].Mixed);
            voices.RemoveAt(i);
        }
    }

    public void Update(AudioSource source)
    {
        if (mixer == null) return;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source == source) mixer.Set(v.Mixed, VolumeOf(source), source.Pitch, !v.OneShot && source.Loop);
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

    /// <summary>Fades every voice out, as when the game is built afresh.</summary>
    public void StopEverything()
    {
        mixer?.StopAll();
        voices.Clear();
    }

    /// <summary>Once a frame: lets finished voices go and follows the player's volumes.</summary>
    public void Tick(double time)
    {
        now = time;
        if (voices.Count > 0) mix = voices[0].Source.Host.AudioMix;
        // a game built afresh brings its own settings, whose count of changes starts again
        if (mix != null && (mix != appliedMix || mix.Version != mixVersion))
        {
            appliedMix = mix;
            mixVersion = mix.Version;
            if (mixer != null)
            {
                foreach (var v in voices) mixer.Set(v.Mixed, VolumeOf(v.Source), v.Source.Pitch, !v.OneShot && v.Source.Loop);
                mixer.Hold(mix.Suspended);
            }
            held = mix.Suspended;
        }
        // held voices have neither ended nor are they to start again
        if (held) return;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source.IsDestroyed) { mixer?.Stop(v.Mixed); voices.RemoveAt(i); continue; }
            var looping = !v.OneShot && v.Source.Loop;
            var finished = v.Mixed != 0 ? mixer!.Ended(v.Mixed) : !looping && now >= v.Ends;
            if (!finished) continue;
            if (looping && v.Mixed != 0)
            {
                // the loop flag came back on after the voice had played out
                v.Mixed = StartMixed(v.Source, v.Clip, v.OneShot);
                voices[i] = v;
                continue;
            }
            voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!opened) return;
        opened = false;
        voices.Clear();
        if (mixer != null)
        {
            // the last sound fades rather than stopping mid-wave when the game ends
            mixer.StopAll();
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!mixer.Silent && waited.ElapsedMilliseconds < QuitFadeMilliseconds) Thread.Sleep(5);
            Thread.Sleep(20);
            Raylib.StopAudioStream(stream);
            streaming = null;
            Raylib.UnloadAudioStream(stream);
            mixer = null;
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Mixes every voice into the device's stream, sample by sample, so that nothing the game does can click: a
/// stop, a volume change, a mute or a hold ramps its gain over a few milliseconds, a loop wraps onto its own
/// start, and a limiter keeps the sum below the ceiling. The game thread changes voices under a lock; the
/// device's thread mixes under the same lock. Nothing here allocates after construction.
/// </summary>
internal sealed class SoundMixer
{
    public const int MaxVoices = 48;

    /// <summary>How long a voice takes to fall silent when it is stopped early.</summary>
    public const float StopSeconds = 0.025f;

    /// <summary>How long a volume change (a mute included) takes to arrive.</summary>
    public const float GainSeconds = 0.015f;

    /// <summary>How long holding or letting go of everything takes.</summary>
    public const float HoldSeconds = 0.03f;

    /// <summary>The highest sample sent to the device: 1.5 dB under full scale.</summary>
    public const float Ceiling = 0.8414f;

    private struct Voice
    {
        public float[]? Data;
        public double Position;
        public float Gain, TargetGain, GainStep;
        public float Pitch;
        public bool Loop, Stopping;
        public int Generation;
    }

    private readonly object gate = new();
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly float gainStep, stopStep, holdStep;
    private readonly PeakLimiter limiter;
    private float hold = 1f, holdTarget = 1f;
    private readonly int sameMoment;

    public SoundMixer(int rate)
    {
        Rate = rate;
        gainStep = 1f / (GainSeconds * rate);
        stopStep = 1f / (StopSeconds * rate);
        holdStep = 1f / (HoldSeconds * rate);
        sameMoment = rate / 100;
        limiter = new PeakLimiter(rate, Ceiling);
    }

    public int Rate { get; }

    /// <summary>How many frames late a change is heard: the limiter's look ahead.</summary>
    public int DelayFrames => limiter.Delay;

    /// <summary>What the device's mixer does to the stream after us (its centre pan), undone before the ceiling applies.</summary>
    public float DeviceGain { get; set; } = 1f;

    /// <summary>Starts a voice of mono samples at the mixer's rate; 0 when every voice is taken.</summary>
    public int Start(float[] data, float gain, float pitch, bool loop)
    {
        lock (gate)
        {
            // the same clip started again within a few milliseconds lies on top of itself in phase: twice as loud,
            // nothing more, and a burst the limiter would have to slam down
            for (var i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Data != data || loop || v.Loop || v.Position >= sameMoment) continue;
                // stopped and started again at once (every sound is stopped before the win's): it simply goes on
                v.Stopping = false;
                v.TargetGain = Math.Max(v.TargetGain, gain);
                v.GainStep = gainStep;
                return Id(i, v.Generation);
            }
            for (var i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Data != null) continue;
                v.Data = data;
                v.Position = 0;
                // an effect begins at its own first sample, which its synthesis faded in; a loop may begin anywhere
                v.TargetGain = Math.Max(0f, gain);
                v.Gain = loop ? 0f : v.TargetGain;
                v.GainStep = gainStep;
                v.Pitch = pitch;
                v.Loop = loop;
                v.Stopping = false;
                v.Generation = (v.Generation + 1) & 0xFFFFFF;
                return Id(i, v.Generation);
            }
            return 0;
        }
    }

    public void Set(int id, float gain, float pitch, bool loop)
    {
        lock (gate)
        {
            if (!TryFind(id, out var i) || voices[i].Stopping) return;
            ref var v = ref voices[i];
            v.TargetGain = Math.Max(0f, gain);
            v.GainStep = gainStep;
            v.Pitch = pitch;
            v.Loop = loop;
        }
    }

    /// <summary>Fades the voice out and lets it go.</summary>
    public void Stop(int id)
    {
        lock (gate)
        {
            if (!TryFind(id, out var i)) return;
            ref var v = ref voices[i];
            v.Stopping = true;
            v.TargetGain = 0f;
            v.GainStep = stopStep;
        }
    }

    /// <summary>Fades every voice out, as when the game ends.</summary>
    public void StopAll()
    {
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Data == null) continue;
                voices[i].Stopping = true;
                voices[i].TargetGain = 0f;
                voices[i].GainStep = stopStep;
            }
        }
    }

    /// <summary>True once the voice has ended (played out, or faded after a stop).</summary>
    public bool Ended(int id)
    {
        lock (gate) return !TryFind(id, out _);
    }

    /// <summary>True when no voice sounds at all.</summary>
    public bool Silent
    {
        get
        {
            lock (gate)
            {
                foreach (var v in voices) if (v.Data != null) return false;
                return true;
            }
        }
    }

    /// <summary>Holds every voice where it is (after a short fade), or lets them all go on.</summary>
    public void Hold(bool on)
    {
        lock (gate) holdTarget = on ? 0f : 1f;
    }

    /// <summary>Fills interleaved stereo frames: the device's thread calls this.</summary>
    public void Mix(Span<float> output)
    {
        var frames = output.Length / 2;
        lock (gate)
        {
            // the device scales what we send by its pan; the ceiling is for what reaches the speakers
            var makeUp = 1f / Math.Max(0.01f, DeviceGain);
            for (var f = 0; f < frames; f++)
            {
                if (hold != holdTarget) hold = hold < holdTarget ? Math.Min(holdTarget, hold + holdStep) : Math.Max(holdTarget, hold - holdStep);
                var sum = 0f;
                // held and faded out: positions stand still and the device hears digital silence
                if (hold > 0f)
                {
                    for (var i = 0; i < voices.Length; i++)
                    {
                        ref var v = ref voices[i];
                        if (v.Data == null) continue;
                        sum += Next(ref v) * hold;
                    }
                }
                var sample = limiter.Process(sum) * makeUp;
                output[2 * f] = sample;
                output[2 * f + 1] = sample;
            }
        }
    }

    private float Next(ref Voice v)
    {
        var data = v.Data!;
        if (v.Gain != v.TargetGain)
            v.Gain = v.Gain < v.TargetGain ? Math.Min(v.TargetGain, v.Gain + v.GainStep) : Math.Max(v.TargetGain, v.Gain - v.GainStep);
        var at = (int)v.Position;
        float value;
        if (v.Pitch == 1f)
        {
            value = data[at];
        }
        else
        {
            var next = at + 1 < data.Length ? data[at + 1] : v.Loop ? data[0] : 0f;
            value = data[at] + (next - data[at]) * (float)(v.Position - at);
        }
        value *= v.Gain;
        v.Position += v.Pitch > 0.01f ? v.Pitch : 0.01f;
        if (v.Position >= data.Length)
        {
            if (v.Loop) v.Position -= data.Length;
            else v.Data = null;
        }
        if (v.Stopping && v.Gain <= 0f) v.Data = null;
        return value;
    }

    private static int Id(int slot, int generation) => (generation << 6) | (slot + 1);

    private bool TryFind(int id, out int slot)
    {
        slot = (id & 63) - 1;
        if (slot < 0 || slot >= voices.Length) return false;
        return voices[slot].Data != null && voices[slot].Generation == (id >> 6);
    }
}

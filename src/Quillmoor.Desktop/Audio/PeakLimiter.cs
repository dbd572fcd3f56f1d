namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Keeps the mix under a ceiling without a click: it looks a millisecond ahead and lowers the gain along a
/// straight ramp that arrives before the peak does, then lets it come back slowly. It delays the sound by that
/// millisecond. Only the rare pile-up of many sounds at once ever reaches it.
/// </summary>
internal sealed class PeakLimiter
{
    private readonly float ceiling, release;
    private readonly float[] ahead, needed;
    private int next;
    private float gain = 1f;

    public PeakLimiter(int rate, float ceiling)
    {
        this.ceiling = ceiling;
        var length = Math.Max(8, rate / 1000);
        ahead = new float[length];
        needed = new float[length];
        Array.Fill(needed, 1f);
        // letting go over about 80 ms is too slow to be heard as pumping
        release = 1f - MathF.Exp(-1f / (0.08f * rate));
    }

    /// <summary>How many samples late everything comes out.</summary>
    public int Delay => ahead.Length;

    /// <summary>Takes one sample in and gives the one a millisecond older out, limited.</summary>
    public float Process(float sample)
    {
        var length = ahead.Length;
        var leaving = ahead[next];
        ahead[next] = sample;
        var size = Math.Abs(sample);
        needed[next] = size > ceiling ? ceiling / size : 1f;
        next = next + 1 == length ? 0 : next + 1;
        // the sample leaving now sits at index next; each later one asks for a ramp that reaches its need in time
        var wanted = 1f;
        for (var k = 0; k < length; k++)
        {
            var need = needed[(next + k) % length];
            if (need >= 1f) continue;
            var ramp = need + (1f - need) * k / length;
            if (ramp < wanted) wanted = ramp;
        }
        gain = wanted < gain ? wanted : gain + (Math.Min(1f, wanted) - gain) * release;
        if (gain > wanted) gain = wanted;
        return leaving * gain;
    }
}

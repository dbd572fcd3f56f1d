using System.Runtime.CompilerServices;

namespace Quillmoor.Art.Sound;

/// <summary>
/// A mix buffer. A looping track wraps whatever rings past its end back onto its start,
/// which is exactly what a listener hears when the loop repeats, so the seam cannot click.
/// </summary>
internal sealed class Track
{
    public Track(double seconds, bool loops) : this(Synth.Samples(seconds), loops) { }

    public Track(int length, bool loops)
    {
        Data = new float[length];
        Loops = loops;
    }

    public float[] Data { get; }
    public int Length => Data.Length;
    public bool Loops { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int index, float value)
    {
        if (Loops)
        {
            // Notes start inside the loop and ring less than a loop long, so one wrap is the usual case.
            if ((uint)index >= (uint)Data.Length) index = Wrap(index);
        }
        else if ((uint)index >= (uint)Data.Length)
        {
            return;
        }
        Data[index] += value;
    }

    /// <summary>Mixes another track in with a few fading repeats; on a loop the repeats wrap round too.</summary>
    public void MixWithEcho(Track source, int delaySamples, float feedback, int repeats)
    {
        float gain = 1f;
        for (int k = 0; k <= repeats; k++, gain *= feedback)
        {
            int offset = k * delaySamples;
            for (int i = 0; i < source.Length; i++) Add(i + offset, source.Data[i] * gain);
        }
    }

    private int Wrap(int index)
    {
        index %= Data.Length;
        return index < 0 ? index + Data.Length : index;
    }

    /// <summary>
    /// Lays a continuous bed of noise that runs longer than the loop; the overrun is crossfaded
    /// into the start with equal power, since the two ends are unrelated noise.
    /// </summary>
    public void AddBed(float[] bed)
    {
        int overlap = bed.Length - Length;
        if (overlap <= 0) throw new ArgumentException("A loop bed must run past the end of its track.", nameof(bed));
        for (int i = 0; i < Length; i++)
        {
            if (i < overlap)
            {
                float angle = MathF.PI / 2f * i / overlap;
                Data[i] += bed[i] * MathF.Sin(angle) + bed[Length + i] * MathF.Cos(angle);
            }
            else
            {
                Data[i] += bed[i];
            }
        }
    }
}

using System.Runtime.CompilerServices;

namespace Quillmoor.Art.Sound;

/// <summary>Sample rate, pitch and the cheap oscillators every sound is built from.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    // A table lookup is several times cheaper than Math.Sin, and start-up builds millions of samples.
    private const int TableSize = 2048;
    private static readonly float[] sineTable = BuildSineTable();

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float Hz(int midi) => (float)(440.0 * Math.Pow(2.0, (midi - 69) / 12.0));

    /// <summary>One cycle per unit of phase; the phase must lie in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        double x = phase * TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    public static float Triangle(double phase) => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Advance(double phase, double cycles)
    {
        phase += cycles;
        return phase >= 1 ? phase - Math.Floor(phase) : phase;
    }

    /// <summary>0 to 1 with zero slope at both ends, for fades that do not click.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}

/// <summary>Seeded xorshift: the same sounds on every machine and runtime version.</summary>
internal sealed class SynthRandom
{
    private uint state;

    public SynthRandom(uint seed) => state = seed == 0 ? 0x2545F491u : seed;

    public float Signed() => Next() * (2f / (1 << 24)) - 1f;

    public float Unit() => Next() * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Unit();

    public T Pick<T>(IReadOnlyList<T> items) => items[Math.Min(items.Count - 1, (int)(Unit() * items.Count))];

    private uint Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x >> 8;
    }
}

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Brings a clip to the device's rate once, through a windowed-sinc filter: a cheap resampler leaves mirror
/// images of the sound above the clip's own top frequency, heard as a faint hiss and fizz up to 17 kHz.
/// A loop is resampled round its seam, so it still meets itself.
/// </summary>
internal static class ClipResampler
{
    /// <summary>Filter taps on each side, counted in the clip's own samples.</summary>
    private const int HalfTaps = 24;

    /// <summary>Where the filter starts to cut, as a share of the lower rate's half.</summary>
    private const double Cutoff = 0.87;

    private const int MaxPhases = 4096;

    public static float[] ToRate(short[] samples, int from, int to, bool loop)
    {
        var n = samples.Length;
        if (n == 0) return [];
        if (from == to || from <= 0 || to <= 0)
        {
            var same = new float[n];
            for (var i = 0; i < n; i++) same[i] = samples[i] / 32768f;
            return same;
        }
        var g = Gcd(from, to);
        long up = to / g, down = from / g;
        var length = loop ? Math.Max(1, (int)Math.Round((double)n * to / from)) : (int)Math.Ceiling((double)n * to / from);
        // the rate's own fraction is exact when it is small and (for a loop) fills the loop with whole output samples
        var exact = up <= MaxPhases && (!loop || (long)n * up % down == 0);
        var phases = exact ? (int)up : MaxPhases;
        var shrink = Math.Min(1.0, (double)to / from);
        var half = (int)Math.Ceiling(HalfTaps / shrink);
        var taps = 2 * half;
        var table = Kernel(phases, half, Cutoff * shrink);
        var step = loop ? (double)n / length : (double)from / to;
        var output = new float[length];

        void Fill(int start, int end)
        {
            for (var o = start; o < end; o++)
            {
                long index;
                int phase;
                if (exact)
                {
                    var num = o * down;
                    index = num / up;
                    phase = (int)(num % up);
                }
                else
                {
                    var t = o * step;
                    index = (long)Math.Floor(t);
                    phase = (int)Math.Round((t - index) * phases);
                    if (phase == phases) { phase = 0; index++; }
                }
                var row = phase * taps;
                double sum = 0;
                for (var k = 0; k < taps; k++)
                {
                    var at = index - half + 1 + k;
                    if (at < 0 || at >= n)
                    {
                        if (!loop) continue;
                        at = ((at % n) + n) % n;
                    }
                    sum += samples[at] * table[row + k];
                }
                output[o] = (float)(sum / 32768.0);
            }
        }

        // the music's clips are several seconds long: made across the cores they cost a few milliseconds
        const int chunk = 16_384;
        if (length <= chunk) Fill(0, length);
        else Parallel.For(0, (length + chunk - 1) / chunk, c => Fill(c * chunk, Math.Min(length, (c + 1) * chunk)));
        return output;
    }

    /// <summary>One row of taps per fractional position, each row summing to one.</summary>
    private static float[] Kernel(int phases, int half, double cutoff)
    {
        var taps = 2 * half;
        var table = new float[phases * taps];
        for (var p = 0; p < phases; p++)
        {
            var frac = (double)p / phases;
            double total = 0;
            for (var k = 0; k < taps; k++)
            {
                var d = k - half + 1 - frac;
                var x = Math.PI * cutoff * d;
                var sinc = Math.Abs(x) < 1e-9 ? 1.0 : Math.Sin(x) / x;
                var w = Math.Abs(d) >= half ? 0.0 : 0.42 + 0.5 * Math.Cos(Math.PI * d / half) + 0.08 * Math.Cos(2 * Math.PI * d / half);
                var value = sinc * w;
                table[p * taps + k] = (float)value;
                total += value;
            }
            for (var k = 0; k < taps; k++) table[p * taps + k] = (float)(table[p * taps + k] / total);
        }
        return table;
    }

    private static int Gcd(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }
}

namespace Quillmoor.Tests.Sound;

/// <summary>
/// A recording of the game as a listener hears it (both channels averaged), and what a listener would notice in
/// it: clicks, how loud the music and the effects are, the highest peak, when a sound begins, and silence.
/// </summary>
public sealed class SoundRecording
{
    public const int Rate = PrivatePulseAudio.Rate;

    /// <summary>A 5 ms block, the span a click is sought in.</summary>
    public const int Block = Rate / 200;

    /// <summary>The band above everything the game synthesises: only a click or a resampler's image reaches it.</summary>
    public const double ClickBandLow = 19_000, ClickBandHigh = 24_000;

    /// <summary>How far over the band's usual level a block must rise to count as a click.</summary>
    public const double ClickDecibels = 25;

    private const int Fft = 256;

    private SoundRecording(float[] samples, bool[] zero, double startsAt)
    {
        Samples = samples;
        DigitalZero = zero;
        StartsAt = startsAt;
    }

    public float[] Samples { get; }

    /// <summary>Per frame: both channels exactly zero.</summary>
    public bool[] DigitalZero { get; }

    /// <summary>When the first frame sounded, on the test's clock (<see cref="SinkRecorder.Now"/>).</summary>
    public double StartsAt { get; }

    public double Seconds => Samples.Length / (double)Rate;

    public static SoundRecording FromRaw(byte[] raw, double startsAt = 0)
    {
        var frames = raw.Length / 4;
        var samples = new float[frames];
        var zero = new bool[frames];
        for (var i = 0; i < frames; i++)
        {
            var left = (short)(raw[4 * i] | raw[4 * i + 1] << 8);
            var right = (short)(raw[4 * i + 2] | raw[4 * i + 3] << 8);
            samples[i] = (left + right) / 65536f;
            zero[i] = left == 0 && right == 0;
        }
        return new SoundRecording(samples, zero, startsAt);
    }

    /// <summary>The frame heard at this moment of the test's clock.</summary>
    public int FrameAt(double clock) => Math.Clamp((int)Math.Round((clock - StartsAt) * Rate), 0, Samples.Length);

    public static double Decibels(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-10));

    public double PeakDecibels()
    {
        var peak = 0f;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return Decibels(peak);
    }

    public double Rms(int from, int to)
    {
        from = Math.Clamp(from, 0, Samples.Length);
        to = Math.Clamp(to, from, Samples.Length);
        if (to == from) return 0;
        double sum = 0;
        for (var i = from; i < to; i++) sum += Samples[i] * Samples[i];
        return Math.Sqrt(sum / (to - from));
    }

    /// <summary>The loudest 50 ms within the span, as RMS: how loud a short sound feels.</summary>
    public double LoudestRms(int from, int to)
    {
        var window = Rate / 20;
        double best = 0;
        for (var at = from; at + window <= to; at += Block) best = Math.Max(best, Rms(at, at + window));
        return best;
    }

    /// <summary>True when every frame of the span is exactly zero.</summary>
    public bool Silent(int from, int to)
    {
        for (var i = Math.Max(0, from); i < Math.Min(to, DigitalZero.Length); i++) if (!DigitalZero[i]) return false;
        return true;
    }

    /// <summary>
    /// Clicks: 5 ms blocks whose energy in the top band rises <see cref="ClickDecibels"/> over the band's median
    /// (blocks of digital silence aside); neighbouring blocks count as one click. Gives where each begins, in frames.
    /// </summary>
    public List<int> Clicks()
    {
        var hop = Block / 2;
        var low = (int)Math.Ceiling(ClickBandLow * Fft / Rate);
        var high = Math.Min(Fft / 2, (int)Math.Floor(ClickBandHigh * Fft / Rate));
        var energies = new List<(int At, double Db)>();
        var re = new double[Fft];
        var im = new double[Fft];
        for (var at = 0; at + Fft <= Samples.Length; at += hop)
        {
            if (Silent(at, at + Fft)) continue;
            for (var i = 0; i < Fft; i++)
            {
                var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Fft - 1));
                re[i] = Samples[at + i] * window;
                im[i] = 0;
            }
            Transform(re, im);
            double band = 0;
            for (var k = low; k <= high; k++) band += re[k] * re[k] + im[k] * im[k];
            energies.Add((at, 10 * Math.Log10(band + 1e-20)));
        }
        var clicks = new List<int>();
        if (energies.Count == 0) return clicks;
        var sorted = energies.Select(e => e.Db).OrderBy(d => d).ToArray();
        var median = sorted[sorted.Length / 2];
        var last = int.MinValue;
        foreach (var (at, db) in energies)
        {
            if (db < median + ClickDecibels) continue;
            if (at - last > Fft) clicks.Add(at);
            last = at;
        }
        return clicks;
    }

    /// <summary>
    /// The first 5 ms block from <paramref name="from"/> on (searching <paramref name="within"/> frames) that is
    /// clearly louder (8 dB) than the quarter second before it: where a new sound begins. -1 when none does.
    /// </summary>
    public int Onset(int from, int within)
    {
        var before = Rms(from - Rate / 4, from - Block);
        for (var at = Math.Max(0, from); at + Block <= Math.Min(Samples.Length, from + within); at += Block / 4)
            if (Rms(at, at + Block) > before * 2.5 + 1e-4) return at;
        return -1;
    }

    /// <summary>
    /// Dropouts: runs of digital silence that break into sound abruptly. The game fades before every silence it
    /// makes, so these are the sound server starving while the machine is too busy. Gives where each begins.
    /// </summary>
    public List<(int Start, int End)> Dropouts()
    {
        const int shortest = 16;
        var found = new List<(int, int)>();
        var run = 0;
        for (var i = 0; i < DigitalZero.Length; i++)
        {
            if (DigitalZero[i]) { run++; continue; }
            if (run >= shortest)
            {
                var start = i - run;
                var before = start > 0 ? Math.Abs(Samples[start - 1]) : 0f;
                if (before > 1e-3f || Math.Abs(Samples[i]) > 1e-3f) found.Add((start, i));
            }
            run = 0;
        }
        return found;
    }

    /// <summary>
    /// Where <paramref name="template"/> begins within the span, by normalised cross-correlation (in steps of
    /// 0.1 ms), and how alike the two are there (1 the same shape); a listener picks a known sound out of music the
    /// same way. A sound that repeats a note matches twice: the earliest match nearly as good as the best is its start.
    /// </summary>
    public (int At, double Likeness) Find(float[] template, int from, int within)
    {
        const int step = 4;
        var n = template.Length;
        double norm = 0;
        foreach (var t in template) norm += t * t;
        norm = Math.Sqrt(norm);
        var matches = new List<(int At, double Likeness)>();
        for (var at = Math.Max(0, from); at + n <= Math.Min(Samples.Length, from + within + n); at += step)
        {
            double dot = 0, energy = 0;
            for (var i = 0; i < n; i++)
            {
                var r = Samples[at + i];
                dot += r * template[i];
                energy += r * r;
            }
            matches.Add((at, energy <= 0 ? 0 : dot / (norm * Math.Sqrt(energy))));
        }
        if (matches.Count == 0) return (-1, 0);
        var best = matches.Max(m => m.Likeness);
        return matches.First(m => m.Likeness >= best * 0.9);
    }

    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    var xr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi;
                    var xi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                    re[i + k + len / 2] = re[i + k] - xr;
                    im[i + k + len / 2] = im[i + k] - xi;
                    re[i + k] += xr;
                    im[i + k] += xi;
                }
            }
        }
    }
}

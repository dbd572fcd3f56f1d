/*
 * Builds the library's sounds and measures their samples instead of comparing them with stored
 * recordings. Clips are created once, on first use, and shared by the tests through Clip; the
 * tests on repeatability build fresh ones to compare with these. The nested Measure class turns
 * samples into peak, level, pitch and brightness figures, scaled so that 1 is full volume where a
 * level is meant. Its window sizes and frequencies assume 22050 samples per second, so a change of
 * the library's rate must be carried through here as well.
 */
using Quillmoor.Art.Sound;
using Quillmoor.Platform.Audio;

namespace Quillmoor.Tests.Sound;

public class SoundLibraryTests
{
    private static readonly string[] names = [.. SoundLibrary.EffectNames, .. SoundLibrary.MusicNames, .. SoundLibrary.AmbienceNames];
    /// <summary>
    /// Lazy, so the cost of building falls on the first test that needs a clip. ToDictionary throws
    /// on a repeated key, so a name present in two lists would make every test that uses Clip fail.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> built = new(() => names.ToDictionary(n => n, SoundLibrary.Create));

    public static TheoryData<string> Effects() => new(SoundLibrary.EffectNames);
    public static TheoryData<string> Loops() => new([.. SoundLibrary.MusicNames, .. SoundLibrary.AmbienceNames]);
    public static TheoryData<string> AllNames() => new(names);

    private static AudioClip Clip(string name) => built.Value[name];

    [Fact]
    public void The_game_finds_every_sound_it_asks_for_under_one_list_each()
    {
        // Sequences are compared in order, so moving a name within its list fails as well as
        // adding or removing one.
        Assert.Equal(
            ["merge1", "merge2", "merge3", "droppable", "placed", "confetti", "win", "coinsStart", "popShort", "popLong", "coin", "click", "warning"],
            SoundLibrary.EffectNames);
        Assert.Equal(["music-meadow", "music-harbor", "music-orchard", "music-snow", "music-desert", "music-volcano"], SoundLibrary.MusicNames);
        Assert.Equal(["ambience-birds", "ambience-waves", "ambience-wind"], SoundLibrary.AmbienceNames);
        Assert.All(names, n => Assert.True(SoundLibrary.IsKnown(n), n));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_audible_mono_pcm_at_the_library_rate_without_clipping(string name)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        // The lower bound rules out a clip that is as good as silent, the upper one leaves
        // headroom below clipping.
        Assert.InRange(Measure.Peak(clip), 0.05, 0.95);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_and_start_and_end_in_silence(string name)
    {
        var s = Clip(name).Samples;
        Assert.InRange(Clip(name).Length, 0.03f, 3f);
        // One percent of full scale, which is a sample value of about 327.
        Assert.InRange(Math.Abs(s[0]) / 32767.0, 0, 0.01);
        Assert.InRange(Math.Abs(s[^1]) / 32767.0, 0, 0.01);
        // a fade, not just a lucky zero crossing
        Assert.InRange(Measure.Peak(s.AsSpan(0, 5)), 0, 0.1);
        Assert.InRange(Measure.Peak(s.AsSpan(s.Length - 5)), 0, 0.1);
    }

    /// <summary>
    /// The length may differ from the given time by 20 percent, so popShort at 0.12 s may last from
    /// 0.096 to 0.144 s.
    /// </summary>
    [Theory]
    [InlineData("popShort", 0.12)]
    [InlineData("popLong", 0.4)]
    [InlineData("confetti", 1.5)]
    [InlineData("win", 2.5)]
    public void Timed_effects_last_about_as_long_as_their_animation(string name, double seconds) =>
        Assert.InRange(Clip(name).Length, seconds * 0.8, seconds * 1.2);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_repeat_without_a_click_or_a_fade_at_the_seam(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        bool music = SoundLibrary.MusicNames.Contains(name);
        Assert.InRange(clip.Length, music ? 16f : 10f, music ? 32f : 20f);

        // Across the seam the wave moves no more than in the moments before it, where nothing new starts.
        double seamStep = Math.Abs(s[0] - s[^1]) / 32767.0;
        // 22050 / 50 is 441 samples, the last 20 ms. Their largest step is the yardstick, because
        // a loud or bright loop naturally moves further between samples than a soft one.
        double stepsBefore = Measure.MaxStep(s.AsSpan(s.Length - 22050 / 50));
        Assert.True(seamStep <= 1.25 * stepsBefore, $"{name} jumps by {seamStep:F4} at the loop point, {stepsBefore:F4} at most before it");

        // Neither end is faded: the level at the seam is the loop's ordinary level.
        int edge = 22050 / 200;
        // The edge is 22050 / 200 = 110 samples, about 5 ms at either end. A faded end would have
        // far less than a fifth of the whole loop's level.
        double whole = Measure.Rms(s), head = Measure.Rms(s.AsSpan(0, edge)), tail = Measure.Rms(s.AsSpan(s.Length - edge));
        Assert.True(head > 0.2 * whole && tail > 0.2 * whole, $"{name} level at the seam: start {head:F4}, end {tail:F4}, whole {whole:F4}");
    }

    [Fact]
    public void Effects_match_in_loudness_and_music_and_ambience_sit_beneath_them()
    {
        var effects = SoundLibrary.EffectNames.ToDictionary(n => n, n => Measure.Loudness(Clip(n).Samples));
        double loudest = effects.Values.Max();
        // A factor of 1.6 is about 4 dB, the most by which any effect may fall behind the loudest.
        Assert.All(effects, e => Assert.True(e.Value > loudest / 1.6, $"{e.Key} is {e.Value:F3}, the loudest effect {loudest:F3}"));
        // The quietest effect sets the ceiling for the loops, so making one effect softer can make
        // a loop fail here.
        double quietestEffect = effects.Values.Min();
        foreach (var loop in SoundLibrary.MusicNames.Concat(SoundLibrary.AmbienceNames))
            Assert.True(Measure.Loudness(Clip(loop).Samples) < quietestEffect * 0.7, $"{loop} is as loud as the effects");
        // Compares the loudest ambience with the quietest music, so the order holds for any
        // combination of the two.
        Assert.True(SoundLibrary.AmbienceNames.Max(n => Measure.Loudness(Clip(n).Samples)) <
                    SoundLibrary.MusicNames.Min(n => Measure.Loudness(Clip(n).Samples)));
    }

    [Fact]
    public void Each_merge_stage_sounds_higher_than_the_one_before()
    {
        double first = Measure.Brightness(Clip("merge1").Samples);
        double second = Measure.Brightness(Clip("merge2").Samples);
        double third = Measure.Brightness(Clip("merge3").Samples);
        Assert.True(first < second && second < third, $"merge brightness {first:F0} / {second:F0} / {third:F0}");
    }

    [Theory]
    [InlineData("merge1")]
    [InlineData("merge2")]
    [InlineData("merge3")]
    [InlineData("droppable")]
    [InlineData("placed")]
    [InlineData("win")]
    [InlineData("coin")]
    [InlineData("warning")]
    [InlineData("music-meadow")]
    [InlineData("music-harbor")]
    [InlineData("music-orchard")]
    [InlineData("music-snow")]
    [InlineData("music-desert")]
    [InlineData("music-volcano")]
    public void Tuned_sounds_are_in_c_major_so_they_fit_together(string name)
    {
        // Semitones above C: 0 is C, 2 is D, and so on up to 11 for B, the same numbering that
        // PitchClassEnergy uses.
        int[] cMajor = [0, 2, 4, 5, 7, 9, 11];
        var energy = Measure.PitchClassEnergy(Clip(name).Samples);
        // every pitch class within 10 dB of the strongest one
        var prominent = Enumerable.Range(0, 12).Where(pc => energy[pc] >= 0.1 * energy.Max()).ToArray();
        // Only strong pitch classes must be in the key; weak overtones outside it are allowed.
        Assert.All(prominent, pc => Assert.Contains(pc, cMajor));
    }

    [Fact]
    public void Every_tune_is_a_piece_of_its_own_not_another_one_retuned_or_cut()
    {
        var tunes = SoundLibrary.MusicNames.Select(n => (Name: n, Samples: Clip(n).Samples)).ToList();
        // The name comparison below takes each pair once and leaves out a tune with itself, so six
        // tunes give 15 pairs.
        foreach (var a in tunes)
            foreach (var b in tunes.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                // Tunes differ in length, so only the stretch that both have is compared.
                int n = Math.Min(a.Samples.Length, b.Samples.Length);
                double ab = 0, aa = 0, bb = 0;
                for (int i = 0; i < n; i++) { ab += (double)a.Samples[i] * b.Samples[i]; aa += (double)a.Samples[i] * a.Samples[i]; bb += (double)b.Samples[i] * b.Samples[i]; }
                // This is the normalised correlation: 1 for the same samples at any volume, near 0
                // for unrelated ones. The absolute value also catches a copy with its sign
                // flipped. A silent tune gives NaN, which fails the comparison.
                Assert.True(Math.Abs(ab) / Math.Sqrt(aa * bb) < 0.3, a.Name + " and " + b.Name + " play much the same");
            }
    }

    /// <summary>
    /// Compares the shared clip with one built anew, so any unseeded randomness in the building
    /// would show.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllNames))]
    public void The_same_name_always_builds_the_same_samples(string name) =>
        Assert.Equal(Clip(name).Samples, SoundLibrary.Create(name).Samples);

    [Fact]
    public void Building_everything_at_once_gives_the_same_clips_as_one_by_one()
    {
        var all = SoundLibrary.CreateAll();
        // Both sides are sorted, so the order of the dictionary does not matter, but a missing or
        // extra name does.
        Assert.Equal(names.Order(), all.Keys.Order());
        Assert.All(names, n => Assert.Equal(Clip(n).Samples, all[n].Samples));
    }

    /// <summary>
    /// One number past the last merge sound, a known name in the wrong case, and a bare prefix:
    /// names must match in full and in case.
    /// </summary>
    [Theory]
    [InlineData("merge4")]
    [InlineData("Click")]
    [InlineData("music-")]
    public void An_unknown_name_is_refused_with_that_name_in_the_message(string name)
    {
        Assert.False(SoundLibrary.IsKnown(name));
        // Throws wants exactly ArgumentException, so a derived type would fail here.
        var error = Assert.Throws<ArgumentException>(() => SoundLibrary.Create(name));
        Assert.Contains($"'{name}'", error.Message);
        // The message must also mention a name that does exist, to help whoever mistyped one.
        Assert.Contains("merge1", error.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_name_is_refused_clearly(string? name)
    {
        Assert.False(SoundLibrary.IsKnown(name));
        // ThrowsAny also accepts derived types such as ArgumentNullException, so null and the
        // empty string may raise different ones.
        var error = Assert.ThrowsAny<ArgumentException>(() => SoundLibrary.Create(name!));
        Assert.Contains("sound name", error.Message);
    }

    private static class Measure
    {
        public static double Peak(AudioClip clip) => Peak(clip.Samples);

        public static double Peak(ReadOnlySpan<short> s)
        {
            int peak = 0;
            // Widened to int first, because Math.Abs on the short -32768 throws. That value gives
            // a peak slightly above 1.
            foreach (var v in s) peak = Math.Max(peak, Math.Abs((int)v));
            return peak / 32767.0;
        }

        public static double Rms(ReadOnlySpan<short> s)
        {
            double sum = 0;
            foreach (var v in s) sum += (double)v * v;
            // Needs at least one sample, as an empty span would give 0 / 0, which is NaN.
            return Math.Sqrt(sum / s.Length) / 32767.0;
        }

        public static double MaxStep(ReadOnlySpan<short> s)
        {
            int step = 0;
            // Starts at 1 because each sample is compared with the one before; fewer than two
            // samples give 0. A jump from one extreme to the other gives about 2, not 1.
            for (int i = 1; i < s.Length; i++) step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
            return step / 32767.0;
        }

        /// <summary>RMS of the loudest 50 ms: how loud a sound feels, whatever its length.</summary>
        public static double Loudness(short[] s)
        {
            // 22050 / 20 is 1102 samples; a shorter sound is measured over its whole length.
            int window = Math.Min(s.Length, 22050 / 20);
            double sum = 0, best = 0;
            for (int i = 0; i < s.Length; i++)
            {
                sum += (double)s[i] * s[i];
                // Slides the window: the newest square is added and the one that drops out is
                // removed, so the sum is not rebuilt for each position. The squares are whole
                // numbers small enough for a double to hold exactly, so no rounding error builds
                // up.
                if (i >= window) sum -= (double)s[i - window] * s[i - window];
                best = Math.Max(best, sum);
            }
            return Math.Sqrt(best / window) / 32767.0;
        }

        /// <summary>Energy at each equal-tempered pitch from A2 to C8, summed per pitch class (C = 0).</summary>
        public static double[] PitchClassEnergy(short[] s)
        {
            // A Hann window keeps a short note's energy from leaking into its neighbouring semitones.
            var windowed = new double[s.Length];
            // The weight is 0 at both ends and 1 in the middle. It divides by the length less one,
            // so at least two samples are needed.
            for (int i = 0; i < s.Length; i++) windowed[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (s.Length - 1)));
            var energy = new double[12];
            for (int midi = 45; midi <= 108; midi++)
            {
                // Goertzel: the power of one frequency without a whole transform
                double w = 2 * Math.PI * 440 * Math.Pow(2, (midi - 69) / 12.0) / 22050, k = 2 * Math.Cos(w), a = 0, b = 0;
                // The right side is worked out before either variable is set, so b receives the
                // old a. Splitting this into two plain assignments would break the recurrence.
                foreach (var v in windowed) (a, b) = (v + k * a - b, a);
                // MIDI note 69 is the A at 440 Hz and goes to 69 % 12 = 9; note 60, a C, goes to
                // 0. Octaves of a note therefore add up in one entry.
                energy[midi % 12] += a * a + b * b - k * a * b;
            }
            return energy;
        }

        /// <summary>Zero crossings per second over the sounding part: rises with pitch and overtones.</summary>
        public static double Brightness(short[] s)
        {
            int crossings = 0, sounding = 0;
            // Two percent of the clip's own peak, so a quiet clip is judged like a loud one.
            double threshold = Peak(s) * 32767 * 0.02;
            for (int i = 1; i < s.Length; i++)
            {
                // Near-silent samples count neither as crossings nor as time, so a long fading
                // tail does not lower the figure.
                if (Math.Abs(s[i]) < threshold) continue;
                sounding++;
                if ((s[i] < 0) != (s[i - 1] < 0)) crossings++;
            }
            // A pure tone crosses zero twice per cycle, so 440 Hz gives about 880. The Max avoids
            // a division by zero when no sample was counted.
            return crossings * 22050.0 / Math.Max(1, sounding);
        }
    }
}

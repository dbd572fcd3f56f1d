/*
 * Renders single notes and hits by adding samples into a Track, so layers build up simply by
 * calling several voices at the same start index. Tone sums decaying sines, Pluck runs a string
 * loop, Pad holds a chord tone, Glide bends a sine and NoiseBurst shapes filtered noise; Kick and
 * Shaker are presets of the last two. Nothing is kept here between calls: oscillator phases,
 * filters and delay lines are locals, and random noise comes from the generator passed in. Each
 * voice ramps down to its last sample, because a sudden stop would click.
 */
namespace Quillmoor.Art.Sound;

/// <summary>The voices the music and effects are played on. Each adds into a track at a sample index.</summary>
internal static class Instruments
{
    /// <summary>
    /// Kept a little under half the rate, the point above which a partial would fold back as a
    /// false lower pitch.
    /// </summary>
    private const float Nyquist = Synth.Rate * 0.45f;
    // Partials stop once 80 dB down: inaudible, and most of the work saved on long notes.
    private const float Silent = 1e-4f;

    /// <summary>
    /// Each partial gets its own pass over the note, and the track does the summing. A gain of zero
    /// adds nothing, as the level never exceeds its own threshold.
    /// </summary>
    public static void Tone(Track track, int start, float hz, float seconds, float gain, Timbre timbre)
    {
        int length = Synth.Samples(seconds);
        int attack = Math.Max(1, Synth.Samples(timbre.Attack));
        // The fade takes at most a quarter of the note, so a 0.08 s note fades over 0.02 s. The
        // floor of 1 keeps very short notes from dividing by zero.
        int fade = Math.Max(1, Math.Min(length / 4, Synth.Samples(0.03)));
        foreach (var partial in timbre.Partials)
        {
            float partialHz = hz * partial.Ratio;
            if (partialHz > Nyquist) continue;
            double cycles = partialHz / Synth.Rate, phase = 0;
            // With a positive tilt, higher partials die sooner: ratio 4 with tilt 0.5 halves the
            // decay time.
            float decay = timbre.Decay / MathF.Pow(partial.Ratio, timbre.DecayTilt);
            // Per-sample factor that brings the level to 1/e, about 37%, after the decay time.
            float fall = MathF.Exp(-1f / (decay * Synth.Rate));
            float level = gain * partial.Level, silent = level * Silent;
            for (int i = 0; i < length && level > silent; i++)
            {
                float shape = i < attack ? (float)i / attack : 1f;
                int left = length - i;
                if (left < fade) shape *= (float)left / fade;
                track.Add(start + i, Synth.Sine(phase) * level * shape);
                level *= fall;
                phase = Synth.Advance(phase, cycles);
            }
        }
    }

    /// <summary>Karplus-Strong string: a noise burst circulating in a tuned, slowly damped delay line.</summary>
    public static void Pluck(Track track, int start, float hz, float seconds, float gain, float brightness, SynthRandom random)
    {
        // Length of one period in samples. At 22050 Hz, A4 gives 50.11: size becomes 49, the
        // averaging adds 0.5 and the allpass must supply the remaining 0.61.
        double delay = (double)Synth.Rate / hz;
        // The averaging filter adds half a sample; an allpass supplies the rest of the fraction,
        // kept away from zero where the allpass stops behaving.
        int size = Math.Max(2, (int)(delay - 0.6));
        double fraction = delay - 0.5 - size, w = 2 * Math.PI * hz / Synth.Rate;
        // Exact phase delay at the played pitch; the usual (1-d)/(1+d) goes sharp on high notes.
        float allpass = (float)(Math.Sin(w * (1 - fraction) / 2) / Math.Sin(w * (1 + fraction) / 2));
        Span<float> line = stackalloc float[size];
        // Brightness sets how many harmonics the pluck starts with: the cutoff runs from 2 times
        // the pitch at 0 to 16 times at 1, capped at 9 kHz.
        var colour = new OnePole(Math.Min(9000f, hz * (2f + 14f * brightness)));
        float mean = 0f;
        for (int i = 0; i < size; i++) mean += line[i] = colour.Lowpass(random.Signed());
        // The loop's filters pass a constant offset almost undamped, so it has to leave the noise
        // before it starts to circulate.
        mean /= size;
        float energy = 0f;
        for (int i = 0; i < size; i++) { line[i] -= mean; energy += line[i] * line[i]; }
        // Dividing by the RMS makes loudness depend on gain and not on the random draw or the
        // brightness. The floor guards the division when the line is almost silent.
        float excitation = gain / MathF.Max(1e-6f, MathF.Sqrt(energy / size)) * 0.5f;

        int length = Synth.Samples(seconds);
        int attack = Synth.Samples(0.003);
        int fade = Math.Max(1, Math.Min(length / 4, Synth.Samples(0.04)));
        // The string makes seconds * hz round trips, and this loss per trip multiplies up to
        // 0.001, or -60 dB, by the end. At 440 Hz for 1 s it is about 0.984.
        float loss = MathF.Pow(0.001f, 1f / (seconds * hz));
        float previous = 0f, allpassIn = 0f, allpassOut = 0f;
        int index = 0;
        for (int i = 0; i < length; i++)
        {
            float y = line[index];
            // Averaging neighbours damps high harmonics more than low ones on each trip, which is
            // why the tone mellows as it rings.
            float average = 0.5f * (y + previous);
            previous = y;
            float tuned = allpass * average + allpassIn - allpass * allpassOut;
            allpassIn = average;
            allpassOut = tuned;
            // The filtered sample goes back into the slot just read, to return one trip later.
            // Output scaling stays outside the loop, so it can't alter the decay.
            line[index] = tuned * loss;
            if (++index == size) index = 0;

            float shape = i < attack ? (float)i / attack : 1f;
            int left = length - i;
            if (left < fade) shape *= (float)left / fade;
            track.Add(start + i, y * excitation * shape);
        }
    }

    /// <summary>A soft sustained chord tone: sine plus a slightly detuned triangle, slow in and out.</summary>
    public static void Pad(Track track, int start, float hz, int holdSamples, float gain)
    {
        // The release is added after the hold, so a pad rings on under the next chord's slow
        // attack and the two cross-fade. The hold should outlast the 0.35 s attack, or the shape
        // would step from its rise into the release.
        int attack = Synth.Samples(0.35), release = Synth.Samples(0.8);
        int length = holdSamples + release;
        double a = 0, b = 0, c = 0;
        // The slight mistuning makes the layers beat slowly: at 440 Hz the triangle drifts against
        // the sine by 1.76 Hz.
        double cyclesA = hz / Synth.Rate, cyclesB = hz * 1.004 / Synth.Rate, cyclesC = hz * 1.998 / Synth.Rate;
        for (int i = 0; i < length; i++)
        {
            float shape = i < attack ? Synth.Smooth((float)i / attack)
                : i < holdSamples ? 1f
                : 1f - Synth.Smooth((float)(i - holdSamples) / release);
            float v = Synth.Sine(a) + 0.45f * Synth.Triangle(b) + 0.12f * Synth.Sine(c);
            track.Add(start + i, v * gain * shape);
            a = Synth.Advance(a, cyclesA);
            b = Synth.Advance(b, cyclesB);
            c = Synth.Advance(c, cyclesC);
        }
    }

    /// <summary>A sine whose pitch slides from one frequency towards another: pops, blips, soft kicks.</summary>
    public static void Glide(Track track, int start, float fromHz, float toHz, float glideSeconds, float decaySeconds, float seconds, float gain)
    {
        int length = Synth.Samples(seconds);
        int attack = Synth.Samples(0.002);
        int fade = Math.Max(1, Math.Min(length / 4, Synth.Samples(0.01)));
        // The distance to the target pitch shrinks by this factor each sample, so the pitch closes
        // in on toHz quickly at first, then ever more slowly.
        float glide = MathF.Exp(-1f / (glideSeconds * Synth.Rate));
        float fall = MathF.Exp(-1f / (decaySeconds * Synth.Rate));
        float offset = fromHz - toHz, level = gain, silent = gain * Silent;
        double phase = 0;
        for (int i = 0; i < length && level > silent; i++)
        {
            float shape = i < attack ? (float)i / attack : 1f;
            int left = length - i;
            if (left < fade) shape *= (float)left / fade;
            track.Add(start + i, Synth.Sine(phase) * level * shape);
            // Adding up the phase step by step keeps the wave continuous while the pitch moves.
            phase = Synth.Advance(phase, Math.Min(Nyquist, toHz + offset) / Synth.Rate);
            offset *= glide;
            level *= fall;
        }
    }

    /// <summary>Band-limited noise with a quick attack and decay: shakers, thumps, pops, jingles.</summary>
    public static void NoiseBurst(Track track, int start, float lowCutHz, float highCutHz, float attackSeconds, float decaySeconds, float seconds, float gain, SynthRandom random)
    {
        int length = Synth.Samples(seconds);
        int attack = Math.Max(1, Synth.Samples(attackSeconds));
        int fade = Math.Max(1, Math.Min(length / 4, Synth.Samples(0.01)));
        // Four separate filters, since each holds its own state. They must stay mutable locals:
        // calls on a readonly struct would update a copy.
        var low1 = new OnePole(lowCutHz);
        var low2 = new OnePole(lowCutHz);
        var high1 = new OnePole(highCutHz);
        var high2 = new OnePole(highCutHz);
        float fall = MathF.Exp(-1f / (decaySeconds * Synth.Rate));
        float level = gain;
        for (int i = 0; i < length; i++)
        {
            float v = high2.Lowpass(high1.Lowpass(low2.Highpass(low1.Highpass(random.Signed()))));
            float shape = i < attack ? (float)i / attack : 1f;
            // Decay waits for the attack to finish, unlike in Tone and Glide, so a slow attack
            // still reaches the full gain.
            if (i >= attack) level *= fall;
            int left = length - i;
            if (left < fade) shape *= (float)left / fade;
            track.Add(start + i, v * level * shape);
        }
    }

    /// <summary>
    /// Drops from 130 Hz towards 48 Hz, passing about 78 Hz after 0.03 s. Only about 5% of the
    /// level is left at 0.3 s, so the closing fade has little to hide.
    /// </summary>
    public static void Kick(Track track, int start, float gain) =>
        Glide(track, start, 130f, 48f, 0.03f, 0.1f, 0.3f, gain);

    public static void Shaker(Track track, int start, float gain, SynthRandom random) =>
        NoiseBurst(track, start, 4500f, 10000f, 0.004f, 0.025f, 0.09f, gain, random);
}

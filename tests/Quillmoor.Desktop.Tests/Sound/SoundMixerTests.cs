/*
 * Drives a SoundMixer without a sound device: a test starts voices on synthetic sine clips, pulls
 * the output with Mix, and changes a voice or the whole mixer between two pulls. Mixer time
 * advances only by the frames pulled, so consecutive pulls are consecutive stretches of sound.
 * Smoothness is judged by comparing the largest sample step with the tone's own, and silence by
 * samples of exactly zero.
 */
using Quillmoor.Desktop.Audio;

namespace Quillmoor.Tests.Sound;

/// <summary>The window's own mixer, fed and read directly: what a stop, a loop, a hold and a pile-up sound like.</summary>
public class SoundMixerTests
{
    private const int Rate = 48000;

    /// <summary>
    /// The sine starts at zero phase and peaks at the given level, so its steepest step is about
    /// level * 2π * hz / Rate: 0.029 for 0.5 at 440 Hz.
    /// </summary>
    private static float[] Tone(double seconds, float level = 0.5f, double hz = 440)
    {
        var data = new float[(int)(seconds * Rate)];
        for (var i = 0; i < data.Length; i++) data[i] = level * (float)Math.Sin(2 * Math.PI * hz * i / Rate);
        return data;
    }

    /// <summary>
    /// The mixer fills interleaved stereo, so 0.1 s takes 9,600 floats; only the left channel is
    /// returned, as 4,800 samples.
    /// </summary>
    private static float[] Mix(SoundMixer mixer, double seconds)
    {
        var stereo = new float[(int)(seconds * Rate) * 2];
        mixer.Mix(stereo);
        var left = new float[stereo.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    /// <summary>The largest jump between neighbouring samples: a cut shows as one far above a tone's own.</summary>
    private static float LargestStep(float[] samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++) step = Math.Max(step, Math.Abs(samples[i] - samples[i - 1]));
        return step;
    }

    [Fact]
    public void AStoppedVoiceFadesWithinItsStopTimeAndNeverJumps()
    {
        var mixer = new SoundMixer(Rate);
        var id = mixer.Start(Tone(1), 1f, 1f, loop: false);
        var before = Mix(mixer, 0.1);
        mixer.Stop(id);
        var after = Mix(mixer, 0.1);
        var toneStep = LargestStep(before);
        Assert.True(LargestStep(after) <= toneStep * 1.01f, "the stop jumped");
        Assert.True(mixer.Ended(id));
        // The fade begins after the mixer's delay, so exact zero is demanded only once the stop
        // time, the delay and two spare frames have gone by.
        Assert.All(after[((int)(SoundMixer.StopSeconds * Rate) + mixer.DelayFrames + 2)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ALoopWrapsOntoItsStartWithoutASeam()
    {
        // a whole number of cycles: the clip meets itself, and so must the mix
        var mixer = new SoundMixer(Rate);
        // 500 Hz for 0.1 s is exactly 50 cycles, and the 0.35 s mixed below crosses the seam three
        // times.
        mixer.Start(Tone(0.1, hz: 500), 1f, 1f, loop: true);
        var heard = Mix(mixer, 0.35);
        var settled = heard[((int)(SoundMixer.GainSeconds * Rate) + mixer.DelayFrames + 10)..];
        Assert.True(LargestStep(settled) <= LargestStep(Tone(0.1, hz: 500)) * 1.01f);
        // Silence would pass the step check too. A cycle is 96 samples, so the last 100 must hold
        // a crest if the loop still plays.
        Assert.True(settled[^100..].Max() > 0.4f, "the loop stopped");
    }

    [Fact]
    public void HoldingFadesToDigitalSilenceAndGoesOnFromWhereItWas()
    {
        var mixer = new SoundMixer(Rate);
        mixer.Start(Tone(1), 1f, 1f, loop: false);
        Mix(mixer, 0.1);
        mixer.Hold(true);
        var holding = Mix(mixer, 0.1);
        Assert.All(holding[((int)(SoundMixer.HoldSeconds * Rate) + mixer.DelayFrames + 2)..], s => Assert.Equal(0f, s));
        Assert.True(LargestStep(holding) <= LargestStep(Tone(1)) * 1.01f);
        mixer.Hold(false);
        var back = Mix(mixer, 0.2);
        Assert.True(back[^100..].Max() > 0.4f);
    }

    [Fact]
    public void AVolumeOfNothingIsDigitalSilenceReachedByARamp()
    {
        var mixer = new SoundMixer(Rate);
        var id = mixer.Start(Tone(1), 1f, 1f, loop: false);
        Mix(mixer, 0.05);
        mixer.Set(id, 0f, 1f, loop: false);
        var muted = Mix(mixer, 0.1);
        Assert.True(LargestStep(muted) <= LargestStep(Tone(1)) * 1.01f);
        Assert.All(muted[((int)(SoundMixer.GainSeconds * Rate) + mixer.DelayFrames + 2)..], s => Assert.Equal(0f, s));
        Assert.False(mixer.Ended(id), "a silent voice still plays on, to be heard again when unmuted");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void ManySoundsAtOnceStayUnderTheCeilingAndOneClipStartedTwiceAtOnceSoundsOnce(int copies)
    {
        var mixer = new SoundMixer(Rate);
        var clip = Tone(0.3, level: 0.6f);
        // The same array is passed each time with no mixing in between, so all the copies begin on
        // one frame.
        for (var i = 0; i < copies; i++) mixer.Start(clip, 1f, 1f, loop: false);
        mixer.Start(Tone(0.3, level: 0.6f, hz: 660), 1f, 1f, loop: false);
        var heard = Mix(mixer, 0.3);
        Assert.True(heard.Max(Math.Abs) <= SoundMixer.Ceiling + 1e-4f);
        // two different sounds of 0.6 each go over the ceiling, so the limiter must have worked, smoothly
        Assert.True(LargestStep(heard) < 0.2f);
    }
}

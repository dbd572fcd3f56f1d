using Quillmoor.Desktop.Audio;

namespace Quillmoor.Tests.Sound;

/// <summary>Clips brought to the device's rate: the tone stays, its mirror images above the clip's top do not.</summary>
public class ClipResamplerTests
{
    private static short[] Tone(int rate, double hz, int length)
    {
        var data = new short[length];
        for (var i = 0; i < length; i++) data[i] = (short)(16000 * Math.Sin(2 * Math.PI * hz * i / rate));
        return data;
    }

    /// <summary>The level of one frequency in the signal, by correlation with it (1 for a full-scale sine).</summary>
    private static double Level(float[] x, int rate, double hz, int from)
    {
        double re = 0, im = 0;
        for (var i = from; i < x.Length - from; i++)
        {
            re += x[i] * Math.Cos(2 * Math.PI * hz * i / rate);
            im += x[i] * Math.Sin(2 * Math.PI * hz * i / rate);
        }
        return 2 * Math.Sqrt(re * re + im * im) / (x.Length - 2 * from);
    }

    [Theory]
    [InlineData(22050, 48000, 5000)]
    [InlineData(22050, 44100, 8000)]
    [InlineData(22050, 96000, 3000)]
    public void ATonePassesAndItsImageIsGone(int from, int to, double hz)
    {
        var output = ClipResampler.ToRate(Tone(from, hz, from), from, to, loop: false);
        Assert.Equal(to, output.Length);
        var tone = Level(output, to, hz, 2000);
        var image = Level(output, to, from - hz, 2000);
        Assert.InRange(tone, 16000 / 32768.0 * 0.95, 16000 / 32768.0 * 1.05);
        Assert.True(20 * Math.Log10(image / tone) < -60, $"the image at {from - hz} Hz is {20 * Math.Log10(image / tone):F0} dB under the tone");
    }

    [Fact]
    public void ALoopStillMeetsItselfAtTheNewRate()
    {
        // 441 Hz fills 22,050 samples with exactly 441 cycles, so the loop's end runs on into its start
        var output = ClipResampler.ToRate(Tone(22050, 441, 22050), 22050, 48000, loop: true);
        Assert.Equal(48000, output.Length);
        var step = Math.Abs(output[0] - output[^1]);
        var ordinary = Math.Abs(output[1] - output[0]);
        Assert.True(step <= ordinary * 1.05 + 1e-4, "the seam jumps");
    }
}

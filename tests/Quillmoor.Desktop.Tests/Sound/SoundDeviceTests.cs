/*
 * Checks how SoundDevice turns raylib's start-up lines into a rate and a one-line description:
 * From parses the lines, and the tests read the result through Describe and Rate.
 */
using Quillmoor.Desktop.Audio;

namespace Quillmoor.Tests.Sound;

/// <summary>What the log says the sound device opened as, read from raylib's report.</summary>
public class SoundDeviceTests
{
    /// <summary>
    /// The left number of the rate pair is the one reported; the right one is mentioned only when
    /// it differs, so 44100 -&gt; 48000 gains the hardware note and 48000 -&gt; 48000 does not.
    /// </summary>
    [Theory]
    [InlineData("48000 -> 48000", "PulseAudio default output, 48000 Hz, 2 channels")]
    [InlineData("44100 -> 48000", "PulseAudio default output, 44100 Hz, 2 channels (the hardware runs at 48000 Hz)")]
    public void TheReportGivesTheSystemRateAndChannels(string rates, string described)
    {
        var device = SoundDevice.From([
            "AUDIO: Device initialized successfully",
            "    > Backend:       miniaudio | PulseAudio",
            "    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
            "    > Channels:      2 -> 2",
            "    > Sample rate:   " + rates,
        ]);
        Assert.Equal(described, device.Describe());
    }

    [Fact]
    public void WithoutARateTheUsualOneIsMixedAt()
    {
        var device = SoundDevice.From(["AUDIO: Device initialized successfully"]);
        Assert.Equal(SoundDevice.UsualRate, device.Rate);
    }
}

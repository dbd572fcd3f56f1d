/*
 * Drives a muted output by hand: Setup builds two sources on a headless world and an output whose
 * clock reads 0, then a test starts clips, moves the clock with Tick and asks IsPlaying. Time is
 * whatever the test passes to Tick, in seconds, so nothing really waits and the results do not
 * depend on the speed of the machine.
 */
using Quillmoor.Desktop.Audio;
using Quillmoor.Platform;
using Quillmoor.Platform.Audio;

namespace Quillmoor.Tests.Window;

/// <summary>
/// The window's sound output without a sound device (muted, never opened, so no native call is made):
/// voices are timed, so the game still sees what plays, for how long, and what a stop ends.
/// </summary>
public class AudioOutputTests
{
    /// <summary>
    /// 4410 samples at 44100 a second last 0.1 s. Several tests share the clip, which works
    /// although a muted output empties Samples, because voices are timed by Length and that stays.
    /// </summary>
    private static readonly AudioClip TenthOfASecond = new("beep", new short[4410], 44100);

    private static (RaylibAudioOutput Output, AudioSource Source, AudioSource Other) Setup()
    {
        var host = new HeadlessHost();
        var source = host.World.Create("speaker").AddComponent<AudioSource>();
        var other = host.World.Create("other speaker").AddComponent<AudioSource>();
        var output = new RaylibAudioOutput(mute: true);
        output.Tick(0);
        return (output, source, other);
    }

    /// <summary>
    /// The ticks fall 0.01 s either side of the end, which is 0.1 s at pitch 1 and 0.05 s at pitch
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.09, true)]
    [InlineData(1f, 0.11, false)]
    [InlineData(2f, 0.04, true)]    // twice the pitch: over in half the time
    [InlineData(2f, 0.06, false)]
    public void AOneShotSoundsForItsLengthOverThePitch(float pitch, double at, bool playing)
    {
        var (output, source, _) = Setup();
        source.Pitch = pitch;
        output.Start(source, TenthOfASecond, oneShot: true);
        output.Tick(at);
        Assert.Equal(playing, output.IsPlaying(source));
    }

    [Fact]
    public void OneShotsOverlapAndStopEndsThemAllButOnlyOnItsOwnSource()
    {
        var (output, source, other) = Setup();
        output.Start(source, TenthOfASecond, oneShot: false);
        // The first voice runs from 0 to 0.1 and the one-shot from 0.05 to 0.15, so at 0.12 only
        // the one-shot can keep this source playing.
        output.Tick(0.05);
        output.Start(source, TenthOfASecond, oneShot: true);
        output.Start(other, TenthOfASecond, oneShot: true);
        output.Tick(0.12);
        Assert.True(output.IsPlaying(source), "the second one-shot still sounds after the first voice ended");
        output.Stop(source);
        Assert.False(output.IsPlaying(source));
        Assert.True(output.IsPlaying(other));
    }

    [Fact]
    public void ALoopingVoiceRestartsUntilStoppedOrItsSourceIsGone()
    {
        var (output, source, _) = Setup();
        source.Loop = true;
        output.Start(source, TenthOfASecond, oneShot: false);
        for (var t = 0.05; t < 1; t += 0.05) output.Tick(t);
        Assert.True(output.IsPlaying(source));

        source.Loop = false;
        output.Tick(1.2);
        Assert.False(output.IsPlaying(source), "with the loop switched off the voice ends at its next finish");

        source.Loop = true;
        output.Start(source, TenthOfASecond, oneShot: false);
        source.Host.World.Destroy(source.SceneObject);
        ((HeadlessHost)source.Host).Step();
        // Started at 1.2, the voice would last until 1.3 by its length and then loop, so silence
        // at 1.25 can come only from the destroyed source.
        output.Tick(1.25);
        Assert.False(output.IsPlaying(source));
    }

    [Fact]
    public void AMutedRunLetsAClipsSamplesGoAndStillTimesItsVoicesByTheirLength()
    {
        var (output, source, _) = Setup();
        var clip = new AudioClip("tune", new short[22050], 22050);
        output.Start(source, clip, oneShot: true);
        Assert.Empty(clip.Samples);
        Assert.Equal(1f, clip.Length);
        output.Tick(0.9);
        Assert.True(output.IsPlaying(source));
        output.Tick(1.1);
        Assert.False(output.IsPlaying(source));
    }
}

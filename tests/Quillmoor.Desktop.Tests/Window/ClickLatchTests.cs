using Quillmoor.Desktop.Window;

namespace Quillmoor.Tests.Window;

/// <summary>
/// What the game is told of a button, frame by frame, from raylib's once-a-frame sample and the window system's
/// presses and releases since the last frame. A frame is written "SPRH": S raylib's sample (0 up, 1 down),
/// P presses, R releases, H whether the last event was a press; the expected string is up (0) or down (1) per frame.
/// </summary>
public class ClickLatchTests
{
    [Theory]
    [InlineData("0000 0000 0000", "000", "nothing happens")]
    [InlineData("1101 1000 0010 0000", "1100", "a slow click: raylib sees it, the events agree")]
    [InlineData("0110 0000 0000", "100", "press and release in one frame: down for that frame, then up")]
    [InlineData("0220 0000 0000 0000", "1010", "two whole clicks in one frame: two clicks, an up frame between")]
    [InlineData("0101 1000 0010", "010", "pressed after raylib's sample: down from the next frame, no extra click")]
    [InlineData("0101 0010 0000", "010", "pressed after the sample, released before the next: still one click")]
    [InlineData("1101 1111 1000 0010", "1010", "released and pressed again between samples: the gap shows, then the new press")]
    [InlineData("1101 0010 0110 0000", "1010", "a release, then a whole click in one frame")]
    [InlineData("1000 1000 0000", "110", "no events reported (not X11): raylib's sample stands")]
    [InlineData("0110 1101 1000 0010", "1010", "a quick click, then a held press at once: up between them")]
    public void EveryClickShowsAsDownForAFrameAndEveryGapAsUp(string frames, string expected, string what)
    {
        var latch = new ClickLatch();
        var shown = string.Concat(frames.Split(' ').Select(f => latch.Next(f[0] == '1', f[1] - '0', f[2] - '0', f[3] == '1') ? '1' : '0'));
        Assert.True(expected == shown, what + ": expected " + expected + ", got " + shown);
    }

    [Fact]
    public void PressesReportedWhileThePointerWasElsewhereAreForgotten()
    {
        var latch = new ClickLatch();
        Assert.False(latch.Next(false, 0, 0, false));
        // a click on another window came in: forgotten, so no click here
        latch.Forget();
        Assert.False(latch.Next(false, 0, 0, false));
        Assert.False(latch.Next(false, 0, 0, false));
    }
}

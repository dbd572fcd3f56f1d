using Xunit.Abstractions;
using static Quillmoor.Tests.Window.DesktopDriver;

namespace Quillmoor.Tests.Window;

/// <summary>Input that starts and ends between two frames (xdotool's taps and clicks take no time at all) still counts.</summary>
// input quicker than a frame is timed against the frames: these run on their own display while no other game slows them
[Collection(VirtualDisplay.Collection)]
public class QuickInputTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("m", "\"muted\": true")]
    [InlineData("F11", "\"fullscreen\": true")]
    public void AKeyTapShorterThanAFrameCounts(string key, string settingsSay)
    {
        var display = VirtualDisplay.Of<QuickInputTests>();
        output.WriteLine(display.Reason);
        using var data = new TempFolder();
        var (game, window, _) = StartAndFind(display, data, "--window", "540x960");
        using var _ = game;
        // without a window manager the keyboard goes where the pointer is
        Xdo(display.Name!, "mousemove", "--window", window, "270", "300");
        Xdo(display.Name!, "key", "--delay", "0", key);
        WaitFor(data.File("settings.json"), game, settingsSay, lines => lines.FirstOrDefault(l => l.Contains(settingsSay, StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void ClicksWithNoTimeBetweenPressAndReleaseEachArrive()
    {
        var display = VirtualDisplay.Of<QuickInputTests>();
        using var data = new TempFolder();
        var (game, window, log) = StartAndFind(display, data, "--window", "540x960", "--gallery");
        using var _ = game;
        Assert.Contains("quick clicks: X11 button events read beside raylib", File.ReadAllText(log));
        Xdo(display.Name!, "mousemove", "--window", window, "270", "300");
        // press and release go out back to back: both land between two of raylib's samples
        Xdo(display.Name!, "click", "--repeat", "6", "--delay", "120", "1");
        WaitFor(log, game, "six touches", lines => TimesLogged(lines, "touch 0 began at") >= 6 ? "six" : null);
        // and such a click is a whole click: the play button (canvas 540, 885) answers it
        Xdo(display.Name!, "mousemove", "--window", window, "270", "517");
        Xdo(display.Name!, "click", "1");
        WaitForLogLine(log, "play button clicked", game);
    }

    [SkippableFact]
    public void APressMoveAndReleaseWithinOneFrameGoesDownWhereItBeganAndUpWhereItEnded()
    {
        var display = VirtualDisplay.Of<QuickInputTests>();
        using var data = new TempFolder();
        var (game, window, log) = StartAndFind(display, data, "--window", "540x960", "--gallery");
        using var _ = game;
        Assert.Contains("press positions: recorded by the X server", File.ReadAllText(log));
        // the window shows the canvas at half size: window (x, y) is canvas (2x, 1920 - 2y)
        Xdo(display.Name!, "mousemove", "--window", window, "400", "700");
        // all in one go, quicker than a frame: after a move, so the pointer rested elsewhere the frame before
        Xdo(display.Name!, "mousemove", "--window", window, "100", "200", "mousedown", "1", "mousemove", "--window", window, "300", "500", "mouseup", "1");
        Assert.Equal("200,1520", After(WaitForLogLine(log, "touch 0 began at", game), "began at "));
        Assert.Equal("600,920", After(WaitForLogLine(log, "touch 0 ended at", game), "ended at "));
        // a click with no way between is a click where it was made
        Xdo(display.Name!, "mousemove", "--window", window, "50", "60", "click", "1");
        WaitFor(log, game, "the second touch", lines => lines.Count(l => l.Contains("touch 0 ended at", StringComparison.Ordinal)) >= 2 ? "two" : null);
        var lines = File.ReadAllLines(log);
        Assert.Equal("100,1800", After(lines.Last(l => l.Contains("touch 0 began at", StringComparison.Ordinal)), "began at "));
        Assert.Equal("100,1800", After(lines.Last(l => l.Contains("touch 0 ended at", StringComparison.Ordinal)), "ended at "));
    }

    private static string After(string line, string text) => line[(line.IndexOf(text, StringComparison.Ordinal) + text.Length)..].Split(' ')[0];
}

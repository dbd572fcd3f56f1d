using Xunit.Abstractions;
using static Quillmoor.Tests.Window.DesktopDriver;

namespace Quillmoor.Tests.Window;

/// <summary>Input that starts and ends between two frames (xdotool's taps and clicks take no time at all) still counts.</summary>
// a click quicker than a frame lands where the pointer rested a frame before: these run on their own display while no other game slows their frames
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
}

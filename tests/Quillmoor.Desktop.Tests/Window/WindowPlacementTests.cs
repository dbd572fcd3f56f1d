using Quillmoor.Desktop.Window;

namespace Quillmoor.Tests.Window;

/// <summary>The window's first size and place on the monitors there are, from what was remembered and what was asked.</summary>
public class WindowPlacementTests
{
    private static readonly MonitorArea FullHd = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);

    public static readonly TheoryData<string, MonitorArea[], WindowSettings?, (int, int)?, WindowBounds> Cases = new()
    {
        // first run: the default where it fits, else the tallest 9:16 window below the panels, centred
        { "first run, full HD", [FullHd], null, null, new(690, 60, 540, 960) },
        { "first run, 1366x768", [Laptop], null, null, new(498, 56, 369, 656) },
        { "first run, 1280x1024", [new(0, 0, 1280, 1024)], null, null, new(383, 56, 513, 912) },
        { "first run, 4K", [new(0, 0, 3840, 2160)], null, null, new(1650, 600, 540, 960) },
        { "first run, a wide low screen", [new(0, 0, 1024, 600)], null, null, new(377, 60, 270, 480) },
        { "first run, a landscape sliver", [new(0, 0, 300, 2000)], null, null, new(19, 768, 261, 464) },
        { "first run, on the second monitor", [FullHd, new(1920, 0, 1366, 768)], null, null, new(2418, 56, 369, 656) },
        // remembered: kept where it still fits, brought back inside where it does not
        { "remembered, still fits", [FullHd], new(600, 800, false, 100, 120), null, new(100, 120, 600, 800) },
        { "remembered, too tall now", [Laptop], new(540, 960, false, 10, 0), null, new(16, 56, 369, 656) },
        { "remembered, off the right edge", [Laptop], new(400, 600, false, 1300, 100), null, new(950, 100, 400, 600) },
        { "remembered, above the top", [FullHd], new(400, 600, false, 300, -500), null, new(300, 56, 400, 600) },
        { "remembered, without a place", [FullHd], new(600, 800, false), null, new(660, 140, 600, 800) },
        { "remembered, wide and too big", [Laptop], new(2000, 1000, false, 0, 0), null, new(16, 56, 1312, 656) },
        { "remembered on a monitor since unplugged", [FullHd], new(500, 700, false, 2500, 100), null, new(1404, 100, 500, 700) },
        { "remembered on the second monitor", [FullHd, new(1920, 0, 1366, 768)], new(400, 600, false, 2000, 80), null, new(2000, 80, 400, 600) },
        // asked on the command line: that size, centred, even when it does not fit
        { "asked", [FullHd], new(600, 800, false, 100, 120), (640, 720), new(640, 180, 640, 720) },
        { "asked, taller than the screen", [Laptop], null, (540, 960), new(413, 56, 540, 960) },
        { "asked, wider than the screen", [Laptop], null, (2000, 500), new(0, 134, 2000, 500) },
        { "no monitor reported", [], null, null, new(16, 56, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensInsideTheMonitor(string what, MonitorArea[] monitors, WindowSettings? remembered, (int, int)? asked, WindowBounds expected)
    {
        var current = what.Contains("second monitor", StringComparison.Ordinal) && remembered == null ? 1 : 0;
        Assert.True(expected == WindowPlacement.Choose(monitors, current, remembered, asked), what + ": " + WindowPlacement.Choose(monitors, current, remembered, asked));
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using static Quillmoor.Tests.Window.DesktopDriver;

namespace Quillmoor.Tests.Window;

/// <summary>A real mouse press (xdotool) in a letterboxed window reaches the platform as touch 0 at the canvas point under it.</summary>
public class PointerThroughLetterboxTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(800, 900, 700, 1300)]   // wider than 9:16: bars left and right
    [InlineData(480, 1000, 300, 600)]   // taller than 9:16: bars above and below
    public void AMousePressArrivesAsTouchZeroAtTheCanvasPoint(int windowW, int windowH, float canvasX, float canvasY)
    {
        var display = VirtualDisplay.Of<PointerThroughLetterboxTests>();
        output.WriteLine(display.Reason);
        using var data = new TempFolder();
        var (game, window, log) = StartAndFind(display, data, "--window", windowW + "x" + windowH, "--gallery");
        using var _ = game;

        // where the canvas point is in the window: canvas 1080x1920 fitted and centred, y flipped
        var scale = Math.Min(windowW / 1080.0, windowH / 1920.0);
        var x = (int)Math.Round((windowW - 1080 * scale) / 2 + canvasX * scale);
        var y = (int)Math.Round((windowH - 1920 * scale) / 2 + (1920 - canvasY) * scale);
        Xdo(display.Name!, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdo(display.Name!, "mousedown", "1");
        var line = WaitForLogLine(log, "touch 0 began at", game);
        Xdo(display.Name!, "mouseup", "1");

        var m = Regex.Match(line, @"touch 0 began at (-?\d+),(-?\d+)");
        Assert.True(m.Success, line);
        // one window pixel is 1/scale canvas pixels
        var tolerance = 1 / scale + 0.5;
        Assert.InRange(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), canvasX - tolerance, canvasX + tolerance);
        Assert.InRange(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), canvasY - tolerance, canvasY + tolerance);
    }

    [SkippableFact]
    public void AClickOnTheGalleryButtonClicksIt()
    {
        using var data = new TempFolder();
        var (game, window, log) = StartAndFind(VirtualDisplay.Of<PointerThroughLetterboxTests>(), data, "--window", "540x960", "--gallery");
        using var _ = game;
        var display = VirtualDisplay.Of<PointerThroughLetterboxTests>();
        // the play button sits at canvas (540, 885); the window shows the canvas at half size
        Xdo(display.Name!, "mousemove", "--window", window, "270", "517");
        Xdo(display.Name!, "mousedown", "1");
        WaitForLogLine(log, "touch 0 began at", game);
        Xdo(display.Name!, "mouseup", "1");
        WaitForLogLine(log, "play button clicked", game);
    }
}

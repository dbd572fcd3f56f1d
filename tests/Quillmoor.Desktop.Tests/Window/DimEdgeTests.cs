using Quillmoor.Game;
using Xunit.Abstractions;
using static Quillmoor.Tests.Window.DesktopDriver;

namespace Quillmoor.Tests.Window;

/// <summary>The pause menu's dim, seen in a real window: it darkens the canvas evenly out to its outermost pixels.</summary>
public class DimEdgeTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(800, 900)]   // letterboxed: bars left and right
    public void ThePauseDimReachesEveryEdgeOfTheCanvas(int windowW, int windowH)
    {
        var display = VirtualDisplay.Of<DimEdgeTests>();
        output.WriteLine(display.Reason);
        Skip.IfNot(display.Available, display.Reason);
        Skip.If(Tools.Find("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");

        using var data = new TempFolder();
        File.WriteAllText(data.File("progress.json"), "{\"Level\":1}");
        var shot = data.File("paused.png");
        using var game = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--window", windowW + "x" + windowH, "--mute",
            "--fixed-step", "--frames", "600", "--screenshot", shot);
        WaitForLogLine(data.File("quillmoor.log"), "window ready", game);
        // the pointer's hand draws over the dim: keep it off the (centred) window
        Xdo(display.Name!, "mousemove", "1", "1");
        Xdo(display.Name!, "key", "--window", FindWindow(display.Name!, game), "Escape");
        WaitForLogLine(data.File("quillmoor.log"), LogLines.PauseMenuOpened, game);
        Assert.Equal(0, game.WaitForExit());

        var s = Screenshot.Load(shot);
        var scale = Math.Min(windowW / 1080.0, windowH / 1920.0);
        var left = (int)Math.Ceiling((windowW - 1080 * scale) / 2);
        var top = (int)Math.Ceiling((windowH - 1920 * scale) / 2);
        var right = (int)Math.Floor((windowW + 1080 * scale) / 2) - 1;
        var bottom = (int)Math.Floor((windowH + 1920 * scale) / 2) - 1;
        var edge = Enumerable.Range(left, right - left + 1).SelectMany(x => new[] { (x, top), (x, bottom) })
            .Concat(Enumerable.Range(top, bottom - top + 1).SelectMany(y => new[] { (left, y), (right, y) }));
        // the dim lets 28 % of what is under it through: even white sky ends far below this
        var bright = edge.Where(p => Screenshot.Luma(s.At(p.Item1, p.Item2)) > 100).ToList();
        Assert.True(bright.Count == 0, bright.Count + " edge pixels are not dimmed, the first at " + bright.FirstOrDefault());
    }
}

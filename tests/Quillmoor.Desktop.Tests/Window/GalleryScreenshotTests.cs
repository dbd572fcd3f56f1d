/*
 * Checks the gallery's rendering by counting and comparing pixels of three screenshots, each taken
 * by its own run of the game. The test class shares one Shots fixture, whose Get starts the runs
 * on first use and hands the same images to later callers. Each test therefore checks for a
 * display before it calls Get, so that without one no game is started. Colour rules with wide
 * margins stand in for exact colours, and positions are given as fractions of the image or worked
 * out with the scene's own camera.
 */
using Xunit.Abstractions;

namespace Quillmoor.Tests.Window;

/// <summary>
/// The gallery, drawn in a real window under a virtual display and saved with --screenshot, judged by simple
/// pixel statistics: something is drawn, the map is lit, text shows, the dissolve cuts away about half.
/// </summary>
public class GalleryScreenshotTests : IClassFixture<GalleryScreenshotTests.Shots>
{
    private readonly Shots shots;

    public GalleryScreenshotTests(Shots shots, ITestOutputHelper output)
    {
        this.shots = shots;
        // Written for each test, as xunit builds a new instance of the class per test.
        output.WriteLine(VirtualDisplay.Of<GalleryScreenshotTests>().Reason);
    }

    /// <summary>Three runs side by side: the gallery at 540x960 with the tower whole and half dissolved, and in a wide window.</summary>
    public sealed class Shots : IDisposable
    {
        private readonly TempFolder folder = new();
        /// <summary>
        /// Lazy runs Take once and also keeps its exception: if a run fails, each test that asks
        /// for the shots fails with that same error instead of starting the games again.
        /// </summary>
        private readonly Lazy<(Screenshot Whole, Screenshot Half, Screenshot Wide)> taken;

        public Shots() => taken = new Lazy<(Screenshot, Screenshot, Screenshot)>(Take);

        public (Screenshot Whole, Screenshot Half, Screenshot Wide) Get() => taken.Value;

        private (Screenshot, Screenshot, Screenshot) Take()
        {
            var display = VirtualDisplay.Of<GalleryScreenshotTests>().Name;
            // Each entry is a name, a window size and a dissolve amount. ToList starts all three
            // games before the first wait; without it the loop below would start and finish them
            // one by one. Each run has its own data folder, so they share no files.
            var runs = new[] { ("whole", "540x960", "0"), ("half", "540x960", "0.5"), ("wide", "800x900", "0") }
                .Select(r => (Name: r.Item1, Process: DesktopProcess.Start(display,
                    "--data-dir", Path.Combine(folder.Path, r.Item1), "--fixed-step", "--frames", "20", "--mute",
                    "--window", r.Item2, "--gallery-dissolve", r.Item3, "--screenshot", folder.File(r.Item1 + ".png"))))
                .ToList();
            foreach (var (name, process) in runs)
            {
                using (process)
                {
                    var code = process.WaitForExit();
                    Assert.True(code == 0, name + " run failed with " + code + ": " + process.Stderr);
                }
            }
            // Reached only when all three runs ended with code 0.
            return (Screenshot.Load(folder.File("whole.png")), Screenshot.Load(folder.File("half.png")), Screenshot.Load(folder.File("wide.png")));
        }

        public void Dispose() => folder.Dispose();
    }

    // the map shows between the slider (top) and the play button; the title sits in the top bar
    private static IEnumerable<(int R, int G, int B)> Map(Screenshot s) => s.Region(0, 0.13, 1, 0.5);

    /// <summary>
    /// Red has to lead green clearly and blue has to lead it too: (200, 90, 150) passes, while grey
    /// (200, 200, 200) fails on red and pure red (200, 60, 60) fails on blue.
    /// </summary>
    private static bool IsTowerPink((int R, int G, int B) c) => c.R > 120 && c.R > c.G + 70 && c.B > c.G + 30;

    [SkippableFact]
    public void TheFrameIsNotBlank()
    {
        Skip.IfNot(VirtualDisplay.Of<GalleryScreenshotTests>().Available, VirtualDisplay.Of<GalleryScreenshotTests>().Reason);
        var shot = shots.Get().Whole;
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Dropping the low four bits leaves 16 levels per channel, so near-equal shades count as
        // one: 200 and 207 both become 12.
        var colours = shot.All().Select(c => (c.R >> 4, c.G >> 4, c.B >> 4)).Distinct().Count();
        Assert.True(colours > 80, "only " + colours + " distinct colours");
    }

    [SkippableFact]
    public void TheMapShowsLitGeometry()
    {
        Skip.IfNot(VirtualDisplay.Of<GalleryScreenshotTests>().Available, VirtualDisplay.Of<GalleryScreenshotTests>().Reason);
        var map = Map(shots.Get().Whole).ToList();
        // Sorted by brightness, so that the percentiles below can be read by index. The count
        // check in between also guarantees the list is not empty when it is indexed.
        var green = map.Where(c => c.G > c.R + 25 && c.G > c.B + 25).Select(Screenshot.Luma).OrderBy(l => l).ToList();
        Assert.True(green.Count > map.Count / 10, "little green (grass, trees) on the map: " + green.Count + " of " + map.Count);
        // faces turned to the sun are brighter than the ones turned away
        var spread = green[green.Count * 95 / 100] - green[green.Count * 5 / 100];
        // With 2000 green pixels this compares entries 1900 and 100. Leaving out the extremes
        // keeps a few stray pixels from passing for lighting.
        Assert.True(spread > 30, "the greens hardly differ in brightness (" + spread + "): no lighting?");
        Assert.Contains(map, IsTowerPink);
    }

    [SkippableFact]
    public void TheTitleTextShowsInTheTopBar()
    {
        Skip.IfNot(VirtualDisplay.Of<GalleryScreenshotTests>().Available, VirtualDisplay.Of<GalleryScreenshotTests>().Reason);
        var shot = shots.Get().Whole;
        var title = shot.Region(0.45, 0.01, 0.95, 0.08).ToList();
        var white = title.Count(c => c.R > 225 && c.G > 225 && c.B > 225);
        // Too little white means the text is missing, too much means a filled area rather than
        // letters.
        Assert.InRange(white / (double)title.Count, 0.03, 0.5);
        // the letters' atlas is clear between the letters: a wrong channel layout draws a black box round each
        Assert.DoesNotContain(title, c => c.R < 12 && c.G < 12 && c.B < 12);
        // strokes: many light/dark changes along the middle row of the title
        var y = (int)(0.045 * shot.Height);
        // In the 540x960 shot this is row 43, scanned from x = 244 to 512. The scan starts one
        // pixel in because each pixel is compared with its left neighbour. A stroke counts twice,
        // once at each side, so 12 changes are about six strokes.
        var changes = 0;
        for (var x = (int)(0.45 * shot.Width) + 1; x < (int)(0.95 * shot.Width); x++)
            if ((Screenshot.Luma(shot.At(x, y)) > 160) != (Screenshot.Luma(shot.At(x - 1, y)) > 160)) changes++;
        Assert.True(changes >= 12, "only " + changes + " stroke edges across the title");
    }

    [SkippableFact]
    public void AnElementScaledToZeroDrawsNothingNotEvenItsLabel()
    {
        Skip.IfNot(VirtualDisplay.Of<GalleryScreenshotTests>().Available, VirtualDisplay.Of<GalleryScreenshotTests>().Reason);
        var shot = shots.Get().Whole;
        // Relies on nothing else in the gallery having this strong a magenta, since a single such
        // pixel anywhere fails the test.
        var magenta = shot.All().Count(c => c.R > 200 && c.B > 200 && c.G < 60);
        Assert.True(magenta == 0, magenta + " pixels of the badge scaled to 0 are drawn");
    }

    [SkippableFact]
    public void DissolveAtOneHalfRemovesAboutHalfOfTheTower()
    {
        Skip.IfNot(VirtualDisplay.Of<GalleryScreenshotTests>().Available, VirtualDisplay.Of<GalleryScreenshotTests>().Reason);
        var (whole, half, _) = shots.Get();
        // Both shots have the same window size and differ only in the dissolve, so the counts can
        // be compared directly. With 4000 pink pixels before, 1200 to 2800 may remain.
        var before = Map(whole).Count(IsTowerPink);
        var after = Map(half).Count(IsTowerPink);
        // Also keeps the division below away from zero.
        Assert.True(before > 1000, "the tower is hardly visible: " + before + " pixels");
        Assert.InRange(after / (double)before, 0.3, 0.7);
    }

    [SkippableFact]
    public void ObjectsAppearWhereThePlatformCameraSaysTheyAre()
    {
        Skip.IfNot(VirtualDisplay.Of<GalleryScreenshotTests>().Available, VirtualDisplay.Of<GalleryScreenshotTests>().Reason);
        var shot = shots.Get().Whole;
        // the same scene, built here without a window, answers where things are on the canvas
        var host = new global::Quillmoor.Platform.HeadlessHost();
        // The dissolve has to match that of the "whole" run, whose screenshot is compared here.
        Desktop.Gallery.GalleryScene.Build(host, new Desktop.Cli.DesktopOptions { GalleryDissolve = 0 });
        var camera = host.MainCamera!;
        (int R, int G, int B) PixelAt(System.Numerics.Vector3 world)
        {
            // The canvas is 1080x1920 with y counted from the bottom, the image counts rows from
            // the top, hence 1920 - Y. Canvas point (540, 1440) is pixel (270, 240) of the 540x960
            // shot. That window has the canvas's proportions, so there are no bars to add.
            var canvas = camera.WorldToScreenPoint(world);
            Assert.InRange(canvas.X, 0, 1079);
            Assert.InRange(canvas.Y, 0, 1919);
            return shot.At((int)(canvas.X * shot.Width / 1080f), (int)((1920 - canvas.Y) * shot.Height / 1920f));
        }
        // The positions are raised so that the sampled points fall on the tower's body and the
        // tree's crown.
        var towerMiddle = host.World.Find("tower")!.Transform.Position + new System.Numerics.Vector3(0, 1.15f, 0);
        var treeCrown = host.World.Find("tree")!.Transform.Position + new System.Numerics.Vector3(0, 1.2f, 0);
        var openSea = new System.Numerics.Vector3(-3.5f, 0, -6f);
        Assert.True(IsTowerPink(PixelAt(towerMiddle)), "tower: " + PixelAt(towerMiddle));
        var tree = PixelAt(treeCrown);
        Assert.True(tree.G > tree.R + 25 && tree.G > tree.B + 25, "tree: " + tree);
        var sea = PixelAt(openSea);
        Assert.True(sea.B > sea.R + 40 && sea.B > sea.G, "sea: " + sea);
    }

    [SkippableFact]
    public void AWideWindowLetterboxesTheCanvasWithBarsAtTheSides()
    {
        Skip.IfNot(VirtualDisplay.Of<GalleryScreenshotTests>().Available, VirtualDisplay.Of<GalleryScreenshotTests>().Reason);
        var wide = shots.Get().Wide;
        Assert.Equal((800, 900), (wide.Width, wide.Height));
        // canvas 1080x1920 at scale 900/1920 is 506 px wide, centred: bars of 147 px each side
        var bar = wide.At(10, 450);
        // The regions stop 7 px short of the canvas on both sides (140 against 147, 660 against
        // 653), so rounding at its edge does not matter.
        Assert.All(wide.Region(0, 0, 140 / 800.0, 1), c => Assert.Equal(bar, c));
        Assert.All(wide.Region(660 / 800.0, 0, 1, 1), c => Assert.Equal(bar, c));
        // Sampled from 8 px inside the canvas, so that this cannot pass on bar pixels or on the
        // edge itself.
        Assert.True(wide.Region(155 / 800.0, 0.2, 645 / 800.0, 0.4).Count(c => c != bar) > 1000, "nothing drawn inside the canvas");
    }
}

namespace Quillmoor.Tests.Window;

/// <summary>
/// The map drawn from the picture of its still objects looks as the map drawn whole every frame: the same runs,
/// frame for frame, with and without --draw-map-whole, pixel by pixel. Left to differ: a level or so of rounding,
/// and the few pixels where a moving or see-through object's outline passes behind a still one.
/// </summary>
public class StillMapPictureTests
{
    [SkippableTheory]
    // the largest level with the bot at play: sails turning, a walker, coins flying, the tray opening and closing
    [InlineData("level", "540x960", "--autoplay", "600")]
    // a small window
    [InlineData("level", "360x640", "--autoplay", "500")]
    // bars beside the map, so the frame is cleared first
    [InlineData("level", "800x900", "--autoplay", "500")]
    // see-through shallows round the islands, a dissolving tower
    [InlineData("gallery", "540x960", "--gallery", "200")]
    public void TheMapFromItsPictureLooksAsTheMapDrawnWhole(string name, string window, string what, string frames)
    {
        Skip.IfNot(VirtualDisplay.Of<StillMapPictureTests>().Available, VirtualDisplay.Of<StillMapPictureTests>().Reason);
        using var folder = new TempFolder();
        var runs = new[] { "whole", "picture" }.Select(way =>
        {
            var data = Path.Combine(folder.Path, way);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "progress.json"), "{\"Level\": 5}");
            var args = new List<string> { "--data-dir", data, "--fixed-step", "--frames", frames, "--mute", "--seed", "1", "--window", window, what,
                "--screenshot", folder.File(way + ".png") };
            if (way == "whole") args.Add("--draw-map-whole");
            return (Way: way, Process: DesktopProcess.Start(VirtualDisplay.Of<StillMapPictureTests>().Name, args.ToArray()));
        }).ToList();
        foreach (var (way, process) in runs)
            using (process)
                Assert.True(process.WaitForExit() == 0, name + " drawn " + way + " failed: " + process.Stderr);

        var whole = Screenshot.Load(folder.File("whole.png"));
        var picture = Screenshot.Load(folder.File("picture.png"));
        Assert.Equal((whole.Width, whole.Height), (picture.Width, picture.Height));
        var differing = 0;
        var largest = 0;
        for (var y = 0; y < whole.Height; y++)
            for (var x = 0; x < whole.Width; x++)
            {
                var (a, b) = (whole.At(x, y), picture.At(x, y));
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (d > 8) differing++;
                largest = Math.Max(largest, d);
            }
        // a picture drawn a row off, upside down, without depth or with an object missing differs in thousands
        Assert.True(differing < whole.Width * whole.Height / 500, $"{name} at {window}: {differing} pixels differ by more than 8 levels (the most {largest})");
    }
}

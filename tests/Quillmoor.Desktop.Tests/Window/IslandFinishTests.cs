using System.Globalization;

namespace Quillmoor.Tests.Window;

/// <summary>
/// The moment an island is finished, watched frame by frame: from the last placement to 3 s later the island's
/// ground never opens onto the sea. The finished ground grows over the unfinished one instead.
/// </summary>
public class IslandFinishTests
{
    // the map between the top bar and the tray, as fractions of the window's height
    private const double MapTop = 0.1, MapBottom = 0.58;

    [SkippableFact]
    public void The_finished_ground_grows_over_the_unfinished_one_and_never_shows_the_sea()
    {
        Skip.IfNot(VirtualDisplay.Of<IslandFinishTests>().Available, VirtualDisplay.Of<IslandFinishTests>().Reason);
        using var folder = new TempFolder();
        // one object short of a finished island, another island left unfinished so the level goes on
        var runs = new (string Level, string Progress)[]
        {
            ("meadow", "{\"Level\": 1, \"02-meadow/barn\": 1, \"02-meadow/silo\": 1, \"02-meadow/wheatfield\": 1}"),
            ("harbour", "{\"Level\": 2, \"03-harbour/dock\": 1, \"03-harbour/market\": 1, \"03-harbour/cottage\": 1, \"03-harbour/lighthouse\": 1, \"03-harbour/pine\": 1}"),
        }.Select(run =>
        {
            var data = Path.Combine(folder.Path, run.Level);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "progress.json"), run.Progress);
            var shots = Path.Combine(folder.Path, run.Level + "-shots");
            var game = DesktopProcess.Start(VirtualDisplay.Of<IslandFinishTests>().Name, "--data-dir", data, "--fixed-step", "--frames", "1500", "--mute", "--seed", "1",
                "--window", "360x640", "--autoplay", "--screenshot-island", shots);
            return (run.Level, Shots: shots, Game: game);
        }).ToList();
        foreach (var (level, _, game) in runs)
            using (game)
                Assert.True(game.WaitForExit() == 0, level + " failed: " + game.Stderr);

        foreach (var (level, shots, _) in runs)
        {
            var places = Path.Combine(shots, "island1.txt");
            Assert.True(File.Exists(places), level + ": no island was finished in the run");
            var frames = File.ReadAllLines(places).Select(Frame.Parse).ToList();
            // every 1/30 s for 3 s, both ends included
            Assert.Equal(91, frames.Count);
            var first = Screenshot.Load(Path.Combine(shots, frames[0].Name));
            var last = Screenshot.Load(Path.Combine(shots, frames[^1].Name));
            var ground = GroundOf(first, frames[0], last, frames[^1]);
            Assert.True(ground.Count > first.Width * first.Height / 40, $"{level}: the island shows too little of its ground to judge ({ground.Count} pixels)");
            foreach (var frame in frames)
            {
                var shot = Screenshot.Load(Path.Combine(shots, frame.Name));
                var sea = ground.Count(p => Shifted(shot, p, frames[0], frame) is { } c && IsWater(c));
                Console.Error.WriteLine($"DBG {level} {frame.Name} {sea} of {ground.Count}");
                if (sea <= ground.Count / 200) continue;
                var some = ground.Where(p => Shifted(shot, p, frames[0], frame) is { } c && IsWater(c)).Take(8).Select(p => $"{p}: {Shifted(shot, p, frames[0], frame)}");
                Assert.Fail($"{level}, {frame.Name}: {sea} of the island's {ground.Count} ground pixels show water, such as {string.Join(", ", some)}");
            }
        }
    }

    /// <summary>Pixels of the map that are land both before the island was finished and after: its ground.</summary>
    private static List<(int X, int Y)> GroundOf(Screenshot first, Frame firstPlace, Screenshot last, Frame lastPlace)
    {
        var ground = new List<(int, int)>();
        for (var y = (int)(MapTop * first.Height); y < (int)(MapBottom * first.Height); y++)
            for (var x = 0; x < first.Width; x++)
                if (LandAround(first, x, y) && ShiftedPoint(last, (x, y), firstPlace, lastPlace) is { } after && LandAround(last, after.X, after.Y))
                    ground.Add((x, y));
        return ground;
    }

    // a pixel or two of panning rounds differently from frame to frame: the shoreline itself is not judged
    private static bool LandAround(Screenshot shot, int x, int y)
    {
        for (var dy = -2; dy <= 2; dy += 2)
            for (var dx = -2; dx <= 2; dx += 2)
            {
                var (px, py) = (x + dx, y + dy);
                if (px < 0 || py < 0 || px >= shot.Width || py >= shot.Height || IsWater(shot.At(px, py))) return false;
            }
        return true;
    }

    /// <summary>The pixel of a later frame where the map point under <paramref name="p"/> in the first frame went, if it is on the map.</summary>
    private static (int R, int G, int B)? Shifted(Screenshot shot, (int X, int Y) p, Frame first, Frame now) =>
        ShiftedPoint(shot, p, first, now) is { } at ? shot.At(at.X, at.Y) : null;

    private static (int X, int Y)? ShiftedPoint(Screenshot shot, (int X, int Y) p, Frame first, Frame now)
    {
        if (Math.Abs(first.Zoom - now.Zoom) > 1e-3) return null;
        var x = p.X + (int)Math.Round((now.X - first.X) * shot.Width);
        var y = p.Y + (int)Math.Round((now.Y - first.Y) * shot.Height);
        if (x < 0 || x >= shot.Width || y < MapTop * shot.Height || y >= MapBottom * shot.Height) return null;
        return (x, y);
    }

    // the sea, the shallows and their foam are blue to cyan, always greener than red; grass, sand, cliffs, grey ground
    // and the objects are not, a purple shirt included
    private static bool IsWater((int R, int G, int B) c) => c.B - c.R > 20 && c.B + 10 >= c.G && c.G > c.R;

    private sealed record Frame(string Name, double X, double Y, double Zoom)
    {
        public static Frame Parse(string line)
        {
            var parts = line.Split(' ');
            return new Frame(parts[0], double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture),
                double.Parse(parts[3], CultureInfo.InvariantCulture));
        }
    }
}

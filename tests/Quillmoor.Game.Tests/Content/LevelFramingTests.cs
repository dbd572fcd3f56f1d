using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Content;

/// <summary>
/// Every shipped level's islands seen through its cameras in a 540 x 960 window: the start shows the first island
/// whole and a clear part of the next, zoomed fully out shows every island, and panning neither loses an island nor
/// wanders far out to sea.
/// </summary>
public class LevelFramingTests
{
    /// <summary>How far past the land the camera may show open sea, in map units (an island is about ten across).</summary>
    private const float SeaMargin = 4f;

    /// <summary>The share of the next island the start must show: a quarter is a clear hint of more to come.</summary>
    private const float NextIslandShare = 0.25f;

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var f in LevelLoader.LevelFiles(GameScene.DefaultLevelFolder)) data.Add(Path.GetFileName(f));
        return data;
    }

    private static LevelData Level(string file) => Fixtures.ShippedLevels().Single(l => l.FileName == file);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheStartShowsTheFirstIslandWholeAndAClearPartOfTheNext(string file)
    {
        var level = Level(file);
        var c = level.Camera;
        var view = new WindowView(c.Start, c.DefaultZoom);
        Assert.True(view.ShowsWhole(level.Islands[0]), file + ": the first island is cut at the start");
        if (level.Islands.Count > 1)
        {
            var share = view.Share(level.Islands[1]);
            Assert.True(share >= NextIslandShare, file + ": the start shows " + share.ToString("P0") + " of the second island");
        }
        // the first pan or wheel turn does not jerk the camera away from where the glide left it
        Assert.Equal(c.Start, MapView.Held(c, c.Start, c.DefaultZoom));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ZoomedFullyOutEveryIslandShowsAtOnceWithLittleSeaBeside(string file)
    {
        var level = Level(file);
        var c = level.Camera;
        var land = Land(level);
        foreach (var from in new[] { c.Start, c.Center, new Vector3(c.Left, 0, c.Bottom), new Vector3(c.Right, 0, c.Top) })
        {
            var view = new WindowView(MapView.Held(c, from, c.MaxZoom), c.MaxZoom);
            foreach (var island in level.Islands) Assert.True(view.ShowsWhole(island), file + ": zoomed out from " + from + ", " + island.Name + " is cut");
        }
        var widest = MapView.Widest(c);
        Assert.True(widest.Width <= land.Width + 2 * SeaMargin, file + ": the widest zoom shows " + (widest.Width - land.Width) + " units of sea beside the islands");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void PanningReachesEveryIslandAndStopsNearTheLand(string file)
    {
        var level = Level(file);
        var c = level.Camera;
        foreach (var island in level.Islands)
        {
            // the camera asked to put the island in the middle of the map comes as near as its bounds allow
            var middle = MapView.Visible(Vector3.Zero, c.DefaultZoom);
            var look = island.Position - new Vector3((middle.Left + middle.Right) / 2, 0, (middle.Bottom + middle.Top) / 2);
            Assert.True(new WindowView(MapView.Held(c, look, c.DefaultZoom), c.DefaultZoom).ShowsWhole(island), file + ": panning never shows all of " + island.Name);
        }
        var land = Land(level);
        var sea = new GroundRect(land.Left - SeaMargin, land.Right + SeaMargin, land.Bottom - SeaMargin, land.Top + SeaMargin);
        foreach (var corner in new[] { new Vector3(c.Left, 0, c.Bottom), new Vector3(c.Right, 0, c.Top) })
            Assert.True(sea.Contains(MapView.Visible(corner, c.MinZoom)), file + ": panning to " + corner + " shows open sea past the margin");
    }

    /// <summary>The ground helper agrees with the real camera: its view edges project onto the edges of the map area.</summary>
    [Theory]
    [InlineData(0f, -5f, 14.5f)]
    [InlineData(-6f, 3f, 30f)]
    public void TheGroundViewMatchesTheCamerasProjection(float x, float z, float zoom)
    {
        var look = new Vector3(x, 0, z);
        var rect = MapView.Visible(look, zoom);
        var view = new WindowView(look, zoom);
        Assert.Equal(0f, view.Project(new Vector3(rect.Left, 0, rect.Bottom)).X, 2);
        Assert.Equal(540f, view.Project(new Vector3(rect.Right, 0, rect.Top)).X, 2);
        Assert.Equal(WindowView.MapBottom, view.Project(new Vector3(rect.Left, 0, rect.Bottom)).Y, 2);
        Assert.Equal(WindowView.MapTop, view.Project(new Vector3(rect.Right, 0, rect.Top)).Y, 2);
    }

    private static GroundRect Land(LevelData level) => level.Islands.Select(MapView.Land).Aggregate((a, b) => a.Union(b));

    /// <summary>The map camera in a 540 x 960 window, looking at a ground point; islands are the real ground meshes.</summary>
    private sealed class WindowView
    {
        public const float MapBottom = MapView.MapBottomY / 2, MapTop = MapView.MapTopY / 2;
        private readonly Camera camera;

        public WindowView(Vector3 look, float zoom)
        {
            var host = new GameHost(new HostOptions { Screen = new ScreenSize(540, 960) });
            var o = host.World.Create("camera");
            o.Transform.Position = MapView.CameraPosition(look);
            o.Transform.LocalRotation = MapView.CameraRotation;
            camera = o.AddComponent<Camera>();
            camera.OrthographicSize = zoom;
        }

        public Vector3 Project(Vector3 world) => camera.WorldToScreenPoint(world);

        /// <summary>The island's ground, its screen rectangle clipped to the map area, as a share of the whole.</summary>
        public float Share(IslandData island)
        {
            var (min, max) = ScreenBox(island);
            var w = MathF.Min(max.X, 540) - MathF.Max(min.X, 0);
            var h = MathF.Min(max.Y, MapTop) - MathF.Max(min.Y, MapBottom);
            return w <= 0 || h <= 0 ? 0 : w * h / ((max.X - min.X) * (max.Y - min.Y));
        }

        public bool ShowsWhole(IslandData island)
        {
            var (min, max) = ScreenBox(island);
            return min.X >= 0 && max.X <= 540 && min.Y >= MapBottom && max.Y <= MapTop;
        }

        private (Vector2 Min, Vector2 Max) ScreenBox(IslandData island)
        {
            var b = Models.Island(island.Seed, island.Radius.X, island.Radius.Y).Bounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            // the land at sea level and at the grass: the cliff runs down below y = 0
            foreach (var y in new[] { 0f, b.Min.Y })
                foreach (var px in new[] { b.Min.X, b.Max.X })
                    foreach (var pz in new[] { b.Min.Z, b.Max.Z })
                    {
                        var s = camera.WorldToScreenPoint(island.Position + new Vector3(px, y, pz));
                        min = Vector2.Min(min, new Vector2(s.X, s.Y));
                        max = Vector2.Max(max, new Vector2(s.X, s.Y));
                    }
            return (min, max);
        }
    }
}

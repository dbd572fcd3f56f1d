/*
 * Tests the add-ons around the game: camera panning and zooming, interface particles, the
 * typewriter label, spline paths, analytics, the log and random numbers. The scene tests build
 * objects in a HeadlessHost, start it, feed pointer input or let frames run, and then read the
 * components. The tests of files use a temporary folder and read back what was written, with
 * clocks passed in so that the time stamps are known. Screen positions are in pixels, and the
 * expected numbers rest on a screen 1920 pixels high.
 */
using System.Numerics;
using System.Text.Json;
using Quillmoor.Platform;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Platform;

public class AddOnTests
{
    /// <summary>
    /// Builds a camera tagged MainCamera with its pose set before the component is added. The
    /// angles are in degrees, and an x of 90 looks straight down, which puts world X and Z along
    /// the screen's sides.
    /// </summary>
    private static Camera MapCamera(HeadlessHost host, Vector3 at, Vector3 euler)
    {
        var o = host.World.Create("camera");
        o.Tag = "MainCamera";
        o.Transform.Position = at;
        o.Transform.LocalEulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(50f, 35f, 0f)]
    [InlineData(30f, -120f, 10f)]
    public void A_screen_point_ray_passes_through_the_world_point_that_projects_there(float x, float y, float z)
    {
        var host = new HeadlessHost();
        var camera = MapCamera(host, new Vector3(1, 20, -15), new Vector3(x, y, z));
        var forward = camera.Transform.Forward;
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(4, 1, -2), new Vector3(-3, 2, 5) })
        {
            // The shift by 40 puts the points in front of the camera at every angle. They start at
            // most about 28 units away from it, so even one straight behind would end up some 12
            // units ahead.
            var screen = camera.WorldToScreenPoint(world + forward * 40);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The distance along the ray to the spot nearest the point, so that what is measured
            // next is only how far the ray misses it.
            var along = Vector3.Dot(world + forward * 40 - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world + forward * 40) < 1e-3f);
        }
    }

    [Fact]
    public void A_map_drag_pans_the_camera_so_the_ground_follows_the_finger_within_bounds()
    {
        var host = new HeadlessHost();
        var camera = MapCamera(host, new Vector3(0, 20, 0), new Vector3(90, 0, 0));
        var pan = camera.SceneObject.AddComponent<TouchCameraController>();
        // So strong a follow leaves no visible lag, and the position can be checked as soon as the
        // drag ends.
        pan.FollowFactor = 1000f;
        pan.BoundaryMin = new Vector2(-3, -3);
        pan.BoundaryMax = new Vector2(3, 3);
        host.Start();
        // 10 world units of height on 1920 px: 96 px a unit
        host.Drag(new Vector2(540, 960), new Vector2(540 - 192, 960), steps: 8);
        // The finger goes 192 px left, 192 / 96 = 2 units, and the camera goes 2 units right, so
        // the ground seems to move with the finger.
        Assert.Equal(2f, camera.Transform.Position.X, 2);
        Assert.Equal(0f, camera.Transform.Position.Z, 2);

        host.Drag(new Vector2(540, 960), new Vector2(540, 960 - 960), steps: 8);
        // 960 px would be 10 units, but the bound stops it at 3. The Y of the boundary vectors
        // limits world Z.
        Assert.Equal(3f, camera.Transform.Position.Z, 2);
        // Compared exactly, because panning must not touch the height at all.
        Assert.Equal(20f, camera.Transform.Position.Y);
    }

    [Fact]
    public void Zooming_out_narrows_the_pan_bounds_to_the_ground_the_closest_zoom_shows_and_a_wide_view_stays_in_the_middle()
    {
        var host = new HeadlessHost();
        var camera = MapCamera(host, new Vector3(0, 20, 0), new Vector3(90, 0, 0));
        camera.OrthographicSize = 5f;
        var pan = camera.SceneObject.AddComponent<TouchCameraController>();
        pan.FollowFactor = 1000f;
        pan.BoundaryMin = new Vector2(-3, -3);
        pan.BoundaryMax = new Vector2(3, 3);
        pan.ZoomMin = 5f;
        // looking straight down on a 9:16 screen: the view reaches 0.5625 units sideways and 1 unit up per unit of size
        pan.ViewPerZoom = new ViewSpan(-0.5625f, 0.5625f, -1f, 1f);
        host.Start();
        host.MouseMove(new Vector2(540, 1200));
        host.Scroll(-1);
        host.Step();
        var size = camera.OrthographicSize;
        // One notch outward takes the size from 5 to 5.5.
        Assert.Equal(5.5f, size, 3);
        // Far more than the bounds allow: at size 5.5 a unit is about 175 px, so this asks for
        // some 14.5 units sideways and 4.4 along Z, and both directions end at their limits.
        host.Drag(new Vector2(540, 960), new Vector2(-2000, 200), steps: 8);
        // the right edge of the view stays where it reached at the closest zoom: 3 + 5 * 0.5625
        Assert.Equal(3f + 5f * 0.5625f - size * 0.5625f, camera.Transform.Position.X, 2);
        // The same sum for the upper edge: 3 + 5 * 1 - 5.5 * 1 = 2.5.
        Assert.Equal(3f - 0.5f, camera.Transform.Position.Z, 2);

        // The range for Z shrinks to nothing at size 8 (3 + 5 - 8 = 0) and the one for X at about
        // 10.33 (3 / 0.5625 above 5). Beyond that the two limits would cross, and the camera has
        // to rest midway between them, at 0.
        for (var i = 0; i < 40; i++) { host.Scroll(-1); host.Step(); }
        Assert.Equal(pan.ZoomMax, camera.OrthographicSize);
        Assert.Equal(0f, camera.Transform.Position.X, 3);
        Assert.Equal(0f, camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_wheel_zooms_within_limits_and_neither_wheel_nor_drag_acts_over_the_interface()
    {
        var host = new HeadlessHost();
        var camera = MapCamera(host, new Vector3(0, 20, 0), new Vector3(90, 0, 0));
        var pan = camera.SceneObject.AddComponent<TouchCameraController>();
        var canvas = host.World.Create("canvas");
        canvas.AddComponent<Canvas>();
        var panel = host.World.Create("panel", canvas.Transform);
        panel.Transform.Position = new Vector3(540, 200, 0);
        panel.AddComponent<Image>().Size = new Vector2(1080, 400);
        host.Start();

        // Fifty notches are plenty to reach the limit, and the exact comparison shows that the
        // size stops on it rather than near it.
        for (var i = 0; i < 50; i++) { host.MouseMove(new Vector2(540, 1200)); host.Scroll(1); host.Step(); }
        Assert.Equal(pan.ZoomMin, camera.OrthographicSize);
        for (var i = 0; i < 50; i++) { host.Scroll(-1); host.Step(); }
        Assert.Equal(pan.ZoomMax, camera.OrthographicSize);

        // The view is at its widest here, so a wheel turn inward would change the size if it got
        // through the panel. Turning outward would prove nothing.
        host.MouseMove(new Vector2(540, 200));
        host.Scroll(1);
        host.Step();
        host.Drag(new Vector2(540, 200), new Vector2(100, 300));
        Assert.Equal(pan.ZoomMax, camera.OrthographicSize);
        Assert.Equal(new Vector3(0, 20, 0), camera.Transform.Position);
    }

    [Fact]
    public void A_view_zoomed_past_the_limit_by_the_game_comes_back_a_wheel_step_at_a_time()
    {
        var host = new HeadlessHost();
        var camera = MapCamera(host, new Vector3(0, 20, 0), new Vector3(90, 0, 0));
        var pan = camera.SceneObject.AddComponent<TouchCameraController>();
        host.Start();
        camera.OrthographicSize = pan.ZoomMax + 10;
        host.MouseMove(new Vector2(540, 1200));

        // Outward from beyond the limit does nothing: the size neither grows nor snaps back to
        // ZoomMax.
        host.Scroll(-1);
        host.Step();
        Assert.Equal(pan.ZoomMax + 10, camera.OrthographicSize);
        host.Scroll(1);
        host.Step();
        // One notch inward scales the size by 1 - WheelZoomStep, without a jump to the limit.
        Assert.Equal((pan.ZoomMax + 10) * (1 - pan.WheelZoomStep), camera.OrthographicSize, 3);
        // back inside, the limits hold again both ways
        for (var i = 0; i < 3; i++) { host.Scroll(1); host.Step(); }
        Assert.True(camera.OrthographicSize < pan.ZoomMax);
        for (var i = 0; i < 50; i++) { host.Scroll(-1); host.Step(); }
        Assert.Equal(pan.ZoomMax, camera.OrthographicSize);
    }

    [Fact]
    public void Particles_flying_to_a_target_all_arrive_one_event_each_and_the_emitter_empties()
    {
        var host = new HeadlessHost();
        var canvas = host.World.Create("canvas");
        canvas.AddComponent<Canvas>();
        var counter = host.World.Create("counter", canvas.Transform);
        counter.Transform.Position = new Vector3(900, 1800, 0);
        var emitter = host.World.Create("coins", canvas.Transform).AddComponent<UIParticleEmitter>();
        emitter.Transform.Position = new Vector3(300, 300, 0);
        emitter.FlyTo = counter.Transform;
        emitter.Count = 9;
        var started = 0;
        var arrived = 0;
        // The handlers are attached before Play, so that no event can be missed.
        emitter.Started += () => started++;
        emitter.ParticleArrived += () => arrived++;
        host.Start();
        emitter.Play();
        host.RunFor(3f);
        Assert.Equal(1, started);
        // Exactly one arrival for each of the 9 particles; a lost one or one counted twice would
        // both show here.
        Assert.Equal(9, arrived);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void The_typewriter_shows_a_line_at_its_rate_then_reports_and_can_chain_the_next_line()
    {
        var host = new HeadlessHost();
        var o = host.World.Create("hint");
        var label = o.AddComponent<TextLabel>();
        var typer = o.AddComponent<TypewriterText>();
        host.Start();
        var done = new List<string>();
        // Typing again from within the callback checks that the finished line is already cleared
        // away when the callback runs. The empty second line has no characters to wait for, yet it
        // must still report.
        typer.Type("Merge two!", 20f, () =>
        {
            done.Add(label.Text);
            typer.Type("", 20f, () => done.Add("empty"));
        });
        host.StepFrames(15);
        // 15 frames at 60 a second are 0.25 s, and at 20 characters a second that makes 5.
        Assert.Equal(5, label.VisibleCharacters);
        host.RunFor(1f);
        Assert.Equal(new[] { "Merge two!", "empty" }, done);
        // The label must be back at -1 after typing, not left at the length of the last line.
        Assert.Equal(-1, label.VisibleCharacters);
        Assert.False(typer.IsTyping);
    }

    [Fact]
    public void A_spline_path_is_closed_and_loops_by_distance()
    {
        var host = new HeadlessHost();
        var path = host.World.Create("boat path").AddComponent<SplinePath>();
        path.Points = new List<Vector3> { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) };
        var length = path.Length;
        // The points form a square with sides of 10, so straight lines would give 40, and the
        // curve may differ by 5. Without the closing side it would be only about 30.
        Assert.InRange(length, 35f, 45f);
        Assert.True(Vector3.Distance(Vector3.Zero, path.GetPointAtDistance(0)) < 1e-4f);
        // A distance beyond the end wraps round, and so does a negative one below: 3 + length is
        // the same place as 3, and -3 the same as length - 3.
        Assert.True(Vector3.Distance(path.GetPointAtDistance(3), path.GetPointAtDistance(3 + length)) < 1e-3f);
        Assert.True(Vector3.Distance(path.GetPointAtDistance(length - 3), path.GetPointAtDistance(-3)) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Zero, path.GetPointAtDistance(length)) < 1e-3f);
    }

    [Theory]
    [InlineData(true, 1234.5f)]
    [InlineData(false, 0f)]
    [InlineData(true, float.NaN)]
    [InlineData(true, float.PositiveInfinity)]
    public void Analytics_lines_are_each_one_JSON_object_in_the_file_and_in_memory(bool complete, float score)
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(dataDirectory: folder.Path, wallClock: () => new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        host.Analytics.GameStarted("level \"1\"");
        host.Analytics.GameFinished(complete, score);
        var lines = File.ReadAllLines(folder.File("analytics.jsonl"));
        // No frame is stepped before reading, so each event has to be in the file when its call
        // returns.
        Assert.Equal(host.Analytics.Lines, lines);
        using var started = JsonDocument.Parse(lines[0]);
        Assert.Equal("level \"1\"", started.RootElement.GetProperty("level").GetString());
        Assert.Equal("2030-01-02T03:04:05.000Z", started.RootElement.GetProperty("time").GetString());
        using var finished = JsonDocument.Parse(lines[1]);
        Assert.Equal(complete, finished.RootElement.GetProperty("complete").GetBoolean());
        var written = finished.RootElement.GetProperty("score");
        // JSON has no way to write NaN or infinity as a number, so such a score has to become null
        // for the line to stay readable.
        if (float.IsFinite(score)) Assert.Equal(score, written.GetSingle());
        else Assert.Equal(JsonValueKind.Null, written.ValueKind);
    }

    /// <summary>
    /// Both values are lost by way of floating point. Floats near 20000201 lie 2 apart, so it would
    /// become 20000200; long.MaxValue as a double rounds up to 2^63, which no long can hold.
    /// </summary>
    [Theory]
    [InlineData(20000201L)]
    [InlineData(long.MaxValue)]
    public void A_whole_score_is_logged_as_the_whole_number_it_is(long coins)
    {
        // Made without a path, so the line is read from memory.
        var analytics = new Analytics();
        analytics.GameFinished(true, coins, "1", "Green Meadow");
        using var finished = JsonDocument.Parse(analytics.Lines[0]);
        Assert.Equal(coins, finished.RootElement.GetProperty("score").GetInt64());
    }

    [Fact]
    public void Analytics_lines_the_file_would_not_take_go_with_the_next_event()
    {
        using var folder = new TempFolder();
        var path = folder.File("analytics.jsonl");
        // something in the way of the file, as a full disk would refuse it
        Directory.CreateDirectory(path);
        var analytics = new Analytics(path);
        analytics.GameStarted("1");
        Directory.Delete(path);
        analytics.GameFinished(true, 100);
        var lines = File.ReadAllLines(path);
        // The refused line was kept and goes in ahead of the new one, so the events stay in order.
        Assert.Equal(2, lines.Length);
        Assert.Contains("game_started", lines[0]);
        Assert.Contains("game_finished", lines[1]);
        analytics.GameStarted("2");
        // Three and not more: lines that were written late must not be written again with the next
        // event.
        Assert.Equal(3, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void The_log_file_gets_every_line_with_time_and_level_by_the_frame_end_and_an_unopenable_one_is_skipped_quietly()
    {
        using var folder = new TempFolder();
        var clock = 1.25;
        var log = new GameLog(() => clock);
        // The second sink is given a folder as its file, so it cannot open. It is still added to
        // the log, to show that it does not disturb the good one.
        using (var sink = new FileLogSink(folder.File("game.log")))
        using (var bad = new FileLogSink(folder.Path))
        {
            Assert.False(bad.IsOpen);
            log.AddSink(sink);
            log.AddSink(bad);
            log.Info("level 1 loaded");
            log.Flush();
            Assert.Equal(new[] { "1.250 INFO level 1 loaded" }, ReadWhileOpen(folder.File("game.log")));
            clock = 2;
            // Not followed by a Flush, so this line depends on the sink writing out what it holds
            // when it is disposed.
            log.Warning("no audio device");
        }
        Assert.Equal(new[] { "1.250 INFO level 1 loaded", "2.000 WARN no audio device" }, File.ReadAllLines(folder.File("game.log")));
    }

    private static string[] ReadWhileOpen(string path)
    {
        // The sink still has the file open for writing, so the reader must share it for writing
        // too. File.ReadAllLines does not, and would be refused where sharing is enforced.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Random_integers_repeat_for_a_seed_and_stay_in_range()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // ToList draws the numbers once. Left lazy, each later use of first would draw new ones
        // from a.
        var first = Enumerable.Range(0, 200).Select(_ => a.Range(3, 9)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => b.Range(3, 9)));
        // The upper bound is left out, so 3 to 9 gives six values, 3 to 8, and 200 draws should
        // meet them all.
        Assert.All(first, v => Assert.InRange(v, 3, 8));
        Assert.Equal(6, first.Distinct().Count());
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(5, a.Range(5, 5));
        a.Reseed(42);
        Assert.Equal(first[0], a.Range(3, 9));
    }
}

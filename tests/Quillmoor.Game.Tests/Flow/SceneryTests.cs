/*
 * Exercises the small scenery and camera scripts one at a time, mostly on a bare HeadlessHost
 * instead of a whole game. Each test builds the few objects a script needs, sets its fields,
 * starts the host and steps time, then compares positions, flags or counts with values worked out
 * from speed and duration. Objects made after the start, such as the crops, meet scripts that are
 * already running.
 */
using System.Numerics;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Map;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Flow;

public class SceneryTests
{
    private const float Frame = HeadlessHost.FixedStep;

    [Theory]
    [InlineData("crop", true)]
    [InlineData("Untagged", false)]
    public void The_harvest_counter_takes_only_crops_and_makes_hay_at_zero(string tag, bool harvested)
    {
        var host = new HeadlessHost();
        var counterObject = host.World.Create("harvest");
        counterObject.Transform.Position = new Vector3(3, 0, 20);
        counterObject.AddComponent<BoxCollider>().IsTrigger = true;
        var hay = host.World.Create("hay");
        hay.SetActive(false);
        var counter = counterObject.AddComponent<cropCPI>();
        counter.hay = hay;
        // A count of 1 lets a single crop bring it to zero.
        counter.sayac = 1;
        host.Start();

        var crop = host.World.Create("crop");
        crop.Tag = tag;
        crop.AddComponent<BoxCollider>();
        crop.Transform.Position = counterObject.Transform.Position;
        host.StepFrames(3);

        Assert.Equal(harvested, crop.IsDestroyed);
        // The crop takes the count from 1 to 0, which makes the hay and starts the count again at
        // 8. An object with another tag leaves it at 1.
        Assert.Equal(harvested ? 8 : 1, counter.sayac);
        var copies = host.World.Objects.Where(o => o.Name.StartsWith("hay (copy)", StringComparison.Ordinal)).ToList();
        Assert.Equal(harvested ? 1 : 0, copies.Count);
        if (!harvested) return;
        var copy = copies[0];
        // The hay template is inactive, so its copy has to be switched on separately.
        Assert.True(copy.ActiveSelf);
        // The bale's flight is over within 1.1 seconds, taking it from z 20 to z 10.
        host.RunFor(1.1f);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 10), copy.Transform.Position) < 1e-3f, "the bale lands 10 back along z");
    }

    [Fact]
    public void A_level_shown_keeps_the_harvest_count_its_scene_gave_and_a_level_shown_again_starts_from_it()
    {
        var host = new HeadlessHost();
        var level = host.World.Create("level");
        // The level is hidden while the host starts, so the counter first becomes active when the
        // level is shown below.
        level.SetActive(false);
        var counterObject = host.World.Create("harvest");
        counterObject.Transform.SetParent(level.Transform);
        counterObject.AddComponent<BoxCollider>().IsTrigger = true;
        var counter = counterObject.AddComponent<cropCPI>();
        counter.sayac = 3;
        host.Start();

        level.SetActive(true);
        // The reset comes straight after the level is shown, with no frame between, and must still
        // find the scene's count of 3.
        LevelReplay.ResetPlayedObjects(level);
        Assert.Equal(3, counter.sayac);

        var crop = host.World.Create("crop");
        crop.Tag = "crop";
        crop.AddComponent<BoxCollider>();
        crop.Transform.Position = counterObject.Transform.Position;
        host.StepFrames(3);
        Assert.Equal(2, counter.sayac);

        // One crop has lowered the count to 2, so a return to 3 shows that the reset uses the
        // starting value and not the current one.
        LevelReplay.ResetPlayedObjects(level);
        Assert.Equal(3, counter.sayac);
    }

    [Theory]
    [InlineData(true, 1075f, 30f, 1)]
    [InlineData(true, 5f, 30f, -1)]
    [InlineData(true, 540f, 30f, 0)]
    [InlineData(true, 540f, 600f, 0)]   // inside both bands: the left band takes back what the right gave
    [InlineData(false, 1075f, 30f, 0)]
    public void Edge_scrolling_moves_sideways_near_the_left_and_right_edges(bool on, float mouseX, float edge, int direction)
    {
        var host = new HeadlessHost();
        var cam = host.World.Create("camera");
        var scroll = cam.AddComponent<EdgeScrolling>();
        scroll.useEdgeScrolling = on;
        scroll.edgeSize = edge;
        host.Start();
        host.MouseMove(new Vector2(mouseX, 900));
        host.StepFrames(2);
        // The start is taken after two frames, so the difference measured is exactly one frame of
        // movement.
        var start = cam.Transform.Position;
        host.Step();
        var step = scroll.moveSpeed * Frame;
        var moved = cam.Transform.Position - start;
        Assert.Equal(direction * step, moved.X, 4);
        Assert.Equal(0f, moved.Y, 5);
        Assert.Equal(0f, moved.Z, 5);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void Edge_scrolling_keeps_one_speed_at_any_frame_rate_and_stops_at_the_pan_limits(int framesPerSecond)
    {
        var host = new HeadlessHost();
        var cam = host.World.Create("camera");
        var pan = cam.AddComponent<TouchCameraController>();
        pan.BoundaryMin = new Vector2(-20, -20);
        // The right limit of 6 is the one that the scroll reaches below.
        pan.BoundaryMax = new Vector2(6, 20);
        var scroll = cam.AddComponent<EdgeScrolling>();
        scroll.moveSpeed = 8f;
        scroll.useEdgeScrolling = true;
        host.Start();
        host.MouseMove(new Vector2(host.Screen.Width - 2, 900));
        host.Step();
        var start = cam.Transform.Position.X;
        var dt = 1f / framesPerSecond;
        // Half a second at speed 8 moves the camera 4 units, which keeps it short of the limit at
        // 6. At 20 frames per second that is 10 steps of 0.05 seconds, each moving 0.4.
        for (var i = 0; i < framesPerSecond / 2; i++) host.Step(dt);
        Assert.Equal(4f, cam.Transform.Position.X - start, 1);
        // Two more seconds would add 16 units, so only the limit can hold the camera at 6.
        for (var i = 0; i < framesPerSecond * 2; i++) host.Step(dt);
        Assert.Equal(6f, cam.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boat_and_the_plant_wait_for_their_object_to_be_finished(bool finished)
    {
        var host = new HeadlessHost();
        var dock = host.World.Create("dock");
        dock.AddComponent<ChangeMaterial>();
        var boat = host.World.Create("boat", dock.Transform);
        boat.AddComponent<MoveAfterActive>().speed = 2f;
        var sprout = host.World.Create("sprout", dock.Transform);
        var grown = host.World.Create("grown", dock.Transform);
        grown.SetActive(false);
        var grow = sprout.AddComponent<GrowPlant>();
        grow.yPosition = 1.5f;
        grow.time = 0.5f;
        grow.finishedObject = grown;
        host.Start();
        // The flag is set on the parent, where both the boat and the sprout look for it.
        dock.GetComponent<ChangeMaterial>()!.active = finished;

        host.RunFor(1f);
        // One second at speed 2 carries the boat about 2 along z. The sprout needs only 0.5
        // seconds to rise to 1.5, after which it is hidden and the grown plant shown.
        Assert.Equal(finished ? 2f : 0f, boat.Transform.Position.Z, 1);
        Assert.Equal(finished, !sprout.ActiveSelf);
        Assert.Equal(finished, grown.ActiveSelf);
        if (finished) Assert.Equal(1.5f, sprout.Transform.Position.Y, 3);
        else Assert.Equal(Vector3.Zero, sprout.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void A_follower_without_speed_stays_at_its_starting_distance(float distance)
    {
        var host = new HeadlessHost();
        var o = host.World.Create("cart");
        var path = o.AddComponent<SplinePath>();
        path.Points = new List<Vector3> { new(0, 0, 0), new(5, 0, 0), new(5, 0, 5), new(0, 0, 5) };
        var follower = o.AddComponent<Follower>();
        follower.pathCreator = path;
        follower.distanceTravelled = distance;
        host.Start();
        host.RunFor(1f);
        // The speed is not set yet, so a second of running must leave the distance exactly as
        // given, while the object still takes its place on the path.
        Assert.Equal(distance, follower.distanceTravelled);
        Assert.True(Vector3.Distance(path.GetPointAtDistance(distance), o.Transform.Position) < 1e-4f);

        follower.speed = 2f;
        host.RunFor(1f);
        // One second at speed 2 takes a start of 2.5 to 4.5, so travel goes on from the starting
        // distance.
        Assert.Equal(distance + 2f, follower.distanceTravelled, 3);
    }

    [Fact]
    public void A_turning_part_turns_for_ever_at_a_steady_pace()
    {
        var host = new HeadlessHost();
        var sails = host.World.Create("sails");
        var spin = sails.AddComponent<RotateAround>();
        spin.rotation = new Vector3(0, 0, 360);
        // A full turn in 4 seconds is 90 degrees a second.
        spin.rotationTime = 4f;
        host.Start();

        // Turns the x axis by the object's rotation and reads its angle, from -180 to 180. The
        // pattern always matches and serves only to name the vector.
        static float AngleZ(SceneObject o) => Vector3.Transform(Vector3.UnitX, o.Transform.LocalRotation) is var v ? MathF.Atan2(v.Y, v.X) * 180f / MathF.PI : 0;
        host.RunFor(1f);
        Assert.Equal(90f, AngleZ(sails), 0);
        host.RunFor(1f);
        // A half turn can read as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(AngleZ(sails)), 0);
        // Five seconds in all make 450 degrees, which reads as 90 again and shows that the turning
        // goes on past the first full circle.
        host.RunFor(3f);
        Assert.Equal(90f, AngleZ(sails), 0);
    }

    [Fact]
    public void The_cursor_shows_the_pressing_hand_while_the_button_is_held()
    {
        var host = new HeadlessHost();
        var script = host.World.Create("cursor").AddComponent<CursorScript>();
        var art = GameDriver.Art.Ui;
        script.hoveringCursor = art.HandPoint;
        script.clickedCursor = art.HandPress;
        script.clickedCursorOffset = new Vector2(3, 4);
        host.Start();
        host.Step();
        Assert.Same(art.HandPoint, host.Input.Cursor);
        host.MouseDown(new Vector2(10, 10));
        // The script reads the button during a frame, so the cursor changes only after a step.
        host.Step();
        Assert.Same(art.HandPress, host.Input.Cursor);
        Assert.Equal(new Vector2(3, 4), host.Input.CursorHotSpot);
        host.MouseUp();
        host.Step();
        Assert.Same(art.HandPoint, host.Input.Cursor);
    }
}

/*
 * Drives a started game through its pointer and checks that items survive hurried handling. In
 * each test the driver fills the grid and sets up chosen slots, then pointer calls and stepped
 * frames act on the item, and its scale, position or slot is read back. Time moves only when the
 * test steps or runs the host, so the number of frames between two calls decides which animation a
 * grab interrupts.
 */
using System.Numerics;

namespace Quillmoor.Tests.Play;

/// <summary>What quick hands do to items: flicks, grabs while they grow in, and where a lifted finished item is.</summary>
public class QuickHandsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_finished_item_flicked_quickly_comes_back_to_its_slot_size(int flicks)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = player.MakeDroppable(0, player.MapObject("well"));
        var from = GameDriver.ScreenOf(player.Slot(0));
        for (var i = 0; i < flicks; i++)
        {
            // press, two moves and release within seven frames: well under 0.2 s
            player.Drag(from, from + new Vector2(90, 40), steps: 5);
            // Only two frames pass between flicks, so the next press does not wait for the item to
            // settle; the long run comes after the last flick.
            player.Host.StepFrames(2);
        }
        player.Host.RunFor(1.5f);
        Assert.Equal(0, player.SlotOf(item));
        // The comparison is exact, so a scale left a little off by an interrupted animation fails
        // too.
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }

    [Fact]
    public void An_item_grabbed_the_frame_after_it_appears_grows_to_its_slot_size()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        player.MakeEqual(0, 1, player.MapObject("barn"), 0);
        player.DragSlotToSlot(0, 1);
        // the merge empties a slot, and a spawn puts a new item in, growing from nothing
        int Growing() => Enumerable.Range(0, 12).FirstOrDefault(i => player.ItemIn(i) is { } it && it.Transform.LocalScale.X < 0.5f, -1);
        // Growing gives -1 when no slot holds an item below half scale, so slot 0 still counts as
        // found.
        Assert.True(player.Host.RunUntil(() => Growing() >= 0, 2), "a new item should appear");
        var slot = Growing();
        var fresh = player.ItemIn(slot)!;
        player.Host.Step();
        // Guards the setup: had the item already grown, the drag below would not interrupt
        // anything.
        Assert.True(fresh.Transform.LocalScale.X < 0.5f, "the new item is still growing in");
        var at = GameDriver.ScreenOf(player.Slot(slot));
        player.Drag(at, at + new Vector2(80, 0), steps: 2);
        player.Host.RunFor(1.5f);
        Assert.Equal(Vector3.One, fresh.Transform.LocalScale);
    }

    [Fact]
    public void A_finished_item_rides_beside_the_pointer_from_the_first_moved_frame()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = player.MakeDroppable(0, player.MapObject("well"));
        var from = GameDriver.ScreenOf(player.Slot(0));
        player.Host.MouseDown(from);
        player.Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            var finger = from + new Vector2(25 * i, 10 * i);
            player.Host.MouseMove(finger);
            player.Host.Step();
            var held = item.Transform.Position;
            // Only X and Y are compared, and the item's own offset is added, because it is held
            // beside the finger and not under it.
            Assert.True(Vector2.Distance(new Vector2(held.X, held.Y), finger + new Vector2(item.offset.X, item.offset.Y)) < 0.01f,
                "frame " + i + ": the item is at " + held + ", not beside the finger at " + finger);
        }
        player.Host.MouseUp();
        player.Host.Step();
    }

    [Fact]
    public void A_finished_item_held_at_the_right_edge_scrolls_the_map_no_further_than_its_pan_limit()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = player.MakeDroppable(0, player.MapObject("well"));
        var cam = player.Scene.Camera.Transform;
        // The limit depends on the zoom, so it is read at the size the camera has during this
        // test.
        var limit = player.Scene.Game.cameraController!.BoundsAt(player.Scene.Camera.OrthographicSize).Max.X;
        var startX = cam.Position.X;
        // The pointer stays down 5 pixels from the edge, so scrolling goes on while time runs.
        player.Drag(GameDriver.ScreenOf(player.Slot(0)), new Vector2(player.Host.Screen.Width - 5, 1200), steps: 10, release: false);
        player.Host.RunFor(0.5f);
        Assert.InRange(cam.Position.X - startX, 1f, 6f);
        player.Host.RunFor(3f);
        // After 3.5 s in all the camera must rest on the limit itself, to three decimals, not
        // merely short of it.
        Assert.Equal(limit, cam.Position.X, 3);
        player.Host.MouseUp();
        player.Host.StepFrames(30);
        Assert.Equal(0, player.SlotOf(item));
    }
}

/*
 * Drags finished items from the grid onto the map and checks when they are placed, when they are
 * refused, and how the map object turns from grey to coloured. The tests make slot 0 hold the
 * finished item of a chosen object, aim the pointer so that the item is over a map object, and
 * then step the headless host while watching the log, the grid's lists and the object's material.
 * Placement begins during the drag and not on release, so several tests hold the pointer down and
 * look at isBeingPlaced first.
 */
using System.Numerics;
using Quillmoor.Game;
using Quillmoor.Game.Eyes;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Play;

public class PlacementPlayTests
{
    /// <summary>
    /// Ends with the object's name, so only a placement on the well matches; the bare prefix is
    /// used where no object at all may match.
    /// </summary>
    private const string PlacingWell = LogLines.SameObjectPlacing + "well";

    [Fact]
    public void A_placed_object_is_on_the_map_in_every_frame_its_finished_look_grows_over_the_grey_one()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var well = player.MapObject("well");
        var change = well.GetComponent<Quillmoor.Game.Map.ChangeMaterial>()!;
        var look = well.GetComponent<Quillmoor.Platform.Rendering.MeshRenderer>()!;
        player.MakeDroppable(0, well);
        player.DragSlotOnto(0, well);
        var revealed = 0;
        // Checks run after every single frame, as a gap of one frame would be visible to the
        // player. The 120 frames are two seconds, enough for the placement and the reveal.
        for (var frame = 0; frame < 120; frame++)
        {
            player.Host.Step();
            if (!change.ShowsFinishedLook) continue;
            revealed++;
            // Dissolve starts at exactly 1, with nothing coloured yet, and falls from there. The
            // grey material must lie underneath until the value is down to 0.1, and must be gone
            // by the end of the run.
            var m = look.SharedMaterial!;
            var dissolve = m.GetFloat(Quillmoor.Platform.Rendering.Material.Dissolve);
            // a part not yet drawn in colour shows grey, never the sea behind
            Assert.True(dissolve <= 0.1f || m.Underneath == change.inactiveMaterial, $"frame {frame}: dissolve {dissolve} with nothing underneath");
            if (revealed == 1) Assert.Equal(1f, dissolve);
        }
        // Without this the loop could skip every frame and pass with nothing checked.
        Assert.True(revealed > 30, "the object was finished");
        Assert.Null(look.SharedMaterial!.Underneath);
    }

    [Fact]
    public void A_finished_item_over_its_object_is_placed_before_the_finger_lifts_and_the_object_is_finished()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var well = player.MapObject("well");
        var item = player.MakeDroppable(0, well);
        // Counted before the drag, so the single extra Selection expected at the placed sound also
        // shows that picking up and carrying the item add none.
        var selections = player.Host.Haptics.Played.Count(h => h == HapticPreset.Selection);

        player.DragSlotOnto(0, well, release: false);
        Assert.True(item.isBeingPlaced, "the placement starts while the finger is still down");
        Assert.False(item.image!.Enabled);
        // The placement starts somewhere inside the drag, so its time is read from the log entry
        // and not from the clock, which is already later. The times below are measured from this
        // point.
        var match = player.Host.MemoryLog.Lines.First(l => l.Text == PlacingWell).GameTime;
        player.Host.MouseMove(player.FingerFor(item, well) + new Vector2(30, 0));
        player.Host.Step();
        // it stays over its object, where it rode beside the finger, and follows the finger no more
        Assert.Equal(player.FingerFor(item, well).X + item.offset.X, item.Transform.Position.X, 40f);

        player.Host.MouseUp();
        // Each holds the time an event was first seen and stays null if it never came, in which
        // case reading Value below fails the test.
        double? placed = null, gone = null, finished = null, decided = null;
        while (player.Host.Clock.Time - match < 1.5)
        {
            player.Host.Step();
            var now = player.Host.Clock.Time - match;
            if (placed == null && player.SoundsSince(match).Contains("placed"))
            {
                placed = now;
                Assert.Equal(selections + 1, player.Host.Haptics.Played.Count(h => h == HapticPreset.Selection));
            }
            if (gone == null && item.IsDestroyed) gone = now;
            if (finished == null && player.Grid.allActiveObjects.Contains(well)) finished = now;
            if (decided == null && player.LogCount(LogLines.TwoOrFewerDroppable) > 0) decided = now;
            // Until it is destroyed, the item must not return to its slot, even though the finger
            // has lifted.
            if (gone == null) Assert.NotSame(player.Slot(0).Transform, item.Transform.Parent);
        }

        // Two and a half frames, about 0.042 seconds, because events are seen only after a whole
        // frame has been stepped.
        const double frames2 = 2.5 / 60;
        Assert.Equal(0.5, placed!.Value, frames2);
        Assert.Equal(0.7, gone!.Value, frames2);
        // The lower bound demands a later frame: two events seen after the same step get the same
        // time and a difference of 0. So the item goes first, at about 0.7 seconds, and the object
        // joins the active list just after.
        Assert.InRange(finished!.Value - gone.Value, 0.001, frames2);
        Assert.Equal(0.22, decided!.Value - gone.Value, frames2);
        Assert.DoesNotContain(well, player.Grid.allInactiveObjects);
        Assert.True(PlayerEyes.ShowsFinished(well), "the well shows coloured");
        // The finished state is also stored, as 1 under the level and object name; the 0 is what
        // comes back when nothing was stored.
        Assert.Equal(1, player.Host.Store.GetInt("play-first/well", 0));
        Assert.Equal(1, player.SoundsSince(match).Count(c => c == "placed"));
        Assert.True(player.LogCount(PlacingWell) >= 1);
    }

    [Fact]
    public void A_finished_item_brought_over_its_object_by_the_last_move_is_placed_while_the_finger_rests()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var well = player.MapObject("well");
        var item = player.MakeDroppable(0, well);
        // A single move brings the item over the well, and the frames after it bring no further
        // movement. Placement must therefore be checked in resting frames too, not only when the
        // pointer moves.
        player.DragSlotOnto(0, well, steps: 1, release: false);
        player.Host.StepFrames(3);
        Assert.True(item.isBeingPlaced, "the check looks where the item is now, not where it was a move ago");
        player.Host.MouseUp();
        Assert.True(player.Host.RunUntil(() => player.Grid.allActiveObjects.Contains(well), 2));
    }

    [Fact]
    public void A_finished_item_over_another_object_stays_and_goes_home()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = player.MakeDroppable(0, player.MapObject("cottage"));
        player.DragSlotOnto(0, player.MapObject("well"));
        // Shows that the touch did reach the map, so the refusal comes from the item belonging to
        // the cottage and not from where the finger was.
        Assert.True(player.LogCount(LogLines.TouchIsOnMap) > 0);
        Assert.DoesNotContain(player.Log, l => l.StartsWith(LogLines.SameObjectPlacing, StringComparison.Ordinal));
        player.Host.RunFor(0.6f);
        Assert.False(item.isBeingPlaced);
        Assert.Same(item, player.ItemIn(0));
        Assert.True(item.image!.Enabled);
    }

    [Fact]
    public void A_finished_item_is_never_placed_while_the_finger_is_on_the_interface()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var well = player.MapObject("well");
        var item = player.MakeDroppable(0, well);
        var finger = player.FingerFor(item, well);
        // a strip of interface reaching from the panel to just over the middle of the well
        var strip = player.Host.World.Create("Strip", player.Scene.Canvas.Transform);
        var top = finger.Y + 30;
        // The strip runs from height 700 up to top, so its centre is the mean of the two and its
        // height the difference. With top at 1200 that is a centre of 950 and a height of 500. A
        // centre of 540 and a width of 1080 cover 0 to 1080 across.
        strip.Transform.Position = new Vector3(540, (700 + top) / 2, 0);
        var image = strip.AddComponent<Image>();
        image.Size = new Vector2(1080, top - 700);
        image.RaycastTarget = true;
        player.Host.Step();

        player.Drag(GameDriver.ScreenOf(player.Slot(0)), finger, release: false);
        // and on, till the picture beside the hand is over the well as well
        player.Host.MouseMove(finger - new Vector2(item.offset.X, item.offset.Y));
        player.Host.Step();
        var ray = player.Scene.Camera.ScreenPointToRay(new Vector2(item.Transform.Position.X, item.Transform.Position.Y));
        // Proves the test's premise: a ray through the item's own position hits the well, so only
        // the finger being on the interface can hold the placement back.
        Assert.True(player.Host.Physics.Raycast(ray, out var hit) && hit.SceneObject == well, "the item itself is over its object");
        player.Host.MouseUp();
        player.Host.RunFor(0.6f);

        // Twelve is the number of move frames in a drag. Together with the zero below, it shows
        // that the finger was seen on the interface throughout and not once on the map.
        Assert.True(player.LogCount(LogLines.TouchIsOnUi) >= 12);
        Assert.Equal(0, player.LogCount(LogLines.TouchIsOnMap));
        Assert.False(item.isBeingPlaced);
        Assert.Same(item, player.ItemIn(0));
    }

    [Fact]
    public void A_mouse_without_touches_never_places()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        // Must be set before the drag. The mouse then no longer counts as a touch, so neither
        // touch line is logged and the item goes home although it was over its own object.
        player.Host.Input.MouseIsFirstTouch = false;
        var well = player.MapObject("well");
        var item = player.MakeDroppable(0, well);
        player.DragSlotOnto(0, well);
        player.Host.RunFor(0.6f);
        Assert.False(item.isBeingPlaced);
        Assert.DoesNotContain(player.Log, l => l == LogLines.TouchIsOnUi || l == LogLines.TouchIsOnMap);
        Assert.Same(item, player.ItemIn(0));
        Assert.DoesNotContain(well, player.Grid.allActiveObjects);
    }

    [Fact]
    public void The_landing_burst_shows_at_the_placed_object()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var well = player.MapObject("well");
        var item = player.MakeDroppable(0, well);
        player.DragSlotOnto(0, well);
        // Waiting for a child as well as the name skips a burst that exists but has nothing in it
        // yet.
        Assert.True(player.Host.RunUntil(() => player.Host.World.Objects.Any(o => o.Name.StartsWith("Landing burst") && !o.IsDestroyed && o.Transform.ChildCount > 0), 2));
        var burst = player.Host.World.Objects.First(o => o.Name.StartsWith("Landing burst") && o.Transform.ChildCount > 0);
        // Both positions go through the same camera and are compared in screen pixels without
        // depth, since what matters is that the burst appears at the well for the player.
        var onScreen = player.Scene.Camera.WorldToScreenPoint(burst.Transform.Position);
        var objectOnScreen = player.Scene.Camera.WorldToScreenPoint(well.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), new Vector2(objectOnScreen.X, objectOnScreen.Y)) < 40f,
            "the burst shows at " + onScreen + ", the well stands at " + objectOnScreen);
    }
}

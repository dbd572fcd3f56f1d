using System.Numerics;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Play;

public class PlacementPlayTests
{
    private const string PlacingWell = "Same Object! Placing... \nwell";

    [Fact]
    public void A_finished_item_over_its_object_is_placed_before_the_finger_lifts_and_the_object_is_finished()
    {
        var kit = PlayKit.StartAndFill();
        var well = kit.MapObject("well");
        var item = kit.MakeDroppable(0, well);
        var selections = kit.Host.Haptics.Played.Count(h => h == HapticPreset.Selection);

        kit.Drag(PlayKit.ScreenOf(kit.Slot(0)), kit.FingerFor(item, well), release: false);
        Assert.True(item.isBeingPlaced, "the placement starts while the finger is still down");
        Assert.False(item.image!.Enabled);
        var match = kit.Host.MemoryLog.Lines.First(l => l.Text == PlacingWell).GameTime;
        kit.Host.MouseMove(kit.FingerFor(item, well) + new Vector2(30, 0));
        kit.Host.Step();
        Assert.Equal(kit.FingerFor(item, well).X, item.Transform.Position.X, 40f);

        kit.Host.MouseUp();
        double? placed = null, gone = null, finished = null, decided = null;
        while (kit.Host.Clock.Time - match < 1.5)
        {
            kit.Host.Step();
            var now = kit.Host.Clock.Time - match;
            if (placed == null && kit.SoundsSince(match).Contains("placed"))
            {
                placed = now;
                Assert.Equal(selections + 1, kit.Host.Haptics.Played.Count(h => h == HapticPreset.Selection));
            }
            if (gone == null && item.IsDestroyed) gone = now;
            if (finished == null && kit.Grid.allActiveObjects.Contains(well)) finished = now;
            if (decided == null && kit.LogCount("griddeki dropable sayısı 2 veya daha az ise bla bla") > 0) decided = now;
            if (gone == null) Assert.NotSame(kit.Slot(0).Transform, item.Transform.Parent);
        }

        const double frames2 = 2.5 / 60;
        Assert.Equal(0.5, placed!.Value, frames2);
        Assert.Equal(0.7, gone!.Value, frames2);
        Assert.InRange(finished!.Value - gone.Value, 0.001, frames2);
        Assert.Equal(0.22, decided!.Value - gone.Value, frames2);
        Assert.DoesNotContain(well, kit.Grid.allInactiveObjects);
        Assert.Equal(1, kit.Host.Store.GetInt("play-first/well", 0));
        Assert.Equal(1, kit.SoundsSince(match).Count(c => c == "placed"));
        Assert.True(kit.LogCount(PlacingWell) >= 1);
    }

    [Fact]
    public void A_finished_item_brought_over_its_object_by_the_last_move_is_placed_while_the_finger_rests()
    {
        var kit = PlayKit.StartAndFill();
        var well = kit.MapObject("well");
        var item = kit.MakeDroppable(0, well);
        kit.Drag(PlayKit.ScreenOf(kit.Slot(0)), kit.FingerFor(item, well), steps: 1, release: false);
        kit.Host.StepFrames(3);
        Assert.True(item.isBeingPlaced, "the check looks where the item is now, not where it was a move ago");
        kit.Host.MouseUp();
        Assert.True(kit.Host.RunUntil(() => kit.Grid.allActiveObjects.Contains(well), 2));
    }

    [Fact]
    public void A_finished_item_over_another_object_stays_and_goes_home()
    {
        var kit = PlayKit.StartAndFill();
        var item = kit.MakeDroppable(0, kit.MapObject("cottage"));
        kit.Drag(PlayKit.ScreenOf(kit.Slot(0)), kit.FingerFor(item, kit.MapObject("well")));
        Assert.True(kit.LogCount("Touch is on map") > 0);
        Assert.DoesNotContain(kit.Log, l => l.StartsWith("Same Object!"));
        kit.Host.RunFor(0.6f);
        Assert.False(item.isBeingPlaced);
        Assert.Same(item, kit.ItemIn(0));
        Assert.True(item.image!.Enabled);
    }

    [Fact]
    public void A_finished_item_is_never_placed_while_the_finger_is_on_the_interface()
    {
        var kit = PlayKit.StartAndFill();
        var well = kit.MapObject("well");
        var item = kit.MakeDroppable(0, well);
        var finger = kit.FingerFor(item, well);
        // a strip of interface reaching from the panel to just under the item's place over the well
        var strip = kit.Host.World.Create("Strip", kit.Scene.Canvas.Transform);
        var top = finger.Y + 30;
        strip.Transform.Position = new Vector3(540, (700 + top) / 2, 0);
        var image = strip.AddComponent<Image>();
        image.Size = new Vector2(1080, top - 700);
        image.RaycastTarget = true;
        kit.Host.Step();

        kit.Drag(PlayKit.ScreenOf(kit.Slot(0)), finger, release: false);
        var ray = kit.Scene.Camera.ScreenPointToRay(new Vector2(item.Transform.Position.X, item.Transform.Position.Y));
        Assert.True(kit.Host.Physics.Raycast(ray, out var hit) && hit.SceneObject == well, "the item itself is over its object");
        kit.Host.MouseUp();
        kit.Host.RunFor(0.6f);

        Assert.True(kit.LogCount("Touch is on UI") >= 12);
        Assert.Equal(0, kit.LogCount("Touch is on map"));
        Assert.False(item.isBeingPlaced);
        Assert.Same(item, kit.ItemIn(0));
    }

    [Fact]
    public void A_mouse_without_touches_never_places()
    {
        var kit = PlayKit.StartAndFill();
        kit.Host.Input.MouseIsFirstTouch = false;
        var well = kit.MapObject("well");
        var item = kit.MakeDroppable(0, well);
        kit.Drag(PlayKit.ScreenOf(kit.Slot(0)), kit.FingerFor(item, well));
        kit.Host.RunFor(0.6f);
        Assert.False(item.isBeingPlaced);
        Assert.DoesNotContain(kit.Log, l => l.StartsWith("Touch is on"));
        Assert.Same(item, kit.ItemIn(0));
        Assert.DoesNotContain(well, kit.Grid.allActiveObjects);
    }

    [Fact]
    public void The_landing_burst_shows_at_the_placed_object()
    {
        var kit = PlayKit.StartAndFill();
        var well = kit.MapObject("well");
        var item = kit.MakeDroppable(0, well);
        kit.Drag(PlayKit.ScreenOf(kit.Slot(0)), kit.FingerFor(item, well));
        Assert.True(kit.Host.RunUntil(() => kit.Host.World.Objects.Any(o => o.Name.StartsWith("Landing burst") && !o.IsDestroyed && o.Transform.ChildCount > 0), 2));
        var burst = kit.Host.World.Objects.First(o => o.Name.StartsWith("Landing burst") && o.Transform.ChildCount > 0);
        var onScreen = kit.Scene.Camera.WorldToScreenPoint(burst.Transform.Position);
        var objectOnScreen = kit.Scene.Camera.WorldToScreenPoint(well.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), new Vector2(objectOnScreen.X, objectOnScreen.Y)) < 40f,
            "the burst shows at " + onScreen + ", the well stands at " + objectOnScreen);
    }
}

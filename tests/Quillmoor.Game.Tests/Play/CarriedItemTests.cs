using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Comfort;
using Quillmoor.Game.Drag;
using Quillmoor.Platform.Rendering;
using Quillmoor.Tests.Art;

namespace Quillmoor.Tests.Play;

/// <summary>A finished item carried over the map stays big enough to read, beside the hand, and its object is marked.</summary>
public class CarriedItemTests
{
    // the smallest window a player gets, and the canvas it shows
    private const float WindowHeight = 656f, CanvasHeight = 1920f;

    private static ItemDragDropHandler CarryOverTheSea(GameDriver player, string objectName, out Vector2 pointer)
    {
        var item = player.MakeDroppable(0, player.MapObject(objectName));
        var from = GameDriver.ScreenOf(player.Slot(0));
        // the sea off the island's side, above the tray
        pointer = new Vector2(1060, 1500);
        player.Host.MouseDown(from);
        player.Host.Step();
        // in one jump: on the way the item would pass over its own object and be placed
        player.Host.MouseMove(pointer + new Vector2(4, 0));
        player.Host.Step();
        player.Host.MouseMove(pointer);
        player.Host.Step();
        player.Host.RunFor(0.5f);
        return item;
    }

    [Fact]
    public void Over_the_map_the_finished_item_reads_at_forty_pixels_or_more_beside_the_hand()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = CarryOverTheSea(player, "cottage", out var pointer);
        var drawn = item.image!.Size.X * item.Transform.LossyScale.X;
        // what of the picture the model itself fills, for the smallest finished model of all
        var smallest = Models.Kinds.Min(kind => Filled(Pictures.DroppablePicture(kind, 0)));
        var seen = drawn * smallest * WindowHeight / CanvasHeight;
        Assert.True(seen >= 40f, $"the smallest finished model shows {seen:F0} px across on a 369x656 window");
        Assert.NotNull(player.Host.Input.Cursor);
        AssertBesideTheHandInTheWindow(player, item, pointer);
        player.Host.MouseUp();
    }

    // near each edge and corner of the map, between the top bar and the grid
    [Theory]
    [InlineData(70f, 1270f)]
    [InlineData(1010f, 1270f)]
    [InlineData(540f, 1640f)]
    [InlineData(540f, 900f)]
    [InlineData(70f, 1640f)]
    [InlineData(1010f, 900f)]
    public void Near_every_edge_the_item_drops_on_the_object_under_the_pointer_its_picture_beside_the_hand_in_the_window(float x, float y)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var cottage = player.MapObject("cottage");
        var item = player.MakeDroppable(0, cottage);
        var target = new Vector2(x, y);
        ShowAt(player, cottage, target);
        var from = GameDriver.ScreenOf(player.Slot(0));
        player.Host.MouseDown(from);
        player.Host.Step();
        const int steps = 24;
        for (var i = 1; i <= steps && !item.isBeingPlaced; i++)
        {
            var at = Vector2.Lerp(from, target, i / (float)steps);
            player.Host.MouseMove(at);
            player.Host.Step();
            var underPointer = player.Host.Physics.Raycast(player.Scene.Camera.ScreenPointToRay(at), out var hit) ? hit.SceneObject : null;
            Assert.Equal(underPointer == cottage && !player.Host.Events.IsOverUI(at), item.isBeingPlaced);
            if (!item.isBeingPlaced) AssertBesideTheHandInTheWindow(player, item, at);
        }
        Assert.True(item.isBeingPlaced, $"the pointer at {target} is over the cottage at {player.ScreenOfMapObject(cottage)}, and the item is not taken");
        player.Host.MouseUp();
        Assert.True(player.Host.RunUntil(() => player.Grid.allActiveObjects.Contains(cottage), 3));
    }

    [Fact]
    public void The_picture_over_its_object_with_the_pointer_elsewhere_places_nothing()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var cottage = player.MapObject("cottage");
        var item = player.MakeDroppable(0, cottage);
        ShowAt(player, cottage, new Vector2(540, 1270));
        // carried past the cottage's right side, so that the picture, left of the hand, ends over the cottage
        var pointer = new Vector2(1000, 1270);
        player.Host.MouseDown(GameDriver.ScreenOf(player.Slot(0)));
        player.Host.Step();
        player.Host.MouseMove(pointer + new Vector2(0, -200));
        player.Host.Step();
        player.Host.RunFor(0.3f);
        for (var x = pointer.X; x >= 540 + 130; x -= 10)
        {
            player.Host.MouseMove(new Vector2(x, pointer.Y));
            player.Host.Step();
            if (Math.Abs(item.Transform.Position.X - 540) < 20) break;
        }
        Assert.Equal(540f, item.Transform.Position.X, 20f);
        player.Host.RunFor(0.3f);
        Assert.False(item.isBeingPlaced, "the picture over the cottage placed the item, the pointer was beside it");
        player.Host.MouseUp();
    }

    /// <summary>Moves the map's camera so that the object shows at this point of the screen.</summary>
    private static void ShowAt(GameDriver player, Platform.Scene.SceneObject mapObject, Vector2 screen)
    {
        var camera = player.Scene.Camera;
        for (var i = 0; i < 2; i++)
        {
            var now = player.ScreenOfMapObject(mapObject);
            var shift = Ground(camera, now) - Ground(camera, screen);
            camera.Transform.Position += new Vector3(shift.X, 0, shift.Z);
        }
        Assert.Equal(screen.X, player.ScreenOfMapObject(mapObject).X, 1f);
        Assert.Equal(screen.Y, player.ScreenOfMapObject(mapObject).Y, 1f);
    }

    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    /// <summary>The carried picture lies wholly in the window and the closed hand's picture covers none of it.</summary>
    private static void AssertBesideTheHandInTheWindow(GameDriver player, ItemDragDropHandler item, Vector2 pointer)
    {
        var input = player.Host.Input;
        var half = item.image!.Size * item.Transform.LossyScale.X * 0.5f;
        var middle = new Vector2(item.Transform.Position.X, item.Transform.Position.Y);
        var (low, high) = (middle - half, middle + half);
        Assert.True(low.X >= -0.5f && low.Y >= -0.5f && high.X <= 1080.5f && high.Y <= CanvasHeight + 0.5f, $"the picture {low}..{high} leaves the window (pointer at {pointer})");
        if (input.Cursor is not { } hand) return;
        // the hand's picture, hung from its hot spot (screen y grows upwards, the picture's downwards)
        var handLow = new Vector2(pointer.X - input.CursorHotSpot.X, pointer.Y - (hand.PixelHeight - input.CursorHotSpot.Y));
        var handHigh = new Vector2(pointer.X + (hand.PixelWidth - input.CursorHotSpot.X), pointer.Y + input.CursorHotSpot.Y);
        var apart = high.X <= handLow.X || low.X >= handHigh.X || high.Y <= handLow.Y || low.Y >= handHigh.Y;
        Assert.True(apart, $"the hand {handLow}..{handHigh} covers the picture {low}..{high}");
    }

    [Fact]
    public void While_a_finished_item_is_carried_its_object_glows_and_the_glow_goes_with_the_item()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var glow = player.Host.World.FindWithTag("TouchManager")!.GetComponent<CarriedTargetGlow>()!;
        Assert.False(glow.IsShowing);
        CarryOverTheSea(player, "cottage", out _);
        Assert.True(glow.IsShowing);
        Assert.Same(player.MapObject("cottage"), glow.Target);
        var at = glow.glow!.Transform.Position;
        Assert.Equal(player.ScreenOfMapObject(player.MapObject("cottage")).X, at.X, 80f);
        player.Host.MouseUp();
        player.Host.RunFor(0.5f);
        Assert.False(glow.IsShowing);
    }

    [Fact]
    public void An_unfinished_item_carried_marks_nothing()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var glow = player.Host.World.FindWithTag("TouchManager")!.GetComponent<CarriedTargetGlow>()!;
        player.Host.MouseDown(GameDriver.ScreenOf(player.Slot(0)));
        player.Host.Step();
        player.Host.MouseMove(new Vector2(1060, 1500));
        player.Host.StepFrames(5);
        Assert.False(glow.IsShowing);
        player.Host.MouseUp();
    }

    /// <summary>The share of the picture's side the model fills, painted as the window paints it.</summary>
    private static float Filled(Sprite picture)
    {
        const int size = 48;
        var pixels = ModelPictureRaster.Paint((ModelSpriteArt)picture.Art, size);
        int minX = size, minY = size, maxX = -1, maxY = -1;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (pixels[(y * size + x) * 4 + 3] > 0.5f)
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
        return Math.Max(maxX - minX + 1, maxY - minY + 1) / (float)size;
    }
}

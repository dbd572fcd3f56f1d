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
    public void Over_the_map_the_finished_item_reads_at_forty_pixels_or_more_and_the_hand_holds_it_from_below()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var item = CarryOverTheSea(player, "cottage", out var pointer);
        var drawn = item.image!.Size.X * item.Transform.LossyScale.X;
        // what of the picture the model itself fills, for the smallest finished model of all
        var smallest = Models.Kinds.Min(kind => Filled(Pictures.DroppablePicture(kind, 0)));
        var seen = drawn * smallest * WindowHeight / CanvasHeight;
        Assert.True(seen >= 40f, $"the smallest finished model shows {seen:F0} px across on a 369x656 window");
        // the closed hand hangs below the item, not over it: its top (hot spot measured down the hand's picture) under the item's lower edge
        var handTop = pointer.Y + player.Host.Input.CursorHotSpot.Y;
        Assert.True(handTop <= item.Transform.Position.Y - drawn / 2, $"the hand's top at {handTop} reaches into an item from {item.Transform.Position.Y - drawn / 2}");
        Assert.NotNull(player.Host.Input.Cursor);
        player.Host.MouseUp();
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

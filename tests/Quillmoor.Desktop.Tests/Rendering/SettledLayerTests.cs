using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Raylib_cs;
using Choice = Quillmoor.Desktop.Rendering.SettledLayer.Choice;

namespace Quillmoor.Tests.Rendering;

/// <summary>The tray is drawn from its copy only while nothing on it changed since the copy was made.</summary>
public class SettledLayerTests
{
    private static readonly Rectangle Rows = new(0, 560, 540, 400);
    private static readonly object Slot = new(), Item = new(), Other = new(), Stage1 = new(), Stage2 = new();

    /// <summary>A slot and the item resting in it, as the interface would list them; <paramref name="change"/> alters one thing.</summary>
    private static Choice Frame(SettledLayer layer, string change = "", Rectangle? rows = null)
    {
        layer.BeginList();
        layer.Add(Slot, null, 1, new Rectangle(0, 0, 228, 228), new Vector2(87, 700), new Vector2(114, 114), 0, Vector4.One);
        var centre = change == "moved" ? new Vector2(87.5f, 700) : new Vector2(87, 700);
        var size = change == "grown" ? new Vector2(101, 101) : new Vector2(100, 100);
        var picture = change == "next stage" ? Stage2 : Stage1;
        var angle = change == "turned" ? 3f : 0f;
        var colour = change == "faded" ? new Vector4(1, 1, 1, 0.5f) : Vector4.One;
        var source = change == "repacked" ? new Rectangle(300, 0, 200, 200) : new Rectangle(0, 0, 200, 200);
        layer.Add(Item, picture, 1, source, centre, size, angle, colour);
        if (change == "one more") layer.Add(Other, Stage1, 1, source, new Vector2(200, 700), size, 0, Vector4.One);
        var choice = layer.Decide(rows ?? Rows);
        if (choice == Choice.DirectAndKeep) layer.Kept();
        return choice;
    }

    [Fact]
    public void AStillTrayIsCopiedOnceItHeldStillAndThenDrawnFromTheCopy()
    {
        var layer = new SettledLayer();
        Assert.Equal(Choice.Direct, Frame(layer));
        Assert.Equal(Choice.DirectAndKeep, Frame(layer));
        Assert.Equal(Choice.Reuse, Frame(layer));
        Assert.Equal(Choice.Reuse, Frame(layer));
        Assert.Equal(1, layer.TimesKept);
        Assert.Equal(Rows, layer.KeptRows);
        Assert.Equal(700 - 57, layer.ListedTop);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("grown")]
    [InlineData("next stage")]
    [InlineData("turned")]
    [InlineData("faded")]
    [InlineData("repacked")]
    [InlineData("one more")]
    public void AnyChangeIsDrawnAsItHappensAndCopiedAgainOnceItHoldsStill(string change)
    {
        var layer = new SettledLayer();
        Frame(layer);
        Frame(layer);
        Assert.Equal(Choice.Reuse, Frame(layer));
        Assert.Equal(Choice.Direct, Frame(layer, change));
        Assert.Equal(Choice.DirectAndKeep, Frame(layer, change));
        Assert.Equal(Choice.Reuse, Frame(layer, change));
        // and back again: the first copy was replaced
        Assert.Equal(Choice.Direct, Frame(layer));
        Assert.Equal(2, layer.TimesKept);
    }

    [Fact]
    public void AResizedWindowOrOneThatCannotBeCopiedIsDrawnAsUsual()
    {
        var layer = new SettledLayer();
        Frame(layer);
        Frame(layer);
        // the same pictures, but the solid rows begin elsewhere: copied again at once
        Assert.Equal(Choice.DirectAndKeep, Frame(layer, rows: new Rectangle(0, 600, 540, 360)));
        // nothing solid to copy (a letterboxed window): drawn as usual, and the copy forgotten
        Assert.Equal(Choice.Direct, Frame(layer, rows: new Rectangle()));
        Assert.Equal(Choice.Direct, Frame(layer));
        layer.Unsettle();
        Assert.Equal(Choice.Direct, Frame(layer));
        Assert.Equal(Choice.DirectAndKeep, Frame(layer));
    }
}

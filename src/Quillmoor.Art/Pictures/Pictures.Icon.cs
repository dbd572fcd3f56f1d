using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

public static partial class Pictures
{
    /// <summary>
    /// The game's icon: a red-roofed cottage and a tree on a little island in the sea, with a coin. Big plain shapes
    /// so it still reads at 16 pixels; 256 x 256, vector only so it can be painted without a window.
    /// </summary>
    public static Sprite AppIcon()
    {
        var s = new Sketch();
        s.RoundRect(new Vector2(8, 8), new Vector2(240, 240), 54, Palette.WaterDeep);
        s.RoundRect(new Vector2(8, 8), new Vector2(240, 226), 54, Palette.Water);
        s.Capsule(new Vector2(40, 212), new Vector2(74, 212), 4, Palette.WaterLight);
        s.Capsule(new Vector2(186, 218), new Vector2(214, 218), 4, Palette.WaterLight);

        // the island: sand under grass, a shadow on the water
        s.Ellipse(new Vector2(128, 182), new Vector2(104, 38), Palette.WaterDeep);
        s.Ellipse(new Vector2(128, 172), new Vector2(102, 40), Palette.Sand);
        s.Ellipse(new Vector2(128, 162), new Vector2(90, 32), Palette.Grass);
        s.Ellipse(new Vector2(112, 156), new Vector2(54, 18), Palette.GrassLight);

        // the cottage
        s.Rect(78, 104, 74, 58, Palette.Cream);
        s.Rect(134, 104, 18, 58, Palette.CreamShade);
        s.Poly(Palette.RoofRed, new Vector2(66, 110), new Vector2(115, 56), new Vector2(164, 110));
        s.Poly(Palette.RibbonDark, new Vector2(66, 110), new Vector2(164, 110), new Vector2(160, 118), new Vector2(70, 118));
        s.RoundRect(new Vector2(104, 128), new Vector2(22, 34), 6, Palette.WoodDark);
        s.RoundRect(new Vector2(86, 124), new Vector2(14, 14), 3, Palette.Window);

        // the tree
        s.Rect(188, 120, 10, 34, Palette.WoodDark);
        s.Circle(new Vector2(193, 110), 24, Palette.LeafDark);
        s.Circle(new Vector2(188, 104), 18, Palette.Leaf);

        // a coin, as islands send when they are finished
        var coin = new Vector2(60, 62);
        s.Circle(coin, 30, Palette.GoldDark);
        s.Circle(coin, 24, Palette.Gold);
        s.Star(coin, 5, 15, 6.5f, 0, Palette.GoldLight);
        return s.Build("app-icon", 256, 256);
    }
}

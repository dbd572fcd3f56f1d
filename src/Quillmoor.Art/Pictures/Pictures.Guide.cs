/*
 * Draws the guide from flat shapes, painted back to front on one Sketch and built into a sprite at
 * the end. Later shapes cover earlier ones, so the order of the calls is the depth order. Most
 * body parts are drawn twice, first in the line colour and then about 4 pixels smaller in their
 * own colour, which leaves a dark edge. Coordinates are pixels with y growing downwards.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Pip, the island builder who explains the game: round, smiling, in overalls and a yellow hard hat.</summary>
public static partial class Pictures
{
    /// <summary>The guide, standing, waving with the left hand and holding a mallet; 320 x 420.</summary>
    public static Sprite GuideCharacter()
    {
        var s = new Sketch();
        var shirt = Palette.RoofOrange;
        var overalls = Palette.RoofBlue;
        var line = Palette.TextOutline;
        // The shadow comes first so that the boots stand on top of it.
        s.Ellipse(new Vector2(160, 404), new Vector2(96, 13), Palette.Shadow);
        // boots
        s.RoundRect(new Vector2(96, 366), new Vector2(54, 40), 18, line);
        s.RoundRect(new Vector2(170, 366), new Vector2(54, 40), 18, line);
        s.RoundRect(new Vector2(100, 368), new Vector2(46, 32), 14, Palette.WoodDark);
        s.RoundRect(new Vector2(174, 368), new Vector2(46, 32), 14, Palette.WoodDark);
        // waving arm behind the body, mallet arm in front later
        s.Capsule(new Vector2(82, 258), new Vector2(44, 182), 20, line);
        s.Capsule(new Vector2(82, 258), new Vector2(44, 182), 16, shirt);
        s.Circle(new Vector2(40, 166), 21, line);
        s.Circle(new Vector2(40, 166), 17, Palette.Skin);
        // round body: shirt, bib and trousers
        s.Ellipse(new Vector2(160, 290), new Vector2(104, 98), line);
        s.Ellipse(new Vector2(160, 290), new Vector2(100, 94), shirt);
        // The trousers and bib lie over the shirt ellipse, so the shirt shows at the shoulders and
        // sides.
        s.Ellipse(new Vector2(160, 330), new Vector2(86, 52), overalls);
        s.RoundRect(new Vector2(112, 248), new Vector2(96, 96), 22, overalls);
        s.RoundRect(new Vector2(134, 270), new Vector2(52, 34), 10, Palette.Lighter(overalls, 0.2f));
        s.Line(new Vector2(120, 256), new Vector2(112, 214), 12, overalls);
        s.Line(new Vector2(200, 256), new Vector2(208, 214), 12, overalls);
        s.Circle(new Vector2(122, 258), 7, Palette.Gold);
        s.Circle(new Vector2(198, 258), 7, Palette.Gold);
        // mallet arm
        s.Capsule(new Vector2(244, 262), new Vector2(270, 316), 20, line);
        s.Capsule(new Vector2(244, 262), new Vector2(270, 316), 16, shirt);
        s.Line(new Vector2(272, 330), new Vector2(292, 252), 10, Palette.WoodDark);
        // The mallet head covers the handle's upper end, and its outline ends at x = 320, the very
        // edge of the sprite, so it has no room to move right.
        s.RoundRect(new Vector2(266, 222), new Vector2(54, 34), 10, line);
        s.RoundRect(new Vector2(270, 226), new Vector2(46, 26), 8, Palette.Wood);
        // The fist is painted after the handle so that the fingers seem to close round it.
        s.Circle(new Vector2(272, 326), 21, line);
        s.Circle(new Vector2(272, 326), 17, Palette.Skin);
        // head
        s.Circle(new Vector2(90, 158), 16, line);
        s.Circle(new Vector2(230, 158), 16, line);
        s.Circle(new Vector2(90, 158), 12, Palette.SkinShade);
        s.Circle(new Vector2(230, 158), 12, Palette.SkinShade);
        s.Circle(new Vector2(160, 152), 76, line);
        s.Circle(new Vector2(160, 152), 72, Palette.Skin);
        // hard hat: dome, ridge and brim
        s.HalfDisc(new Vector2(160, 122), 80, top: true, line);
        s.HalfDisc(new Vector2(160, 120), 76, top: true, Palette.Gold);
        s.RoundRect(new Vector2(148, 46), new Vector2(24, 74), 10, Palette.GoldLight);
        // The brim spans y 106 to 134 and covers the flat lower edges of both half discs, at 120
        // and 122.
        s.RoundRect(new Vector2(66, 106), new Vector2(188, 28), 14, line);
        s.RoundRect(new Vector2(70, 109), new Vector2(180, 22), 11, Palette.GoldDark);
        s.Circle(new Vector2(118, 84), 9, Rgba.White.WithAlpha(0.6f));
        // face
        s.Ellipse(new Vector2(132, 162), new Vector2(10, 13), Palette.TextDark);
        s.Ellipse(new Vector2(188, 162), new Vector2(10, 13), Palette.TextDark);
        // Both glints sit 3 right of and 5 above their eye's centre, so the light seems to come
        // from one side.
        s.Circle(new Vector2(135, 157), 4, Rgba.White);
        s.Circle(new Vector2(191, 157), 4, Rgba.White);
        s.Circle(new Vector2(110, 190), 13, Palette.Blush.WithAlpha(0.7f));
        s.Circle(new Vector2(210, 190), 13, Palette.Blush.WithAlpha(0.7f));
        s.Ellipse(new Vector2(160, 180), new Vector2(11, 8), Palette.SkinShade);
        // The mouth must come before the teeth and tongue, which are sized to stay inside its 26
        // radius.
        s.HalfDisc(new Vector2(160, 194), 26, top: false, Palette.TextDark);
        s.Rect(142, 194, 36, 6, Rgba.White);
        s.Ellipse(new Vector2(160, 210), new Vector2(12, 6), Palette.Blush);
        return s.Build("guide", 320, 420);
    }
}

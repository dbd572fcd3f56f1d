using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>The game's own cursor hands and gesture hints.</summary>
public static partial class Pictures
{
    public const int HandSize = 128;

    /// <summary>Where the pointing finger's tip is in the hand cursors: the cursor's hot spot.</summary>
    public static readonly Vector2 HandHotSpot = new(14, 14);

    private static readonly Rgba outline = Palette.TextOutline;
    private static readonly Rgba cuff = Palette.RoofBlue;

    /// <summary>A cartoon hand, index finger pointing up-left; 128 x 128, tip at <see cref="HandHotSpot"/>.</summary>
    public static Sprite HandPoint()
    {
        var s = new Sketch();
        PointingHand(s, 1f, 1f);
        return s.Build("hand-point", HandSize, HandSize);
    }

    /// <summary>The pointing hand pressing: a touch smaller, finger tucked a little, with tap marks at the tip.</summary>
    public static Sprite HandPress()
    {
        var s = new Sketch();
        PointingHand(s, 0.88f, 0.85f);
        s.Reset();
        foreach (var a in new[] { 200f, 245f, 290f })
        {
            var d = Sketch.Dir(a * MathF.PI / 180f);
            s.Line(HandHotSpot + d * 6 + new Vector2(2, 2), HandHotSpot + d * 13 + new Vector2(2, 2), 3, Palette.Gold);
        }
        return s.Build("hand-press", HandSize, HandSize);
    }

    /// <summary>Where the arrow pointer's tip is: the cursor's hot spot.</summary>
    public static readonly Vector2 PointerHotSpot = new(8, 6);

    /// <summary>The mouse cursor: a cream arrow with a dark edge, tip at <see cref="PointerHotSpot"/>; 128 x 128.
    /// It is not a hand, so it is never mistaken for the tutorial's pointing hand.</summary>
    public static Sprite Pointer()
    {
        var s = new Sketch();
        Arrow(s, 1f);
        return s.Build("pointer", HandSize, HandSize);
    }

    /// <summary>The arrow pressing: a touch smaller, with tap marks at its tip.</summary>
    public static Sprite PointerPress()
    {
        var s = new Sketch();
        Arrow(s, 0.9f);
        s.Reset();
        // the arrow's body lies below and right of the tip, so the marks fan out to its right
        foreach (var a in new[] { -20f, 5f, 30f })
        {
            var d = Sketch.Dir(a * MathF.PI / 180f);
            s.Line(PointerHotSpot + d * 10 + new Vector2(8, 4), PointerHotSpot + d * 18 + new Vector2(8, 4), 3, Palette.Gold);
        }
        return s.Build("pointer-press", HandSize, HandSize);
    }

    /// <summary>An arrow pointing up-left, as convex pieces (head and tail), its dark edge drawn first, bigger.</summary>
    private static void Arrow(Sketch s, float scale)
    {
        // tip A, left corner B, notch C, tail corners D and E, neck F, right corner G; the outline's edge touches the hot spot
        Vector2 a = new(4, 4), b = new(4, 70), c = new(20, 56), d = new(31, 80), e = new(42, 75), f = new(31, 51), g = new(53, 51);
        var pieces = new[] { new[] { a, b, c }, new[] { a, c, f }, new[] { a, f, g }, new[] { c, d, e, f } };
        const float edge = 3.5f;
        var at = PointerHotSpot - new Vector2(4 - edge, 4 - edge) * scale;
        for (var i = 0; i < 8; i++)
        {
            s.Place(at + Sketch.Dir(i * MathF.PI / 4f) * edge * scale, scale);
            foreach (var piece in pieces) s.Poly(outline, piece);
        }
        s.Place(at + new Vector2(1.5f, 2.5f) * scale, scale);
        foreach (var piece in pieces) s.Poly(outline.WithAlpha(0.35f), piece);
        s.Place(at, scale);
        foreach (var piece in pieces) s.Poly(Palette.Cream, piece);
        s.Line(new Vector2(9, 14), new Vector2(9, 52), 3, Rgba.White);
    }

    /// <summary>A closed hand holding on, for dragging; 128 x 128.</summary>
    public static Sprite HandGrab()
    {
        var s = new Sketch();
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 4f : 0f;
            var skin = pass == 0 ? outline : Palette.Skin;
            s.Capsule(new Vector2(48, 110), new Vector2(86, 110), 10 + grow, pass == 0 ? outline : cuff);
            s.Circle(new Vector2(66, 72), 32 + grow, skin);
            for (var i = 0; i < 4; i++) s.Circle(new Vector2(40 + i * 17, 44 + (i == 0 || i == 3 ? 4 : 0)), 11 + grow, skin);
            s.Capsule(new Vector2(34, 76), new Vector2(60, 62), 10 + grow, skin);
        }
        for (var i = 0; i < 3; i++) s.Line(new Vector2(48 + i * 17, 40), new Vector2(48 + i * 17, 54), 2.5f, Palette.SkinShade);
        s.Circle(new Vector2(80, 84), 10, Palette.SkinShade.WithAlpha(0.5f));
        return s.Build("hand-grab", HandSize, HandSize);
    }

    private static void PointingHand(Sketch s, float scale, float finger)
    {
        // drawn with the finger straight up in hand space, then turned 45 degrees to the left about the tip
        var tipLocal = new Vector2(-6, -52 * finger - 14); // the outline edge, not the fill, touches the hot spot
        var turn = -45f;
        var c = MathF.Cos(turn * MathF.PI / 180f); var sn = MathF.Sin(turn * MathF.PI / 180f);
        var tipTurned = new Vector2(tipLocal.X * c - tipLocal.Y * sn, tipLocal.X * sn + tipLocal.Y * c) * scale;
        s.Place(HandHotSpot - tipTurned, scale, turn);
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 4f : 0f;
            var skin = pass == 0 ? outline : Palette.Skin;
            s.Capsule(new Vector2(-16, 38), new Vector2(16, 38), 10 + grow, pass == 0 ? outline : cuff);
            s.Capsule(new Vector2(-6, -8), new Vector2(-6, -52 * finger), 10 + grow, skin);
            s.Circle(new Vector2(0, 8), 24 + grow, skin);
            s.Circle(new Vector2(13, -12), 10 + grow, skin);
            s.Circle(new Vector2(25, -4), 9 + grow, skin);
            s.Circle(new Vector2(28, 9), 8 + grow, skin);
            s.Capsule(new Vector2(-18, 14), new Vector2(-28, -4), 8 + grow, skin);
        }
        s.Line(new Vector2(8, -4), new Vector2(20, -2), 2.5f, Palette.SkinShade);
        s.Line(new Vector2(-10, -34 * finger), new Vector2(-2, -34 * finger), 2f, Palette.SkinShade);
        s.Circle(new Vector2(-4, -50 * finger), 4, Rgba.White.WithAlpha(0.5f));
    }

    /// <summary>A pinch with the fingers apart and arrows pointing out: spread to zoom in; 160 x 160.</summary>
    public static Sprite ZoomInHand() => PinchHand("zoom-in-hand", apart: true);

    /// <summary>A pinch with the fingers together and arrows pointing in: pinch to zoom out; 160 x 160.</summary>
    public static Sprite ZoomOutHand() => PinchHand("zoom-out-hand", apart: false);

    private static Sprite PinchHand(string name, bool apart)
    {
        var s = new Sketch();
        s.Place(new Vector2(92, 98));
        var indexTip = apart ? new Vector2(26, -62) : new Vector2(-14, -46);
        var thumbTip = apart ? new Vector2(-56, -18) : new Vector2(-24, -36);
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 4f : 0f;
            var skin = pass == 0 ? outline : Palette.Skin;
            s.Capsule(new Vector2(-12, 44), new Vector2(22, 44), 10 + grow, pass == 0 ? outline : cuff);
            s.Capsule(new Vector2(4, -6), indexTip, 9 + grow, skin);
            s.Capsule(new Vector2(-12, 10), thumbTip, 9 + grow, skin);
            s.Circle(new Vector2(6, 16), 25 + grow, skin);
            s.Circle(new Vector2(22, -4), 9 + grow, skin);
            s.Circle(new Vector2(31, 8), 8 + grow, skin);
            s.Circle(new Vector2(31, 21), 7 + grow, skin);
        }
        s.Reset();
        var mid = new Vector2(92, 98) + (indexTip + thumbTip) * 0.5f;
        var along = Vector2.Normalize(indexTip - thumbTip);
        var reach = apart ? 62f : 58f;
        foreach (var sign in new[] { -1f, 1f })
        {
            var d = along * sign;
            var from = mid + d * (reach - 26);
            var to = mid + d * reach;
            var tipAt = apart ? to : from;
            var pointDir = apart ? d : -d;
            var side = new Vector2(-pointDir.Y, pointDir.X);
            s.Line(from, to, 7, Palette.Gold);
            s.Poly(Palette.GoldDark, tipAt + pointDir * 10, tipAt + side * 10, tipAt - side * 10);
        }
        return s.Build(name, 160, 160);
    }

    /// <summary>A mouse with its wheel lit up and arrows above and below: scroll to zoom; 160 x 220.</summary>
    public static Sprite MouseWheelHint()
    {
        var s = new Sketch();
        s.RoundRect(new Vector2(36, 46), new Vector2(88, 138), 44, outline);
        s.RoundRect(new Vector2(40, 50), new Vector2(80, 130), 40, Rgba.White);
        s.RoundRect(new Vector2(48, 150), new Vector2(64, 24), 12, Palette.Lighter(Palette.CreamShade, 0.5f));
        s.Line(new Vector2(80, 52), new Vector2(80, 110), 3, Palette.StoneDark);
        s.Line(new Vector2(42, 110), new Vector2(118, 110), 3, Palette.StoneDark);
        s.RoundRect(new Vector2(70, 66), new Vector2(20, 36), 10, Palette.GoldDark);
        s.RoundRect(new Vector2(73, 69), new Vector2(14, 30), 7, Palette.Gold);
        s.Poly(Palette.Gold, new Vector2(80, 6), new Vector2(100, 30), new Vector2(60, 30));
        s.Rect(74, 28, 12, 12, Palette.Gold);
        s.Poly(Palette.Gold, new Vector2(80, 214), new Vector2(60, 192), new Vector2(100, 192));
        s.Rect(74, 184, 12, 10, Palette.Gold);
        return s.Build("mouse-wheel-hint", 160, 220);
    }
}

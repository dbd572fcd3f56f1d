using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Slots, buttons, bars and panels.</summary>
public static partial class Pictures
{
    public const int SlotSize = 160;

    /// <summary>The inner area of <see cref="BottomPanel"/> that holds the grid, in its pixels.</summary>
    public static readonly (Vector2 TopLeft, Vector2 Size) BottomPanelInner = (new Vector2(68, 28), new Vector2(944, 730));

    /// <summary>How far down <see cref="BottomPanel"/> its rounded top corners reach, as a part of its height; below that it is solid.</summary>
    public const float BottomPanelSolidFrom = 60f / 800f;

    /// <summary>An empty grid slot: a soft cream tile, slightly sunken; 160 x 160.</summary>
    public static Sprite SlotEmpty()
    {
        var s = new Sketch();
        Slot(s, 4);
        return s.Build("slot-empty", SlotSize, SlotSize);
    }

    /// <summary>The slot with a glowing gold frame, for a finished item waiting to be dropped; 160 x 160.</summary>
    public static Sprite SlotFramed()
    {
        var s = new Sketch();
        s.RoundRect(Vector2.Zero, new Vector2(160, 160), 34, Palette.GoldLight.WithAlpha(0.55f));
        s.RoundRect(new Vector2(3, 3), new Vector2(154, 154), 31, Palette.Gold);
        s.RoundRect(new Vector2(6, 5), new Vector2(148, 40), 22, Palette.Lighter(Palette.GoldLight, 0.4f));
        Slot(s, 11);
        s.Circle(new Vector2(24, 24), 5, Rgba.White.WithAlpha(0.9f));
        return s.Build("slot-framed", SlotSize, SlotSize);
    }

    /// <summary>Where the keys are: four bright corner brackets with a dark edge, open in the middle; 160 x 160.</summary>
    public static Sprite SelectionFrame()
    {
        var s = new Sketch();
        void Corners(float thickness, Rgba color)
        {
            const float a = 12, b = 148, arm = 44;
            foreach (var (x, dx) in new[] { (a, 1f), (b, -1f) })
            {
                foreach (var (y, dy) in new[] { (a, 1f), (b, -1f) })
                {
                    s.Line(new Vector2(x, y), new Vector2(x + dx * arm, y), thickness, color);
                    s.Line(new Vector2(x, y), new Vector2(x, y + dy * arm), thickness, color);
                }
            }
        }
        Corners(19, Palette.Shadow.WithAlpha(0.7f));
        Corners(11, Rgba.White);
        return s.Build("selection-frame", SlotSize, SlotSize);
    }

    private static void Slot(Sketch s, float inset)
    {
        var size = SlotSize - inset * 2;
        var radius = 28 - (inset - 4) * 0.6f;
        s.RoundRect(new Vector2(inset, inset + 4), new Vector2(size, size - 4), radius, Palette.CreamShade * 0.92f);
        s.RoundRect(new Vector2(inset, inset), new Vector2(size, size - 4), radius, Palette.Cream);
        s.RoundRect(new Vector2(inset + 10, inset + 10), new Vector2(size - 20, size - 24), radius - 6, Palette.CreamShade);
        s.RoundRect(new Vector2(inset + 10, inset + 16), new Vector2(size - 20, size - 30), radius - 6, Palette.Lighter(Palette.CreamShade, 0.35f));
    }

    /// <summary>A white speech bubble with a tail at its lower left; 420 x 260. Text goes inside (20, 20)-(400, 200).</summary>
    public static Sprite SpeechBubble()
    {
        var s = new Sketch();
        var shade = Palette.Shadow;
        s.RoundRect(new Vector2(14, 18), new Vector2(400, 196), 44, shade);
        s.Poly(shade, new Vector2(78, 200), new Vector2(142, 200), new Vector2(58, 256));
        s.Poly(Rgba.White, new Vector2(72, 190), new Vector2(136, 190), new Vector2(52, 248));
        s.RoundRect(new Vector2(8, 8), new Vector2(400, 196), 44, Rgba.White);
        return s.Build("speech-bubble", 420, 260);
    }

    /// <summary>A green rounded button with a white chevron at its right end; 360 x 130. The label goes left of x = 280.</summary>
    public static Sprite ContinueButton() => Button("button-continue", doubleChevron: false);

    /// <summary>Like <see cref="ContinueButton"/>, with a double chevron.</summary>
    public static Sprite NextButton() => Button("button-next", doubleChevron: true);

    private static Sprite Button(string name, bool doubleChevron)
    {
        var s = new Sketch();
        s.RoundRect(new Vector2(0, 14), new Vector2(360, 114), 50, Palette.ButtonGreenDark);
        s.RoundRect(new Vector2(0, 0), new Vector2(360, 116), 50, Palette.ButtonGreen);
        s.RoundRect(new Vector2(18, 8), new Vector2(324, 42), 21, Palette.Lighter(Palette.ButtonGreen, 0.35f));
        s.Circle(new Vector2(38, 28), 7, Rgba.White.WithAlpha(0.75f));
        var x = doubleChevron ? 268f : 290f;
        Chevron(s, new Vector2(x, 62), Palette.ButtonGreenDark);
        Chevron(s, new Vector2(x, 58), Rgba.White);
        if (doubleChevron)
        {
            Chevron(s, new Vector2(x + 30, 62), Palette.ButtonGreenDark);
            Chevron(s, new Vector2(x + 30, 58), Rgba.White);
        }
        return s.Build(name, 360, 130);
    }

    /// <summary>A right-pointing chevron from two convex bars meeting at the tip.</summary>
    private static void Chevron(Sketch s, Vector2 tip, Rgba color)
    {
        const float arm = 26, thick = 13;
        s.Poly(color, tip + new Vector2(-arm, -arm), tip + new Vector2(-arm + thick, -arm), tip + new Vector2(thick * 0.5f, 0), tip + new Vector2(-thick * 0.5f, 0));
        s.Poly(color, tip + new Vector2(-thick * 0.5f, 0), tip + new Vector2(thick * 0.5f, 0), tip + new Vector2(-arm + thick, arm), tip + new Vector2(-arm, arm));
    }

    /// <summary>Warm golden rays round the centre with clear gaps between them, bright enough to stay gold over the dim; 512 x 512.</summary>
    public static Sprite SunRays()
    {
        var s = new Sketch();
        var c = new Vector2(256, 256);
        const int rays = 14;
        for (var i = 0; i < rays; i++)
        {
            var a = MathF.Tau * i / rays;
            const float half = MathF.PI / rays * 0.55f;
            s.Poly(Palette.Gold.WithAlpha(0.95f), c, c + Sketch.Dir(a - half) * 250, c + Sketch.Dir(a + half) * 250);
            s.Poly(Palette.Lighter(Palette.Sun, 0.5f), c, c + Sketch.Dir(a - half * 0.5f) * 205, c + Sketch.Dir(a + half * 0.5f) * 205);
        }
        s.Circle(c, 80, Palette.Lighter(Palette.Sun, 0.5f).WithAlpha(0.6f));
        return s.Build("sun-rays", 512, 512);
    }

    /// <summary>The win panel: a warm wooden frame round a cream card, a red ribbon across the top, three stars; 640 x 760.
    /// The ribbon's title goes in (80, 30)-(560, 110); the card is (34, 124)-(606, 716).</summary>
    public static Sprite WinPanel()
    {
        var s = RibbonCard();
        s.Star(new Vector2(320, 176), 5, 26, 12, 0, Palette.Gold);
        s.Star(new Vector2(262, 186), 5, 16, 7, -10, Palette.GoldLight);
        s.Star(new Vector2(378, 186), 5, 16, 7, 10, Palette.GoldLight);
        return s.Build("win-panel", 640, 760);
    }

    /// <summary>The card of the pause menu and its questions: the win panel's frame and ribbon with a plain card; 640 x 760.</summary>
    public static Sprite MenuCard() => RibbonCard().Build("menu-card", 640, 760);

    private static Sketch RibbonCard()
    {
        var s = new Sketch();
        s.RoundRect(new Vector2(12, 84), new Vector2(620, 670), 48, Palette.Shadow);
        s.RoundRect(new Vector2(10, 70), new Vector2(620, 670), 48, Palette.PanelWood);
        s.RoundRect(new Vector2(10, 70), new Vector2(620, 24), 12, Palette.Lighter(Palette.PanelWood, 0.2f));
        s.RoundRect(new Vector2(34, 124), new Vector2(572, 592), 34, Palette.CreamShade);
        s.RoundRect(new Vector2(34, 130), new Vector2(572, 586), 34, Palette.Cream);
        // ribbon tails with notches (each tail two convex halves), folds, then the band
        foreach (var flip in new[] { false, true })
        {
            Vector2 F(float x, float y) => new(flip ? 640 - x : x, y);
            s.Poly(Palette.RibbonDark, F(6, 60), F(96, 60), F(96, 104), F(40, 104));
            s.Poly(Palette.RibbonDark, F(40, 104), F(96, 104), F(96, 148), F(6, 148));
            s.Poly(Palette.RibbonDark * 0.75f, F(70, 118), F(96, 118), F(96, 140));
        }
        s.RoundRect(new Vector2(60, 20), new Vector2(520, 104), 18, Palette.Ribbon);
        s.RoundRect(new Vector2(72, 28), new Vector2(496, 26), 13, Palette.Lighter(Palette.Ribbon, 0.3f));
        return s;
    }

    /// <summary>A rounded, mostly opaque pale bar for the coin counter and level name, so dark letters read over any map; 1000 x 140.</summary>
    public static Sprite TopBar()
    {
        var s = new Sketch();
        s.RoundRect(Vector2.Zero, new Vector2(1000, 140), 60, Rgba.White.WithAlpha(0.6f));
        s.RoundRect(new Vector2(8, 8), new Vector2(984, 124), 52, Rgba.White.WithAlpha(0.45f));
        return s.Build("top-bar", 1000, 140);
    }

    /// <summary>
    /// A wooden tray from edge to edge of the screen with a cream inset for the 4 x 3 grid (see
    /// <see cref="BottomPanelInner"/>); 1080 x 800. Only the top corners are rounded: the tray runs off the bottom.
    /// </summary>
    public static Sprite BottomPanel()
    {
        var s = new Sketch();
        s.RoundRect(Vector2.Zero, new Vector2(1080, 800), 56, Palette.PanelWood);
        s.Rect(0, 400, 1080, 400, Palette.PanelWood);
        s.RoundRect(new Vector2(10, 6), new Vector2(1060, 18), 9, Palette.Lighter(Palette.PanelWood, 0.25f));
        for (var y = 160; y < 760; y += 150)
        {
            s.Line(new Vector2(10, y), new Vector2(58, y), 3, Palette.PanelWoodDark);
            s.Line(new Vector2(1022, y), new Vector2(1070, y), 3, Palette.PanelWoodDark);
        }
        s.RoundRect(new Vector2(68, 28), new Vector2(944, 730), 38, Palette.CreamShade * 0.95f);
        s.RoundRect(new Vector2(68, 36), new Vector2(944, 722), 38, Palette.CreamShade);
        return s.Build("bottom-panel", 1080, 800);
    }

    /// <summary>The groove a progress bar fills; 600 x 64. The fill sits in (8, 8)-(592, 56).</summary>
    public static Sprite ProgressBack()
    {
        var s = new Sketch();
        s.RoundRect(Vector2.Zero, new Vector2(600, 64), 32, Palette.TextDark.WithAlpha(0.45f));
        s.RoundRect(new Vector2(6, 6), new Vector2(588, 52), 26, Palette.TextDark.WithAlpha(0.35f));
        s.RoundRect(new Vector2(14, 40), new Vector2(572, 10), 5, Rgba.White.WithAlpha(0.15f));
        return s.Build("progress-back", 600, 64);
    }
}

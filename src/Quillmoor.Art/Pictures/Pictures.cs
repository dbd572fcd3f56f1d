using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>
/// Every picture the game shows. Each call makes a new sprite; callers keep the one they got so equal items show
/// the very same sprite. Vector pictures use sprite pixels with the origin at the top left.
/// </summary>
public static partial class Pictures
{
    public const int ModelPictureSize = 128;
    private const float ItemYaw = 35f, ItemPitch = 30f, ReadyYaw = 42f, ReadyPitch = 26f;

    /// <summary>The grid picture of stage <paramref name="stage"/> of a map object's chain: its building site at that stage.</summary>
    public static Sprite ItemPicture(string kind, int variant, int stage, int stageCount)
    {
        // a wrong stage is said now; the model is built when the picture is first painted
        Models.CheckStage(kind, stage, stageCount);
        var name = ItemName(kind, variant, stage, stageCount);
        return new Sprite(name,
            () => new ModelSpriteArt(Models.Stage(kind, variant, stage, stageCount), Rgba.White, 1f, ItemYaw, ItemPitch), ModelPictureSize, ModelPictureSize)
        { LookKey = name };
    }

    /// <summary>The finished object ready to drop on the map, seen a little lower and more turned than the sites.</summary>
    public static Sprite DroppablePicture(string kind, int variant)
    {
        Models.CheckKind(kind);
        var name = ReadyName(kind, variant);
        return new Sprite(name,
            () => new ModelSpriteArt(Models.Preview(kind, variant), Rgba.White, 1f, ReadyYaw, ReadyPitch), ModelPictureSize, ModelPictureSize)
        { LookKey = name };
    }

    public static string ItemName(string kind, int variant, int stage, int stageCount) =>
        $"{kind}-v{Models.VariantOf(variant)}-stage{stage}of{stageCount}";

    public static string ReadyName(string kind, int variant) => $"{kind}-v{Models.VariantOf(variant)}-ready";

    /// <summary>A gold coin with a rim, a star and a shine; 128 x 128.</summary>
    public static Sprite Coin()
    {
        var s = new Sketch();
        var c = new Vector2(64, 64);
        s.Circle(c + new Vector2(0, 3), 60, Palette.GoldDark * 0.85f);
        s.Circle(c, 60, Palette.GoldDark);
        s.Circle(c, 52, Palette.Gold);
        s.Ring(c, 38, 42, Palette.GoldDark);
        s.Star(c, 5, 28, 12, 0, Palette.GoldDark);
        s.Star(c + new Vector2(-1, -2), 5, 25, 10, 0, Palette.GoldLight);
        s.Circle(new Vector2(40, 36), 8, Rgba.White.WithAlpha(0.85f));
        s.Circle(new Vector2(54, 26), 4, Rgba.White.WithAlpha(0.7f));
        return s.Build("coin", 128, 128);
    }

    /// <summary>A four-point sparkle for merge bursts, white with a warm heart so it can be tinted; 128 x 128.</summary>
    public static Sprite Sparkle()
    {
        var s = new Sketch();
        var c = new Vector2(64, 64);
        s.Star(c, 4, 62, 13, 0, Rgba.White.WithAlpha(0.55f));
        s.Star(c, 4, 52, 9, 0, Rgba.White);
        s.Star(c, 4, 24, 5, 45, Rgba.White.WithAlpha(0.8f));
        s.Circle(c, 9, Palette.GoldLight);
        return s.Build("sparkle", 128, 128);
    }

    /// <summary>A plump gold five-point star with a dark edge; 128 x 128.</summary>
    public static Sprite Star()
    {
        var s = new Sketch();
        var c = new Vector2(64, 68);
        s.Star(c, 5, 62, 30, 0, Palette.GoldDark);
        s.Star(c, 5, 54, 25, 0, Palette.Gold);
        s.Star(c + new Vector2(-3, -4), 5, 36, 16, 0, Palette.GoldLight);
        s.Circle(new Vector2(48, 46), 5, Rgba.White.WithAlpha(0.8f));
        return s.Build("star", 128, 128);
    }

    /// <summary>A plain white square for dims and bars tinted by code; 4 x 4.</summary>
    public static Sprite WhitePixel()
    {
        var s = new Sketch();
        s.Rect(0, 0, 4, 4, Rgba.White);
        return s.Build("white", 4, 4);
    }
}

using System.Numerics;

namespace Quillmoor.Platform.Rendering;

/// <summary>
/// A picture. It is not loaded from a file: its <see cref="Art"/> says how to draw it, and the window
/// makes and caches a texture from that. Equal items show the very same sprite object.
/// </summary>
public sealed class Sprite
{
    private Lazy<SpriteArt> art;
    private readonly Func<SpriteArt>? makeArt;

    public Sprite(string name, SpriteArt art, int pixelWidth = 256, int pixelHeight = 256)
        : this(name, new Lazy<SpriteArt>(art), pixelWidth, pixelHeight) { }

    /// <summary>
    /// A picture whose art is made the first time something asks for it: where nothing draws (a headless run) or
    /// until its level is played, the model it shows is never built.
    /// </summary>
    public Sprite(string name, Func<SpriteArt> makeArt, int pixelWidth = 256, int pixelHeight = 256)
        : this(name, new Lazy<SpriteArt>(makeArt), pixelWidth, pixelHeight) => this.makeArt = makeArt;

    private Sprite(string name, Lazy<SpriteArt> art, int pixelWidth, int pixelHeight)
    {
        Name = name;
        this.art = art;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
    }

    public string Name { get; }

    /// <summary>
    /// Sprites with the same look key show the same picture, so the window paints it once for all of them; they stay
    /// different sprites, which items tell apart. Null: a picture of its own.
    /// </summary>
    public string? LookKey { get; init; }
    public SpriteArt Art => art.Value;

    /// <summary>
    /// Lets go of art made on demand once its picture is painted (a model's mesh is the bulk of it); it is made
    /// again, the same, if the picture must be painted again. Art given whole is kept.
    /// </summary>
    public void LetArtGo()
    {
        if (makeArt != null && art.IsValueCreated) art = new Lazy<SpriteArt>(makeArt);
    }
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    public override string ToString() => Name;
}

public abstract record SpriteArt;

/// <summary>A render of a mesh from a fixed three-quarter view, on a clear background.</summary>
public sealed record ModelSpriteArt(Mesh Mesh, Rgba Tint, float Saturation = 1f, float YawDegrees = 35f, float PitchDegrees = 30f) : SpriteArt;

/// <summary>Vector shapes on a canvas of <see cref="Sprite.PixelWidth"/> by <see cref="Sprite.PixelHeight"/>, origin at the top left, drawn in order.</summary>
public sealed record VectorSpriteArt(IReadOnlyList<VectorShape> Shapes) : SpriteArt;

/// <summary>Shapes drawn one over the other; coordinates are sprite pixels with the origin at the top left.</summary>
public abstract record VectorShape(Rgba Color);
public sealed record CircleShape(Vector2 Center, float Radius, Rgba Color) : VectorShape(Color);
public sealed record RingShape(Vector2 Center, float InnerRadius, float OuterRadius, Rgba Color) : VectorShape(Color);
public sealed record RoundedRectShape(Vector2 TopLeft, Vector2 Size, float CornerRadius, Rgba Color) : VectorShape(Color);
public sealed record EllipseShape(Vector2 Center, Vector2 Radii, Rgba Color) : VectorShape(Color);
/// <summary>A convex polygon, its points in order round the outline.</summary>
public sealed record PolygonShape(IReadOnlyList<Vector2> Points, Rgba Color) : VectorShape(Color);
public sealed record LineShape(Vector2 From, Vector2 To, float Thickness, Rgba Color) : VectorShape(Color);
/// <summary>A sprite drawn inside another, scaled to fit the rectangle.</summary>
public sealed record SpriteShape(Sprite Sprite, Vector2 TopLeft, Vector2 Size, Rgba Color) : VectorShape(Color);

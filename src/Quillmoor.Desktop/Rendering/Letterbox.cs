using System.Numerics;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Where the virtual canvas sits in the window: scaled to fit, centred, with bars on the spare sides.
/// Canvas points have their origin at the lower left with y up; window points at the top left with y down.
/// </summary>
public readonly record struct Letterbox(float CanvasWidth, float CanvasHeight, float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(float canvasWidth, float canvasHeight, float windowWidth, float windowHeight)
    {
        var scale = MathF.Max(1e-4f, MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight));
        return new Letterbox(canvasWidth, canvasHeight, scale,
            (windowWidth - canvasWidth * scale) * 0.5f, (windowHeight - canvasHeight * scale) * 0.5f);
    }

    public float Width => CanvasWidth * Scale;
    public float Height => CanvasHeight * Scale;

    public Vector2 ToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale, CanvasHeight - (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (CanvasHeight - canvas.Y) * Scale);
}

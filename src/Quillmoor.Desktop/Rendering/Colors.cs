/*
 * Converts platform colours to raylib's byte colours through Rgba.ToByte, either as they are or
 * premultiplied.
 */
using Quillmoor.Platform.Rendering;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

public static class Colors
{
    public static Color Of(Rgba c) => new(Rgba.ToByte(c.R), Rgba.ToByte(c.G), Rgba.ToByte(c.B), Rgba.ToByte(c.A));

    /// <summary>Colour times its alpha: the interface draws everything premultiplied.</summary>
    public static Color Premultiplied(Rgba c, float alpha = 1f)
    {
        // Clamped before it scales the channels, so a large factor cannot brighten them: 0.8 times
        // 2 gives 1, not 1.6.
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(Rgba.ToByte(c.R * a), Rgba.ToByte(c.G * a), Rgba.ToByte(c.B * a), Rgba.ToByte(a));
    }
}

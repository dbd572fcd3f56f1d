using Raylib_cs;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Rendering;

public static class Colors
{
    public static Color Of(Rgba c) => new(MeshCache.ToByte(c.R), MeshCache.ToByte(c.G), MeshCache.ToByte(c.B), MeshCache.ToByte(c.A));

    /// <summary>Colour times its alpha: the interface draws everything premultiplied.</summary>
    public static Color Premultiplied(Rgba c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(MeshCache.ToByte(c.R * a), MeshCache.ToByte(c.G * a), MeshCache.ToByte(c.B * a), MeshCache.ToByte(a));
    }
}

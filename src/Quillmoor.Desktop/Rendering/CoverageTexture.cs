using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A one-byte texture that samples as premultiplied white: its one channel read into all four. raylib reads a
/// one-channel texture as opaque grey, so the channel is spread with GL's swizzle, called straight from the
/// system's GL library (<see cref="SystemGl"/>); where that call is missing, the caller keeps two bytes a texel.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;       // GL_TEXTURE_2D
    private const int SwizzleRgba = 0x8E46;     // GL_TEXTURE_SWIZZLE_RGBA
    private const int Red = 0x1903;             // GL_RED

    private static bool looked;
    private static delegate* unmanaged<int, int, int*, void> setParameters;
    private static delegate* unmanaged<int, int, int*, void> getParameters;

    /// <summary>Spreads the red channel of texture <paramref name="id"/> into all four; false when GL would not.</summary>
    public static bool SpreadRed(uint id)
    {
        if (!Look()) return false;
        var wanted = stackalloc int[] { Red, Red, Red, Red };
        var read = stackalloc int[4];
        Rlgl.EnableTexture(id);
        setParameters(Texture2D, SwizzleRgba, wanted);
        getParameters(Texture2D, SwizzleRgba, read);
        Rlgl.DisableTexture();
        return read[0] == Red && read[1] == Red && read[2] == Red && read[3] == Red;
    }

    private static bool Look()
    {
        if (looked) return setParameters != null;
        looked = true;
        if (!SystemGl.TryGet("glTexParameteriv", out var set) || !SystemGl.TryGet("glGetTexParameteriv", out var get)) return false;
        setParameters = (delegate* unmanaged<int, int, int*, void>)set;
        getParameters = (delegate* unmanaged<int, int, int*, void>)get;
        return true;
    }
}

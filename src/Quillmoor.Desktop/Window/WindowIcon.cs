using Raylib_cs;
using Quillmoor.Game.Content.Art;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Window;

/// <summary>The game's own icon on the window (taskbar, window list), painted on the processor as the build's icon files are.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Set()
    {
        var pixels = VectorRasterizer.Paint(Pictures.AppIcon(), Size);
        // the window system keeps its own copy of the pixels
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}

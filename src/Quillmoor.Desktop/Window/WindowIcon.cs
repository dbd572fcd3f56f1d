using Quillmoor.Art;
using Quillmoor.Platform.Rendering;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>The game's own icon on the window (taskbar, window list), painted on the processor as the build's icon files are.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    /// <summary>Starts painting the icon on a worker thread, so opening the window does not wait for it.</summary>
    public static Task<byte[]> Paint() =>
        // a Mac window has no icon of its own: the Dock shows the app bundle's
        OperatingSystem.IsMacOS() ? Task.FromResult(Array.Empty<byte>()) : Task.Run(() => VectorRasterizer.Paint(Pictures.AppIcon(), Size));

    public static unsafe void Set(Task<byte[]> painting)
    {
        var pixels = painting.Result;
        if (pixels.Length == 0) return;
        // the window system keeps its own copy of the pixels
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A copy of some whole rows of the window, as they are shown (the multisampled frame resolved), drawn back later.</summary>
public sealed partial class KeptRows : IDisposable
{
    private Texture2D picture;
    private Rectangle shownAt;

    /// <summary>
    /// Copies these rows of what was drawn so far: resolved from the window's samples into a target, then into a
    /// plain texture (Mesa's software rasterizer waits for the whole frame so far whenever it draws from a
    /// texture that is still a render target).
    /// </summary>
    public unsafe void Keep(Rectangle rows, int framebufferHeight)
    {
        int x = (int)rows.X, y = (int)rows.Y, w = (int)rows.Width, h = (int)rows.Height;
        Rlgl.DrawRenderBatchActive();
        var target = SpriteCache.ColourTarget(w, h, mipmapped: false);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        // GL counts rows from the bottom
        BlitFramebuffer(x, framebufferHeight - y - h, x + w, framebufferHeight - y, 0, 0, w, h, ColourBufferBit);
        Rlgl.DisableFramebuffer();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        if (picture.Id != 0 && (picture.Width != image.Width || picture.Height != image.Height))
        {
            Raylib.UnloadTexture(picture);
            picture = default;
        }
        if (picture.Id == 0) picture = Raylib.LoadTextureFromImage(image);
        else Raylib.UpdateTexture(picture, image.Data);
        Raylib.UnloadImage(image);
        shownAt = rows;
    }

    /// <summary>Draws the copy back where it was, unblended, every sample of a pixel the colour it was resolved to.</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // the copy has GL's rows, bottom first
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), shownAt, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public uint TextureId => picture.Id;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    // raylib's own blit (its C# binding leaves the arguments out): corners, not sizes, as glBlitFramebuffer takes them
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadTexture(picture);
        picture = default;
    }
}

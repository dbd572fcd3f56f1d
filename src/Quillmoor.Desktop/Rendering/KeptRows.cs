using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A copy of some whole rows of the window, as they are shown (the multisampled frame resolved), drawn back later.</summary>
public sealed partial class KeptRows : IDisposable
{
    private Texture2D picture;
    private Rectangle shownAt;

    /// <summary>
    /// Copies one pixel once, while the game loads: the driver builds its resolving code the first time (about 40 ms
    /// under the software rasterizer) and each native call sets itself up (a few bytes), which would otherwise fall in the frame in
    /// which the tray first holds still.
    /// </summary>
    public KeptRows()
    {
        Keep(new Rectangle(0, 0, 1, 1), Raylib.GetRenderHeight());
        // the rim above the copy is drawn scissored
        Raylib.BeginScissorMode(0, 0, 1, 1);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Copies these rows of what was drawn so far: resolved from the window's samples into a target, then into a
    /// plain texture (Mesa's software rasterizer waits for the whole frame so far whenever it draws from a
    /// texture that is still a render target).
    /// </summary>
    public unsafe void Keep(Rectangle rows, int framebufferHeight)
    {
        int x = (int)rows.X, y = (int)rows.Y, w = (int)rows.Width, h = (int)rows.Height;
        // GL counts rows from the bottom
        if (!TryReadResolved(x, framebufferHeight - y - h, w, h, out var image)) return;
        Store(ref picture, image);
        Raylib.UnloadImage(image);
        shownAt = rows;
    }

    /// <summary>
    /// The window's pixels in a rectangle (GL's rows, bottom first) as they are shown, its samples resolved through a
    /// passing target; false, with nothing read, when the driver cannot make one.
    /// </summary>
    internal static bool TryReadResolved(int glX, int glY, int w, int h, out Image image)
    {
        Rlgl.DrawRenderBatchActive();
        var target = SpriteCache.ColourTarget(w, h, mipmapped: false);
        image = default;
        if (target.Id == 0) return false;
        Resolve(target.Id, glX, glY, w, h);
        image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        return true;
    }

    /// <summary>Draws the copy back where it was, unblended, every sample of a pixel the colour it was resolved to.</summary>
    public void Draw() =>
        // the copy has GL's rows, bottom first
        SpriteCache.CopyUnblended(picture, new Rectangle(0, 0, picture.Width, -picture.Height), shownAt);

    public uint TextureId => picture.Id;

    /// <summary>Puts the image's pixels in the texture: the same one again when the size is the same, a new one when not.</summary>
    internal static unsafe void Store(ref Texture2D texture, in Image image)
    {
        if (texture.Id != 0 && (texture.Width != image.Width || texture.Height != image.Height || texture.Format != image.Format))
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }
        if (texture.Id == 0) texture = Raylib.LoadTextureFromImage(image);
        else Raylib.UpdateTexture(texture, image.Data);
    }

    /// <summary>The window's samples in a rectangle (GL's rows) resolved into the target's corner.</summary>
    private static void Resolve(uint target, int x, int y, int w, int h)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target);
        BlitFramebuffer(x, y, x + w, y + h, 0, 0, w, h, ColourBufferBit);
        Rlgl.DisableFramebuffer();
    }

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

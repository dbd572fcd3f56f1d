using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A TTF font on one premultiplied atlas in two halves: the letters, and under them the same letters grown by the
/// outline's width. An outlined label then costs two passes (outline, then fill) instead of one per outline
/// direction, which a software rasterizer pays for in every letter's pixels.
/// </summary>
internal sealed unsafe class OutlinedFont : IDisposable
{
    /// <summary>The outline's width as a part of the font size.</summary>
    public const float OutlineShare = 0.075f;
    // room between letters on the atlas, so a grown letter never reaches its neighbour
    private const int AtlasPadding = 8;

    private OutlinedFont(Font fill, Font outline)
    {
        Fill = fill;
        Outline = outline;
    }

    public Font Fill { get; }
    public Font Outline { get; }

    /// <summary>The font at <paramref name="pixels"/> pixels, or null when the file cannot be read as one.</summary>
    public static OutlinedFont? Load(string path, int pixels, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixels, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var count = codepoints.Length;
        if (!PackTightly(glyphs, count, out var letters)) letters = PackWithRaylib(glyphs, count, pixels);
        var coverage = letters.Coverage;
        var recs = letters.Recs;
        var (w, h) = (letters.W, letters.H);
        // each letter's own picture is on the atlas now
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        var reach = Math.Max(1, (int)MathF.Round(pixels * OutlineShare));
        var grown = Grow(coverage, w, h, reach);
        var texture = Upload(coverage, grown, w, h, oneByte: true) ?? Upload(coverage, grown, w, h, oneByte: false)!.Value;

        var outlineRecs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++) outlineRecs[i] = recs[i] with { Y = recs[i].Y + h };
        // a letter's quad reaches just past its ink: a little for smooth edges, the outline's width for the grown ones
        var fill = new Font { BaseSize = pixels, GlyphCount = count, GlyphPadding = 2, Texture = texture, Recs = recs, Glyphs = glyphs };
        var outline = fill with { GlyphPadding = reach + 1, Recs = outlineRecs };
        return new OutlinedFont(fill, outline);
    }

    /// <summary>
    /// The letters over their grown copy, mipmapped. White letters premultiplied are grey levels equal to their
    /// alpha: one byte a texel where GL spreads it to all four channels, else two (grey and alpha), in which case
    /// a one-byte try gives null. The smaller levels are there from the start (left blank for the driver to fill):
    /// made later, the driver would move the whole atlas to bigger storage and the old storage would stay.
    /// </summary>
    private static Texture2D? Upload(byte[] coverage, byte[] grown, int w, int h, bool oneByte)
    {
        var levels = SpriteCache.MipmapLevels(w, h * 2);
        var bytesPerTexel = oneByte ? 1 : 2;
        var texels = new byte[MipmapChainBytes(w, h * 2, levels, bytesPerTexel)];
        if (oneByte)
        {
            coverage.CopyTo(texels, 0);
            grown.CopyTo(texels, coverage.Length);
        }
        else
        {
            for (var i = 0; i < coverage.Length; i++)
            {
                texels[i * 2] = texels[i * 2 + 1] = coverage[i];
                texels[(coverage.Length + i) * 2] = texels[(coverage.Length + i) * 2 + 1] = grown[i];
            }
        }
        var format = oneByte ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        Texture2D texture;
        fixed (byte* data = texels)
            texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, w, h * 2, format, levels),
                Width = w,
                Height = h * 2,
                Mipmaps = levels,
                Format = format,
            };
        if (oneByte && !CoverageTexture.SpreadRed(texture.Id))
        {
            Rlgl.UnloadTexture(texture.Id);
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private const int AtlasWidth = 2048;
    private const int HeightStep = 64;

    /// <summary>
    /// The letters' coverage on the lowest 2048-wide atlas that holds them all: raylib's own atlas is a square
    /// or half of one, about a third empty for this font.
    /// </summary>
    private static bool PackTightly(GlyphInfo* glyphs, int count, out Letters letters)
    {
        letters = default;
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Width > 0 && image.Height > 0 && (image.Format != PixelFormat.UncompressedGrayscale || image.Data == null)) return false;
        }
        var spots = new (int X, int Y)[count];
        // no atlas lower than the letters' padded area spread over its width can hold them: start there
        long area = 0;
        for (var i = 0; i < count; i++) area += (long)(glyphs[i].Image.Width + 2 * AtlasPadding) * (glyphs[i].Image.Height + 2 * AtlasPadding);
        var lowest = Math.Max(1, (int)Math.Ceiling(area / (double)AtlasWidth / HeightStep)) * HeightStep;
        for (var h = lowest; h <= AtlasWidth; h += HeightStep)
        {
            // the padding is kept at the atlas's edges too, so a grown letter there is not cut off
            var packer = new AtlasPacker(AtlasWidth - 2 * AtlasPadding, h - 2 * AtlasPadding, 2 * AtlasPadding);
            var fits = true;
            for (var i = 0; i < count && fits; i++)
            {
                var image = glyphs[i].Image;
                if (image.Width <= 0 || image.Height <= 0) { spots[i] = (0, 0); continue; }
                if (packer.TryPlace(image.Width, image.Height) is { } at) spots[i] = (at.X + AtlasPadding, at.Y + AtlasPadding);
                else fits = false;
            }
            if (!fits) continue;
            var coverage = new byte[AtlasWidth * h];
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            for (var i = 0; i < count; i++)
            {
                var image = glyphs[i].Image;
                var (x, y) = spots[i];
                recs[i] = new Rectangle(x, y, Math.Max(0, image.Width), Math.Max(0, image.Height));
                if (image.Width <= 0 || image.Height <= 0) continue;
                var source = (byte*)image.Data;
                for (var row = 0; row < image.Height; row++)
                    new ReadOnlySpan<byte>(source + row * image.Width, image.Width).CopyTo(coverage.AsSpan((y + row) * AtlasWidth + x, image.Width));
            }
            letters = new Letters { Coverage = coverage, Recs = recs, W = AtlasWidth, H = h };
            return true;
        }
        return false;
    }

    /// <summary>Each letter's coverage on one atlas (w by h, a byte a texel) and where each letter lies on it.</summary>
    private struct Letters
    {
        public byte[] Coverage;
        public Rectangle* Recs;
        public int W, H;
    }

    private static Letters PackWithRaylib(GlyphInfo* glyphs, int count, int pixels)
    {
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, pixels, AtlasPadding, 0);
        var coverage = new byte[atlas.Width * atlas.Height];
        var source = (byte*)atlas.Data;
        for (var i = 0; i < coverage.Length; i++) coverage[i] = source[i * 2 + 1];
        var (w, h) = (atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return new Letters { Coverage = coverage, Recs = recs, W = w, H = h };
    }

    /// <summary>Bytes of a w by h picture and its smaller levels, halved (down to one texel) the way raylib reads them.</summary>
    private static int MipmapChainBytes(int w, int h, int levels, int bytesPerTexel)
    {
        var total = 0;
        for (var i = 0; i < levels; i++)
        {
            total += w * h * bytesPerTexel;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return total;
    }

    /// <summary>Each texel becomes the most coverage within <paramref name="reach"/> texels of it (a disc).</summary>
    private static byte[] Grow(byte[] coverage, int w, int h, int reach)
    {
        // widest first along rows: rows[k] holds the most within k texels left or right
        var rows = new byte[reach + 1][];
        rows[0] = coverage;
        for (var k = 1; k <= reach; k++)
        {
            var previous = rows[k - 1];
            var current = rows[k] = new byte[coverage.Length];
            var step = k;
            Parallel.For(0, h, y =>
            {
                var start = y * w;
                for (var x = 0; x < w; x++)
                {
                    var i = start + x;
                    var most = previous[i];
                    if (x >= step && coverage[i - step] > most) most = coverage[i - step];
                    if (x + step < w && coverage[i + step] > most) most = coverage[i + step];
                    current[i] = most;
                }
            });
        }
        var widths = new int[reach * 2 + 1];
        for (var dy = -reach; dy <= reach; dy++) widths[dy + reach] = (int)MathF.Floor(MathF.Sqrt(reach * reach - dy * dy) + 0.5f);
        var grown = new byte[coverage.Length];
        Parallel.For(0, h, y =>
        {
            for (var x = 0; x < w; x++)
            {
                byte most = 0;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= h) continue;
                    var v = rows[widths[dy + reach]][yy * w + x];
                    if (v > most) most = v;
                }
                grown[y * w + x] = most;
            }
        });
        return grown;
    }

    public void Dispose()
    {
        Raylib.MemFree(Outline.Recs);
        Raylib.UnloadFont(Fill);
    }
}

using System.Numerics;
using Raylib_cs;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Where a sprite's picture lies: a page of the atlas and the source rectangle that draws it upright.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source);

/// <summary>
/// Makes each sprite's picture once, the first time it is needed, and keeps it. Pictures are drawn at twice
/// the sprite's pixel size into shared atlas pages and mipmapped, which gives smooth edges and lets the
/// interface draw many sprites in one batch; colours are premultiplied by alpha. The first page also holds a
/// white patch that raylib's shapes draw from, so rectangles and sliders do not break the batch either.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    public const int Supersample = 2;
    // pages of this size waste little when only a few pictures are made; a larger picture gets a page of its own size
    private const int PageSize = 1024;
    private const int Padding = 8;
    private const int WhitePatch = 16;

    private sealed class Page
    {
        public RenderTexture2D Target;
        public int CursorX, CursorY, ShelfHeight;
        public bool MipmapsStale;
    }

    private readonly Dictionary<Sprite, SpriteRegion> regions = new(ReferenceEqualityComparer.Instance);
    // pictures used inside other pictures: a page cannot be read while it is drawn into
    private readonly Dictionary<Sprite, RenderTexture2D> standalone = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> pages = new();
    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private Rectangle whiteSource;

    public SpriteCache(LitShader shader, MeshCache meshes)
    {
        this.shader = shader;
        this.meshes = meshes;
        NewPage(PageSize, PageSize);
        UseAtlasForShapes();
    }

    public int Count => regions.Count;
    public int PageCount => pages.Count;

    /// <summary>Making a picture resets the blend mode; this is the one the caller was drawing with.</summary>
    public BlendMode BlendAfterMaking { get; set; } = BlendMode.Alpha;

    /// <summary>While set, new pictures leave their page's mipmaps for <see cref="RefreshMipmaps"/>.</summary>
    public bool DeferMipmaps { get; set; }

    public SpriteRegion Get(Sprite sprite) => regions.TryGetValue(sprite, out var r) ? r : Make(sprite);

    /// <summary>Makes the picture now if it is new (the interface does this before it starts drawing).</summary>
    public void Prepare(Sprite? sprite)
    {
        if (sprite != null && !regions.ContainsKey(sprite)) Make(sprite);
    }

    public void RefreshMipmaps()
    {
        foreach (var page in pages)
        {
            if (!page.MipmapsStale) continue;
            page.MipmapsStale = false;
            var texture = page.Target.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            page.Target.Texture = texture;
        }
    }

    private Page NewPage(int width, int height)
    {
        var page = new Page { Target = Raylib.LoadRenderTexture(width, height) };
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        Raylib.BeginTextureMode(page.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        if (pages.Count == 0)
        {
            Raylib.DrawRectangle(0, 0, WhitePatch, WhitePatch, Color.White);
            page.CursorX = WhitePatch + Padding;
            page.ShelfHeight = WhitePatch;
            whiteSource = new Rectangle(WhitePatch / 4f, height - WhitePatch * 3 / 4f, WhitePatch / 2f, WhitePatch / 2f);
        }
        Raylib.EndTextureMode();
        if (pages.Count > 0) UseAtlasForShapes();
        Raylib.BeginBlendMode(BlendAfterMaking);
        pages.Add(page);
        page.MipmapsStale = true;
        return page;
    }

    private void UseAtlasForShapes() => Raylib.SetShapesTexture(pages[0].Target.Texture, whiteSource);

    private static void UseDefaultForShapes() =>
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));

    /// <summary>A free spot for a w by h picture, on a shelf of the last page, a new shelf, or a new page.</summary>
    private (Page Page, int X, int Y) Allocate(int w, int h)
    {
        var page = pages[^1];
        var pw = page.Target.Texture.Width;
        var ph = page.Target.Texture.Height;
        if (page.CursorX + w > pw)
        {
            page.CursorX = 0;
            page.CursorY += page.ShelfHeight + Padding;
            page.ShelfHeight = 0;
        }
        if (page.CursorY + h > ph || w > pw)
        {
            page = NewPage(Math.Max(PageSize, w), Math.Max(PageSize, h));
        }
        var at = (page, page.CursorX, page.CursorY);
        page.CursorX += w + Padding;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        return at;
    }

    /// <summary>
    /// How much finer than its own size a picture is painted. Small vector pictures get twice the pixels for smooth
    /// edges; model renders (already larger than they show) and full-screen pictures keep their size, which holds
    /// the atlas, and the memory it takes, to a few pages.
    /// </summary>
    private static int ScaleOf(Sprite sprite) =>
        sprite.Art is VectorSpriteArt && Math.Max(sprite.PixelWidth, sprite.PixelHeight) * Supersample <= 1024 ? Supersample : 1;

    private SpriteRegion Make(Sprite sprite)
    {
        PrepareNested(sprite);
        var scale = ScaleOf(sprite);
        var w = Math.Max(1, sprite.PixelWidth) * scale;
        var h = Math.Max(1, sprite.PixelHeight) * scale;
        var (page, x, y) = Allocate(w, h);
        var pageHeight = page.Target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        Raylib.BeginTextureMode(page.Target);
        Paint(sprite, x, y, w, h, pageHeight, scale);
        Raylib.EndTextureMode();
        UseAtlasForShapes();
        Raylib.BeginBlendMode(BlendAfterMaking);
        page.MipmapsStale = true;
        if (!DeferMipmaps) RefreshMipmaps();
        var region = new SpriteRegion(page.Target.Texture, new Rectangle(x, pageHeight - y - h, w, -h));
        regions[sprite] = region;
        return region;
    }

    /// <summary>Paints into the bound target at (x, y), y measured down from its top.</summary>
    private void Paint(Sprite sprite, int x, int y, int w, int h, int targetHeight, int scale)
    {
        switch (sprite.Art)
        {
            case VectorSpriteArt v:
                Rlgl.PushMatrix();
                Rlgl.Translatef(x, y, 0);
                VectorPainter.Paint(v, scale, this);
                Rlgl.PopMatrix();
                break;
            case ModelSpriteArt m:
                Rlgl.Viewport(x, targetHeight - y - h, w, h);
                ModelPainter.Paint(m, w, h, shader, meshes);
                break;
        }
    }

    private void PrepareNested(Sprite sprite)
    {
        if (sprite.Art is not VectorSpriteArt vector) return;
        foreach (var shape in vector.Shapes)
        {
            if (shape is not SpriteShape nested || standalone.ContainsKey(nested.Sprite)) continue;
            PrepareNested(nested.Sprite);
            var scale = ScaleOf(nested.Sprite);
            var w = Math.Max(1, nested.Sprite.PixelWidth) * scale;
            var h = Math.Max(1, nested.Sprite.PixelHeight) * scale;
            var target = Raylib.LoadRenderTexture(w, h);
            Rlgl.DrawRenderBatchActive();
            UseDefaultForShapes();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Paint(nested.Sprite, 0, 0, w, h, h, scale);
            Raylib.EndTextureMode();
            UseAtlasForShapes();
            var texture = target.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            target.Texture = texture;
            standalone[nested.Sprite] = target;
        }
    }

    internal Texture2D NestedTexture(Sprite sprite) => standalone[sprite].Texture;

    public void Dispose()
    {
        UseDefaultForShapes();
        foreach (var page in pages) Raylib.UnloadRenderTexture(page.Target);
        foreach (var rt in standalone.Values) Raylib.UnloadRenderTexture(rt);
        pages.Clear();
        standalone.Clear();
        regions.Clear();
    }
}

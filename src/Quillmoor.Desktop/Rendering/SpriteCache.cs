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
    // one page holds a level's whole interface (panel, slots, every item picture), so it draws in a few batches;
    // a picture too big to share one (a full-screen one) gets a page of its own size
    public const int PageSize = 2048;
    private const int OwnPageWidth = PageSize * 3 / 4;
    private const int OwnPageHeight = PageSize / 2;
    private const int Padding = 8;
    private const int WhitePatch = 16;

    private sealed class Page
    {
        public RenderTexture2D Target;
        public required AtlasPacker Packer;
        public bool Shared;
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
        NewPage(PageSize, PageSize, shared: true);
        UseAtlasForShapes();
    }

    public int Count => regions.Count;
    public int PageCount => pages.Count;

    /// <summary>The texture raylib's shapes draw from (a white patch on the first page).</summary>
    public uint ShapesTextureId => pages[0].Target.Texture.Id;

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

    private Page NewPage(int width, int height, bool shared)
    {
        var page = new Page { Target = Raylib.LoadRenderTexture(width, height), Packer = new AtlasPacker(width, height, Padding), Shared = shared };
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        Raylib.BeginTextureMode(page.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        if (pages.Count == 0)
        {
            page.Packer.TryPlace(WhitePatch, WhitePatch);
            Raylib.DrawRectangle(0, 0, WhitePatch, WhitePatch, Color.White);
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

    /// <summary>A free spot for a w by h picture on a shared page, a new shared page, or a page of its own.</summary>
    private (Page Page, int X, int Y) Allocate(int w, int h)
    {
        if (w > OwnPageWidth || h > OwnPageHeight)
        {
            var own = NewPage(w, h, shared: false);
            own.Packer.TryPlace(w, h);
            return (own, 0, 0);
        }
        foreach (var page in pages)
        {
            if (page.Shared && page.Packer.TryPlace(w, h) is { } at) return (page, at.X, at.Y);
        }
        var fresh = NewPage(PageSize, PageSize, shared: true);
        var spot = fresh.Packer.TryPlace(w, h)!.Value;
        return (fresh, spot.X, spot.Y);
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

using System.Numerics;
using Quillmoor.Platform.Rendering;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Where a sprite's picture lies: a page of the atlas and the source rectangle that draws it upright.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source);

/// <summary>
/// Makes each sprite's picture the first time it is needed and keeps it. Small pictures are painted at twice their
/// pixel size into a shared, mipmapped atlas page, which gives smooth edges and lets the interface draw in one
/// batch; colours are premultiplied by alpha. A shared page fills from the top down and its texture holds only
/// the rows used so far: it grows, its pictures copied over, when a new one reaches further. The first page also
/// holds a white patch that raylib's shapes draw from, so rectangles and sliders do not break the batch either.
/// A big picture (the tray, a loading or win picture) gets a page of its own, which is let go again once it has
/// not been drawn for a while.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    public const int Supersample = 2;
    // one page holds a level's slots, item pictures and badges, its win screen's included, so they draw in a few batches
    public const int PageWidth = 2048;
    public const int PageHeight = 1280;
    /// <summary>
    /// Rows a shared page's texture grows by. Most levels fill well under the whole page, which would take 3-5 MB
    /// more; a multiple of a power of two keeps the pictures' padding whole down the mipmap levels that are read.
    /// </summary>
    public const int RowStep = 64;
    /// <summary>
    /// Pictures at least this big on both sides (the tray, a loading or win picture) get a page of their own: the
    /// shared page stays small, and one that shows for a moment gives its memory back when it is gone.
    /// </summary>
    public const int OwnPageSide = 512;
    private const int Padding = 8;
    private const int WhitePatch = 16;
    /// <summary>Frames a picture on a page of its own may go undrawn before its memory is given back (about 10 s).</summary>
    public const int OwnPageKeepFrames = 600;
    /// <summary>
    /// A picture of its own drawn with at least this many of its texels to a pixel never reads its finest mipmap
    /// level (the nearest level is read, and the finest only below 1.41): it is kept at half size, which is its
    /// next level, so the same pixels show for a quarter of the memory. Drawn finer (a big window), it is made whole.
    /// </summary>
    public const float HalfSizeFrom = 1.5f;
    // frames in a row drawn coarse before a whole picture is made again at half size
    private const int HalveAfterFrames = 60;

    private sealed class Page
    {
        public RenderTexture2D Target;
        public required AtlasPacker Packer;
        public Sprite? Owner;
        public long LastUsedFrame;
        public bool MipmapsStale;
        public bool Halved;
        // this frame: drawn at all, drawn where its finest level would show; and frames in a row drawn coarse
        public bool Drawn, FineShown;
        public int CoarseFrames;
    }

    private sealed class Entry
    {
        public SpriteRegion Region;
        public required Page Page;
        /// <summary>Where it was painted, in the page's full-size pixels from the top left.</summary>
        public int X, Y, W, H;
        /// <summary>Painted since its page's mipmaps were last made.</summary>
        public bool AwaitsMipmaps;
        public long LastUsedFrame;
    }

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // pictures on a shared page by look: many map objects of one kind show the same stages
    private readonly Dictionary<string, Entry> looks = new(StringComparer.Ordinal);
    // pictures used inside other pictures: a page cannot be read while it is drawn into
    private readonly Dictionary<Sprite, RenderTexture2D> standalone = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> pages = new();
    // pictures of their own to be made at half size when next made
    private readonly HashSet<Sprite> halveNext = new(ReferenceEqualityComparer.Instance);
    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private Rectangle whiteSource;
    // model pictures need a depth buffer; the pages do not, so models are painted here and copied over
    private RenderTexture2D scratch;
    private long frame;

    public SpriteCache(LitShader shader, MeshCache meshes)
    {
        this.shader = shader;
        this.meshes = meshes;
        NewPage(PageWidth, PageHeight, owner: null, first: true);
        // the driver builds its code for drawing a model into a picture the first time: do it now, while the game
        // loads, not in the frame that paints the level's first item picture ahead
        PaintModel(new ModelSpriteArt(WarmUpMesh, Rgba.White), 4, 4);
    }

    private static readonly Platform.Rendering.Mesh WarmUpMesh = new("warm-up", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
        [System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitZ], [Rgba.White, Rgba.White, Rgba.White], [0, 1, 2]);

    public int Count => entries.Count;

    /// <summary>Pictures painted so far, each time one is (for the benchmarks).</summary>
    public int Painted { get; private set; }

    /// <summary>Whether a picture was asked for whose page's mipmaps are out of date, since they were last made.</summary>
    public bool StaleAsked { get; private set; }

    /// <summary>Whether a page's texture was made anew (grown, halved) since mipmaps were last made: what it holds has none.</summary>
    public bool PageRemade { get; private set; }

    /// <summary>Whether the sprite's picture is made and kept (or one of the same look is).</summary>
    public bool Has(Sprite sprite) => entries.ContainsKey(sprite) || (sprite.LookKey is { } key && looks.ContainsKey(key));
    public int PageCount => pages.Count;

    /// <summary>The texture raylib's shapes draw from (a white patch on the first page).</summary>
    public uint ShapesTextureId => pages[0].Target.Texture.Id;

    /// <summary>Making a picture resets the blend mode; this is the one the caller was drawing with.</summary>
    public BlendMode BlendAfterMaking { get; set; } = BlendMode.Alpha;

    /// <summary>While set, new pictures leave their page's mipmaps for <see cref="RefreshMipmaps"/>.</summary>
    public bool DeferMipmaps { get; set; }

    /// <summary>Framebuffer pixels to a window pixel (more than 1 on a high-density display).</summary>
    public float FramebufferScale { get; set; } = 1f;

    public SpriteRegion Get(Sprite sprite)
    {
        var entry = entries.TryGetValue(sprite, out var e) ? e : Make(sprite);
        entry.Page.LastUsedFrame = frame;
        entry.LastUsedFrame = frame;
        if (entry.AwaitsMipmaps) StaleAsked = true;
        return entry.Region;
    }

    /// <summary>The picture as it is drawn <paramref name="drawn"/> window pixels big, which a picture of its own keeps count of.</summary>
    public SpriteRegion Get(Sprite sprite, Vector2 drawn)
    {
        var region = Get(sprite);
        var page = entries[sprite].Page;
        if (page.Owner == null) return region;
        var k = page.Halved ? 2f : 1f;
        var across = MathF.Abs(region.Source.Width) * k / MathF.Max(1e-3f, MathF.Abs(drawn.X) * FramebufferScale);
        var down = MathF.Abs(region.Source.Height) * k / MathF.Max(1e-3f, MathF.Abs(drawn.Y) * FramebufferScale);
        page.Drawn = true;
        if (MathF.Min(across, down) < HalfSizeFrom) page.FineShown = true;
        return region;
    }

    /// <summary>Makes the picture now if it is new (the interface does this before it starts drawing).</summary>
    public void Prepare(Sprite? sprite)
    {
        if (sprite != null) Get(sprite);
    }

    /// <summary>
    /// Rows a shared page keeps free below what it needs when it grows, for the pictures that come later (after a
    /// level's item pictures: a framed slot, the hands, the win button, 272 rows on the busiest level), so it seldom
    /// grows in play, a frame of 25 ms each time.
    /// </summary>
    public const int LaterRows = 256;

    /// <summary>
    /// Grows the first shared page at once to the rows these pictures will fill after what it holds, placed in this
    /// order, and <see cref="LaterRows"/> more, so a level's pictures made together do not copy the page over at
    /// every step (a tenth of a second) and the ones play brings later seldom copy it again.
    /// </summary>
    public void MakeRoomFor(IReadOnlyList<Sprite> coming)
    {
        var page = pages[0];
        var trial = page.Packer.Copy();
        var counted = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < coming.Count; i++)
        {
            var sprite = coming[i];
            if (entries.ContainsKey(sprite)) continue;
            if (sprite.LookKey is { } key && (looks.ContainsKey(key) || !counted.Add(key))) continue;
            var scale = ScaleOf(sprite);
            var (w, h) = (Math.Max(1, sprite.PixelWidth) * scale, Math.Max(1, sprite.PixelHeight) * scale);
            if (!HasOwnPage(w, h) && trial.TryPlace(w, h) == null) break;
        }
        Reach(page, trial.UsedHeight + LaterRows, spare: 0);
    }

    /// <summary>
    /// Starts a fresh first page for a new level's pictures. What showed in the last frame (the top bar, the coin,
    /// the slots) is copied over, which is far cheaper than painting it again; the rest on the shared pages is
    /// forgotten and made again as it is next drawn. Pages of their own (a loading screen on show) stay.
    /// </summary>
    public void StartAfresh()
    {
        // nothing made yet (the first frame): nothing to forget
        if (!entries.Values.Any(e => e.Page.Owner == null)) return;
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        var shared = pages.Where(p => p.Owner == null).ToList();
        pages.RemoveAll(p => p.Owner == null);
        var fresh = NewPage(PageWidth, PageHeight, owner: null, first: true);

        var moves = new List<(Entry Entry, Page From, int X, int Y)>();
        var moving = new HashSet<Entry>(ReferenceEqualityComparer.Instance);
        var bottom = 0;
        foreach (var (sprite, entry) in entries.Where(e => e.Value.Page.Owner == null).ToList())
        {
            if (moving.Contains(entry)) continue;
            if (frame - entry.LastUsedFrame > 1 || fresh.Packer.TryPlace(entry.W, entry.H) is not { } at)
            {
                entries.Remove(sprite);
                continue;
            }
            moving.Add(entry);
            moves.Add((entry, entry.Page, at.X, at.Y));
            bottom = Math.Max(bottom, at.Y + entry.H);
        }
        foreach (var key in looks.Where(l => !moving.Contains(l.Value)).Select(l => l.Key).ToList()) looks.Remove(key);
        Reach(fresh, bottom, spare: 0);

        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        Raylib.BeginTextureMode(fresh.Target);
        foreach (var (entry, from, x, y) in moves)
        {
            var rows = from.Target.Texture.Height;
            CopyUnblended(from.Target.Texture, new Rectangle(entry.X, rows - entry.Y - entry.H, entry.W, -entry.H), new Rectangle(x, y, entry.W, entry.H));
            (entry.Page, entry.X, entry.Y) = (fresh, x, y);
            entry.Region = RegionOf(entry);
        }
        Raylib.EndTextureMode();
        foreach (var page in shared) Raylib.UnloadRenderTexture(page.Target);
        fresh.MipmapsStale = true;
        PageRemade = true;
        UseAtlasForShapes();
        Raylib.BeginBlendMode(BlendAfterMaking);
    }

    /// <summary>
    /// Starts a frame: pages of their own whose picture has not been drawn for a while are let go, and so are those
    /// to be made again at the other size.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        for (var i = pages.Count - 1; i > 0; i--)
        {
            var page = pages[i];
            if (page.Owner == null) continue;
            if (page.Drawn) page.CoarseFrames = page.FineShown ? 0 : page.CoarseFrames + 1;
            var resize = page.Halved ? page.FineShown : page.CoarseFrames >= HalveAfterFrames && CanHalve(page.Owner);
            page.Drawn = page.FineShown = false;
            if (!resize && frame - page.LastUsedFrame < OwnPageKeepFrames) continue;
            if (resize && !page.Halved && entries.TryGetValue(page.Owner, out var whole))
            {
                HalveInPlace(page, whole);
                continue;
            }
            if (resize && page.Halved) halveNext.Remove(page.Owner);
            else if (resize) halveNext.Add(page.Owner);
            entries.Remove(page.Owner);
            Raylib.UnloadRenderTexture(page.Target);
            pages.RemoveAt(i);
        }
    }

    /// <summary>Mipmaps the pages that changed; the new pictures are made, so the model target is let go until the next.</summary>
    public void RefreshMipmaps()
    {
        StaleAsked = false;
        PageRemade = false;
        var any = false;
        foreach (var page in pages)
        {
            if (!page.MipmapsStale) continue;
            page.MipmapsStale = false;
            Mipmap(ref page.Target);
            any = true;
        }
        if (any)
            foreach (var entry in entries.Values) entry.AwaitsMipmaps = false;
        if (scratch.Id == 0) return;
        Raylib.UnloadRenderTexture(scratch);
        scratch = default;
    }

    /// <summary>
    /// Mipmapped, read from the nearest level only: pictures are painted at about twice the size the window
    /// shows them, where that level is the exact one, and blending two levels doubles a software rasterizer's reads.
    /// </summary>
    private static void Mipmap(ref RenderTexture2D target)
    {
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        target.Texture = texture;
        // Mesa moves a texture whose levels came one by one to storage for the whole chain when it is first
        // mipmapped, but the render target still holds the old storage (the size of the picture) until it is
        // bound again, which a page of its own never is: binding it once lets that go.
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// A render target with only a colour texture (a shared page would hold 12 MB of depth it never uses), its
    /// mipmap levels there from the start: made later, the driver moves the whole picture to bigger storage and
    /// the old storage stays with the process.
    /// </summary>
    internal static unsafe RenderTexture2D ColourTarget(int width, int height, bool mipmapped = true)
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(id);
        var levels = mipmapped ? MipmapLevels(width, height) : 1;
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        Rlgl.FramebufferAttach(id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>Levels down to one texel, as a complete mipmap chain needs.</summary>
    public static int MipmapLevels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>A cleared page; the <paramref name="first"/> shared one also holds the white patch the shapes draw from.</summary>
    private Page NewPage(int width, int height, Sprite? owner, bool first = false)
    {
        var rows = owner == null ? RowsFor(1, height) : OwnRows(width, height);
        var page = new Page { Target = ColourTarget(width, rows), Packer = new AtlasPacker(width, height, Padding, topDown: owner == null), Owner = owner, LastUsedFrame = frame };
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        Raylib.BeginTextureMode(page.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        if (first)
        {
            page.Packer.TryPlace(WhitePatch, WhitePatch);
            Raylib.DrawRectangle(0, 0, WhitePatch, WhitePatch, Color.White);
            whiteSource = WhiteSource(rows);
        }
        Raylib.EndTextureMode();
        if (first) pages.Insert(0, page);
        else pages.Add(page);
        UseAtlasForShapes();
        Raylib.BeginBlendMode(BlendAfterMaking);
        page.MipmapsStale = true;
        return page;
    }

    /// <summary>The middle of the white patch in the first page's top left corner, on a texture this many rows high.</summary>
    private static Rectangle WhiteSource(int rows) => new(WhitePatch / 4f, rows - WhitePatch * 3 / 4f, WhitePatch / 2f, WhitePatch / 2f);

    private void UseAtlasForShapes() => Raylib.SetShapesTexture(pages[0].Target.Texture, whiteSource);

    private static void UseDefaultForShapes() =>
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));

    private static bool HasOwnPage(int w, int h) => (w >= OwnPageSide && h >= OwnPageSide) || w > PageWidth || h > PageHeight;

    private static bool CanHalve(Sprite sprite) => sprite.PixelWidth % 2 == 0 && sprite.PixelHeight % 2 == 0 && ScaleOf(sprite) == 1;

    /// <summary>A free spot for a w by h picture on a shared page, a new shared page, or a page of its own (at half size if so asked).</summary>
    private (Page Page, int X, int Y) Allocate(Sprite sprite, int w, int h, bool halved)
    {
        if (HasOwnPage(w, h))
        {
            var own = NewPage(halved ? w / 2 : w, halved ? h / 2 : h, sprite);
            own.Halved = halved;
            return (own, 0, 0);
        }
        foreach (var page in pages)
        {
            if (page.Owner == null && page.Packer.TryPlace(w, h) is { } at) return (page, at.X, at.Y);
        }
        var fresh = NewPage(PageWidth, PageHeight, owner: null);
        var spot = fresh.Packer.TryPlace(w, h)!.Value;
        return (fresh, spot.X, spot.Y);
    }

    /// <summary>
    /// How much finer than its own size a picture is painted. Small vector pictures (up to 256 pixels) get twice the
    /// pixels for smooth edges; model renders and bigger pictures keep their size, which holds a level's interface,
    /// its win screen included, to one page.
    /// </summary>
    private static int ScaleOf(Sprite sprite) =>
        sprite.Art is VectorSpriteArt && Math.Max(sprite.PixelWidth, sprite.PixelHeight) * Supersample <= 512 ? Supersample : 1;

    private Entry Make(Sprite sprite)
    {
        if (sprite.LookKey is { } key && looks.TryGetValue(key, out var same))
        {
            entries[sprite] = same;
            return same;
        }
        PrepareNested(sprite);
        Painted++;
        var scale = ScaleOf(sprite);
        var w = Math.Max(1, sprite.PixelWidth) * scale;
        var h = Math.Max(1, sprite.PixelHeight) * scale;
        if (sprite.Art is ModelSpriteArt model) PaintModel(model, w, h);
        var halved = HasOwnPage(w, h) && halveNext.Contains(sprite) && CanHalve(sprite);
        var (page, x, y) = Allocate(sprite, w, h, halved);
        if (page.Owner == null) Reach(page, y + h, spare: LaterRows);
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        if (halved) PaintHalved(sprite, page.Target, w, h, scale);
        else
        {
            Raylib.BeginTextureMode(page.Target);
            Paint(sprite, x, y, w, h, scale);
            Raylib.EndTextureMode();
        }
        UseAtlasForShapes();
        Raylib.BeginBlendMode(BlendAfterMaking);
        page.MipmapsStale = true;
        if (!DeferMipmaps) RefreshMipmaps();
        var entry = new Entry { Page = page, X = x, Y = y, W = w, H = h, AwaitsMipmaps = DeferMipmaps, LastUsedFrame = frame };
        entry.Region = RegionOf(entry);
        entries[sprite] = entry;
        if (page.Owner == null && sprite.LookKey != null) looks[sprite.LookKey] = entry;
        // the page holds the picture now: a model's mesh would only wait for the next level change
        if (sprite.Art is ModelSpriteArt) sprite.LetArtGo();
        return entry;
    }

    /// <summary>Where the entry's picture lies on its page's texture as it is now.</summary>
    private static SpriteRegion RegionOf(Entry e)
    {
        var k = e.Page.Halved ? 2 : 1;
        var pageHeight = e.Page.Target.Texture.Height * k;
        // half a texel in from every side: a picture stretched far (a dim) would otherwise blend its edge with the padding
        var source = new Rectangle((e.X + 0.5f) / k, (pageHeight - e.Y - e.H + 0.5f) / k, (e.W - 1f) / k, -(e.H - 1f) / k);
        return new SpriteRegion(e.Page.Target.Texture, source);
    }

    /// <summary>
    /// Grows a shared page's texture, when it ends above row <paramref name="bottom"/>, down to that row and
    /// <paramref name="spare"/> more: a taller one, the pictures so far copied over at the same rows from the top,
    /// and every picture on it told where it now lies.
    /// </summary>
    private void Reach(Page page, int bottom, int spare)
    {
        var old = page.Target;
        var (width, rows) = (old.Texture.Width, old.Texture.Height);
        if (bottom <= rows) return;
        var grown = ColourTarget(width, RowsFor(bottom + spare, page.Packer.Height));
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        Raylib.BeginTextureMode(grown);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        CopyUnblended(old.Texture, new Rectangle(0, 0, width, -rows), new Rectangle(0, 0, width, rows));
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(old);
        page.Target = grown;
        page.MipmapsStale = true;
        // nothing on a grown page has mipmaps: what shows this frame needs them made
        PageRemade = true;
        foreach (var entry in entries.Values)
            if (entry.Page == page) entry.Region = RegionOf(entry);
        if (page == pages[0]) whiteSource = WhiteSource(grown.Texture.Height);
        UseAtlasForShapes();
        Raylib.BeginBlendMode(BlendAfterMaking);
    }

    /// <summary>
    /// The rows a shared page's texture needs to reach down to <paramref name="bottom"/>, never a power of two: the
    /// software rasterizer builds its drawing code again for a texture a power of two tall, which cost the frame in
    /// which a page grew to 1,024 rows 70 ms.
    /// </summary>
    public static int RowsFor(int bottom, int most)
    {
        var rows = Math.Max(1, (bottom + RowStep - 1) / RowStep) * RowStep;
        while (BitOperations.IsPow2(rows)) rows += RowStep;
        return Math.Min(most, rows);
    }

    /// <summary>
    /// The rows of a page of its own: the picture's, and a few more where both sides would be powers of two, which
    /// the software rasterizer builds its drawing code again for (the sun rays' 512 x 512 made a 70 ms frame).
    /// </summary>
    public static int OwnRows(int width, int height) =>
        BitOperations.IsPow2(width) && BitOperations.IsPow2(height) ? height + 2 * PowerOfTwoPad : height;

    // even, so a halved page keeps whole rows of its own
    private const int PowerOfTwoPad = 2;

    /// <summary>Renders a model into the scratch target's lower left corner, w by h.</summary>
    private void PaintModel(ModelSpriteArt art, int w, int h)
    {
        if (scratch.Id == 0 || scratch.Texture.Width < w || scratch.Texture.Height < h)
        {
            if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
            var size = Math.Max(256, Math.Max(w, h));
            scratch = Raylib.LoadRenderTexture(size, size);
        }
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.Viewport(0, 0, w, h);
        ModelPainter.Paint(art, w, h, shader, meshes);
        Raylib.EndTextureMode();
        UseAtlasForShapes();
    }

    /// <summary>Paints into the bound target at (x, y), y measured down from its top; a model comes from the scratch target.</summary>
    private void Paint(Sprite sprite, int x, int y, int w, int h, int scale)
    {
        switch (sprite.Art)
        {
            case VectorSpriteArt v:
                Rlgl.PushMatrix();
                Rlgl.Translatef(x, y, 0);
                VectorPainter.Paint(v, scale, this);
                Rlgl.PopMatrix();
                break;
            case ModelSpriteArt:
                CopyUnblended(scratch.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w, h));
                break;
        }
    }

    /// <summary>Copies as it is, premultiplied alpha and all, into the bound target (or the window).</summary>
    internal static void CopyUnblended(Texture2D from, Rectangle source, Rectangle destination)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(from, source, destination, default, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// A picture of its own drawn coarse for a while goes to half size: its whole texture read between every four
    /// texels into one half as big, which is what painting it again at half size gives, without the painting (a
    /// frame of 50 ms for the tray).
    /// </summary>
    private void HalveInPlace(Page page, Entry entry)
    {
        var old = page.Target;
        var (w, h) = (old.Texture.Width, old.Texture.Height);
        var half = ColourTarget(w / 2, h / 2);
        Rlgl.DrawRenderBatchActive();
        UseDefaultForShapes();
        HalveInto(old, half);
        page.Target = half;
        page.Halved = true;
        page.MipmapsStale = true;
        PageRemade = true;
        entry.Region = RegionOf(entry);
        UseAtlasForShapes();
        Raylib.BeginBlendMode(BlendAfterMaking);
    }

    /// <summary>
    /// Paints the picture whole into a passing target, then into <paramref name="page"/> at half size, each texel
    /// read between four (the mean of them, as the driver makes a mipmap level).
    /// </summary>
    private void PaintHalved(Sprite sprite, RenderTexture2D page, int w, int h, int scale)
    {
        var whole = ColourTarget(w, h, mipmapped: false);
        Raylib.BeginTextureMode(whole);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Paint(sprite, 0, 0, w, h, scale);
        Raylib.EndTextureMode();
        HalveInto(whole, page);
    }

    /// <summary>Draws a whole picture into the top left of <paramref name="into"/> at half size, each texel read between four, and lets the whole one go.</summary>
    private static void HalveInto(RenderTexture2D whole, RenderTexture2D into)
    {
        var (w, h) = (whole.Texture.Width, whole.Texture.Height);
        Raylib.SetTextureFilter(whole.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(into);
        CopyUnblended(whole.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w / 2, h / 2));
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(whole);
        LetGoOfDeletedTargets();
    }

    /// <summary>
    /// Mesa's software rasterizer keeps the storage of the last texture it drew from into a target, deleted or not,
    /// until it next draws into a target (the tray's picture at full size stayed all game, 3.4 MB): one texel drawn
    /// into a passing target lets it go.
    /// </summary>
    private static void LetGoOfDeletedTargets()
    {
        var texel = ColourTarget(1, 1, mipmapped: false);
        Raylib.BeginTextureMode(texel);
        Raylib.DrawRectangle(0, 0, 1, 1, Color.Blank);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(texel);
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
            if (nested.Sprite.Art is ModelSpriteArt model) PaintModel(model, w, h);
            var target = ColourTarget(w, h);
            Rlgl.DrawRenderBatchActive();
            UseDefaultForShapes();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Paint(nested.Sprite, 0, 0, w, h, scale);
            Raylib.EndTextureMode();
            UseAtlasForShapes();
            Mipmap(ref target);
            standalone[nested.Sprite] = target;
            if (nested.Sprite.Art is ModelSpriteArt) nested.Sprite.LetArtGo();
        }
    }

    internal Texture2D NestedTexture(Sprite sprite) => standalone[sprite].Texture;

    public void Dispose()
    {
        UseDefaultForShapes();
        foreach (var page in pages) Raylib.UnloadRenderTexture(page.Target);
        foreach (var rt in standalone.Values) Raylib.UnloadRenderTexture(rt);
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        scratch = default;
        pages.Clear();
        standalone.Clear();
        entries.Clear();
        looks.Clear();
    }
}

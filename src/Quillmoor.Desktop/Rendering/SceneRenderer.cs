using Quillmoor.Desktop.Window;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>One frame of a host's scene: the map, the interface on top, bars around the letterboxed canvas.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color BarColor = new(18, 24, 32, 255);

    private GameHost host = null!;
    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private readonly SpriteCache sprites;
    private TextRenderer text = null!;
    private readonly MapRenderer map;
    private UiRenderer ui = null!;
    private readonly HapticNudge nudge = new();
    private int framesSinceSweep;
    private int meshesKeptFor;
    private bool disposed;

    /// <summary>
    /// Loads what pictures need (shaders, the first atlas page); the letters come with <see cref="LoadLetters"/> or
    /// <see cref="Attach"/>, which says what to draw. A start picture can show in between.
    /// </summary>
    public SceneRenderer()
    {
        shader = new LitShader();
        meshes = new MeshCache();
        sprites = new SpriteCache(shader, meshes);
        map = new MapRenderer(shader, meshes);
    }

    public void LoadLetters()
    {
        if (text != null) return;
        text = new TextRenderer();
        ui = new UiRenderer(sprites, text);
    }

    public SceneRenderer(GameHost host) : this() => Attach(host);

    /// <summary>Draws this host's scene from now on; what could not be loaded is said in its log.</summary>
    public void Attach(GameHost scene)
    {
        if (host != null) throw new InvalidOperationException("the renderer already draws a scene");
        host = scene;
        LoadLetters();
        if (!shader.IsValid) host.Log.Warning("the map shader did not compile; the map will look flat");
        if (text.IsFallback) host.Log.Warning(TextRenderer.FallbackWarning);
        else if (text.FontPath != TextRenderer.ShippedFont) host.Log.Warning("the game's font is missing beside the program; letters from " + text.FontPath);
        host.Haptics.PresetPlayed += nudge.Play;
        if (!DrawMapWhole) map.PrepareStillPicture();
    }

    public Letterbox Box { get; private set; }

    /// <summary>Draws every map object every frame, never from the picture of the still ones (set before <see cref="Attach"/>).</summary>
    public bool DrawMapWhole { get; init; }

    /// <summary>The last frame was drawn shaken: the next one must be drawn too, even if nothing else changed.</summary>
    public bool Shaking { get; private set; }

    /// <summary>False while a bot moves the pointer: its hand shows wherever the real mouse is.</summary>
    public bool PointerIsMouse { get => ui.PointerIsMouse; set => ui.PointerIsMouse = value; }
    public int UploadedMeshes => meshes.Count;
    public int SpriteTextures => sprites.Count;
    public int PicturesPainted => sprites.Painted;
    public int AtlasPages => sprites.PageCount;
    public int InterfaceTextureChanges => ui.TextureChanges;
    public int TrayCopies => ui.SettledLayerMade;
    public int StillMapPictures => map.StillPicturesMade;
    public bool MapRedrawn => map.Redrawn;

    public static Letterbox CurrentLetterbox(GameHost host) =>
        Letterbox.Fit(host.Screen.Width, host.Screen.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var box = CurrentLetterbox(host);
        Box = box;
        var screenW = Raylib.GetScreenWidth();
        var screenH = Raylib.GetScreenHeight();
        var renderH = Raylib.GetRenderHeight();
        var dpiX = screenW > 0 ? Raylib.GetRenderWidth() / (float)screenW : 1f;
        var dpiY = screenH > 0 ? renderH / (float)screenH : 1f;

        var shake = nudge.Offset(Raylib.GetTime()) * box.Scale;
        Shaking = shake != System.Numerics.Vector2.Zero;
        var shaken = box with { OffsetX = box.OffsetX + shake.X, OffsetY = box.OffsetY + shake.Y };
        sprites.FramebufferScale = dpiY;
        // a new level's pictures come with its map, and the last level's map is gone: so are its meshes
        if (host.UpcomingPictures.Version != meshesKeptFor)
        {
            meshesKeptFor = host.UpcomingPictures.Version;
            meshes.ReleaseUnused(host.Renderers);
        }
        var mapShowsAbove = ui.Prepare(host, shaken, box);
        map.Draw(host, box, dpiX, dpiY, renderH, mapShowsAbove, clearFirst: MapRenderer.Backdrop(host));
        ui.Draw(host, shaken, box);
        DrawBars(box, screenW, screenH);

        if (++framesSinceSweep >= 600)
        {
            framesSinceSweep = 0;
            text.Sweep();
        }
    }

    /// <summary>A picture over the whole canvas, before any scene is attached (the loading picture while the game builds).</summary>
    public void DrawStartPicture(Platform.Rendering.Sprite picture, ScreenSize canvas)
    {
        sprites.BeginFrame();
        var region = sprites.Get(picture);
        sprites.RefreshMipmaps();
        var box = Letterbox.Fit(canvas.Width, canvas.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ClearBackground(BarColor);
        Raylib.DrawTexturePro(region.Texture, region.Source, new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), System.Numerics.Vector2.Zero, 0, Color.White);
        DrawBars(box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Clears the window down to row <paramref name="showsAbove"/>: below it a solid interface picture covers every
    /// pixel, and clearing a multisampled frame costs a software rasterizer as much as drawing much of the map.
    /// </summary>
    public static void ClearAbove(Platform.Rendering.Rgba colour, float showsAbove, float dpiY, int framebufferHeight)
    {
        var rows = float.IsFinite(showsAbove) ? (int)MathF.Ceiling(showsAbove * dpiY) : framebufferHeight;
        if (rows >= framebufferHeight)
        {
            Raylib.ClearBackground(Colors.Of(colour));
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, framebufferHeight - Math.Max(0, rows), Raylib.GetRenderWidth(), Math.Max(0, rows));
        Raylib.ClearBackground(Colors.Of(colour));
        Rlgl.DisableScissorTest();
    }

    private static void DrawBars(in Letterbox box, int screenW, int screenH)
    {
        if (box.OffsetX >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, box.OffsetX, screenH), BarColor);
            Raylib.DrawRectangleRec(new Rectangle(box.OffsetX + box.Width, 0, screenW - box.OffsetX - box.Width + 1, screenH), BarColor);
        }
        if (box.OffsetY >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, screenW, box.OffsetY), BarColor);
            Raylib.DrawRectangleRec(new Rectangle(0, box.OffsetY + box.Height, screenW, screenH - box.OffsetY - box.Height + 1), BarColor);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (host != null) host.Haptics.PresetPlayed -= nudge.Play;
        sprites.Dispose();
        meshes.Dispose();
        text?.Dispose();
        ui?.Dispose();
        map.Dispose();
        shader.Dispose();
    }
}

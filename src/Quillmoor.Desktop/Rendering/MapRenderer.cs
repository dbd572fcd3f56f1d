using System.Numerics;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using Raylib_cs;
using BoundingBox = Quillmoor.Platform.Rendering.BoundingBox;
using PMaterial = Quillmoor.Platform.Rendering.Material;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Draws the 3D map: opaque objects in sight, blob shadows, then see-through objects far to near.</summary>
public sealed class MapRenderer : IDisposable
{
    private static readonly Rgba DefaultSky = new(0.55f, 0.8f, 0.95f);

    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private readonly FrontFaces fronts = new();
    private Renderer[] transparent = new Renderer[64];
    private float[] transparentDepth = new float[64];
    private int transparentCount;
    private readonly StillObjects still = new();
    private StillPicture? picture;
    private Listed[] listed = new Listed[256];
    // the opaque objects smallest first: the wide grounds then fail the depth test under them before being shaded
    private int[] drawOrder = new int[256];
    private float[] footprints = new float[256];
    private int listedCount;
    private float lowestClipY = -1f;

    /// <summary>A rectangle of the framebuffer in GL's terms: rows counted from the bottom.</summary>
    private readonly record struct Rect(int X, int Y, int Width, int Height)
    {
        public Rect Within(in Rect o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
            return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    /// <summary>An object the frame draws (in sight, or its shadow is), worked out once.</summary>
    private struct Listed
    {
        public Renderer Renderer;
        public Matrix4x4 World;
        public BoundingBox Bounds;
        public bool InView;
        public bool Casts;
        /// <summary>In sight, or its shadow is, in the whole viewport, the part the tray hides included.</summary>
        public bool InWhole;
        public bool CastsWhole;
        public bool SeeThrough;
        public bool InPicture;
    }

    private enum Drawn { All, InPicture, NotInPicture }

    public MapRenderer(LitShader shader, MeshCache meshes)
    {
        this.shader = shader;
        this.meshes = meshes;
    }

    public void Dispose()
    {
        fronts.Dispose();
        picture?.Dispose();
        picture = null;
    }

    /// <summary>Whether the last frame drew the map's objects afresh, not from its kept picture: something on it moved or changed (for the benchmarks).</summary>
    public bool Redrawn { get; private set; }

    /// <summary>How many times the still objects' picture was made (for the tests and the benchmarks).</summary>
    public int StillPicturesMade => still.TimesKept;

    /// <summary>
    /// Gets the still objects' picture ready (its shaders built, the driver's paths run once) while the game loads;
    /// without it the map is drawn whole every frame.
    /// </summary>
    public void PrepareStillPicture()
    {
        if (picture != null || !shader.CanPackDepth) return;
        picture = new StillPicture();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (picture.IsValid) return;
        picture.Dispose();
        picture = null;
    }

    public static bool IsDrawn(Renderer r) =>
        r.Enabled && !r.IsDestroyed && r.SceneObject.ActiveInHierarchy && r.Mesh is { TriangleCount: > 0 } && r.SharedMaterial != null;

    /// <summary>The colour the frame is cleared to: the camera's sky, which the sea mostly covers.</summary>
    public static Rgba Backdrop(GameHost host) => host.MainCamera is { IsDestroyed: false } camera ? camera.Background : DefaultSky;

    /// <summary>
    /// Draws the map into the canvas down to window row <paramref name="showsAbove"/>: a solid interface picture
    /// hides the rest, and a software rasterizer pays for every pixel it does not have to fill.
    /// </summary>
    public void Draw(GameHost host, in Letterbox box, float dpiX, float dpiY, int framebufferHeight, float showsAbove = float.PositiveInfinity,
        MapPasses passes = MapPasses.All, Rgba? clearFirst = null)
    {
        var camera = host.MainCamera;
        Redrawn = false;
        var bottom = MathF.Min(box.OffsetY + box.Height, showsAbove);
        if (camera == null || camera.IsDestroyed || !camera.Enabled || camera.OrthographicSize <= 0 || camera.FarClip <= camera.NearClip
            || bottom <= box.OffsetY + 0.5f)
        {
            if (clearFirst is { } backdrop) SceneRenderer.ClearAbove(backdrop, showsAbove, dpiY, framebufferHeight);
            return;
        }

        var viewport = new Rect((int)MathF.Round(box.OffsetX * dpiX), (int)MathF.Round(framebufferHeight - (box.OffsetY + box.Height) * dpiY),
            (int)MathF.Round(box.Width * dpiX), (int)MathF.Round(box.Height * dpiY));
        var clipped = bottom < box.OffsetY + box.Height - 0.5f;
        var clip = viewport;
        if (clipped)
        {
            var scissorBottom = (int)MathF.Floor(framebufferHeight - bottom * dpiY);
            clip = new Rect(viewport.X, scissorBottom, viewport.Width, (int)MathF.Ceiling(framebufferHeight - box.OffsetY * dpiY) - scissorBottom);
        }
        // clip-space height of the hidden band at the bottom
        lowestClipY = -1f + 2f * (box.OffsetY + box.Height - bottom) / box.Height;
        var view = CameraMath.View(camera);
        var projection = CameraMath.Projection(camera, box.CanvasWidth, box.CanvasHeight);
        var viewProjection = view * projection;
        transparentCount = 0;
        if ((passes & MapPasses.Opaque) != 0) fronts.BeginFrame();
        var choice = List(host, view, viewProjection, passes, viewport, clip, framebufferHeight);
        Redrawn = choice != StillObjects.Choice.Reuse;
        // the picture writes every pixel it covers, depth and all: where it covers all that would be cleared, no clear;
        // one being made holds the rows under the tray too, which must not keep the last frame's pixels and depths
        if (clearFirst is { } sky && !(choice == StillObjects.Choice.Reuse && picture!.Overwrites && CoversClear(clip, showsAbove, dpiY, framebufferHeight)))
            SceneRenderer.ClearAbove(sky, choice == StillObjects.Choice.Keep ? float.PositiveInfinity : showsAbove, dpiY, framebufferHeight);

        Rlgl.DrawRenderBatchActive();
        Bind(viewport, clip, clipped);
        Begin(view, projection);
        shader.ViewProjection = viewProjection;

        Rlgl.DisableColorBlend();
        if (choice == StillObjects.Choice.Reuse)
        {
            picture!.Draw();
            SetMatrices(view, projection);
            Rlgl.DisableColorBlend();
        }
        if (choice == StillObjects.Choice.Direct) DrawOpaque(view, passes, Drawn.All);
        else if (choice == StillObjects.Choice.Keep)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            DrawOpaque(view, passes, Drawn.InPicture);
            LitShader.EndDraws();
            Rlgl.EnableColorBlend();
            DrawShadows(Drawn.InPicture);
            Keep(view, projection, viewport, clip, clipped, framebufferHeight);
            Rlgl.DisableColorBlend();
        }
        if (choice != StillObjects.Choice.Direct) DrawOpaque(view, passes, Drawn.NotInPicture);

        LitShader.EndDraws();
        Rlgl.EnableColorBlend();
        if ((passes & MapPasses.Shadows) != 0) DrawShadows(choice == StillObjects.Choice.Direct ? Drawn.All : Drawn.NotInPicture);
        for (var i = 0; i < listedCount; i++) listed[i].Renderer = null!;

        Array.Sort(transparentDepth, transparent, 0, transparentCount); // keys are negated distances: farthest first
        for (var i = 0; i < transparentCount; i++)
        {
            var r = transparent[i];
            if ((passes & MapPasses.SeeThrough) != 0) DrawRenderer(r, r.SharedMaterial!);
            transparent[i] = null!;
        }
        LitShader.EndDraws();

        End();
        if (clipped) Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Lists what the frame draws and decides whether the still objects come from their picture: only when the
    /// whole map is drawn and the picture can be made.
    /// </summary>
    private StillObjects.Choice List(GameHost host, in Matrix4x4 view, in Matrix4x4 viewProjection, MapPasses passes, Rect viewport, Rect clip, int framebufferHeight)
    {
        var framebufferWidth = Raylib.GetRenderWidth();
        var shown = viewport.Within(new Rect(0, 0, framebufferWidth, framebufferHeight));
        var whole = passes == MapPasses.All && picture != null && shown.Width > 0 && shown.Height > 0;
        if (whole) still.BeginFrame(new StillObjects.View(viewProjection, viewport.X, viewport.Y, viewport.Width, viewport.Height, framebufferWidth, framebufferHeight));
        listedCount = 0;
        var renderers = host.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsDrawn(r)) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = CameraMath.WorldBounds(r.Mesh!.Bounds, world);
            var casts = r.CastShadows && ShadowInView(bounds, viewProjection, lowestClipY);
            // the vertex work of an object out of sight costs as much as one in it
            var inView = InView(bounds, viewProjection);
            // the picture holds the whole view, what the tray hides now included: it shows when the tray moves aside
            var unclipped = lowestClipY <= -1f;
            var castsWhole = whole && r.CastShadows && (unclipped ? casts : ShadowInView(bounds, viewProjection, -1f));
            var inWhole = whole && (unclipped ? inView : InView(bounds, viewProjection, -1f));
            if (!casts && !inView && !castsWhole && !inWhole) continue;
            var m = r.SharedMaterial!;
            var seeThrough = m.GetColor(PMaterial.BaseColor).A < 0.999f;
            if (inView && seeThrough) AddTransparent(r, Vector3.Transform(r.Transform.Position, view).Z);
            if (listedCount == listed.Length) Array.Resize(ref listed, listed.Length * 2);
            listed[listedCount++] = new Listed { Renderer = r, World = world, Bounds = bounds, InView = inView, Casts = casts, InWhole = inWhole, CastsWhole = castsWhole, SeeThrough = seeThrough };
            // a dissolving object's pixels come and go with its noise: drawn as it is every frame
            if (whole) still.Add(r, world, r.Mesh, m, keepable: !seeThrough && m.GetFloat(PMaterial.Dissolve) <= LitShader.WholeBelow);
        }
        if (drawOrder.Length < listedCount)
        {
            drawOrder = new int[listed.Length];
            footprints = new float[listed.Length];
        }
        for (var i = 0; i < listedCount; i++)
        {
            drawOrder[i] = i;
            var size = listed[i].Bounds.Size;
            footprints[i] = size.X * size.Z;
        }
        Array.Sort(footprints, drawOrder, 0, listedCount);
        var choice = still.Decide(whole);
        for (var i = 0; i < listedCount; i++) listed[i].InPicture = still.InPicture(i);
        return choice;
    }

    private void DrawOpaque(in Matrix4x4 view, MapPasses passes, Drawn which)
    {
        if ((passes & MapPasses.Opaque) == 0) return;
        for (var n = 0; n < listedCount; n++)
        {
            ref var e = ref listed[drawOrder[n]];
            if (!(which == Drawn.InPicture ? e.InWhole : e.InView) || e.SeeThrough || !Wanted(e, which)) continue;
            var r = e.Renderer;
            shader.Set(r.SharedMaterial!);
            if (fronts.TryGet(r, r.Mesh!, e.World, view, out var front, out var frontCount)) shader.Draw(meshes.Get(r.Mesh!), e.World, front, frontCount);
            else shader.Draw(meshes.Get(r.Mesh!), e.World);
        }
    }

    /// <summary>Whether the map's clip is exactly what <see cref="SceneRenderer.ClearAbove"/> would clear: the window's whole width, from its top down.</summary>
    private static bool CoversClear(Rect clip, float showsAbove, float dpiY, int framebufferHeight)
    {
        var rows = float.IsFinite(showsAbove) ? Math.Min(framebufferHeight, (int)MathF.Ceiling(showsAbove * dpiY)) : framebufferHeight;
        return clip.X == 0 && clip.Width == Raylib.GetRenderWidth() && clip.Y + clip.Height == framebufferHeight && clip.Y == framebufferHeight - rows;
    }

    private static bool Wanted(in Listed e, Drawn which) => which switch
    {
        Drawn.InPicture => e.InPicture,
        Drawn.NotInPicture => !e.InPicture,
        _ => true,
    };

    /// <summary>
    /// Makes the still objects' picture from what is drawn so far (them and their shadows): the window's colours,
    /// then their depths drawn once more; the window's viewport and clip are set again after.
    /// </summary>
    private void Keep(in Matrix4x4 view, in Matrix4x4 projection, Rect viewport, Rect clip, bool clipped, int framebufferHeight)
    {
        var shown = viewport.Within(new Rect(0, 0, Raylib.GetRenderWidth(), framebufferHeight));
        Rlgl.DrawRenderBatchActive();
        picture!.KeepColours(shown.X, shown.Y, shown.Width, shown.Height, framebufferHeight);
        var madeDepths = picture.BeginDepths(shown.X, shown.Y, shown.Width, shown.Height, viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (madeDepths)
        {
            Rlgl.DisableColorBlend();
            shader.PacksDepth = true;
            for (var i = 0; i < listedCount; i++)
            {
                ref var e = ref listed[i];
                if (e.InWhole && e.InPicture) shader.Draw(meshes.Get(e.Renderer.Mesh!), e.World);
            }
            shader.PacksDepth = false;
            LitShader.EndDraws();
            picture.EndDepths();
        }
        Bind(viewport, clip, clipped);
        SetMatrices(view, projection);
        if (madeDepths)
        {
            still.Kept();
            return;
        }
        // this frame is whole all the same (the rest is drawn after); later ones draw the map whole as before
        still.Forget();
        picture.Dispose();
        picture = null;
    }

    /// <summary>Starts 3D drawing with our own matrices (row-vector System.Numerics form) into the current viewport.</summary>
    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Raylib.BeginMode3D(new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 10, CameraProjection.Orthographic));
        SetMatrices(view, projection);
        Rlgl.EnableBackfaceCulling();
        // our mirrored view turns outward faces clockwise, so GL's "front" faces are the ones turned away
        Rlgl.SetCullFace(0);
    }

    /// <summary>The map's viewport, and its clip above the tray when there is one.</summary>
    private static void Bind(Rect viewport, Rect clip, bool clipped)
    {
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (!clipped) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
    }

    private static void SetMatrices(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawRenderer(Renderer r, PMaterial m)
    {
        shader.Set(m);
        shader.Draw(meshes.Get(r.Mesh!), r.Transform.LocalToWorld);
    }

    /// <summary>Whether a world box reaches into the view volume (clip space of an orthographic camera).</summary>
    public static bool InView(in BoundingBox worldBounds, in Matrix4x4 viewProjection, float lowestClipY = -1f)
    {
        var clip = CameraMath.WorldBounds(worldBounds, viewProjection);
        return clip.Max.X >= -1f && clip.Min.X <= 1f && clip.Max.Y >= lowestClipY && clip.Min.Y <= 1f && clip.Max.Z >= -1f && clip.Min.Z <= 1f;
    }

    private bool InView(in BoundingBox worldBounds, in Matrix4x4 viewProjection) => InView(worldBounds, viewProjection, lowestClipY);

    private static bool ShadowInView(in BoundingBox objectBounds, in Matrix4x4 viewProjection, float lowestClipY)
    {
        var disc = ShadowDisc(objectBounds);
        return InView(new BoundingBox(disc.Centre - new Vector3(disc.RadiusX, 0, disc.RadiusZ), disc.Centre + new Vector3(disc.RadiusX, 0, disc.RadiusZ)), viewProjection, lowestClipY);
    }

    /// <summary>A blob shadow on the ground under an object, a little wider than it.</summary>
    private static (Vector3 Centre, float RadiusX, float RadiusZ) ShadowDisc(in BoundingBox bounds)
    {
        var size = bounds.Size;
        return (new Vector3(bounds.Center.X, 0.03f, bounds.Center.Z), size.X * 0.62f + 0.08f, size.Z * 0.62f + 0.08f);
    }

    /// <summary>The blob shadows of the listed objects asked for, in one batch (one draw call): dark in the middle, fading to the rim.</summary>
    private void DrawShadows(Drawn which)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < listedCount; i++)
        {
            ref var e = ref listed[i];
            if (!(which == Drawn.InPicture ? e.CastsWhole : e.Casts) || !Wanted(e, which)) continue;
            var bounds = e.Bounds;
            var size = bounds.Size;
            if (size.X <= 0 || size.Z <= 0) continue;
            // fainter for objects lifted off the ground and for ones dissolving away
            var lift = MathF.Max(0f, bounds.Min.Y);
            var m = e.Renderer.SharedMaterial!;
            var strength = (m.Underneath != null ? 1f : 1f - m.GetFloat(PMaterial.Dissolve)) * Math.Clamp(m.GetColor(PMaterial.BaseColor).A, 0f, 1f) / (1f + lift * 0.6f);
            if (strength <= 0.01f) continue;
            var disc = ShadowDisc(bounds);
            Disc(disc.Centre, disc.RadiusX, disc.RadiusZ, strength);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private const int ShadowSegments = 14;
    private static readonly Vector2[] Circle = UnitCircle(ShadowSegments);

    private static Vector2[] UnitCircle(int n)
    {
        var points = new Vector2[n + 1];
        for (var i = 0; i <= n; i++) points[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return points;
    }

    private static void Disc(Vector3 centre, float rx, float rz, float strength)
    {
        var core = (byte)(86 * strength);
        var mid = (byte)(66 * strength);
        for (var s = 0; s < ShadowSegments; s++)
        {
            var a = Circle[s];
            var b = Circle[s + 1];
            var innerA = centre + new Vector3(a.X * rx * 0.55f, 0, a.Y * rz * 0.55f);
            var innerB = centre + new Vector3(b.X * rx * 0.55f, 0, b.Y * rz * 0.55f);
            var outerA = centre + new Vector3(a.X * rx, 0, a.Y * rz);
            var outerB = centre + new Vector3(b.X * rx, 0, b.Y * rz);
            Vertex(centre, core); Vertex(innerA, mid); Vertex(innerB, mid);
            Vertex(innerA, mid); Vertex(outerA, 0); Vertex(outerB, 0);
            Vertex(innerA, mid); Vertex(outerB, 0); Vertex(innerB, mid);
        }
    }

    private static void Vertex(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(13, 26, 38, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void AddTransparent(Renderer r, float viewZ)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentDepth, transparentDepth.Length * 2);
        }
        transparent[transparentCount] = r;
        transparentDepth[transparentCount++] = -viewZ;
    }
}

/// <summary>The map's passes, in the order they are drawn; the stage benchmark times them one by one.</summary>
[Flags]
public enum MapPasses
{
    Opaque = 1,
    Shadows = 2,
    SeeThrough = 4,
    All = Opaque | Shadows | SeeThrough,
}

using System.Numerics;
using Raylib_cs;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using PMaterial = Quillmoor.Platform.Rendering.Material;
using BoundingBox = Quillmoor.Platform.Rendering.BoundingBox;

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
    private Renderer[] casters = new Renderer[256];
    private BoundingBox[] casterBounds = new BoundingBox[256];
    private int casterCount;
    private float lowestClipY = -1f;

    public MapRenderer(LitShader shader, MeshCache meshes)
    {
        this.shader = shader;
        this.meshes = meshes;
    }

    public void Dispose() => fronts.Dispose();

    public static bool IsDrawn(Renderer r) =>
        r.Enabled && !r.IsDestroyed && r.SceneObject.ActiveInHierarchy && r.Mesh is { TriangleCount: > 0 } && r.SharedMaterial != null;

    /// <summary>The colour the frame is cleared to: the camera's sky, which the sea mostly covers.</summary>
    public static Rgba Backdrop(GameHost host) => host.MainCamera is { IsDestroyed: false } camera ? camera.Background : DefaultSky;

    /// <summary>
    /// Draws the map into the canvas down to window row <paramref name="showsAbove"/>: a solid interface picture
    /// hides the rest, and a software rasterizer pays for every pixel it does not have to fill.
    /// </summary>
    public void Draw(GameHost host, in Letterbox box, float dpiX, float dpiY, int framebufferHeight, float showsAbove = float.PositiveInfinity,
        MapPasses passes = MapPasses.All)
    {
        var camera = host.MainCamera;
        if (camera == null || camera.IsDestroyed || !camera.Enabled || camera.OrthographicSize <= 0 || camera.FarClip <= camera.NearClip) return;
        var bottom = MathF.Min(box.OffsetY + box.Height, showsAbove);
        if (bottom <= box.OffsetY + 0.5f) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)MathF.Round(box.OffsetX * dpiX), (int)MathF.Round(framebufferHeight - (box.OffsetY + box.Height) * dpiY),
            (int)MathF.Round(box.Width * dpiX), (int)MathF.Round(box.Height * dpiY));
        var clipped = bottom < box.OffsetY + box.Height - 0.5f;
        if (clipped)
        {
            var scissorBottom = (int)MathF.Floor(framebufferHeight - bottom * dpiY);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Round(box.OffsetX * dpiX), scissorBottom, (int)MathF.Round(box.Width * dpiX),
                (int)MathF.Ceiling(framebufferHeight - box.OffsetY * dpiY) - scissorBottom);
        }
        // clip-space height of the hidden band at the bottom
        lowestClipY = -1f + 2f * (box.OffsetY + box.Height - bottom) / box.Height;
        var view = CameraMath.View(camera);
        var projection = CameraMath.Projection(camera, box.CanvasWidth, box.CanvasHeight);
        Begin(view, projection);
        var viewProjection = view * projection;
        shader.ViewProjection = viewProjection;

        transparentCount = 0;
        casterCount = 0;
        if ((passes & MapPasses.Opaque) != 0) fronts.BeginFrame();
        Rlgl.DisableColorBlend();
        var renderers = host.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsDrawn(r)) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = CameraMath.WorldBounds(r.Mesh!.Bounds, world);
            if (r.CastShadows && ShadowInView(bounds, viewProjection)) AddCaster(r, bounds);
            // the vertex work of an object out of sight costs as much as one in it
            if (!InView(bounds, viewProjection)) continue;
            var m = r.SharedMaterial!;
            if (m.GetColor(PMaterial.BaseColor).A < 0.999f)
            {
                AddTransparent(r, Vector3.Transform(r.Transform.Position, view).Z);
                continue;
            }
            if ((passes & MapPasses.Opaque) == 0) continue;
            shader.Set(m);
            if (fronts.TryGet(r, r.Mesh, world, view, out var front, out var frontCount)) shader.Draw(meshes.Get(r.Mesh), world, front, frontCount);
            else shader.Draw(meshes.Get(r.Mesh), world);
        }

        LitShader.EndDraws();
        Rlgl.EnableColorBlend();
        if ((passes & MapPasses.Shadows) != 0) DrawShadows();
        else Array.Clear(casters, 0, casterCount);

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

    /// <summary>Starts 3D drawing with our own matrices (row-vector System.Numerics form) into the current viewport.</summary>
    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Raylib.BeginMode3D(new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 10, CameraProjection.Orthographic));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
        // our mirrored view turns outward faces clockwise, so GL's "front" faces are the ones turned away
        Rlgl.SetCullFace(0);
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

    private bool ShadowInView(in BoundingBox objectBounds, in Matrix4x4 viewProjection)
    {
        var disc = ShadowDisc(objectBounds);
        return InView(new BoundingBox(disc.Centre - new Vector3(disc.RadiusX, 0, disc.RadiusZ), disc.Centre + new Vector3(disc.RadiusX, 0, disc.RadiusZ)), viewProjection);
    }

    /// <summary>A blob shadow on the ground under an object, a little wider than it.</summary>
    private static (Vector3 Centre, float RadiusX, float RadiusZ) ShadowDisc(in BoundingBox bounds)
    {
        var size = bounds.Size;
        return (new Vector3(bounds.Center.X, 0.03f, bounds.Center.Z), size.X * 0.62f + 0.08f, size.Z * 0.62f + 0.08f);
    }

    /// <summary>All blob shadows in one batch (one draw call): dark in the middle, fading to the rim.</summary>
    private void DrawShadows()
    {
        if (casterCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < casterCount; i++)
        {
            var r = casters[i];
            casters[i] = null!;
            var bounds = casterBounds[i];
            var size = bounds.Size;
            if (size.X <= 0 || size.Z <= 0) continue;
            // fainter for objects lifted off the ground and for ones dissolving away
            var lift = MathF.Max(0f, bounds.Min.Y);
            var m = r.SharedMaterial!;
            var strength = (1f - m.GetFloat(PMaterial.Dissolve)) * Math.Clamp(m.GetColor(PMaterial.BaseColor).A, 0f, 1f) / (1f + lift * 0.6f);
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

    private void AddCaster(Renderer r, in BoundingBox worldBounds)
    {
        if (casterCount == casters.Length)
        {
            Array.Resize(ref casters, casters.Length * 2);
            Array.Resize(ref casterBounds, casterBounds.Length * 2);
        }
        casterBounds[casterCount] = worldBounds;
        casters[casterCount++] = r;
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

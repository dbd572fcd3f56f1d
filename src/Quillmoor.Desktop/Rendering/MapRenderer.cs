using System.Numerics;
using Raylib_cs;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using PMaterial = Quillmoor.Platform.Rendering.Material;
using PMesh = Quillmoor.Platform.Rendering.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Draws the 3D map: sky and sea gradient, opaque objects, blob shadows, then see-through objects far to near.</summary>
public sealed class MapRenderer
{
    private static readonly Rgba DeepWater = new(0.16f, 0.45f, 0.62f);

    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private readonly PMesh shadowDisc = ShadowDisc();
    private Renderer[] transparent = new Renderer[64];
    private float[] transparentDepth = new float[64];
    private int transparentCount;
    private Renderer[] casters = new Renderer[256];
    private int casterCount;

    public MapRenderer(LitShader shader, MeshCache meshes)
    {
        this.shader = shader;
        this.meshes = meshes;
    }

    public static bool IsDrawn(Renderer r) =>
        r.Enabled && !r.IsDestroyed && r.SceneObject.ActiveInHierarchy && r.Mesh != null && r.SharedMaterial != null;

    public void Draw(GameHost host, in Letterbox box, float dpiX, float dpiY, int framebufferHeight)
    {
        var camera = host.MainCamera;
        var sky = camera?.Background ?? new Rgba(0.55f, 0.8f, 0.95f);
        Raylib.DrawRectangleGradientEx(new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height),
            Colors.Of(sky), Colors.Of(Rgba.Lerp(sky, DeepWater, 0.6f)), Colors.Of(Rgba.Lerp(sky, DeepWater, 0.6f)), Colors.Of(sky));
        if (camera == null || camera.IsDestroyed || !camera.Enabled) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)MathF.Round(box.OffsetX * dpiX), (int)MathF.Round(framebufferHeight - (box.OffsetY + box.Height) * dpiY),
            (int)MathF.Round(box.Width * dpiX), (int)MathF.Round(box.Height * dpiY));
        var view = CameraMath.View(camera);
        Begin(view, CameraMath.Projection(camera, box.CanvasWidth, box.CanvasHeight));

        transparentCount = 0;
        casterCount = 0;
        var renderers = host.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsDrawn(r)) continue;
            var m = r.SharedMaterial!;
            if (m.GetColor(PMaterial.BaseColor).A < 0.999f)
            {
                AddTransparent(r, Vector3.Transform(r.Transform.Position, view).Z);
                continue;
            }
            DrawRenderer(r, m);
            if (r.CastShadows) AddCaster(r);
        }

        DrawShadows();

        Array.Sort(transparentDepth, transparent, 0, transparentCount); // keys are negated distances: farthest first
        for (var i = 0; i < transparentCount; i++)
        {
            var r = transparent[i];
            DrawRenderer(r, r.SharedMaterial!);
            transparent[i] = null!;
        }

        End();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Starts 3D drawing with our own matrices (row-vector System.Numerics form) into the current viewport.</summary>
    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Raylib.BeginMode3D(new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 10, CameraProjection.Orthographic));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // our mirrored view flips triangle winding; the meshes are closed, so both sides may draw
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawRenderer(Renderer r, PMaterial m)
    {
        shader.Set(m);
        Raylib.DrawMesh(meshes.Get(r.Mesh!), shader.Material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
    }

    private void DrawShadows()
    {
        if (casterCount == 0) return;
        shader.SetUnlit(true);
        Rlgl.DisableDepthMask();
        var disc = meshes.Get(shadowDisc);
        for (var i = 0; i < casterCount; i++)
        {
            var r = casters[i];
            casters[i] = null!;
            var bounds = CameraMath.WorldBounds(r.Mesh!.Bounds, r.Transform.LocalToWorld);
            var size = bounds.Size;
            if (size.X <= 0 || size.Z <= 0) continue;
            var lift = MathF.Max(0f, bounds.Min.Y);
            var m = r.SharedMaterial!;
            var strength = (1f - m.GetFloat(PMaterial.Dissolve)) / (1f + lift * 0.6f);
            shader.Set(new Rgba(1, 1, 1, strength), Rgba.Black, 1f, 0f);
            var world = Matrix4x4.CreateScale(size.X * 0.62f + 0.08f, 1f, size.Z * 0.62f + 0.08f)
                * Matrix4x4.CreateTranslation(bounds.Center.X, 0.03f, bounds.Center.Z);
            Raylib.DrawMesh(disc, shader.Material, Matrix4x4.Transpose(world));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        shader.SetUnlit(false);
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

    private void AddCaster(Renderer r)
    {
        if (casterCount == casters.Length) Array.Resize(ref casters, casters.Length * 2);
        casters[casterCount++] = r;
    }

    /// <summary>A unit disc on the ground, dark in the middle and fading out to the rim.</summary>
    private static PMesh ShadowDisc()
    {
        const int segments = 28;
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Rgba> { new(0.05f, 0.1f, 0.15f, 0.34f) };
        float[] radii = { 0.55f, 1f };
        float[] alphas = { 0.26f, 0f };
        for (var ring = 0; ring < 2; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = s * MathF.Tau / segments;
                positions.Add(new Vector3(MathF.Cos(a) * radii[ring], 0, MathF.Sin(a) * radii[ring]));
                colors.Add(new Rgba(0.05f, 0.1f, 0.15f, alphas[ring]));
            }
        }
        var indices = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            var n = (s + 1) % segments;
            indices.AddRange(new[] { 0, 1 + s, 1 + n });
            indices.AddRange(new[] { 1 + s, 1 + segments + s, 1 + segments + n, 1 + s, 1 + segments + n, 1 + n });
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new PMesh("shadow disc", positions.ToArray(), normals, colors.ToArray(), indices.ToArray());
    }
}

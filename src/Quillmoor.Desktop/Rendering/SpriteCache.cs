using System.Numerics;
using Raylib_cs;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Makes each sprite's texture once, the first time it is drawn, and keeps it. Textures are drawn at twice
/// the sprite's pixel size and mipmapped, which gives smooth edges; their colours are premultiplied by alpha.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    public const int Supersample = 2;

    private readonly Dictionary<Sprite, RenderTexture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly LitShader shader;
    private readonly MeshCache meshes;

    public SpriteCache(LitShader shader, MeshCache meshes)
    {
        this.shader = shader;
        this.meshes = meshes;
    }

    public int Count => textures.Count;

    /// <summary>Making a texture resets the blend mode; this is the one the caller was drawing with.</summary>
    public BlendMode BlendAfterMaking { get; set; } = BlendMode.Alpha;

    /// <summary>The texture of a sprite; render textures are stored upside down, so draw with a negative source height.</summary>
    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var rt)) return rt.Texture;
        return Make(sprite).Texture;
    }

    /// <summary>The source rectangle that draws a cached texture the right way up.</summary>
    public static Rectangle Source(Texture2D t) => new(0, 0, t.Width, -t.Height);

    private RenderTexture2D Make(Sprite sprite)
    {
        // nested sprites first: render targets do not nest
        if (sprite.Art is VectorSpriteArt vector)
        {
            foreach (var shape in vector.Shapes)
                if (shape is SpriteShape nested && !textures.ContainsKey(nested.Sprite)) Make(nested.Sprite);
        }

        var w = Math.Max(1, sprite.PixelWidth) * Supersample;
        var h = Math.Max(1, sprite.PixelHeight) * Supersample;
        var rt = Raylib.LoadRenderTexture(w, h);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        switch (sprite.Art)
        {
            case VectorSpriteArt v:
                VectorPainter.Paint(v, Supersample, this);
                break;
            case ModelSpriteArt m:
                ModelPainter.Paint(m, w, h, shader, meshes);
                break;
        }
        Raylib.EndTextureMode();
        Raylib.BeginBlendMode(BlendAfterMaking);
        var texture = rt.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        rt.Texture = texture;
        textures[sprite] = rt;
        return rt;
    }

    public void Dispose()
    {
        foreach (var rt in textures.Values) Raylib.UnloadRenderTexture(rt);
        textures.Clear();
    }

    /// <summary>Vector shapes in sprite pixels (origin top left), premultiplied, into the bound render target.</summary>
    private static class VectorPainter
    {
        public static void Paint(VectorSpriteArt art, float k, SpriteCache cache)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Rlgl.DisableBackfaceCulling();
            foreach (var shape in art.Shapes) Draw(shape, k, cache);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndBlendMode();
        }

        private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 24, 160);

        private static void Draw(VectorShape shape, float k, SpriteCache cache)
        {
            var color = Colors.Premultiplied(shape.Color);
            switch (shape)
            {
                case CircleShape c:
                    Raylib.DrawCircleSector(c.Center * k, c.Radius * k, 0, 360, Segments(c.Radius * k), color);
                    break;
                case RingShape r:
                    Raylib.DrawRing(r.Center * k, r.InnerRadius * k, r.OuterRadius * k, 0, 360, Segments(r.OuterRadius * k), color);
                    break;
                case RoundedRectShape rr:
                {
                    var rect = new Rectangle(rr.TopLeft * k, rr.Size * k);
                    var shorter = MathF.Min(rect.Width, rect.Height);
                    var roundness = shorter <= 0 ? 0 : Math.Clamp(2f * rr.CornerRadius * k / shorter, 0f, 1f);
                    Raylib.DrawRectangleRounded(rect, roundness, Math.Clamp((int)(rr.CornerRadius * k * 0.35f), 6, 32), color);
                    break;
                }
                case EllipseShape e:
                {
                    var n = Segments(MathF.Max(e.Radii.X, e.Radii.Y) * k);
                    var points = new Vector2[n + 2];
                    points[0] = e.Center * k;
                    for (var i = 0; i <= n; i++)
                    {
                        var a = -i * MathF.Tau / n;
                        points[i + 1] = (e.Center + new Vector2(MathF.Cos(a) * e.Radii.X, MathF.Sin(a) * e.Radii.Y)) * k;
                    }
                    Raylib.DrawTriangleFan(points, points.Length, color);
                    break;
                }
                case PolygonShape p when p.Points.Count >= 3:
                {
                    var points = new Vector2[p.Points.Count];
                    for (var i = 0; i < points.Length; i++) points[i] = p.Points[i] * k;
                    Raylib.DrawTriangleFan(points, points.Length, color);
                    break;
                }
                case LineShape l:
                    Raylib.DrawLineEx(l.From * k, l.To * k, l.Thickness * k, color);
                    Raylib.DrawCircleV(l.From * k, l.Thickness * k * 0.5f, color);
                    Raylib.DrawCircleV(l.To * k, l.Thickness * k * 0.5f, color);
                    break;
                case SpriteShape s:
                {
                    var t = cache.Get(s.Sprite);
                    Raylib.DrawTexturePro(t, Source(t), new Rectangle(s.TopLeft * k, s.Size * k), Vector2.Zero, 0, color);
                    break;
                }
            }
        }
    }

    /// <summary>A mesh from a three-quarter view, fitted to the picture, on a clear background.</summary>
    private static class ModelPainter
    {
        public static void Paint(ModelSpriteArt art, int width, int height, LitShader shader, MeshCache meshes)
        {
            var rotation = Platform.Scene.MathUtil.FromEulerDegrees(new Vector3(art.PitchDegrees, art.YawDegrees, 0));
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var look);
            var bounds = art.Mesh.Bounds;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var p = Vector3.Transform(corner, look);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var center = (min + max) * 0.5f;
            var halfW = MathF.Max((max.X - min.X) * 0.5f, 1e-3f) * 1.08f;
            var halfH = MathF.Max((max.Y - min.Y) * 0.5f, 1e-3f) * 1.08f;
            var aspect = width / (float)height;
            if (halfW / halfH > aspect) halfH = halfW / aspect; else halfW = halfH * aspect;
            // view: the rotated frame, then centred on the bounds, pushed back so everything lies in front
            var view = look * Matrix4x4.CreateTranslation(-center.X, -center.Y, -min.Z + 1f) * CameraMath.FlipZ;
            var depth = max.Z - min.Z + 2f;

            MapRenderer.Begin(view, CameraMath.Orthographic(halfW, halfH, 0.01f, depth + 1f));
            shader.Set(art.Tint, Rgba.Black, art.Saturation, 0f);
            Raylib.DrawMesh(meshes.Get(art.Mesh), shader.Material, Matrix4x4.Identity);
            MapRenderer.End();
        }
    }
}

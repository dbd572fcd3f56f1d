/*
 * Draws one mesh into the already bound and cleared render target, turned by the art's angles and
 * framed by an orthographic view fitted to its rotated bounds.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A mesh from a three-quarter view, fitted to the picture, on a clear background.</summary>
internal static class ModelPainter
{
    public static void Paint(ModelSpriteArt art, int width, int height, LitShader shader, MeshCache meshes)
    {
        if (art.Mesh.TriangleCount == 0) return;
        var rotation = Platform.Scene.MathUtil.FromEulerDegrees(new Vector3(art.PitchDegrees, art.YawDegrees, 0));
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var look);
        var seen = CameraMath.WorldBounds(art.Mesh.Bounds, look);
        var (min, max) = (seen.Min, seen.Max);
        var center = (min + max) * 0.5f;
        // The floor keeps a flat mesh from giving a zero extent to divide by below; 1.08 leaves a
        // margin.
        var halfW = MathF.Max((max.X - min.X) * 0.5f, 1e-3f) * 1.08f;
        var halfH = MathF.Max((max.Y - min.Y) * 0.5f, 1e-3f) * 1.08f;
        var aspect = width / (float)height;
        // Only one half extent grows, so nothing is cut or stretched: 2 by 1 in a square picture
        // becomes 2 by 2.
        if (halfW / halfH > aspect) halfH = halfW / aspect; else halfW = halfH * aspect;
        // view: the rotated frame, then centred on the bounds, pushed back so everything lies in front
        var view = look * Matrix4x4.CreateTranslation(-center.X, -center.Y, -min.Z + 1f) * CameraMath.FlipZ;
        // The mesh spans distances 1 to depth - 1, inside the planes at 0.01 and depth + 1.
        var depth = max.Z - min.Z + 2f;

        var projection = CameraMath.Orthographic(halfW, halfH, 0.01f, depth + 1f);
        MapRenderer.Begin(view, projection);
        shader.ViewProjection = view * projection;
        shader.Set(art.Tint, Rgba.Black, art.Saturation, 0f);
        var mesh = meshes.GetForOneDraw(art.Mesh, out var release);
        shader.Draw(mesh, Matrix4x4.Identity);
        LitShader.EndDraws();
        MapRenderer.End();
        // Must follow the draw, which still needs the mesh.
        if (release) MeshCache.Release(mesh);
    }
}

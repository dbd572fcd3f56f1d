using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The platform camera's own projection, in GL's terms, so what is drawn lines up exactly with the
/// platform's picking (Camera.WorldToScreenPoint / ScreenPointToRay).
/// Matrices here are System.Numerics (row vectors); raylib wants them transposed.
/// </summary>
public static class CameraMath
{
    /// <summary>Our view space looks down +z; GL's looks down -z.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 View(Camera camera) => camera.ViewMatrix * FlipZ;

    /// <summary>GL orthographic projection of half-height <paramref name="halfHeight"/> for view points in front of the camera (view z from near to far).</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        OrthographicOffCenter(-halfWidth, halfWidth, -halfHeight, halfHeight, near, far);

    public static Matrix4x4 OrthographicOffCenter(float left, float right, float bottom, float top, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M33 = -2f / (far - near);
        m.M41 = -(right + left) / (right - left);
        m.M42 = -(top + bottom) / (top - bottom);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    public static Matrix4x4 Projection(Camera camera, float canvasWidth, float canvasHeight)
    {
        var halfH = camera.OrthographicSize;
        return Orthographic(halfH * canvasWidth / canvasHeight, halfH, camera.NearClip, camera.FarClip);
    }

    /// <summary>The world-space box around a mesh's bounds after a transform.</summary>
    public static Platform.Rendering.BoundingBox WorldBounds(Platform.Rendering.BoundingBox local, in Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Platform.Rendering.BoundingBox(min, max);
    }
}

using System.Numerics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.Rendering;

/// <summary>
/// An orthographic camera. World space: x right, y up, z forward (left-handed).
/// Screen points are canvas pixels with the origin at the lower left and y up; z is the depth along the view.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the visible world height.</summary>
    public float OrthographicSize { get; set; } = 10f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 500f;
    public Rgba Background { get; set; } = new(0.55f, 0.8f, 0.95f);

    private Vector2 ScreenSize => new(Host.Screen.Width, Host.Screen.Height);

    /// <summary>World to view space (x right, y up, z forward from the camera).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var size = ScreenSize;
        var halfH = OrthographicSize;
        var halfW = halfH * size.X / size.Y;
        return new Vector3(size.X * 0.5f + v.X / halfW * size.X * 0.5f, size.Y * 0.5f + v.Y / halfH * size.Y * 0.5f, v.Z);
    }

    /// <summary>The world point at a screen point, <paramref name="screen"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = ScreenSize;
        var halfH = OrthographicSize;
        var halfW = halfH * size.X / size.Y;
        var local = new Vector3((screen.X - size.X * 0.5f) / (size.X * 0.5f) * halfW, (screen.Y - size.Y * 0.5f) / (size.Y * 0.5f) * halfH, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
        return new Ray(origin, Transform.Forward);
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

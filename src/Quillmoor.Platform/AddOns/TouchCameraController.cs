using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.AddOns;

/// <summary>
/// Pans the map camera with a drag that starts on the map and zooms it with the wheel, within pan bounds
/// (x and z) and zoom limits (orthographic size). The follow factor is how fast the camera catches up with
/// the finger; 0 keeps it still.
/// </summary>
public sealed class TouchCameraController : Behaviour
{
    private bool panning;
    private Vector3 grabWorld;
    private Vector3 target;
    private Camera? camera;

    public Vector2 BoundaryMin { get; set; } = new(-50, -50);
    public Vector2 BoundaryMax { get; set; } = new(50, 50);
    public float ZoomMin { get; set; } = 5f;
    public float ZoomMax { get; set; } = 30f;
    public float FollowFactor { get; set; } = 30f;
    public float WheelZoomStep { get; set; } = 0.1f;

    /// <summary>
    /// What of the ground the camera sees per unit of orthographic size, as offsets from its position. When set,
    /// the pan bounds narrow as the camera zooms out past <see cref="ZoomMin"/>, so that the view never goes past
    /// what panning shows at the closest zoom; a view wider than that is held in its middle.
    /// </summary>
    public ViewSpan? ViewPerZoom { get; set; }

    /// <summary>The pan bounds that hold at orthographic size <paramref name="size"/>.</summary>
    public (Vector2 Min, Vector2 Max) BoundsAt(float size) =>
        ViewPerZoom is { } v ? v.Narrow(BoundaryMin, BoundaryMax, ZoomMin, size) : (BoundaryMin, BoundaryMax);

    protected internal override void OnFirstFrame() => camera = GetComponent<Camera>();

    protected internal override void OnFrame()
    {
        if (camera == null) return;
        var input = Host.Input;
        if (input.ScrollDelta != 0 && !Host.Events.IsOverUI(input.MousePosition)) Zoom(input.ScrollDelta);

        if (input.TouchCount == 0) { panning = false; return; }
        var touch = input.GetTouch(0);
        if (touch.Phase == Input.TouchPhase.Began)
        {
            panning = !Host.Events.IsOverUI(touch.Position);
            if (panning)
            {
                grabWorld = PointOnGround(touch.Position);
                target = Transform.Position;
            }
            return;
        }
        if (!panning) return;
        if (touch.Phase is Input.TouchPhase.Ended or Input.TouchPhase.Canceled) { panning = false; return; }
        // the grabbed ground point stays under the finger: camera moves on x and z only
        var pos = Transform.Position;
        var under = PointOnGround(touch.Position);
        var delta = grabWorld - under;
        target = Clamp(new Vector3(pos.X + delta.X, pos.Y, pos.Z + delta.Z));
        if (FollowFactor <= 0) return;
        var k = 1f - MathF.Exp(-FollowFactor * DeltaTime);
        Transform.Position = new Vector3(MathUtil.Lerp(pos.X, target.X, k), pos.Y, MathUtil.Lerp(pos.Z, target.Z, k));
    }

    /// <summary>
    /// Zooms as that many turns of the wheel would (positive zooms in), within the limits. A view the game itself
    /// zoomed past a limit (the tutorial's zoom-out) comes back a wheel step at a time instead of jumping.
    /// </summary>
    public void Zoom(float notches)
    {
        camera ??= GetComponent<Camera>();
        if (camera == null) return;
        var now = camera.OrthographicSize;
        var size = now * (1f - WheelZoomStep * notches);
        camera.OrthographicSize = Math.Clamp(size, MathF.Min(ZoomMin, now), MathF.Max(ZoomMax, now));
        ClampPosition();
    }

    /// <summary>Moves the view by this many screen pixels (right and up show more of the right and the top), within the bounds.</summary>
    public void PanByScreen(Vector2 pixels)
    {
        camera ??= GetComponent<Camera>();
        if (camera == null) return;
        var centre = new Vector2(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.5f);
        var delta = PointOnGround(centre + pixels) - PointOnGround(centre);
        Transform.Position = Clamp(Transform.Position + new Vector3(delta.X, 0, delta.Z));
    }

    /// <summary>Where the camera must stand, within the bounds, for this ground point to show at this screen point.</summary>
    public Vector3 PositionShowing(Vector3 ground, Vector2 atScreen)
    {
        camera ??= GetComponent<Camera>();
        if (camera == null) return Transform.Position;
        var under = PointOnGround(atScreen);
        return Clamp(Transform.Position + new Vector3(ground.X - under.X, 0, ground.Z - under.Z));
    }

    private Vector3 PointOnGround(Vector2 screen)
    {
        var ray = camera!.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return ray.Origin;
        var t = -ray.Origin.Y / ray.Direction.Y;
        return ray.GetPoint(t);
    }

    private Vector3 Clamp(Vector3 p)
    {
        var (min, max) = BoundsAt(camera!.OrthographicSize);
        return new Vector3(Math.Clamp(p.X, min.X, max.X), p.Y, Math.Clamp(p.Z, min.Y, max.Y));
    }

    private void ClampPosition() => Transform.Position = Clamp(Transform.Position);
}

/// <summary>Where the edges of a camera's view lie on the ground, as offsets from the camera's position: x of the left and right edges, z of the near and far ones.</summary>
public readonly record struct ViewSpan(float Left, float Right, float Near, float Far)
{
    /// <summary>
    /// Pan bounds <paramref name="min"/>..<paramref name="max"/> that hold at size <paramref name="closest"/>, narrowed
    /// for size <paramref name="size"/> so the view (this span per unit of size) stays on the ground they show.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Narrow(Vector2 min, Vector2 max, float closest, float size)
    {
        var d = MathF.Max(0, size - closest);
        var (minX, maxX) = Middle(min.X - Left * d, max.X - Right * d);
        var (minZ, maxZ) = Middle(min.Y - Near * d, max.Y - Far * d);
        return (new Vector2(minX, minZ), new Vector2(maxX, maxZ));
    }

    private static (float, float) Middle(float min, float max) => min <= max ? (min, max) : ((min + max) * 0.5f, (min + max) * 0.5f);
}

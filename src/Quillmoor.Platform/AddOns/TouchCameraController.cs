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

    /// <summary>True while a pan drag is under way.</summary>
    public bool IsPanning => panning;

    protected internal override void OnFirstFrame() => camera = GetComponent<Camera>();

    protected internal override void OnFrame()
    {
        if (camera == null) return;
        var input = Host.Input;
        if (input.ScrollDelta != 0 && !Host.Events.IsOverUI(input.MousePosition))
        {
            var size = camera.OrthographicSize * (1f - WheelZoomStep * input.ScrollDelta);
            camera.OrthographicSize = Math.Clamp(size, ZoomMin, ZoomMax);
            ClampPosition();
        }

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

    private Vector3 PointOnGround(Vector2 screen)
    {
        var ray = camera!.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return ray.Origin;
        var t = -ray.Origin.Y / ray.Direction.Y;
        return ray.GetPoint(t);
    }

    private Vector3 Clamp(Vector3 p) =>
        new(Math.Clamp(p.X, BoundaryMin.X, BoundaryMax.X), p.Y, Math.Clamp(p.Z, BoundaryMin.Y, BoundaryMax.Y));

    private void ClampPosition() => Transform.Position = Clamp(Transform.Position);
}

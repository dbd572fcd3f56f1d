using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>While a finished item is carried, the map scrolls sideways when the pointer nears the left or right edge.</summary>
public sealed class EdgeScrolling : Behaviour
{
    public bool useEdgeScrolling;
    public float edgeSize = 30f;

    /// <summary>World units per second. The frame time enters once, so the scroll is as fast at 20 frames a second as at 144.</summary>
    public float moveSpeed = 50f;

    protected override void OnFrame()
    {
        if (!useEdgeScrolling) return;
        var direction = 0f;
        var x = Host.Input.MousePosition.X;
        if (x > Host.Screen.Width - edgeSize) direction = 1f;
        if (x < edgeSize) direction -= 1f;
        if (direction == 0f) return;
        var from = Transform.Position;
        var to = from + Transform.Right * (direction * moveSpeed * DeltaTime);
        Transform.Position = WithinPanLimits(from, to);
    }

    /// <summary>
    /// Never past the pan limits the player's own panning keeps to. A camera already outside them (during a
    /// glide) is not pulled in, only kept from going further out.
    /// </summary>
    private System.Numerics.Vector3 WithinPanLimits(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        var pan = GetComponent<TouchCameraController>();
        if (pan == null) return to;
        var (min, max) = pan.BoundsAt(GetComponent<Platform.Rendering.Camera>()?.OrthographicSize ?? pan.ZoomMin);
        to.X = Limit(from.X, to.X, min.X, max.X);
        to.Z = Limit(from.Z, to.Z, min.Y, max.Y);
        return to;
    }

    private static float Limit(float from, float to, float min, float max)
    {
        if (to > from) return Math.Min(to, Math.Max(from, max));
        if (to < from) return Math.Max(to, Math.Min(from, min));
        return to;
    }
}

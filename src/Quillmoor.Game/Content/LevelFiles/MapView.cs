using System.Numerics;
using Quillmoor.Platform.AddOns;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>A rectangle on the ground: x from <see cref="Left"/> to <see cref="Right"/>, z from <see cref="Bottom"/> to <see cref="Top"/>.</summary>
public readonly record struct GroundRect(float Left, float Right, float Bottom, float Top)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;

    public bool Contains(Vector3 p, float margin = 0) =>
        p.X >= Left + margin && p.X <= Right - margin && p.Z >= Bottom + margin && p.Z <= Top - margin;

    public bool Contains(GroundRect r) => r.Left >= Left && r.Right <= Right && r.Bottom >= Bottom && r.Top <= Top;

    /// <summary>The share of <paramref name="r"/>'s area that lies inside this rectangle.</summary>
    internal float Covers(GroundRect r)
    {
        var w = MathF.Min(Right, r.Right) - MathF.Max(Left, r.Left);
        var h = MathF.Min(Top, r.Top) - MathF.Max(Bottom, r.Bottom);
        return w <= 0 || h <= 0 ? 0 : w * h / (r.Width * r.Height);
    }

    public GroundRect Union(GroundRect r) =>
        new(MathF.Min(Left, r.Left), MathF.Max(Right, r.Right), MathF.Min(Bottom, r.Bottom), MathF.Max(Top, r.Top));
}

/// <summary>
/// What of the ground the map shows: the part of the portrait canvas between the grid panel and the top bar,
/// seen by the tilted orthographic camera. Camera points in level files are the ground points it looks at.
/// </summary>
public static class MapView
{
    /// <summary>Canvas heights (of 1920) where the map shows: above the shown grid panel, below the progress bar.</summary>
    public const float MapBottomY = Builder.PanelShownY + 400f, MapTopY = 1727f;

    /// <summary>Where the map camera stands, and how it is turned, to look at the ground point <paramref name="lookAt"/>.</summary>
    internal static Vector3 CameraPosition(Vector3 lookAt) => Builder.CameraPositionFor(lookAt);

    internal static Quaternion CameraRotation => Platform.Scene.MathUtil.FromEulerDegrees(new Vector3(Builder.CameraPitch, 0, 0));

    private static readonly float SinPitch = MathF.Sin(Builder.CameraPitch * MathF.PI / 180f);

    /// <summary>The ground the map shows with the camera looking at <paramref name="lookAt"/> with half-height <paramref name="zoom"/>.</summary>
    public static GroundRect Visible(Vector3 lookAt, float zoom)
    {
        var (left, right, bottom, top) = Offsets(zoom);
        return new GroundRect(lookAt.X + left, lookAt.X + right, lookAt.Z + bottom, lookAt.Z + top);
    }

    /// <summary>The view's edges per unit of zoom, as offsets from where the camera looks: what the camera controller narrows its bounds by.</summary>
    public static ViewSpan PerZoom
    {
        get
        {
            var (left, right, bottom, top) = Offsets(1);
            return new ViewSpan(left, right, bottom, top);
        }
    }

    /// <summary>Where the camera may look at <paramref name="zoom"/>: the level's pan bounds, narrowed as the view widens.</summary>
    public static GroundRect PanBounds(CameraData c, float zoom)
    {
        var (min, max) = PerZoom.Narrow(new Vector2(c.Left, c.Bottom), new Vector2(c.Right, c.Top), c.MinZoom, zoom);
        return new GroundRect(min.X, max.X, min.Y, max.Y);
    }

    /// <summary>Where the camera looks at <paramref name="zoom"/> when asked to look at <paramref name="p"/>.</summary>
    public static Vector3 Held(CameraData c, Vector3 p, float zoom)
    {
        var b = PanBounds(c, zoom);
        return new Vector3(Math.Clamp(p.X, b.Left, b.Right), 0, Math.Clamp(p.Z, b.Bottom, b.Top));
    }

    /// <summary>All the ground the player can bring into the map: what panning shows at the closest zoom, and the widest view.</summary>
    public static GroundRect Reach(CameraData c) =>
        Visible(new Vector3(c.Left, 0, c.Bottom), c.MinZoom).Union(Visible(new Vector3(c.Right, 0, c.Top), c.MinZoom)).Union(Widest(c));

    /// <summary>The view zoomed fully out from the level's start.</summary>
    public static GroundRect Widest(CameraData c) => Visible(Held(c, c.Start, c.MaxZoom), c.MaxZoom);

    /// <summary>The land of an island, out to its sandy edge.</summary>
    internal static GroundRect Land(IslandData i)
    {
        // the outline wobbles up to 6 % out, and sand and cliff add 0.62
        var rx = i.Radius.X * 1.07f + 0.65f;
        var rz = i.Radius.Y * 1.07f + 0.65f;
        return new GroundRect(i.Position.X - rx, i.Position.X + rx, i.Position.Z - rz, i.Position.Z + rz);
    }

    private static (float Left, float Right, float Bottom, float Top) Offsets(float zoom)
    {
        var halfWidth = zoom * Builder.CanvasWidth / Builder.CanvasHeight;
        var half = Builder.CanvasHeight / 2;
        // a point seen h above the view's middle lies h / sin(pitch) further on along the ground
        return (-halfWidth, halfWidth, (MapBottomY - half) / half * zoom / SinPitch, (MapTopY - half) / half * zoom / SinPitch);
    }
}

using System.Numerics;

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
    public float Covers(GroundRect r)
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

    private static readonly float SinPitch = MathF.Sin(Builder.CameraPitch * MathF.PI / 180f);

    /// <summary>The ground the map shows with the camera looking at <paramref name="lookAt"/> with half-height <paramref name="zoom"/>.</summary>
    public static GroundRect Visible(Vector3 lookAt, float zoom)
    {
        var (left, right, bottom, top) = Offsets(zoom);
        return new GroundRect(lookAt.X + left, lookAt.X + right, lookAt.Z + bottom, lookAt.Z + top);
    }

    /// <summary>All the ground the player can bring into the map by panning at the widest zoom.</summary>
    public static GroundRect Reach(CameraData c)
    {
        var (left, right, bottom, top) = Offsets(c.MaxZoom);
        return new GroundRect(c.Left + left, c.Right + right, c.Bottom + bottom, c.Top + top);
    }

    /// <summary>The land of an island, out to its sandy edge.</summary>
    public static GroundRect Land(IslandData i)
    {
        // the outline wobbles up to 6 % out, and sand and cliff add 0.62
        var rx = i.Radius.X * 1.07f + 0.65f;
        var rz = i.Radius.Y * 1.07f + 0.65f;
        return new GroundRect(i.Position.X - rx, i.Position.X + rx, i.Position.Z - rz, i.Position.Z + rz);
    }

    /// <summary>Where the camera looks when it shows the level widest: its centre, held within the pan bounds.</summary>
    public static Vector3 WidestLook(CameraData c) =>
        new(Math.Clamp(c.Center.X, c.Left, c.Right), 0, Math.Clamp(c.Center.Z, c.Bottom, c.Top));

    private static (float Left, float Right, float Bottom, float Top) Offsets(float zoom)
    {
        var halfWidth = zoom * Builder.CanvasWidth / Builder.CanvasHeight;
        var half = Builder.CanvasHeight / 2;
        // a point seen h above the view's middle lies h / sin(pitch) further on along the ground
        return (-halfWidth, halfWidth, (MapBottomY - half) / half * zoom / SinPitch, (MapTopY - half) / half * zoom / SinPitch);
    }
}

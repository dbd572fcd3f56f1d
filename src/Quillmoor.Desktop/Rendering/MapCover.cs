using Quillmoor.Desktop.Window;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Where a solid interface picture hides the map, so the map need not be drawn there.</summary>
public static class MapCover
{
    private const float Slack = 0.5f;

    /// <summary>
    /// The window row from which a picture drawn in <paramref name="drawn"/>, solid from <paramref name="solidFrom"/>
    /// of its height down, hides everything below it; null unless it spans the canvas from side to side and reaches
    /// its bottom edge.
    /// </summary>
    public static float? TopOf(Rectangle drawn, float solidFrom, in Letterbox canvas)
    {
        if (!(solidFrom is >= 0f and <= 1f)) return null;
        if (drawn.X > canvas.OffsetX + Slack || drawn.X + drawn.Width < canvas.OffsetX + canvas.Width - Slack) return null;
        if (drawn.Y + drawn.Height < canvas.OffsetY + canvas.Height - Slack) return null;
        return drawn.Y + drawn.Height * solidFrom;
    }
}

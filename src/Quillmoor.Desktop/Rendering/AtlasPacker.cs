namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Finds room for rectangles on one atlas page: a guillotine packer that keeps the page's free space as
/// rectangles, puts each picture where it leaves the least over, and cuts the rest along its shorter side.
/// Pictures of mixed sizes (a wide panel, square icons, small badges) share a page with little waste, so the
/// interface draws from one texture and its batch is not broken by texture switches.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<(int X, int Y, int W, int H)> free = new();

    public AtlasPacker(int width, int height, int padding)
    {
        Width = width;
        Height = height;
        Padding = padding;
        free.Add((0, 0, width, height));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Space left around every picture, so a blurred (mipmapped) edge does not take colour from its neighbour.</summary>
    public int Padding { get; }

    /// <summary>The top-left corner of a free w by h spot, now taken, or null when the page has no such room.</summary>
    public (int X, int Y)? TryPlace(int w, int h)
    {
        if (w <= 0 || h <= 0) return null;
        // the padding is only needed between pictures, not at the page's far edges
        var best = -1;
        var bestWaste = long.MaxValue;
        for (var i = 0; i < free.Count; i++)
        {
            var f = free[i];
            if (PaddedWidth(f, w) > f.W || PaddedHeight(f, h) > f.H) continue;
            var waste = (long)f.W * f.H - (long)w * h;
            if (waste < bestWaste) { bestWaste = waste; best = i; }
        }
        if (best < 0) return null;
        var spot = free[best];
        free.RemoveAt(best);
        var usedW = PaddedWidth(spot, w);
        var usedH = PaddedHeight(spot, h);
        var rightW = spot.W - usedW;
        var belowH = spot.H - usedH;
        // cut so that the larger of the two leftovers stays whole
        if (rightW > belowH)
        {
            Keep(spot.X + usedW, spot.Y, rightW, spot.H);
            Keep(spot.X, spot.Y + usedH, usedW, belowH);
        }
        else
        {
            Keep(spot.X, spot.Y + usedH, spot.W, belowH);
            Keep(spot.X + usedW, spot.Y, rightW, usedH);
        }
        return (spot.X, spot.Y);
    }

    private int PaddedWidth((int X, int Y, int W, int H) f, int w) => f.X + w >= Width ? w : Math.Min(w + Padding, Width - f.X);

    private int PaddedHeight((int X, int Y, int W, int H) f, int h) => f.Y + h >= Height ? h : Math.Min(h + Padding, Height - f.Y);

    private void Keep(int x, int y, int w, int h)
    {
        if (w > 0 && h > 0) free.Add((x, y, w, h));
    }
}

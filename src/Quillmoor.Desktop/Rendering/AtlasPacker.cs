namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Finds room for rectangles on one atlas page as they come. The free space is kept as every largest empty
/// rectangle (they may overlap); a picture goes where it leaves the shortest side over, so pictures of mixed
/// sizes made in any order (a wide panel, square icons, small badges) fill most of a page before it says it is full.
/// Packed top down, the highest spot wins first, so the rows below <see cref="UsedHeight"/> are not needed yet.
/// </summary>
public sealed class AtlasPacker
{
    // in a space one padding wider and taller than the page, so the padding is only paid between pictures
    private readonly List<Rect> free = new();
    private readonly List<Rect> cut = new();

    private readonly record struct Rect(int X, int Y, int W, int H)
    {
        public int Right => X + W;
        public int Bottom => Y + H;
        public bool Overlaps(in Rect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
        public bool Contains(in Rect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
    }

    public AtlasPacker(int width, int height, int padding, bool topDown = false)
    {
        TopDown = topDown;
        Width = width;
        Height = height;
        Padding = padding;
        free.Add(new Rect(0, 0, width + padding, height + padding));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the highest free spot is taken first, so the pictures fill the page from the top down.</summary>
    public bool TopDown { get; }

    /// <summary>How many rows from the top the pictures placed so far reach down.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Space left around every picture, so a blurred (mipmapped) edge does not take colour from its neighbour.</summary>
    public int Padding { get; }

    /// <summary>The top-left corner of a free w by h spot, now taken, or null when the page has no such room.</summary>
    public (int X, int Y)? TryPlace(int w, int h)
    {
        if (w <= 0 || h <= 0) return null;
        var (pw, ph) = (w + Padding, h + Padding);
        var best = -1;
        var bestBottom = int.MaxValue;
        var bestShort = int.MaxValue;
        var bestLong = int.MaxValue;
        for (var i = 0; i < free.Count; i++)
        {
            var f = free[i];
            if (pw > f.W || ph > f.H) continue;
            var bottom = TopDown ? f.Y + ph : 0;
            var (a, b) = (f.W - pw, f.H - ph);
            var (shortSide, longSide) = a < b ? (a, b) : (b, a);
            if (bottom < bestBottom || (bottom == bestBottom && (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong))))
            {
                (best, bestBottom, bestShort, bestLong) = (i, bottom, shortSide, longSide);
            }
        }
        if (best < 0) return null;
        var taken = new Rect(free[best].X, free[best].Y, pw, ph);
        Take(taken);
        UsedHeight = Math.Max(UsedHeight, taken.Y + h);
        return (taken.X, taken.Y);
    }

    /// <summary>A packer in the same state, to try placements on without taking them here.</summary>
    public AtlasPacker Copy()
    {
        var copy = new AtlasPacker(Width, Height, Padding, TopDown) { UsedHeight = UsedHeight };
        copy.free.Clear();
        copy.free.AddRange(free);
        return copy;
    }

    /// <summary>Every free rectangle the picture reaches into gives way to the parts of it around the picture.</summary>
    private void Take(in Rect taken)
    {
        cut.Clear();
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var f = free[i];
            if (!f.Overlaps(taken)) continue;
            free.RemoveAt(i);
            if (taken.X > f.X) cut.Add(f with { W = taken.X - f.X });
            if (taken.Right < f.Right) cut.Add(f with { X = taken.Right, W = f.Right - taken.Right });
            if (taken.Y > f.Y) cut.Add(f with { H = taken.Y - f.Y });
            if (taken.Bottom < f.Bottom) cut.Add(f with { Y = taken.Bottom, H = f.Bottom - taken.Bottom });
        }
        foreach (var c in cut) AddUnlessInside(c);
    }

    private void AddUnlessInside(in Rect r)
    {
        for (var i = 0; i < free.Count; i++)
        {
            if (free[i].Contains(r)) return;
        }
        for (var i = free.Count - 1; i >= 0; i--)
        {
            if (r.Contains(free[i])) free.RemoveAt(i);
        }
        free.Add(r);
    }
}

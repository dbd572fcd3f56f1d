using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// When a solid picture and the pictures on it (the tray, its slots and the items resting in them) may be drawn
/// from a copy. Each frame the interface lists what it would draw there; when the list holds still, the rows the
/// solid picture covers are copied from the window (<see cref="KeptRows"/>), and later frames with the same list
/// draw the copy instead. A list that changes (an item flying home, growing on a merge, a slot framed, the tray
/// shaken) is drawn as usual. A software rasterizer pays for every layer's pixels; the copy leaves one.
/// </summary>
public sealed class SettledLayer
{
    /// <summary>Frames the list must stay the same before the rows are copied.</summary>
    public const int SteadyFrames = 2;

    /// <summary>One picture as it would be drawn: what, its texture and source, where, turned how far, in what colour.</summary>
    private readonly record struct Drawn(object Element, object? Picture, uint Texture, Vector4 Source, Vector4 Place, float Angle, Vector4 Colour)
    {
        // field by field, without the generated equality's comparers
        public bool Matches(in Drawn o) => ReferenceEquals(Element, o.Element) && ReferenceEquals(Picture, o.Picture) && Texture == o.Texture
            && Source == o.Source && Place == o.Place && Angle == o.Angle && Colour == o.Colour;
    }

    public enum Choice
    {
        /// <summary>Draw the pictures themselves (the list is new or still changing).</summary>
        Direct,
        /// <summary>Draw the pictures themselves, then copy what they made of <see cref="RowsToKeep"/> and say <see cref="Kept"/>.</summary>
        DirectAndKeep,
        /// <summary>Draw the copy of <see cref="KeptRows"/> and the pictures only above them.</summary>
        Reuse,
    }

    private Drawn[] listed = new Drawn[64];
    private int listedCount;
    private Drawn[] previous = new Drawn[64];
    private int previousCount;
    private Drawn[] kept = new Drawn[64];
    private int keptCount = -1;
    private int steadyFor;
    private float listedTop;
    private Rectangle keptRows;
    private Rectangle pendingRows;
    private bool copied;

    /// <summary>How many times the rows were copied (for the tests and the benchmarks).</summary>
    public int TimesKept { get; private set; }

    /// <summary>The window rows the kept texture covers.</summary>
    public Rectangle KeptRows => keptRows;

    /// <summary>The top of the highest listed picture, in window pixels: above the kept rows they are drawn as usual.</summary>
    public float ListedTop => listedTop;

    public void BeginList()
    {
        listedCount = 0;
        listedTop = float.PositiveInfinity;
    }

    /// <summary>Adds a picture as it would be drawn; <paramref name="centre"/> and <paramref name="size"/> in window pixels.</summary>
    public void Add(object element, object? picture, uint texture, Rectangle source, Vector2 centre, Vector2 size, float angle, Vector4 colour)
    {
        if (listedCount == listed.Length) Array.Resize(ref listed, listed.Length * 2);
        listed[listedCount++] = new Drawn(element, picture, texture, new Vector4(source.X, source.Y, source.Width, source.Height),
            new Vector4(centre, size.X, size.Y), angle, colour);
        // a turned picture stays within the circle round its corners
        var reach = angle == 0 ? MathF.Abs(size.Y) * 0.5f : size.Length() * 0.5f;
        listedTop = MathF.Min(listedTop, centre.Y - reach);
    }

    /// <summary>Forgets the kept rows: something in the group cannot be kept, or the window cannot be copied pixel for pixel.</summary>
    public void Unsettle()
    {
        copied = false;
        keptCount = -1;
        previousCount = 0;
        steadyFor = 0;
    }

    /// <summary>What to do with the list made since <see cref="BeginList"/>, given the window rows the solid picture covers now.</summary>
    public Choice Decide(Rectangle solidRows)
    {
        if (solidRows.Width < 1 || solidRows.Height < 1)
        {
            Unsettle();
            return Choice.Direct;
        }
        if (copied && SameRows(solidRows, keptRows) && Same(listed, listedCount, kept, keptCount)) return Choice.Reuse;
        if (Same(listed, listedCount, previous, previousCount)) steadyFor++;
        else
        {
            steadyFor = 0;
            Copy(listed, listedCount, ref previous, out previousCount);
        }
        if (steadyFor < SteadyFrames - 1) return Choice.Direct;
        Copy(listed, listedCount, ref kept, out keptCount);
        pendingRows = solidRows;
        copied = false;
        return Choice.DirectAndKeep;
    }

    /// <summary>The rows asked for by the last <see cref="Choice.DirectAndKeep"/> were copied: later frames with the same list may reuse them.</summary>
    public void Kept()
    {
        keptRows = pendingRows;
        copied = true;
        TimesKept++;
    }

    /// <summary>The rows the last <see cref="Choice.DirectAndKeep"/> asked to be copied.</summary>
    public Rectangle RowsToKeep => pendingRows;

    private static bool SameRows(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool Same(Drawn[] a, int aCount, Drawn[] b, int bCount)
    {
        if (aCount != bCount) return false;
        for (var i = 0; i < aCount; i++)
            if (!a[i].Matches(b[i])) return false;
        return true;
    }

    private static void Copy(Drawn[] from, int count, ref Drawn[] to, out int toCount)
    {
        if (to.Length < count) to = new Drawn[from.Length];
        Array.Copy(from, to, count);
        toCount = count;
    }
}

namespace Quillmoor.Platform.UI;

/// <summary>Widths of pieces of a text, in whatever unit the font measures at its own size.</summary>
public interface ITextMeasure
{
    /// <summary>The width of the characters from <paramref name="start"/> up to (not including) <paramref name="end"/>.</summary>
    float Width(int start, int end);
}

/// <summary>One laid-out line: a range of the text and its width at the font's own size.</summary>
public readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Lays a label's text into its box: lines break where the text says and at spaces so no line is wider than the
/// box; when one word is wider than the box, or the lines are taller than it, the letters shrink a step and the
/// text is laid again. Works on any indexable text (the window's copy is UTF-8) through <see cref="ITextMeasure"/>.
/// </summary>
public static class TextFit
{
    /// <summary>Each step makes the letters this much smaller.</summary>
    public const float ShrinkStep = 0.88f;
    /// <summary>Steps tried before the text is left as it is, wider or taller than its box.</summary>
    public const int MaxSteps = 5;

    /// <summary>
    /// Fills <paramref name="lines"/> (grown as needed) and returns how many there are and the scale the letters
    /// are drawn at (1, or smaller after shrinking). <paramref name="boxWidth"/> and <paramref name="lineHeight"/>
    /// are in the measure's unit; a width of 0 or less means no limit.
    /// </summary>
    public static (int Count, float Scale) Lay<T>(ReadOnlySpan<byte> text, ref T measure, float boxWidth, float boxHeight, float lineHeight, ref TextLine[] lines)
        where T : struct, ITextMeasure
    {
        var scale = 1f;
        var count = 0;
        for (var step = 0; step <= MaxSteps; step++)
        {
            var limit = boxWidth > 0 ? boxWidth / scale : float.PositiveInfinity;
            count = Wrap(text, ref measure, limit, ref lines, out var tooWide);
            var tooTall = count > 1 && boxHeight > 0 && count * lineHeight * scale > boxHeight * 1.001f;
            if ((!tooWide && !tooTall) || step == MaxSteps) break;
            scale *= ShrinkStep;
        }
        return (count, scale);
    }

    /// <summary>Breaks at '\n' and, greedily, at the last space that keeps a line within <paramref name="limit"/>.</summary>
    public static int Wrap<T>(ReadOnlySpan<byte> text, ref T measure, float limit, ref TextLine[] lines, out bool tooWide)
        where T : struct, ITextMeasure
    {
        var count = 0;
        tooWide = false;
        var paragraph = 0;
        while (paragraph <= text.Length)
        {
            var end = text[paragraph..].IndexOf((byte)'\n');
            var stop = end < 0 ? text.Length : paragraph + end;
            var lineStart = paragraph;
            var fitEnd = -1;
            var broken = false;
            var i = paragraph;
            while (true)
            {
                // the next place a line may end: a space or the end of the paragraph
                while (i < stop && text[i] != (byte)' ') i++;
                var width = measure.Width(lineStart, i);
                if (width <= limit || fitEnd < 0)
                {
                    if (width > limit) tooWide = true;
                    fitEnd = i;
                    if (i >= stop) break;
                    i++;
                    continue;
                }
                Add(ref lines, ref count, lineStart, fitEnd, ref measure);
                broken = true;
                lineStart = fitEnd + 1;
                while (lineStart < stop && text[lineStart] == (byte)' ') lineStart++;
                fitEnd = -1;
                i = lineStart;
            }
            // spaces left after a break make no line of their own
            if (!broken || lineStart < stop) Add(ref lines, ref count, lineStart, fitEnd, ref measure);
            paragraph = stop + 1;
        }
        return count;
    }

    private static void Add<T>(ref TextLine[] lines, ref int count, int start, int end, ref T measure) where T : struct, ITextMeasure
    {
        if (count == lines.Length) Array.Resize(ref lines, Math.Max(4, lines.Length * 2));
        lines[count++] = new TextLine(start, end, measure.Width(start, end));
    }
}

/*
 * Checks how TextFit.Lay breaks text into lines and shrinks the letters when a word or the stack
 * of lines is too big. The local Lay helper encodes the text, runs the layout with the fixed-width
 * measure and turns the byte ranges it gets back into strings, so expected breaks can be counted
 * by hand.
 */
using System.Text;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Platform;

/// <summary>Laying a label's text into its box with a stand-in font where every letter is 10 units wide.</summary>
public class TextFitTests
{
    private struct TenPerLetter : ITextMeasure
    {
        /// <summary>
        /// The end is exclusive and the range counts bytes, which equals letters only because the
        /// samples are plain ASCII.
        /// </summary>
        public float Width(int start, int end) => (end - start) * 10f;
    }

    private static (string[] Lines, float Scale) Lay(string text, float width, float height = 0, float lineHeight = 12)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Starts with room for one line, so text that breaks further needs a larger array handed
        // back through ref; only the first count entries are read.
        var lines = new TextLine[1];
        var measure = new TenPerLetter();
        var (count, scale) = TextFit.Lay(bytes, ref measure, width, height, lineHeight, ref lines);
        return (lines.Take(count).Select(l => Encoding.UTF8.GetString(bytes, l.Start, l.End - l.Start)).ToArray(), scale);
    }

    /// <summary>
    /// A bar marks a line break. At width 95, "one two" takes 70 and fits, but "three four" takes
    /// 100 and is split. Width 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData("short", 100, "short")]
    [InlineData("two words", 90, "two words")]                       // exactly the box
    [InlineData("two words", 80, "two|words")]
    [InlineData("one two three four", 95, "one two|three|four")]
    [InlineData("one two  three", 75, "one two|three")]              // the spaces at a break go
    [InlineData("kept\nas written", 200, "kept|as written")]
    [InlineData("a b\n\nc", 200, "a b||c")]
    [InlineData("no limit at all here", 0, "no limit at all here")]
    [InlineData("", 50, "")]
    public void LinesBreakAtSpacesWithinTheBox(string text, float width, string expected)
    {
        var (lines, scale) = Lay(text, width);
        Assert.Equal(expected, string.Join('|', lines));
        Assert.Equal(1f, scale);
    }

    [Fact]
    public void AWordWiderThanTheBoxShrinksTheLettersUntilItFits()
    {
        // "enormously" needs 100 units against 90, and a single shrink step must be enough.
        var (lines, scale) = Lay("enormously wide", 90);
        Assert.Equal(["enormously", "wide"], lines);
        Assert.True(100 * scale <= 90, "scale " + scale);
        Assert.Equal(TextFit.ShrinkStep, scale);
    }

    [Fact]
    public void LinesTallerThanTheBoxShrinkTheLetters()
    {
        // four lines of 12 in a box 30 high: smaller letters fit more on a line, so fewer lines
        var (lines, scale) = Lay("aaa bbb ccc ddd", 50, height: 30);
        Assert.True(scale < 1f);
        Assert.True(lines.Length * 12 * scale <= 30, lines.Length + " lines at " + scale);
        // The width must hold at the smaller scale as well, since shrinking also changes where
        // lines break.
        Assert.All(lines, l => Assert.True(l.Length * 10 * scale <= 50));
    }

    [Fact]
    public void AWordThatNeverFitsStopsShrinkingAfterTheLastStep()
    {
        // Twenty letters take 200 units, so fitting 20 would need a scale of 0.1. The word stays
        // whole on one line instead of being split.
        var (lines, scale) = Lay("supercalifragilistic", 20);
        Assert.Single(lines);
        Assert.Equal(MathF.Pow(TextFit.ShrinkStep, TextFit.MaxSteps), scale, 4);
    }
}

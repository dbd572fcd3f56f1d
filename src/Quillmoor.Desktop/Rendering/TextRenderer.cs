using System.Numerics;
using System.Text;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.UI;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Labels in the game's own font (DejaVu Sans Bold, shipped beside the program), or a system one if it was removed. Each label keeps its UTF-8 text (re-encoded only when its version changes)
/// and its line layout, so drawing a frame encodes and allocates nothing.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    public static readonly string ShippedFont = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");

    public static readonly string[] FontCandidates =
    {
        ShippedFont,
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\seguisb.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    public const int FontPixels = 72;
    public const float LineHeight = 1.18f;
    /// <summary>Space between letters, as a share of the letters' size.</summary>
    public const float Spacing = 0.01f;

    private sealed class Entry
    {
        public int Version = -1;
        public byte[] Utf8 = new byte[64];
        public int ByteLength;
        public int[] CharToByte = new int[64];
        public int CharCount;
        public TextLine[] Lines = new TextLine[4];
        public int LineCount;
        /// <summary>How much smaller than its size the label's letters draw, so its text fits its box.</summary>
        public float Shrink = 1f;
        public float LaidFontSize, LaidWidth, LaidHeight;
        public bool Alive;
    }

    private readonly Dictionary<TextLabel, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> stale = new();
    private readonly OutlinedFont? outlined;
    private Font font;
    private Font outlineFont;
    private Texture2D premultiplied;

    public const string FallbackWarning =
        "the game's font is missing beside the program and no system one was found (looked for DejaVu Sans Bold and others); using raylib's built-in font, which lacks accented letters";

    public TextRenderer()
    {
        var path = FontCandidates.FirstOrDefault(File.Exists);
        FontPath = path;
        outlined = path == null ? null : OutlinedFont.Load(path, FontPixels, Codepoints());
        if (outlined != null && outlined.Fill.Texture.Id != 0)
        {
            font = outlined.Fill;
            outlineFont = outlined.Outline;
            return;
        }
        outlined?.Dispose();
        outlined = null;
        IsFallback = true;
        font = Raylib.GetFontDefault();
        // the interface draws premultiplied: the atlas is white with coverage in alpha, so multiply it in
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageAlphaPremultiply(ref image);
        premultiplied = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref premultiplied);
        Raylib.SetTextureFilter(premultiplied, TextureFilter.Bilinear);
        font.Texture = premultiplied;
    }

    public bool IsFallback { get; }

    /// <summary>The font file the letters come from, or null for raylib's own.</summary>
    public string? FontPath { get; }

    public uint TextureId => font.Texture.Id;

    /// <summary>Letters the game's texts use beyond ASCII: Turkish and Western European letters, arrows, bullets, symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c); // Latin-1 and Latin Extended-A (ğ ı İ ş ...)
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2764, 0x00D7 });
        return list.Distinct().ToArray();
    }

    /// <summary>
    /// Draws a label centred on <paramref name="centre"/> (window pixels), premultiplied, in its object's frame:
    /// turned by <paramref name="angle"/> degrees and scaled by its world scale, so a label follows a parent that
    /// pops, squashes or shrinks away; a scale of 0 draws nothing.
    /// </summary>
    public void Draw(TextLabel label, Vector2 centre, Vector2 worldScale, float angle, float boxScale, float alpha = 1f)
    {
        var color = label.Color;
        if (color.A * alpha <= 0.003f || label.Text.Length == 0 || label.VisibleCharacters == 0) return;
        var sx = MathF.Abs(worldScale.X);
        var sy = MathF.Abs(worldScale.Y);
        if (label.FontSize * boxScale * MathF.Max(sx, sy) < 1f || sx < 1e-4f || sy < 1e-4f) return;
        var plain = MathF.Abs(sx - 1f) < 1e-4f && MathF.Abs(sy - 1f) < 1e-4f && MathF.Abs(angle) < 0.01f;
        var size = label.Size * boxScale;
        if (plain)
        {
            // unturned and unscaled: whole pixels keep the letters sharp
            Lay(label, new Rectangle(MathF.Round(centre.X) - size.X * 0.5f, MathF.Round(centre.Y) - size.Y * 0.5f, size.X, size.Y), boxScale, alpha, true);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        if (MathF.Abs(angle) >= 0.01f) Rlgl.Rotatef(angle, 0, 0, 1);
        Rlgl.Scalef(sx, sy, 1);
        Lay(label, new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), boxScale, alpha, false);
        Rlgl.PopMatrix();
    }

    private void Lay(TextLabel label, Rectangle rect, float scale, float alpha, bool snap)
    {
        var color = label.Color;
        var e = EntryFor(label);
        var size = label.FontSize * scale * e.Shrink;
        var limit = label.VisibleCharacters < 0 || label.VisibleCharacters >= e.CharCount ? e.ByteLength : e.CharToByte[label.VisibleCharacters];
        var lineStep = size * LineHeight;
        var top = rect.Y + rect.Height * 0.5f - e.LineCount * lineStep * 0.5f + (lineStep - size) * 0.5f;
        var fill = Colors.Premultiplied(color, alpha);
        var outline = label.Outline is { } o ? Colors.Premultiplied(o, alpha * color.A) : default;
        var outlineWidth = MathF.Max(1f, size * OutlinedFont.OutlineShare);
        var spacing = size * Spacing;
        var k = size / font.BaseSize;

        fixed (byte* text = e.Utf8)
        {
            for (var i = 0; i < e.LineCount; i++)
            {
                var (start, end, width) = e.Lines[i];
                if (start >= limit) break;
                var stop = Math.Min(end, limit);
                var w = width * k;
                var x = label.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - w,
                    _ => rect.X + (rect.Width - w) * 0.5f,
                };
                var y = top + i * lineStep;
                var pos = snap ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
                var saved = text[stop];
                text[stop] = 0;
                var line = (sbyte*)(text + start);
                if (label.Outline != null && outlined != null)
                {
                    Raylib.DrawTextEx(outlineFont, line, pos, size, spacing, outline);
                }
                else if (label.Outline != null)
                {
                    // the built-in font has no grown letters: the outline is the letters drawn round about
                    for (var d = 0; d < 8; d++)
                    {
                        var a = d * MathF.PI / 4f;
                        Raylib.DrawTextEx(font, line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, spacing, outline);
                    }
                }
                Raylib.DrawTextEx(font, line, pos, size, spacing, fill);
                text[stop] = saved;
            }
        }
    }

    private Entry EntryFor(TextLabel label)
    {
        if (!entries.TryGetValue(label, out var e))
        {
            e = new Entry();
            entries[label] = e;
        }
        e.Alive = true;
        if (e.Version != label.Version) Encode(label.Text, e, label.Version);
        if (e.LaidFontSize != label.FontSize || e.LaidWidth != label.Size.X || e.LaidHeight != label.Size.Y) Layout(label, e);
        return e;
    }

    private void Encode(string text, Entry e, int version)
    {
        e.Version = version;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (e.Utf8.Length < needed) e.Utf8 = new byte[needed];
        if (e.CharToByte.Length < text.Length + 1) e.CharToByte = new int[text.Length + 1];
        var b = 0;
        for (var i = 0; i < text.Length; i++)
        {
            e.CharToByte[i] = b;
            var n = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            var written = Encoding.UTF8.GetBytes(text.AsSpan(i, n), e.Utf8.AsSpan(b));
            if (n == 2) e.CharToByte[++i] = b;
            b += written;
        }
        e.CharToByte[text.Length] = b;
        e.CharCount = text.Length;
        e.ByteLength = b;
        e.Utf8[b] = 0;
        e.LaidFontSize = -1;
    }

    /// <summary>Breaks the text into lines that fit the label's box, in the font's own size, shrinking it if need be.</summary>
    private void Layout(TextLabel label, Entry e)
    {
        e.LaidFontSize = label.FontSize;
        e.LaidWidth = label.Size.X;
        e.LaidHeight = label.Size.Y;
        var toFont = label.FontSize > 0 ? font.BaseSize / label.FontSize : 1f;
        var measure = new Utf8Measure(font, e.Utf8);
        (e.LineCount, e.Shrink) = TextFit.Lay(e.Utf8.AsSpan(0, e.ByteLength), ref measure, label.Size.X * toFont, label.Size.Y * toFont,
            font.BaseSize * LineHeight, ref e.Lines);
    }

    private readonly struct Utf8Measure(Font font, byte[] utf8) : ITextMeasure
    {
        public float Width(int start, int end) => Measure(font, utf8, start, end);
    }

    /// <summary>Width at the font's own size; it scales with the drawn size.</summary>
    private static float Measure(Font font, byte[] utf8, int start, int end)
    {
        if (end <= start) return 0;
        fixed (byte* text = utf8)
        {
            var saved = text[end];
            text[end] = 0;
            var width = Raylib.MeasureTextEx(font, (sbyte*)(text + start), font.BaseSize, font.BaseSize * Spacing).X;
            text[end] = saved;
            return width;
        }
    }

    /// <summary>Forgets labels not drawn since the last sweep (destroyed ones, mostly).</summary>
    public void Sweep()
    {
        foreach (var pair in entries)
        {
            if (!pair.Value.Alive || pair.Key.IsDestroyed) stale.Add(pair.Key);
            pair.Value.Alive = false;
        }
        foreach (var l in stale) entries.Remove(l);
        stale.Clear();
    }

    public void Dispose()
    {
        if (IsFallback) Raylib.UnloadTexture(premultiplied);
        else outlined?.Dispose();
    }
}

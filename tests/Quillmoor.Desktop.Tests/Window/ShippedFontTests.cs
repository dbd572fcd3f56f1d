/*
 * Checks that sample letters have glyphs in the font file beside the program and are among the
 * codepoints the renderer asks for. The test parses the file itself: CharacterMap follows
 * big-endian offsets to the first format 4 subtable and returns a lookup, which the test then
 * calls for each letter.
 */
using System.Buffers.Binary;
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Window;

/// <summary>The game brings its own letters: the font beside the program, with its licence, has every letter the texts use.</summary>
public class ShippedFontTests
{
    [Theory]
    [InlineData("éèêëàâäöüûçñ")]   // Western European
    [InlineData("ğĞşŞıİ")]         // Turkish
    [InlineData("ÉÜÇÖ€→•…")]       // capitals and the symbols the game writes
    public void TheShippedFontHasTheLettersAndTheAtlasAsksForThem(string letters)
    {
        Assert.True(File.Exists(TextRenderer.ShippedFont), TextRenderer.ShippedFont);
        Assert.Equal(TextRenderer.ShippedFont, TextRenderer.FontCandidates[0]);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(TextRenderer.ShippedFont)!, "LICENSE-DejaVu.txt")));
        var glyphs = CharacterMap(File.ReadAllBytes(TextRenderer.ShippedFont));
        var asked = TextRenderer.Codepoints().ToHashSet();
        foreach (var c in letters)
        {
            Assert.True(glyphs(c) != 0, "no glyph for " + c);
            Assert.Contains((int)c, asked);
        }
    }

    /// <summary>The font's Unicode map (its format 4 table): a character's glyph number, 0 for none.</summary>
    private static Func<char, int> CharacterMap(byte[] font)
    {
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        var tables = U16(4);
        // Table records are 16 bytes each after a 12-byte header; the table's file offset sits 8
        // bytes into its record.
        var cmap = Enumerable.Range(0, tables).Select(i => 12 + 16 * i)
            .First(at => font.AsSpan(at, 4).SequenceEqual("cmap"u8));
        var cmapAt = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8));
        // Subtable offsets count from the start of cmap, not from the start of the file.
        var sub = Enumerable.Range(0, U16(cmapAt + 2)).Select(i => cmapAt + 4 + 8 * i)
            .Select(at => cmapAt + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 4)))
            .First(at => U16(at) == 4);
        var segments = U16(sub + 6) / 2;
        int Ends(int i) => sub + 14 + 2 * i;
        // The extra 2 bytes skip a padding word after the end codes: with 3 segments, ends start
        // at sub+14 and starts at sub+22.
        int Starts(int i) => sub + 16 + 2 * segments + 2 * i;
        int Deltas(int i) => Starts(i) + 2 * segments;
        int Offsets(int i) => Deltas(i) + 2 * segments;
        return c =>
        {
            for (var i = 0; i < segments; i++)
            {
                // Segments are sorted by end code, so the first one reaching c is the only one
                // that can hold it.
                if (c > U16(Ends(i))) continue;
                if (c < U16(Starts(i))) return 0;
                var offset = U16(Offsets(i));
                // The delta wraps at 65536: 65 + 65507 = 65572, which gives glyph 36.
                if (offset == 0) return (c + U16(Deltas(i))) & 0xFFFF;
                // A non-zero offset counts bytes from its own slot in the offset array.
                var glyph = U16(Offsets(i) + offset + 2 * (c - U16(Starts(i))));
                return glyph == 0 ? 0 : (glyph + U16(Deltas(i))) & 0xFFFF;
            }
            return 0;
        };
    }
}

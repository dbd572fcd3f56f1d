/*
 * Checks the PNG encoder and the icon files built with it by reading the bytes back. Pixels go
 * through a separate decoder, while the ICO and ICNS containers are walked by hand, entry by
 * entry, and each embedded image is decoded and measured. The files are written to a temporary
 * folder that is deleted even if a check fails.
 */
using System.Buffers.Binary;
using System.Text;
using Quillmoor.Packaging;
using StbImageSharp;

namespace Quillmoor.Tests.Packaging;

public class IconFileTests
{
    /// <summary>
    /// Random bytes in all four channels, repeatable by seed, so a swapped channel or row would
    /// show.
    /// </summary>
    private static byte[] Noise(int width, int height, int seed)
    {
        var bytes = new byte[width * height * 4];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static ImageResult Decode(byte[] png) => ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    public void A_png_decodes_to_the_very_pixels_written(int width, int height)
    {
        var rgba = Noise(width, height, width * 31 + height);
        var image = Decode(PngFile.Encode(rgba, width, height));
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(rgba, image.Data);
    }

    [Fact]
    public void A_png_refuses_pixels_that_do_not_fill_its_size()
    {
        // A 2 by 2 picture needs 2 * 2 * 4 = 16 bytes, so 12 are too few.
        Assert.Throws<ArgumentException>(() => PngFile.Encode(new byte[12], 2, 2));
    }

    [Fact]
    public void The_icon_files_hold_every_size_each_as_a_png_of_that_size()
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-icons").FullName;
        try
        {
            IconFiles.WriteAll(folder);
            CheckIco(File.ReadAllBytes(Path.Combine(folder, "quillmoor.ico")));
            CheckIcns(File.ReadAllBytes(Path.Combine(folder, "quillmoor.icns")));
            var png = Decode(File.ReadAllBytes(Path.Combine(folder, "quillmoor.png")));
            Assert.Equal(256, png.Width);
            Assert.Equal(0, png.Data[3]); // a rounded square: its corner is see-through
            // The alpha of the pixel at column 128, row 128: four bytes a pixel, alpha last.
            Assert.Equal(255, png.Data[(128 * 256 + 128) * 4 + 3]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// An ICO has a 6-byte header, then 16 bytes per entry, then the images. The end of one image
    /// must be the offset of the next, so gaps and overlaps fail, as do bytes left at the end.
    /// </summary>
    private static void CheckIco(byte[] ico)
    {
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which can't hold 256, so the format writes 0 for it.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(IconFiles.IcoSizes[i], size);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            end += length;
            var image = Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (image.Width, image.Height));
        }
        Assert.Equal(ico.Length, end);
    }

    /// <summary>
    /// Numbers are big-endian here, unlike in the ICO. The file's own length stands after the
    /// four-letter mark, and blocks follow from byte 8.
    /// </summary>
    private static void CheckIcns(byte[] icns)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A block's length includes its 8 bytes of type and length, so the picture is 8
            // shorter.
            var image = Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            var pixels = IcnsFile.Types.Single(t => t.Type == type).Pixels;
            Assert.Equal((pixels, pixels), (image.Width, image.Height));
            seen.Add(type);
            at += length;
        }
        // Same types in the same order, so a missing or repeated block fails.
        Assert.Equal(IcnsFile.Types.Select(t => t.Type), seen);
    }
}

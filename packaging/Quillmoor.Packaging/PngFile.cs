/*
 * Turns raw pixels into a complete PNG held in memory. Encode checks the buffer, then writes the
 * signature and the IHDR, IDAT and IEND chunks in the order the format requires. WriteChunk frames
 * each chunk with its length and a checksum from Crc32, whose table is built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quillmoor.Packaging;

/// <summary>Writes RGBA pixels as a PNG: 8 bits a channel, straight alpha, each row filtered by the pixel above.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("expected " + width * height * 4 + " bytes of RGBA, got " + rgba.Length, nameof(rgba));
        using var png = new MemoryStream();
        png.Write(Signature);

        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits a channel
        header[9] = 6; // colour and alpha
        WriteChunk(png, "IHDR", header);

        using (var packed = new MemoryStream())
        {
            // Must be disposed before packed is read, as closing it flushes the last compressed
            // bytes and the zlib checksum; leaveOpen keeps packed usable.
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var stride = width * 4;
                var row = new byte[stride + 1];
                row[0] = 2; // "up": flat areas become runs of zeros
                for (var y = 0; y < height; y++)
                {
                    for (var i = 0; i < stride; i++)
                    {
                        var above = y == 0 ? 0 : rgba[(y - 1) * stride + i];
                        // The cast wraps modulo 256 and a reader's addition wraps back: 4 below
                        // 250 is stored as 10, and 250 + 10 = 260 gives 4 again.
                        row[i + 1] = (byte)(rgba[y * stride + i] - above);
                    }
                    z.Write(row);
                }
            }
            WriteChunk(png, "IDAT", packed.ToArray());
        }
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // Covers the type and the data but not the length. The first Update feeds the second, so
        // the bits are inverted only at the start and the end.
        var crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static class Crc32
    {
        private static readonly uint[] Table = Build();

        private static uint[] Build()
        {
            var t = new uint[256];
            // Works out the effect of eight single-bit steps for each byte value, so Update needs
            // one lookup a byte.
            for (uint n = 0; n < 256; n++)
            {
                var c = n;
                for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        public static uint Update(uint crc, byte[] data)
        {
            foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}

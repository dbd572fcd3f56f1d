using System.Buffers.Binary;
using System.Text;

namespace Quillmoor.Packaging;

/// <summary>A macOS icon file: a list of PNG pictures, each tagged with the size and screen density it is for.</summary>
public static class IcnsFile
{
    /// <summary>Element types and their pixel sizes; the "@2x" ones are for high-density screens.</summary>
    public static readonly IReadOnlyList<(string Type, int Pixels)> Types = new[]
    {
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    };

    /// <param name="pngOfSize">the PNG for a pixel size; every size in <see cref="Types"/> is asked for</param>
    public static byte[] Encode(Func<int, byte[]> pngOfSize)
    {
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, pixels) in Types)
        {
            var png = pngOfSize(pixels);
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }
        using var icns = new MemoryStream();
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        icns.Write(length);
        body.Position = 0;
        body.CopyTo(icns);
        return icns.ToArray();
    }
}

/*
 * Packs finished PNGs into one icon file by filling a directory of fixed-size entries first, then
 * appending the pictures unchanged.
 */
using System.Buffers.Binary;

namespace Quillmoor.Packaging;

/// <summary>A Windows icon file holding PNG pictures, one per size (up to 256).</summary>
public static class IcoFile
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        const int headerSize = 6, entrySize = 16;
        using var ico = new MemoryStream();
        var head = new byte[headerSize + entrySize * pictures.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)pictures.Count);
        // The first picture starts right after the directory: with two pictures that is 6 + 16 * 2
        // = 38, and each later offset adds the lengths of the pictures before it.
        var offset = head.Length;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size < 1 || size > 256) throw new ArgumentException("an icon picture is 1 to 256 pixels, not " + size, nameof(pictures));
            var e = head.AsSpan(headerSize + entrySize * i, entrySize);
            e[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            e[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += png.Length;
        }
        ico.Write(head);
        // Has to keep the list order of the loop above, since the offsets already written depend
        // on it.
        foreach (var (_, png) in pictures) ico.Write(png);
        return ico.ToArray();
    }
}

using Quillmoor.Art;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Packaging;

/// <summary>The game's icon painted at every size the packages need, and the files made from those pictures.</summary>
public static class IconFiles
{
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>Writes quillmoor.png (256), quillmoor-N.png for the usual sizes, quillmoor.ico and quillmoor.icns; returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var icon = Pictures.AppIcon();
        var cache = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!cache.TryGetValue(size, out var png)) cache[size] = png = PngFile.Encode(VectorRasterizer.Paint(icon, size), size, size);
            return png;
        }

        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        Write("quillmoor.png", Png(256));
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 }) Write("quillmoor-" + size + ".png", Png(size));
        Write("quillmoor.ico", IcoFile.Encode(IcoSizes.Select(s => (s, Png(s))).ToList()));
        Write("quillmoor.icns", IcnsFile.Encode(Png));
        return written;
    }
}

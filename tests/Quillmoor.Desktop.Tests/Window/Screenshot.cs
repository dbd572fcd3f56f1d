using StbImageSharp;

namespace Quillmoor.Tests.Window;

/// <summary>A saved frame and a few simple statistics over rectangles of it (fractions of the picture).</summary>
public sealed class Screenshot
{
    private readonly byte[] rgba;

    private Screenshot(int width, int height, byte[] data)
    {
        Width = width;
        Height = height;
        rgba = data;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Screenshot(image.Width, image.Height, image.Data);
    }

    public (int R, int G, int B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public static int Luma((int R, int G, int B) c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    /// <summary>The pixels of a region given as fractions of width and height, top-left origin.</summary>
    public IEnumerable<(int R, int G, int B)> Region(double left, double top, double right, double bottom)
    {
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
                yield return At(x, y);
    }

    public IEnumerable<(int R, int G, int B)> All() => Region(0, 0, 1, 1);
}

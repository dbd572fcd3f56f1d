using System.Numerics;

namespace Quillmoor.Platform.Rendering;

/// <summary>Triangle mesh data with per-vertex colours. Uploaded once by the window; treat as read-only after creation.</summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices)
    {
        if (positions.Length != normals.Length || positions.Length != colors.Length)
            throw new ArgumentException("positions, normals and colours must have one entry per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles");
        Name = name;
        Positions = positions;
        Normals = normals;
        colorBytes = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            colorBytes[i * 4] = Rgba.ToByte(c.R);
            colorBytes[i * 4 + 1] = Rgba.ToByte(c.G);
            colorBytes[i * 4 + 2] = Rgba.ToByte(c.B);
            colorBytes[i * 4 + 3] = Rgba.ToByte(c.A);
        }
        Indices = indices;
        Id = Interlocked.Increment(ref nextId);
        Bounds = BoundingBox.Of(positions);
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    // a level's meshes live as long as its map: a byte a channel is what the graphics card takes, and a quarter
    // of four floats
    private readonly byte[] colorBytes;

    /// <summary>Vertex colours, red, green, blue and alpha a byte each, vertex after vertex.</summary>
    public ReadOnlySpan<byte> ColorBytes => colorBytes;

    internal Rgba ColorAt(int vertex)
    {
        var i = vertex * 4;
        return new Rgba(colorBytes[i] / 255f, colorBytes[i + 1] / 255f, colorBytes[i + 2] / 255f, colorBytes[i + 3] / 255f);
    }
    public int[] Indices { get; }
    public BoundingBox Bounds { get; }
    public int TriangleCount => Indices.Length / 3;
}

public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return new BoundingBox(Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }
}

using System.Numerics;
using Quillmoor.Platform.Rendering;
using Raylib_cs;
using Mesh = Quillmoor.Platform.Rendering.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// For map objects that keep their turn, an index buffer of only the triangles that face the camera. The map's
/// camera is orthographic, so which way a triangle faces depends on the object's and the camera's turn alone, not
/// on where either stands or how far the camera zooms. A software rasterizer pays for every triangle it is given on
/// the drawing thread, the half it then culls as turned away included; this hands it only the other half. The GL
/// still culls as before, so the picture is the same: a triangle is left out only when it is plainly turned away.
/// </summary>
public sealed class FrontFaces : IDisposable
{
    /// <summary>How many frames an object must hold the same turn before its faces are sorted out: spinning coins never do.</summary>
    public const int SteadyFrames = 3;
    private const int ForgetAfterFrames = 600;
    // a triangle nearer edge-on than this (the sine of its angle to the screen) is kept for the GL to decide
    private const float EdgeOn = 1e-3f;

    private sealed class Entry
    {
        public int MeshId;
        public Facing Turn;
        public int SteadyFor;
        public uint Buffer;
        public int IndexCount;
        public int LastUsed;
    }

    /// <summary>The part of object-to-view that decides facing: where the object's x, y and z axes land on the screen.</summary>
    private readonly record struct Facing(float XX, float XY, float YX, float YY, float ZX, float ZY)
    {
        public static Facing Of(in Matrix4x4 objectToView) =>
            new(objectToView.M11, objectToView.M12, objectToView.M21, objectToView.M22, objectToView.M31, objectToView.M32);

        public bool Matches(in Facing o) => XX == o.XX && XY == o.XY && YX == o.YX && YY == o.YY && ZX == o.ZX && ZY == o.ZY;

        public Vector2 Apply(Vector3 p) => new(p.X * XX + p.Y * YX + p.Z * ZX, p.X * XY + p.Y * YY + p.Z * ZY);
    }

    // sized and pooled for the objects a level shows, so a frame allocates nothing as objects come and go
    private readonly Dictionary<Renderer, Entry> entries = new(512, ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> forgotten = new(64);
    private readonly Stack<Entry> spare = new(64);
    // the biggest map models have about 9,000 indices
    private ushort[] scratch = new ushort[16 * 1024];
    private int frame;

    public FrontFaces()
    {
        for (var i = 0; i < 64; i++) spare.Push(new Entry());
    }

    /// <summary>How many objects draw through a buffer of their front faces (for the benchmarks).</summary>
    public int Sorted { get; private set; }

    public void BeginFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        foreach (var (renderer, entry) in entries)
            if (frame - entry.LastUsed > ForgetAfterFrames) forgotten.Add(renderer);
        foreach (var renderer in forgotten)
        {
            var entry = entries[renderer];
            Release(entry);
            entries.Remove(renderer);
            spare.Push(entry);
        }
        forgotten.Clear();
    }

    /// <summary>
    /// The front faces' index buffer for this object as the camera sees it now, or false while it has none (its turn
    /// changed lately, or its mesh is drawn without indices).
    /// </summary>
    public bool TryGet(Renderer renderer, Mesh mesh, in Matrix4x4 world, in Matrix4x4 view, out uint buffer, out int indexCount)
    {
        buffer = 0;
        indexCount = 0;
        if (mesh.Positions.Length > ushort.MaxValue) return false;
        var turn = Facing.Of(world * view);
        if (!entries.TryGetValue(renderer, out var entry))
        {
            entry = spare.Count > 0 ? spare.Pop() : new Entry();
            entry.MeshId = mesh.Id;
            entry.Turn = turn;
            entry.SteadyFor = 0;
            entries[renderer] = entry;
        }
        entry.LastUsed = frame;
        if (entry.MeshId != mesh.Id || !entry.Turn.Matches(turn))
        {
            Release(entry);
            entry.MeshId = mesh.Id;
            entry.Turn = turn;
            entry.SteadyFor = 0;
            return false;
        }
        if (entry.Buffer == 0)
        {
            if (entry.IndexCount < 0) return false;
            if (++entry.SteadyFor < SteadyFrames) return false;
            Build(entry, mesh);
            if (entry.Buffer == 0) return false;
        }
        buffer = entry.Buffer;
        indexCount = entry.IndexCount;
        return true;
    }

    private unsafe void Build(Entry entry, Mesh mesh)
    {
        if (scratch.Length < mesh.Indices.Length) scratch = new ushort[mesh.Indices.Length];
        var count = Select(mesh, entry.Turn, scratch);
        // nothing to gain where almost everything faces the camera (flat ground seen from above)
        if (count == 0 || count > mesh.Indices.Length * 9 / 10)
        {
            entry.IndexCount = -1;
            return;
        }
        fixed (ushort* data = scratch)
            entry.Buffer = Rlgl.LoadVertexBufferElement(data, count * sizeof(ushort), false);
        entry.IndexCount = count;
        Sorted++;
    }

    /// <summary>The indices of the triangles of <paramref name="mesh"/> not plainly turned away when it is seen through <paramref name="objectToView"/>; their count.</summary>
    internal static int Select(Mesh mesh, in Matrix4x4 objectToView, Span<ushort> into) => Select(mesh, Facing.Of(objectToView), into);

    private static int Select(Mesh mesh, Facing turn, Span<ushort> into)
    {
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        var count = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = turn.Apply(positions[indices[i]]);
            var b = turn.Apply(positions[indices[i + 1]]);
            var c = turn.Apply(positions[indices[i + 2]]);
            if (TurnedAway(a, b, c)) continue;
            into[count++] = (ushort)indices[i];
            into[count++] = (ushort)indices[i + 1];
            into[count++] = (ushort)indices[i + 2];
        }
        return count;
    }

    /// <summary>
    /// What GL culls for the map (front faces, counter-clockwise on the screen, the map's mirrored view turning
    /// outward faces clockwise), with a margin: only a triangle plainly turned that way counts.
    /// </summary>
    private static bool TurnedAway(Vector2 a, Vector2 b, Vector2 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var area = e1.X * e2.Y - e1.Y * e2.X;
        return area > EdgeOn * e1.Length() * e2.Length();
    }

    private void Release(Entry entry)
    {
        if (entry.Buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(entry.Buffer);
            Sorted--;
        }
        entry.Buffer = 0;
        entry.IndexCount = 0;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Release(entry);
        entries.Clear();
    }
}

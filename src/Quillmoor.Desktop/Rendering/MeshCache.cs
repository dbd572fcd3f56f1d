using System.Numerics;
using Quillmoor.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A mesh on the graphics card: its vertex array, and whether it draws through an index buffer.</summary>
public readonly record struct UploadedMesh(RlMesh Raw, bool Indexed);

/// <summary>Each platform mesh goes to the graphics card once, keyed by its id, and stays while a renderer holds it.</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<int, UploadedMesh> meshes = new();

    public int Count => meshes.Count;

    public UploadedMesh Get(Platform.Rendering.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh.Id, out var uploaded)) return uploaded;
        uploaded = Upload(mesh);
        meshes[mesh.Id] = uploaded;
        return uploaded;
    }

    /// <summary>
    /// The mesh for a single draw (a picture painted once): the kept one, or one uploaded for the moment, which
    /// <paramref name="release"/> says to let go with <see cref="Release"/> after the draw. Kept, the meshes of a
    /// level's item pictures took more memory than its map's.
    /// </summary>
    public UploadedMesh GetForOneDraw(Platform.Rendering.Mesh mesh, out bool release)
    {
        release = !meshes.TryGetValue(mesh.Id, out var uploaded);
        return release ? Upload(mesh) : uploaded;
    }

    public static void Release(UploadedMesh mesh) => Raylib_cs.Raylib.UnloadMesh(mesh.Raw);

    private readonly HashSet<int> inUse = new();
    private readonly List<int> unused = new();

    /// <summary>
    /// Lets go of the meshes none of these renderers draws (a level's map that is gone); a mesh drawn again later
    /// goes up again. Returns how many went.
    /// </summary>
    public int ReleaseUnused(IReadOnlyList<Renderer> renderers)
    {
        inUse.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is { IsDestroyed: false, Mesh: { } mesh }) inUse.Add(mesh.Id);
        }
        unused.Clear();
        foreach (var id in meshes.Keys)
        {
            if (!inUse.Contains(id)) unused.Add(id);
        }
        foreach (var id in unused)
        {
            Release(meshes[id]);
            meshes.Remove(id);
        }
        return unused.Count;
    }

    private static UploadedMesh Upload(Platform.Rendering.Mesh source)
    {
        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists
        var indexed = source.Positions.Length <= ushort.MaxValue;
        var vertexCount = indexed ? source.Positions.Length : source.Indices.Length;
        var mesh = new RlMesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<byte>();
        var sourceColors = source.ColorBytes;
        for (var i = 0; i < vertexCount; i++)
        {
            var v = indexed ? i : source.Indices[i];
            positions[i] = source.Positions[v];
            normals[i] = source.Normals[v];
            sourceColors.Slice(v * 4, 4).CopyTo(colors.Slice(i * 4, 4));
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < source.Indices.Length; i++) indices[i] = (ushort)source.Indices[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        // the driver has its own copy now; raylib's would only double the memory every mesh takes
        FreeVertexData(ref mesh);
        return new UploadedMesh(mesh, indexed);
    }

    private static unsafe void FreeVertexData(ref RlMesh mesh)
    {
        Raylib_cs.Raylib.MemFree(mesh.Vertices);
        Raylib_cs.Raylib.MemFree(mesh.Normals);
        Raylib_cs.Raylib.MemFree(mesh.Colors);
        Raylib_cs.Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib_cs.Raylib.UnloadMesh(m.Raw);
        meshes.Clear();
    }
}

/*
 * Checks MeshBuilder by building small meshes and reading their geometry back: winding and
 * normals, vertex counts, nested frames, the refusal of an empty model and the bytes colours are
 * stored in. BuildOne is the source for the primitive tests; it makes one named shape inside a
 * moved, turned and scaled frame and finishes it with Build. MeshChecks.AssertValid then settles
 * that winding and normals agree, so the tests here only need to ask which way the normals point.
 * Each test makes its own builder, so none depends on another.
 */
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Art;

public class MeshBuilderTests
{
    public static TheoryData<string> Primitives => new() { "box", "prism", "cylinder", "cone", "sphere", "beam", "lying cylinder" };

    /// <summary>
    /// Names without a case of their own fall through to the lying cylinder. A new entry in
    /// Primitives therefore needs a case here, or it would pass while testing the wrong shape.
    /// </summary>
    private static Mesh BuildOne(string primitive, float yaw)
    {
        var b = new MeshBuilder();
        var red = new Rgba(1, 0, 0);
        // placed off the origin and turned, so the frame is part of what is checked
        using (b.At(new Vector3(3, 1, -2), yaw, 1.5f))
        {
            switch (primitive)
            {
                case "box": b.Block(Vector3.Zero, new Vector3(1, 2, 0.5f), red, 20); break;
                case "prism": b.Prism(new Vector3(0, -0.25f, 0), 2, 1, 0.5f, red); break;
                case "cylinder": b.Cylinder(new Vector3(0, -0.5f, 0), 0.5f, 1, 9, red, 0.3f); break;
                case "cone": b.Cone(new Vector3(0, -0.5f, 0), 0.5f, 1, 7, red); break;
                case "sphere": b.Sphere(Vector3.Zero, new Vector3(1, 0.5f, 0.7f), red); break;
                case "beam": b.Beam(new Vector3(-1, -0.5f, 0.3f), new Vector3(1, 0.5f, -0.3f), 0.2f, red, 0.4f); break;
                default: b.CylinderX(Vector3.Zero, 0.4f, 1.2f, 8, red, 30); break;
            }
        }
        return b.Build(primitive);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_face_of_a_convex_primitive_faces_away_from_its_centre(string primitive)
    {
        foreach (var yaw in new[] { 0f, 37f, -90f })
        {
            var mesh = BuildOne(primitive, yaw);
            MeshChecks.AssertValid(mesh);
            // The mean of the vertices lies inside a convex shape even when they are spread
            // unevenly, so it can stand for the centre. For a shape with a hollow this would not
            // hold, and right faces could be reported as inward.
            var centre = mesh.Positions.Aggregate(Vector3.Zero, (s, p) => s + p) / mesh.Positions.Length;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var faceCentre = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
                Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], faceCentre - centre) > 0, $"{primitive} face {t / 3} at yaw {yaw} points inward");
            }
        }
    }

    [Fact]
    public void Flat_shading_gives_each_triangle_one_normal_and_its_own_vertices()
    {
        var mesh = BuildOne("box", 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var n = mesh.Normals[mesh.Indices[t]];
            Assert.Equal(n, mesh.Normals[mesh.Indices[t + 1]]);
            Assert.Equal(n, mesh.Normals[mesh.Indices[t + 2]]);
        }
        // Four corners for each of six faces make 24. Eight shared corners could not carry a
        // separate normal for each of the three faces they touch, while 36 would mean that a
        // face's two triangles share nothing.
        Assert.Equal(6 * 4, mesh.Positions.Length);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_flat_triangle_faces_its_up_side_and_a_two_sided_one_both(bool twoSided, int faces)
    {
        var b = new MeshBuilder();
        // given clockwise from above, so the winding has to be turned to face up
        b.Triangle(new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0), Vector3.UnitY, Rgba.White, twoSided);
        var mesh = b.Build("flag");
        MeshChecks.AssertValid(mesh);
        Assert.Equal(faces, mesh.TriangleCount);
        Assert.Equal(Vector3.UnitY, mesh.Normals[mesh.Indices[0]]);
        // Index 3 is the first corner of the second triangle, which exists only in the two-sided
        // case.
        if (twoSided) Assert.Equal(-Vector3.UnitY, mesh.Normals[mesh.Indices[3]]);
    }

    [Fact]
    public void Frames_nest_and_come_back_when_their_scope_ends()
    {
        var b = new MeshBuilder();
        // Both scopes cover only the next statement, so the second box is built with no frame
        // left. The vertices of the first box come first in the mesh, which lets Take(24) and
        // Skip(24) tell the boxes apart.
        using (b.At(new Vector3(10, 0, 0)))
        using (b.At(new Vector3(0, 5, 0), 90f))
            b.Box(Vector3.Zero, Vector3.One, Rgba.White);
        b.Box(Vector3.Zero, Vector3.One, Rgba.White);
        var mesh = b.Build("frames");
        // The box stands on its base and is centred in x and z, so its top corner is 10 + 0.5, 5 +
        // 1 and 0.5. The quarter turn leaves a unit box's extents alone but brings rounding, hence
        // the tolerance.
        Assert.Equal(new Vector3(10.5f, 6f, 0.5f), mesh.Positions.Take(24).Aggregate(Vector3.Max), new Vector3Tolerance());
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), mesh.Positions.Skip(24).Aggregate(Vector3.Max), new Vector3Tolerance());
    }

    [Fact]
    public void An_empty_model_is_refused_by_name()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new MeshBuilder().Build("nothing"));
        Assert.Contains("nothing", e.Message);
    }

    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash, and closeness cannot be split into
        /// buckets, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(0.2f, 0.55f, 0.9f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0.004f)]
    public void A_mesh_keeps_each_vertex_colour_to_within_a_byte_and_in_channel_order(float r, float g, float b, float a)
    {
        var colour = new Rgba(r, g, b, a);
        var mesh = new Mesh("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Rgba.White, colour, Rgba.Black], [0, 1, 2]);
        var back = mesh.ColorAt(1);
        // Half a byte step is the most that rounding to the nearest byte can lose. An alpha of
        // 0.004 is 1.02 steps, so it should be kept as 1 and come back as about 0.0039, not as
        // zero.
        foreach (var (got, wanted) in new[] { (back.R, r), (back.G, g), (back.B, b), (back.A, a) })
            Assert.InRange(got, wanted - 0.5f / 255f, wanted + 0.5f / 255f);
        // Four bytes a vertex: the first four are white and those from 8 on are black with full
        // alpha. Checking both neighbours shows that the middle colour did not spill over.
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, mesh.ColorBytes[..4].ToArray());
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, mesh.ColorBytes[8..].ToArray());
    }
}

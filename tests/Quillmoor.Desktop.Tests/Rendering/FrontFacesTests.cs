using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Rendering;

/// <summary>The triangles handed to GL for an object that keeps its turn: every one that faces the map's camera, none plainly turned away.</summary>
public class FrontFacesTests
{
    [Theory]
    [InlineData("lighthouse", 0f)]
    [InlineData("lighthouse", 37f)]
    [InlineData("cottage", 90f)]
    [InlineData("windmill", 200f)]
    public void KeepsWhatFacesTheCameraAndLeavesOutWhatIsTurnedAway(string kind, float yaw)
    {
        var mesh = new ProceduralArt().MapObject(kind, 0);
        // the map's camera as the level sets it up: pitched down, its view mirrored as CameraMath makes it
        var cameraTurn = Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(new Vector3(Quillmoor.Game.Content.Builder.CameraPitch, 0, 0)));
        Matrix4x4.Invert(cameraTurn * Matrix4x4.CreateTranslation(3, 20, -15), out var view);
        var world = Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0))) * Matrix4x4.CreateTranslation(4, 0, 2);
        var objectToView = world * view * CameraMath.FlipZ;

        var kept = new ushort[mesh.Indices.Length];
        var count = FrontFaces.Select(mesh, objectToView, kept);
        var keptTriangles = new HashSet<(int, int, int)>();
        for (var i = 0; i < count; i += 3) keptTriangles.Add((kept[i], kept[i + 1], kept[i + 2]));

        var facing = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var outward = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (outward.LengthSquared() < 1e-10f) continue;
            // towards the viewer is +z in GL's view space
            var towardsViewer = Vector3.Normalize(Vector3.TransformNormal(outward, objectToView)).Z;
            var isKept = keptTriangles.Contains((a, b, c));
            if (towardsViewer > 0.01f) { Assert.True(isKept, $"{kind}: triangle {t / 3} faces the camera but was left out"); facing++; }
            if (towardsViewer < -0.01f) Assert.False(isKept, $"{kind}: triangle {t / 3} is turned away but was kept");
        }
        Assert.InRange(count / 3, facing, mesh.TriangleCount * 3 / 4);
    }
}

using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Content;

/// <summary>
/// With the real models, every map object of every shipped level can be dropped on: the line of sight to the
/// middle of it, where a finished item is carried, meets no other object's drop box first. The camera never turns,
/// so an object hidden behind a taller one stays hidden however the map is panned or zoomed.
/// </summary>
public class ObjectReachTests
{
    public static TheoryData<string> ShippedLevels() => LevelFramingTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void NoObjectHidesTheMiddleOfAnotherFromTheCamera(string file)
    {
        var level = Fixtures.ShippedLevels().Single(l => l.FileName == file);
        var boxes = Boxes(level);
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(Builder.CameraPitch, 0, 0)));
        var hidden = new List<string>();
        foreach (var target in boxes)
        {
            var aim = target.Position + new Vector3(0, target.Size.Y * 0.5f, 0);
            var from = aim - forward * 200f;
            var own = target.Enter(from, forward);
            foreach (var other in boxes)
            {
                if (other == target) continue;
                var t = other.Enter(from, forward);
                if (t < own) hidden.Add(target.Name + " behind " + other.Name);
            }
        }
        Assert.True(hidden.Count == 0, file + ": " + string.Join(", ", hidden));
    }

    /// <summary>The drop boxes the scene gives each object: its finished model's bounds, at least 1.2 on a side, turned with it.</summary>
    private static List<DropBox> Boxes(LevelData level)
    {
        var variants = new Dictionary<string, int>();
        var boxes = new List<DropBox>();
        foreach (var island in level.Islands)
            foreach (var o in island.Objects)
            {
                variants.TryGetValue(o.Kind, out var variant);
                variants[o.Kind] = variant + 1;
                var bounds = Models.Finished(o.Kind, variant).Bounds;
                var turn = MathUtil.FromEulerDegrees(new Vector3(0, o.Rotation, 0));
                boxes.Add(new DropBox(o.Name, o.Position, turn, bounds.Center, Vector3.Max(bounds.Size, new Vector3(1.2f)), bounds.Size));
            }
        return boxes;
    }

    private sealed record DropBox(string Name, Vector3 Position, Quaternion Turn, Vector3 Centre, Vector3 Extent, Vector3 Size)
    {
        /// <summary>How far along the ray it is entered, or infinity when the ray misses it.</summary>
        public float Enter(Vector3 from, Vector3 direction)
        {
            var back = Quaternion.Inverse(Turn);
            var o = Vector3.Transform(from - Position, back) - Centre;
            var d = Vector3.Transform(direction, back);
            var half = Extent / 2;
            float near = float.NegativeInfinity, far = float.PositiveInfinity;
            for (var axis = 0; axis < 3; axis++)
            {
                var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
                var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
                var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
                if (MathF.Abs(da) < 1e-6f)
                {
                    if (MathF.Abs(oa) > ha) return float.PositiveInfinity;
                    continue;
                }
                var t1 = (-ha - oa) / da;
                var t2 = (ha - oa) / da;
                near = MathF.Max(near, MathF.Min(t1, t2));
                far = MathF.Min(far, MathF.Max(t1, t2));
            }
            return near <= far ? near : float.PositiveInfinity;
        }
    }
}

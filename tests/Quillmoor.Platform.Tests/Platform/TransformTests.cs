/*
 * Pins down the transform hierarchy: world placement under a parent, sibling order and the active
 * state inherited from parents. Each test builds a few objects in a fresh headless host,
 * rearranges them and reads the world-space results back. Positions are compared with a small
 * tolerance, because they pass through the parent's rotation and scale and pick up rounding.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Platform;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");

    // a slot that pops in grows from zero scale: what is placed in it meanwhile must land right once it has grown
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 0.5f, 3f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 1f)]
    public void Placing_under_a_parent_keeps_the_world_placement_even_while_the_parent_is_scaled_to_nothing(float sx, float sy, float sz)
    {
        var host = new HeadlessHost();
        var slot = host.World.Create("slot");
        slot.Transform.Position = new Vector3(5, 1, -2);
        slot.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        slot.Transform.LocalScale = new Vector3(sx, sy, sz);
        // Two routes are covered: this object is born under the slot and then placed in world
        // space, while adopted is placed first and parented afterwards.
        var moved = host.World.Create("moved", slot.Transform);
        var adopted = host.World.Create("adopted");
        adopted.Transform.Position = new Vector3(7, 2, 0);
        adopted.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        moved.Transform.Position = new Vector3(6, 3, 1);
        adopted.Transform.SetParent(slot.Transform);
        // Dividing by a zero parent scale would give infinity or NaN, which no later growth of the
        // slot could repair.
        Assert.True(float.IsFinite(moved.Transform.LocalPosition.Length()));
        Assert.True(float.IsFinite(adopted.Transform.LocalPosition.Length()));

        // Only the zero axes grow to 1; the others keep their scale. For the all-zero slot, moved
        // sits (1, 2, 3) from it in world space, so its local position must have been worked out
        // as if the scale were already 1.
        slot.Transform.LocalScale = new Vector3(sx == 0 ? 1 : sx, sy == 0 ? 1 : sy, sz == 0 ? 1 : sz);
        Near(new Vector3(6, 3, 1), moved.Transform.Position);
        Near(new Vector3(7, 2, 0), adopted.Transform.Position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), adopted.Transform.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_and_sibling_order_is_kept()
    {
        var host = new HeadlessHost();
        var a = host.World.Create("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        var b = host.World.Create("b");
        b.Transform.Position = new Vector3(-4, 0, 2);
        b.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var rotation = a.Transform.Rotation;
        // World placement is kept by default here; the local values change to make up for b's
        // offset and quarter turn.
        a.Transform.SetParent(b.Transform);
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, a.Transform.Rotation)) > 0.99999f);

        var c = host.World.Create("c", b.Transform);
        var d = host.World.Create("d", b.Transform);
        // The children start as a, c, d. Moving c last gives a, d, c, and putting d at index 0
        // gives d, a, c.
        c.Transform.SetAsLastSibling();
        d.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "d", "a", "c" }, Enumerable.Range(0, 3).Select(i => b.Transform.GetChild(i).Name));
        Assert.Equal(2, c.Transform.SiblingIndex);
        // c is a child of b, so this would close a loop in the hierarchy and must be refused.
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void Active_in_the_hierarchy_follows_every_parent_switched_on_or_off_moved_or_destroyed()
    {
        var host = new HeadlessHost();
        var root = host.World.Create("root");
        var middle = host.World.Create("middle", root.Transform);
        var leaf = host.World.Create("leaf", middle.Transform);
        var elsewhere = host.World.Create("elsewhere");
        Assert.True(leaf.ActiveInHierarchy);
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(elsewhere.Transform);
        Assert.True(leaf.ActiveInHierarchy, "moved out from under the switched-off root");
        elsewhere.SetActive(false);
        // The leaf must now follow its new parent, not the one it was created under.
        Assert.False(leaf.ActiveInHierarchy);
        elsewhere.SetActive(true);
        // Root has to be on again before the leaf returns to middle, or the leaf would be inactive
        // there.
        root.SetActive(true);
        leaf.Transform.SetParent(middle.Transform);
        Assert.True(leaf.ActiveInHierarchy);
        host.World.Destroy(root);
        host.Step();
        // The leaf was never destroyed directly, and its object can still be asked after the root
        // is gone.
        Assert.False(leaf.ActiveInHierarchy, "its root is destroyed");
    }
}

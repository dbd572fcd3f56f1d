/*
 * Builds one template tree, instantiates it and checks what the copy shares with the template and
 * what it gets for itself. BuildTemplate makes a Holder whose references point to its own
 * children, to itself and to an object outside the tree, held in plain fields, a property, a list
 * and arrays. The tests then walk the copy by child index and compare what they find with the
 * references in the copied Holder. The last tests look at when on-creation runs for a copy, and
 * how a copy with an inactive child behaves in later frames.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Platform;

public class CopyTests
{
    private sealed class Holder : Behaviour
    {
        public Transform? Child;
        public Recorder? ChildRecorder;
        public SceneObject? Self;
        public Transform? Outside;
        public List<Transform> Slots = new();
        public Transform[] SlotArray = Array.Empty<Transform>();
        /// <summary>
        /// A readonly field is remapped too. Slot 0 holds "deep" and slot 1 stays null, so a null
        /// entry has to come through the copy as null.
        /// </summary>
        public readonly SceneObject?[] Fixed = new SceneObject?[2];
        public Transform? Grandchild { get; set; }
        public string SeenAtCreation = "";

        /// <summary>
        /// Records the child's name and the number of objects in the world at the moment of the
        /// call, so a test can tell whether remapping and tree building were finished before
        /// on-creation ran.
        /// </summary>
        protected internal override void OnCreate() => SeenAtCreation = Child?.Name + "@" + Child?.SceneObject.World.Objects.Count;
    }

    private static (HeadlessHost host, SceneObject template, Holder holder, SceneObject outside) BuildTemplate()
    {
        var host = new HeadlessHost();
        var outside = host.World.Create("outside");
        var template = host.World.Create("crate");
        var a = host.World.Create("a", template.Transform);
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        var b = host.World.Create("b", template.Transform);
        var deep = host.World.Create("deep", b.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Child = a.Transform;
        // Recorder.Calls is an IList, so the copied recorder keeps writing to this same list.
        holder.ChildRecorder = a.AddRecorder(new List<string>(), "a");
        holder.Self = template;
        holder.Outside = outside.Transform;
        holder.Slots = new List<Transform> { a.Transform, outside.Transform, b.Transform };
        holder.SlotArray = new[] { b.Transform, outside.Transform };
        holder.Grandchild = deep.Transform;
        holder.Fixed[0] = deep;
        // Starts the host without stepping it, so the clock still reads frame 0 when the tests
        // make their copies.
        host.Start();
        return (host, template, holder, outside);
    }

    [Fact]
    public void A_copy_has_the_children_in_order_with_their_local_placement()
    {
        var (host, template, _, _) = BuildTemplate();
        var copy = host.World.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(template, copy);
        Assert.Equal(new[] { "a", "b" }, new[] { copy.Transform.GetChild(0).Name, copy.Transform.GetChild(1).Name });
        Assert.Equal("deep", copy.Transform.GetChild(1).GetChild(0).Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.GetChild(0).LocalPosition);
        // With no rotation, the child's world position is the root's 10 plus its local 1 on X,
        // which gives 11.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.GetChild(0).Position);
        // The template still has its two children, so the copied ones were not hung under it.
        Assert.Equal(2, template.Transform.ChildCount);
    }

    [Fact]
    public void References_into_the_copied_tree_point_into_the_copy_and_references_outside_stay()
    {
        var (host, template, original, outside) = BuildTemplate();
        var copy = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        var a = copy.Transform.GetChild(0);
        var b = copy.Transform.GetChild(1);

        Assert.Same(a, holder.Child);
        Assert.Same(a.SceneObject.GetComponent<Recorder>(), holder.ChildRecorder);
        Assert.Same(copy, holder.Self);
        Assert.Same(b.GetChild(0), holder.Grandchild);
        Assert.Same(outside.Transform, holder.Outside);
        Assert.Equal(new[] { a, outside.Transform, b }, holder.Slots);
        Assert.Equal(new[] { b, outside.Transform }, holder.SlotArray);
        // Entry 0 is the copy's own "deep", reached through b, not the template's.
        Assert.Equal(new[] { b.GetChild(0).SceneObject, null }, holder.Fixed);

        // the template keeps its own references and collections
        Assert.Same(template.Transform.GetChild(0), original.Child);
        Assert.NotSame(original.Slots, holder.Slots);
        Assert.NotSame(original.SlotArray, holder.SlotArray);
        Assert.Same(template.Transform.GetChild(1).GetChild(0).SceneObject, original.Fixed[0]);
        // Emptying the copy's list must leave the template's three entries alone, which proves the
        // lists are separate and not merely equal.
        holder.Slots.Clear();
        Assert.Equal(3, original.Slots.Count);
        Assert.Same(template.Transform.GetChild(1), original.SlotArray[0]);
    }

    [Fact]
    public void On_creation_runs_during_the_copy_with_references_already_remapped_and_the_whole_tree_present()
    {
        var (host, template, _, _) = BuildTemplate();
        var before = host.World.Objects.Count;
        var copy = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        // The copied tree has four objects: crate, a, b and deep. With 5 objects before the copy,
        // the text must be "a@9", so all four were in the world before Holder's on-creation ran.
        Assert.Equal("a@" + (before + 4), holder.SeenAtCreation);
        Assert.Same(copy.Transform.GetChild(0), holder.Child);
        // Template and copy write to one list. Skipping the template's own creation entry leaves
        // the one made by the copied recorder, still in frame 0.
        Assert.Equal(new[] { "0:a.create" }, holder.ChildRecorder!.Calls.Skip(1));
    }

    [Fact]
    public void A_copied_inactive_child_stays_inactive_and_uncreated_and_the_copy_runs_like_any_object()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var template = host.World.Create("t");
        template.AddRecorder(calls, "t");
        var hidden = host.World.Create("hidden", template.Transform);
        hidden.SetActive(false);
        hidden.AddRecorder(calls, "hidden");
        host.Step();
        // Drops the template's creation and frame 1 calls, so the list holds only what the copy
        // causes from here on.
        calls.Clear();

        var copy = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new[] { "1:t.create" }, calls);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        host.Step();
        // Both "t" recorders write here. Frame 2 has one physics step, seen only by the template
        // because the copy has not had its first-frame call yet. The single "first" is the copy's,
        // and the frame and after calls come in pairs.
        Assert.Equal(new[] { "1:t.create", "2:t.physics", "2:t.first", "2:t.frame", "2:t.frame", "2:t.after", "2:t.after" },
            calls);
    }
}

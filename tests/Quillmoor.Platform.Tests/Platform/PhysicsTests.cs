/*
 * Checks ray casts and trigger contacts by building small scenes in a headless host and, for
 * contacts, stepping it frame by frame. The contact tests make bodies that write down each trigger
 * entry, move or switch them between steps, then compare the lists. Contacts come from physics
 * steps and not from each frame, so the number of frames between two changes matters. Each test
 * makes its own host, so no scene state carries over.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Platform;

public class PhysicsTests
{
    private sealed class Contacts : Behaviour
    {
        /// <summary>
        /// An entry is the frame number and the other body's name, such as 8:crate, so a test can
        /// check both when a contact began and with whom.
        /// </summary>
        public List<string> Entered = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(Host.Clock.FrameCount + ":" + other.Name);
    }

    /// <summary>
    /// The box keeps its default size; the tests count on centres 0.5 apart overlapping and centres
    /// 5 apart being clear of each other.
    /// </summary>
    private static (SceneObject, Contacts) Body(HeadlessHost host, string name, Vector3 at, bool trigger)
    {
        var o = host.World.Create(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().IsTrigger = trigger;
        return (o, o.AddComponent<Contacts>());
    }

    [Theory]
    [InlineData(0f, 0f, "near")]
    [InlineData(3f, 0f, "ball")]
    [InlineData(-3f, 0f, "turned")]
    [InlineData(0f, 5f, null)]
    public void A_ray_hits_the_nearest_active_collider_on_its_way(float x, float y, string? expected)
    {
        var host = new HeadlessHost();
        var near = host.World.Create("near");
        near.Transform.Position = new Vector3(0, 0, 2);
        near.AddComponent<BoxCollider>();
        var far = host.World.Create("far");
        far.Transform.Position = new Vector3(0, 0, 6);
        // Twenty units wide, so it stands behind the targets of all three hitting rays and would
        // be returned if the cast did not pick the nearest.
        far.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 1);
        var hidden = host.World.Create("hidden");
        hidden.Transform.Position = new Vector3(3, 0, 1);
        hidden.AddComponent<BoxCollider>();
        // This box is nearer than the ball on the same ray, at z 1 against 4, so a cast that
        // counted inactive objects would return it.
        hidden.SetActive(false);
        var ball = host.World.Create("ball");
        ball.Transform.Position = new Vector3(3, 0, 4);
        ball.AddComponent<SphereCollider>();
        // a thin plank turned 90° about y: only hit because its length now lies along the ray
        var turned = host.World.Create("turned");
        turned.Transform.Position = new Vector3(-3, 0, 5);
        turned.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        turned.AddComponent<BoxCollider>().Size = new Vector3(3, 1, 0.1f);
        host.Start();

        var hit = host.Physics.Raycast(new Ray(new Vector3(x, y, -5), Vector3.UnitZ), out var h);
        Assert.Equal(expected, hit ? h.SceneObject.Name : null);
        // The ray starts at z -5 and the box's front face is at 2 - 0.5 = 1.5, which makes 6.5.
        if (expected == "near") Assert.Equal(6.5f, h.Distance, 4);
        // Half the plank's length of 3 now points along z, so its face is at 5 - 1.5 = 3.5, a
        // distance of 8.5; unturned it would be 9.95.
        if (expected == "turned") Assert.Equal(8.5f, h.Distance, 4);
    }

    [Fact]
    public void A_trigger_contact_begins_once_per_overlap_on_a_physics_step_and_again_after_parting()
    {
        var host = new HeadlessHost();
        var (zone, zoneContacts) = Body(host, "zone", Vector3.Zero, trigger: true);
        var (crate, crateContacts) = Body(host, "crate", new Vector3(5, 0, 0), trigger: false);
        host.StepFrames(6);

        crate.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Step(); // frame 7: the first of six frames has no physics step due
        Assert.Empty(zoneContacts.Entered);
        host.StepFrames(30);
        Assert.Equal(new[] { "8:crate" }, zoneContacts.Entered);
        Assert.Equal(new[] { "8:zone" }, crateContacts.Entered);

        crate.Transform.Position = new Vector3(5, 0, 0);
        // A physics step has to see the two apart, or the move to the other side would count as
        // one unbroken overlap.
        host.StepFrames(3);
        crate.Transform.Position = new Vector3(-0.5f, 0, 0);
        host.StepFrames(3);
        Assert.Equal(2, zoneContacts.Entered.Count);
        Assert.Equal(2, crateContacts.Entered.Count);
    }

    [Fact]
    public void Two_overlapping_triggers_each_hear_of_the_other_once()
    {
        var host = new HeadlessHost();
        var (_, a) = Body(host, "a", Vector3.Zero, trigger: true);
        var (_, b) = Body(host, "b", new Vector3(0.5f, 0, 0), trigger: true);
        host.StepFrames(20);
        // Only the name after the colon is compared, as the frame of the contact is not the point
        // here.
        Assert.Equal(new[] { "a" }, b.Entered.Select(e => e.Split(':')[1]));
        Assert.Equal(new[] { "b" }, a.Entered.Select(e => e.Split(':')[1]));
    }

    [Fact]
    public void Colliders_that_do_not_run_make_no_contact_and_a_deactivated_one_touches_again_when_back()
    {
        var host = new HeadlessHost();
        var (_, zoneContacts) = Body(host, "zone", Vector3.Zero, trigger: true);
        var (crate, _) = Body(host, "crate", new Vector3(0.5f, 0, 0), trigger: false);
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        host.StepFrames(10);
        Assert.Empty(zoneContacts.Entered);

        crate.GetComponent<BoxCollider>()!.Enabled = true;
        host.StepFrames(10);
        crate.SetActive(false);
        host.StepFrames(10);
        crate.SetActive(true);
        host.StepFrames(10);
        // One entry comes from enabling the collider and one from the return of the object; the
        // ten frames spent inactive ended the first contact.
        Assert.Equal(2, zoneContacts.Entered.Count);
    }
}

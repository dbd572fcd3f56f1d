using System.Reflection;
using Quillmoor.Game.Tutorial;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Flow;

/// <summary>The tutorial's slot marker is only a mark: no calls of its own at any moment, and an object carries it through play unchanged.</summary>
public class TutorialMarkerTests
{
    [Fact]
    public void The_slot_marker_has_no_calls_of_its_own_and_changes_nothing()
    {
        Assert.Equal(CallFlags.Kind.None, CallFlags.Of(typeof(TutorialSlotobstruction)));
        Assert.Empty(typeof(TutorialSlotobstruction).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly));

        var host = new HeadlessHost();
        var slot = host.World.Create("slot 1");
        var marker = slot.AddComponent<TutorialSlotobstruction>();
        host.Start();
        host.StepFrames(10);
        Assert.Same(marker, slot.GetComponent<TutorialSlotobstruction>());
        Assert.True(slot.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, slot.Transform.Position);
    }
}

/*
 * Checks when StillObjects draws directly, makes a new picture of the map's resting objects or
 * reuses the one it has, and which objects that picture holds. The nested Map stands in for the
 * renderer: it owns a StillObjects and a few mesh objects and passes them through one frame at a
 * time. Tests change an object, the view or a flag between frames, then compare the returned
 * choice, the picture's members and TimesKept. StillObjects remembers earlier frames, so the
 * number and order of frames in a test are part of what it checks.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Choice = Quillmoor.Desktop.Rendering.StillObjects.Choice;

namespace Quillmoor.Tests.Rendering;

/// <summary>The map's still objects come from their picture only while none of them, nor the camera, changed since it was made.</summary>
public class StillObjectsTests
{
    private static readonly StillObjects.View Seen = new(Matrix4x4.Identity, 0, 0, 540, 960, 540, 960);
    /// <summary>
    /// One triangle is enough, whatever the name says, because the tests compare choices and never
    /// look at pixels.
    /// </summary>
    private static readonly Mesh Cube = new("cube", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [Rgba.White, Rgba.White, Rgba.White], [0, 1, 2]);

    private sealed class Map
    {
        public readonly StillObjects Still = new();
        public readonly List<MeshRenderer> Objects = [];
        private readonly HeadlessHost host = new();

        public Map(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var r = host.World.Create("object " + i).AddComponent<MeshRenderer>();
                r.Mesh = Cube;
                // Each object has a material of its own, so recolouring one leaves the others
                // unchanged and in the picture.
                r.SharedMaterial = new Material("grey", Rgba.White);
                r.Transform.Position = new Vector3(i, 0, 0);
                Objects.Add(r);
            }
        }

        /// <summary>One frame: every object listed as the map would; which of them the picture holds.</summary>
        public (Choice Choice, bool[] InPicture) Frame(StillObjects.View? view = null, bool allowed = true, Func<MeshRenderer, bool>? keepable = null, int skip = -1)
        {
            // The order matters: BeginFrame opens the list, Add gives each object its place in it,
            // Decide judges the full list, and Kept confirms that the picture was made. InPicture
            // is then asked with the places of this same frame.
            Still.BeginFrame(view ?? Seen);
            var places = new int[Objects.Count];
            for (var i = 0; i < Objects.Count; i++)
            {
                var r = Objects[i];
                // A place of -1 means the object was not listed, and it is reported as outside the
                // picture. With no keepable function given, each listed object is offered as fit
                // to keep.
                places[i] = i == skip ? -1 : Still.Add(r, r.Transform.LocalToWorld, r.Mesh!, r.SharedMaterial!, keepable?.Invoke(r) ?? true);
            }
            var choice = Still.Decide(allowed);
            if (choice == Choice.Keep) Still.Kept();
            return (choice, places.Select(p => p >= 0 && Still.InPicture(p)).ToArray());
        }

        /// <summary>
        /// Runs the frames with the usual view, calling the action before each one, and returns
        /// only the last choice. A Keep on the way shows up in TimesKept alone.
        /// </summary>
        public Choice Frames(int count, Action<int>? each = null)
        {
            var choice = Choice.Direct;
            for (var i = 0; i < count; i++)
            {
                each?.Invoke(i);
                choice = Frame().Choice;
            }
            return choice;
        }
    }

    [Fact]
    public void AStillMapIsKeptOnceAfterHoldingStillThenDrawnFromThePicture()
    {
        var map = new Map(3);
        // The loop runs SteadyFrames times, so the Keep is expected on frame SteadyFrames + 1.
        for (var i = 0; i <= StillObjects.SteadyFrames - 1; i++) Assert.Equal(Choice.Direct, map.Frame().Choice);
        var (choice, inPicture) = map.Frame();
        Assert.Equal(Choice.Keep, choice);
        Assert.All(inPicture, Assert.True);
        Assert.Equal(Choice.Reuse, map.Frames(100));
        Assert.Equal(1, map.Still.TimesKept);
    }

    [Fact]
    public void AnObjectThatMovesEveryFrameStaysOutOfThePictureWhileTheRestIsReused()
    {
        var map = new Map(3);
        var sail = map.Objects[1];
        var choices = new List<Choice>();
        for (var i = 0; i < 60; i++)
        {
            // The angle goes from 0 to 5.9 radians, less than a full turn, so no two of the 60
            // frames show the same rotation.
            sail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.1f);
            var (choice, inPicture) = map.Frame();
            choices.Add(choice);
            if (choice != Choice.Direct) Assert.Equal(new[] { true, false, true }, inPicture);
        }
        Assert.Equal(1, choices.Count(c => c == Choice.Keep));
        Assert.Equal(Choice.Reuse, choices[^1]);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("its parent moved")]
    [InlineData("recoloured")]
    [InlineData("given another material")]
    [InlineData("given another mesh")]
    [InlineData("its shadow switched off")]
    [InlineData("switched off")]
    public void AChangeToAnObjectInThePictureIsDrawnAtOnceAndThePictureMadeAgainWithoutIt(string change)
    {
        var map = new Map(3);
        var first = map.Objects[0];
        var island = first.Host.World.Create("island");
        // The parent is set before the first frame, so it belongs to the settled state and is not
        // itself the change under test.
        first.Transform.SetParent(island.Transform);
        Assert.Equal(Choice.Reuse, map.Frames(10));
        switch (change)
        {
            case "moved": first.Transform.LocalPosition += new Vector3(0.01f, 0, 0); break;
            case "its parent moved": island.Transform.LocalPosition += new Vector3(0, 0.5f, 0); break;
            case "recoloured": first.SharedMaterial!.SetFloat(Material.Saturation, 0.5f); break;
            // Name and colour equal the old material's, so only the new instance can give the
            // change away.
            case "given another material": first.SharedMaterial = new Material("grey", Rgba.White); break;
            case "given another mesh": first.Mesh = new Mesh("other", Cube.Positions, Cube.Normals, [Rgba.White, Rgba.White, Rgba.White], [0, 1, 2]); break;
            case "its shadow switched off": first.CastShadows = false; break;
            case "switched off": first.Enabled = false; break;
        }
        // a switched-off object is not listed at all
        var (choice, inPicture) = map.Frame(skip: change == "switched off" ? 0 : -1);
        // The other two objects have already settled, so the new picture is due in the very frame
        // of the change, with no Direct frame between.
        Assert.Equal(Choice.Keep, choice);
        Assert.Equal(new[] { false, true, true }, inPicture);
        Assert.Equal(2, map.Still.TimesKept);
    }

    [Fact]
    public void AnObjectThatStoppedJoinsThePictureOnlyAfterHoldingStillAWhile()
    {
        var map = new Map(2);
        // Frame 0 sets the position the object already has; frames 1 to 4 move it, and it then
        // rests at x = 4.
        map.Frames(5, i => map.Objects[0].Transform.Position = new Vector3(i, 0, 0));
        Assert.Equal(1, map.Still.TimesKept);
        var keptAgainAfter = -1;
        // The five extra frames let a late return show as a wrong number, while -1 remains if no
        // new picture is made at all.
        for (var i = 1; i <= StillObjects.RejoinFrames + 5 && keptAgainAfter < 0; i++)
            if (map.Frame().Choice == Choice.Keep) keptAgainAfter = i;
        Assert.Equal(StillObjects.RejoinFrames, keptAgainAfter);
        Assert.Equal(Choice.Reuse, map.Frame().Choice);
        Assert.All(map.Frame().InPicture, Assert.True);
    }

    [Fact]
    public void AMovedCameraOrASeeThroughObjectOrAMapDrawnInPartsIsDrawnAsUsual()
    {
        var map = new Map(2);
        map.Frames(10);
        var panned = Seen with { ViewProjection = Matrix4x4.CreateTranslation(0.1f, 0, 0) };
        // A new view outdates the picture for all objects at once, so unlike a single changed
        // object it costs three Direct frames before the Keep on the fourth.
        Assert.Equal(Choice.Direct, map.Frame(panned).Choice);
        Assert.Equal(Choice.Direct, map.Frame(panned).Choice);
        Assert.Equal(Choice.Direct, map.Frame(panned).Choice);
        Assert.Equal(Choice.Keep, map.Frame(panned).Choice);
        // a resized window: a new picture
        Assert.Equal(Choice.Direct, map.Frame(panned with { Height = 900, FramebufferHeight = 900 }).Choice);

        var fading = new Map(2);
        var (choice, inPicture) = (Choice.Direct, Array.Empty<bool>());
        // Object 1 holds still but is never keepable; it must stay out without stopping the
        // picture of the other.
        for (var i = 0; i < 10; i++) (choice, inPicture) = fading.Frame(keepable: r => r != fading.Objects[1]);
        Assert.Equal(Choice.Reuse, choice);
        Assert.Equal(new[] { true, false }, inPicture);

        var parts = new Map(2);
        // Ten still frames reach Reuse elsewhere in these tests, so staying Direct here comes from
        // allowed being false.
        for (var i = 0; i < 10; i++) Assert.Equal(Choice.Direct, parts.Frame(allowed: false).Choice);
        Assert.Equal(0, parts.Still.TimesKept);
    }
}

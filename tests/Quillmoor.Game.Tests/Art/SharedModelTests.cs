/*
 * Checks that ProceduralArt gives out one mesh per model while it is held and builds another once
 * it is let go. The test holds one model, drops a second, forces a collection and asks for both
 * again.
 */
using System.Runtime.CompilerServices;
using Quillmoor.Art;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Art;

/// <summary>A model is shared by every map object that shows it, and let go with the last map that held it.</summary>
public class SharedModelTests
{
    [Fact]
    public void A_model_is_shared_while_held_and_made_again_once_let_go()
    {
        var art = new ProceduralArt();
        var held = art.MapObject("well", 0);
        Assert.Same(held, art.MapObject("well", 0));
        Assert.Same(art.Scenery("boat", 0), art.Scenery("boat", 0));

        var (gone, id) = MadeAndDropped(art);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _), "a model no map holds should not be kept");
        var again = art.MapObject("tent", 1);
        // The old mesh is gone by now, so its id stands in for it.
        Assert.NotEqual(id, again.Id);
        Assert.Same(again, art.MapObject("tent", 1));
        Assert.Same(held, art.MapObject("well", 0));
    }

    /// <summary>
    /// Kept out of line so that no local of the calling test still refers to the mesh when the
    /// collection runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<Mesh>, int) MadeAndDropped(ProceduralArt art)
    {
        var mesh = art.MapObject("tent", 1);
        return (new WeakReference<Mesh>(mesh), mesh.Id);
    }
}

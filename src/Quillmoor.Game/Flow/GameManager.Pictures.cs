using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Flow;

/// <summary>Pictures the window can make ahead of the moment they show.</summary>
public sealed partial class GameManager
{
    private int winPicturesExpectedFor = -1;

    /// <summary>
    /// The win card's pictures and the next level's loading picture, announced when the level's last island is
    /// finished: they show some seconds later, and made in the frame that first shows them they held it for a tenth
    /// of a second.
    /// </summary>
    private void ExpectWinPictures()
    {
        var upcoming = Host.UpcomingPictures;
        if (winMenuParent == null || winPicturesExpectedFor == upcoming.Version) return;
        winPicturesExpectedFor = upcoming.Version;
        var pictures = new List<Sprite>();
        PicturesUnder(winMenuParent.Transform, pictures);
        var next = NextLevelIndex(StoredLevel);
        if (next < levels.Count && levels[next].loadingScreen is { } loading) PicturesUnder(loading.Transform, pictures);
        upcoming.Expect(pictures);
    }

    /// <summary>The level that follows a won one: the one after it, or Green Meadow after the last, the tutorial being done.</summary>
    private int NextLevelIndex(int index) => index < levels.Count - 1 ? index + 1 : 1;

    /// <summary>Every picture an interface branch shows, hidden parts included.</summary>
    private static void PicturesUnder(Transform t, List<Sprite> pictures)
    {
        foreach (var component in t.SceneObject.Components)
        {
            if (component is Image { Sprite: { } sprite }) pictures.Add(sprite);
            else if (component is UIParticleEmitter { ParticleSprite: { } particle }) pictures.Add(particle);
        }
        for (var i = 0; i < t.ChildCount; i++) PicturesUnder(t.GetChild(i), pictures);
    }
}

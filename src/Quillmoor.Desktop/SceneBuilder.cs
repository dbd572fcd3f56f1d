using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Gallery;
using Quillmoor.Platform;

namespace Quillmoor.Desktop;

public static class SceneBuilder
{
    /// <summary>Fills the host with what the window shows.</summary>
    public static void BuildScene(GameHost host, DesktopOptions options)
    {
        // THE GAME'S SCENE GOES HERE: once Quillmoor.Game.Content.GameScene exists, build it unless
        // options.Gallery is set, e.g.  if (!options.Gallery) { GameScene.Build(host, ...); return; }
        // It may throw Quillmoor.Game.Content.ContentException; Program.Run has the matching catch spot.
        GalleryScene.Build(host, options);
    }
}

using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Gallery;
using Quillmoor.Desktop.Session;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.Art;
using Quillmoor.Game.Content.Sound;
using Quillmoor.Platform;

namespace Quillmoor.Desktop;

public static class SceneBuilder
{
    /// <summary>Fills the host with what the window shows: the game, or the renderer gallery. Throws <see cref="ContentException"/> for bad level files.</summary>
    public static GameSession BuildScene(GameHost host, DesktopOptions options)
    {
        if (options.Gallery)
        {
            GalleryScene.Build(host, options);
            return new GameSession(host, null, autoplay: false, watchable: false, options.Seed);
        }
        var art = new ProceduralArt();
        var sounds = new SynthesizedSounds();
        var levels = GameScene.LoadLevels(GameScene.DefaultLevelFolder, art, sounds);
        var scene = GameScene.Build(host, levels, art, sounds);
        return new GameSession(host, scene, options.Autoplay, watchable: !options.Headless, options.Seed);
    }
}

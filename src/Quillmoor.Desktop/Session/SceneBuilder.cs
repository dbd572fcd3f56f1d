using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Gallery;
using Quillmoor.Desktop.Session;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Flow;
using Quillmoor.Platform;

namespace Quillmoor.Desktop.Session;

public static class SceneBuilder
{
    /// <summary>Fills the host with what the window shows: the game, or the renderer gallery. Throws <see cref="ContentException"/> for bad level files.</summary>
    public static GameSession BuildScene(GameHost host, DesktopOptions options) => PrepareScene(host, options, null).Build();

    /// <summary>
    /// Reads and checks the level files (throwing <see cref="ContentException"/> for bad ones) and returns what
    /// builds the scene from them, which may run on another thread while nothing else touches the host, with the
    /// loading picture of the level it will start, to show while it builds.
    /// </summary>
    /// <remarks>
    /// <paramref name="startLevel"/> (--level, on the first start only) is stored as the level to play, as starting
    /// it would store it; one that names no level throws <see cref="OptionProblem"/>.
    /// </remarks>
    public static PreparedScene PrepareScene(GameHost host, DesktopOptions options, LevelProblems? warnings, string? startLevel = null)
    {
        if (options.Gallery)
        {
            return new PreparedScene(() =>
            {
                GalleryScene.Build(host, options);
                return new GameSession(host, null, autoplay: false, watchable: false, options.Seed);
            }, null);
        }
        SynthesizedSounds.StartMaking();
        var art = new ProceduralArt();
        var sounds = new SynthesizedSounds();
        var levels = GameScene.LoadLevels(options.LevelFolder, warnings);
        if (startLevel != null)
        {
            var chosen = LevelChoice.Find(levels, startLevel, out var problem) ?? throw new OptionProblem("--level " + startLevel + ": " + problem);
            host.Store.SetInt(GameManager.LevelKey, chosen);
        }
        var start = levels.Count == 0 ? null : art.LoadingPicture(levels[LevelProgress.InRange(host.Store.GetInt(GameManager.LevelKey, 0), levels.Count)].LoadingPicture);
        return new PreparedScene(() =>
        {
            var scene = GameScene.Build(host, levels, art, sounds);
            return new GameSession(host, scene, options.Autoplay, watchable: !options.Headless, options.Seed, options.CarelessBot, options.AutoplayKeys)
            {
                Reload = options.Watch ? new LiveReload(host, options.LevelFolder) : null,
            };
        }, start);
    }
}

/// <summary>What builds the scene, and the picture to show until it is built (none for the gallery).</summary>
public sealed record PreparedScene(Func<GameSession> Build, Platform.Rendering.Sprite? StartPicture);

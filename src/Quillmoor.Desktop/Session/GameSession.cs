using Quillmoor.Game.Bot;
using Quillmoor.Game.Comfort;
using Quillmoor.Game.Content;
using Quillmoor.Platform;

namespace Quillmoor.Desktop.Session;

/// <summary>What the window does around the game each frame: the bot when it plays, and the pause menu's requests.</summary>
public sealed class GameSession
{
    private readonly IBot? bot;

    public GameSession(GameHost host, GameSceneRefs? scene, bool autoplay, bool watchable, int seed, bool careless = false, bool byKeys = false)
    {
        Scene = scene;
        if (scene != null && autoplay)
            bot = byKeys ? new KeyboardBot(host, scene, watchable, seed) : new PlayerBot(host, scene, watchable ? BotPace.Watchable : BotPace.Fast, seed, careless);
        if (scene == null) return;
        scene.PauseMenu.QuitRequested += () => QuitRequested = true;
        scene.PauseMenu.ResetRequested += () =>
        {
            host.Store.DeleteAll();
            host.SideFile(Game.Grid.Board.BoardKeeper.FileName).Delete();
            host.Log.Info("progress reset from the pause menu");
            host.Shutdown();
            RestartRequested = true;
        };
        scene.PauseMenu.FullscreenChanged += on => FullscreenWanted = on;
    }

    public GameSceneRefs? Scene { get; }

    /// <summary>With --watch: notices level files saved meanwhile.</summary>
    public LiveReload? Reload { get; init; }

    /// <summary>The level files changed under the game and load: it is built again from them, in the same window.</summary>
    public bool ReloadRequested => Reload?.Wanted == true;
    public PauseMenu? Menu => Scene?.PauseMenu;
    public bool QuitRequested { get; private set; }
    public bool RestartRequested { get; private set; }
    public bool? FullscreenWanted { get; set; }
    public bool BotPlays => bot != null;

    /// <summary>Before the game is built again from changed level files: the level starts afresh, and the zoom is kept.</summary>
    public float? EndForReload(GameHost host)
    {
        host.SideFile(Game.Grid.Board.BoardKeeper.FileName).Delete();
        return host.MainCamera?.OrthographicSize;
    }

    /// <summary>The zoom from before a reload, for the camera's glide onto the level (where the level's zoom range holds it).</summary>
    public void KeepZoom(float? zoom)
    {
        if (zoom != null && Scene != null) Scene.Game.reloadZoom = zoom;
    }

    /// <summary>Runs after the device's input is reported and before the host steps: the bot's pointer wins.</summary>
    public void BeforeStep()
    {
        Reload?.Poll();
        // a careless bot that pressed Esc itself closes the menu again; a menu someone else opened holds it
        if (bot != null && (Menu?.IsOpen != true || bot.HoldsThePauseMenu)) bot.Tick();
    }
}

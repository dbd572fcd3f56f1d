/*
 * Starts the stored level when the scene is created and holds the steps a first start and a later
 * advance share. StartLevel and NextLevel both take a level from OnlyLevelAt, pass it to
 * ShowLevel, then open the clouds, whose end sets off CameraGlide. The saved index under LevelKey
 * ties the steps together: a win moves it on to the next level, and NextLevel then reads it to
 * know what to show. Delayed steps run through Invoke and tween completions, so gridVisible and
 * winMenuShowedOnce tell the rest of the class how far a change of level has come.
 */
using Quillmoor.Game.Audio;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Flow;

/// <summary>The level flow: starts the saved level, shows progress, runs the win sequence, keeps coins, and moves on.</summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>
    /// Matched against the text of the name label as well as levelName, so the label must carry the
    /// level's name unchanged for the tutorial rules to apply.
    /// </summary>
    public const string TutorialName = "Tutorial";
    public const string LevelKey = "Level";
    public const string CoinKey = "Coin";

    private SceneObject? gridManager;
    /// <summary>
    /// A level's position here is the number saved under LevelKey, so reordering the list makes an
    /// existing save point at a different level.
    /// </summary>
    public List<Levels> levels = new();
    public TextLabel? objectCountText;
    public SceneObject? objectCountSlider;
    public TextLabel? levelNameText;
    public SceneObject? winMenuParent;
    public SceneObject? winMenuScreenDim;
    public SceneObject? winMenuObject;
    public SceneObject? winMenuSunRays;
    public SceneObject? bottomPanel;
    /// <summary>
    /// OnFrame schedules showWinMenu on each frame in which all islands are done, and this flag
    /// lets just the first call through. It is cleared one second after the new level's initial
    /// spawn, once the grid has islands to finish again.
    /// </summary>
    private bool winMenuShowedOnce;
    private double levelStartedAt;
    /// <summary>The zoom the player had before the level files were reloaded: the glide keeps it where the level allows it.</summary>
    public float? reloadZoom;
    public float bottomPanelShowPosition;
    public float bottomPanelHidePosition;
    public AudioManager? audioManager;
    public UIParticleEmitter? coinEmitter;
    public TouchCameraController? cameraController;
    public Camera? mainCamera;
    public bool gridVisible;
    public SceneObject? clouds1;
    public SceneObject? clouds2;
    public SceneObject? clouds3;
    public SceneObject? clouds4;
    public SceneObject? loadingScreenParent;
    public TextLabel? coinText;
    public TextLabel? levelEndCoinText;
    public TextLabel? levelEarnedCoinText;
    // the coin count as this level was shown, so the win menu can say what the level brought
    private int coinsAtLevelStart;

    /// <summary>The level to start, checked once by whoever built the scene; read here when no one did.</summary>
    public LevelProgress? levelProgress;

    public bool WinMenuShowedOnce => winMenuShowedOnce;
    internal GridManager? Grid => gridManager?.GetComponent<GridManager>();

    /// <summary>
    /// The order matters: ShowLevel takes its starting coin count from the label, so the label is
    /// filled before StartLevel, and OnlyLevelAt needs Grid to drop the items of a map it lets go.
    /// </summary>
    protected override void OnCreate()
    {
        if (coinText != null) coinText.Text = Host.Store.GetInt(CoinKey, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Host.Clock.TargetFrameRate = 60;
        gridManager = Host.World.FindWithTag("GridManager");
        StartLevel();
    }

    private int StoredLevel => Host.Store.GetInt(LevelKey, 0);

    public void StartLevel()
    {
        var index = (levelProgress ??= LevelProgress.Read(Host, levels.Count)).StartIndex;
        audioManager?.StopAll();
        // This builds the map that ShowLevel switches on, so it has to come first. It is null for
        // an index outside the list, and then no level is shown.
        if (OnlyLevelAt(index) is { } level)
        {
            ShowLevel(level);
            PlaceCloud(clouds1, level.clouds1Close);
            PlaceCloud(clouds2, level.clouds2Close);
            PlaceCloud(clouds3, level.clouds3Close);
            PlaceCloud(clouds4, level.clouds4Close);
            OpenClouds(level, () => CameraGlide(level, advance: false));
        }
        Host.Store.SetInt(LevelKey, index);
    }

    /// <summary>What a level start and an advance share: loading screen, the map, its name, its music and ambience.</summary>
    private void ShowLevel(Levels level)
    {
        // The win menu subtracts this from the label's count at the win: 120 here and 170 then
        // reads "+50".
        coinsAtLevelStart = ReadCoinLabel();
        ShowLoading();
        levelStartedAt = Host.Clock.Time;
        Host.Log.Info(LevelLines.Started(level.levelName, levels.IndexOf(level)));
        level.levelParent?.SetActive(true);
        LevelReplay.ResetPlayedObjects(level.levelParent);
        if (level.levelParent != null) Host.UpcomingPictures.Announce(ItemPictures(level.levelParent));
        if (level.levelName != null && levelNameText != null) levelNameText.Text = level.levelName;
        if (level.backgroundMusic != null) audioManager?.PlayLooped(level.backgroundMusic);
        if (level.backgroundAmbience != null) audioManager?.PlayLooped(level.backgroundAmbience);
    }

    /// <summary>Every picture the level's items will show: each merge stage and the finished one.</summary>
    private static List<Sprite> ItemPictures(SceneObject levelParent)
    {
        var pictures = new List<Sprite>();
        void Visit(Platform.Scene.Transform t)
        {
            if (t.SceneObject.GetComponent<ObjectJourney>() is { } journey)
            {
                pictures.AddRange(journey.mergeImages);
                if (journey.droppableSprite != null) pictures.Add(journey.droppableSprite);
            }
            for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
        Visit(levelParent.Transform);
        return pictures;
    }

    private void PlaceCloud(SceneObject? cloud, System.Numerics.Vector3 closed)
    {
        if (cloud != null) Host.Tweens.Move(cloud.Transform, closed, 0f);
    }

    private void OpenClouds(Levels level, Action whenOpen)
    {
        MoveCloud(clouds1, level.clouds1Open);
        MoveCloud(clouds2, level.clouds2Open);
        MoveCloud(clouds3, level.clouds3Open);
        // The four clouds take the same 1.5 seconds, so the end of the fourth stands for them all.
        // Without a fourth cloud the follow-up runs at once, while the others may still be moving.
        var last = MoveCloud(clouds4, level.clouds4Open);
        if (last != null) last.OnComplete(whenOpen);
        else whenOpen();
    }

    private Platform.Tweens.Tween? MoveCloud(SceneObject? cloud, System.Numerics.Vector3 open) =>
        cloud == null ? null : Host.Tweens.Move(cloud.Transform, open, 1.5f);

    /// <summary>
    /// An index outside the list switches the levels' loading screens off and schedules no hiding.
    /// </summary>
    public void ShowLoading()
    {
        var index = StoredLevel;
        Host.Analytics.GameStarted(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (i == index)
            {
                loadingScreenParent?.SetActive(true);
                level.loadingScreen?.SetActive(true);
                Invoke(nameof(HideLoading), 1.5f);
            }
            else
            {
                level.loadingScreen?.SetActive(false);
            }
        }
    }

    public void HideLoading()
    {
        // Read again from the store rather than handed over by ShowLoading, so LevelKey must keep
        // its value during the 1.5 seconds between them for the same screen to be hidden.
        var index = StoredLevel;
        if (index < 0 || index >= levels.Count) return;
        loadingScreenParent?.SetActive(false);
        levels[index].loadingScreen?.SetActive(false);
    }

    /// <summary>The camera glides onto the level and zooms in; the level's pan and zoom limits apply at once.</summary>
    private void CameraGlide(Levels level, bool advance)
    {
        if (mainCamera != null)
        {
            var cam = mainCamera;
            var t = cam.Transform;
            Host.Tweens.MoveX(t, level.levelAwake.X, 0.2f);
            Host.Tweens.MoveZ(t, level.levelAwake.Z, 0.2f);
            Host.Tweens.MoveX(t, level.levelStart.X, 2f);
            Host.Tweens.MoveZ(t, level.levelStart.Z, 2f);
            // With limits of 3 and 8, a kept zoom of 5 is used again, while 9 falls back to the
            // default. It is cleared just after, so one glide at most uses it.
            var target = reloadZoom is { } kept && kept >= level.minZoom && kept <= level.maxZoom ? kept : level.defaultZoom;
            reloadZoom = null;
            var zoom = Host.Tweens.Number(cam.OrthographicSize, target, 2.5f, v => cam.OrthographicSize = v, cam.SceneObject);
            // On an advance, InvokeInitialSpawn raises the panel instead, right after filling the
            // grid.
            if (!advance)
            {
                zoom.OnComplete(() =>
                {
                    if (levelNameText?.Text != TutorialName) ShowBottomPanel();
                });
            }
        }
        if (cameraController != null)
        {
            cameraController.BoundaryMin = new System.Numerics.Vector2(level.leftBound, level.bottomBound);
            cameraController.BoundaryMax = new System.Numerics.Vector2(level.rightBound, level.topBound);
            cameraController.ZoomMin = level.minZoom;
            cameraController.ZoomMax = level.maxZoom;
        }
    }

    public void ShowBottomPanel()
    {
        if (bottomPanel == null) return;
        // The grid counts as visible once the panel has arrived, not while it is rising, which
        // also keeps CanVisitLevels from allowing a choice too early. Without a panel the flag
        // stays as it was.
        Host.Tweens.LocalMoveY(bottomPanel.Transform, bottomPanelShowPosition, 1f).OnComplete(() => gridVisible = true);
    }

    public void HideBottomPanel()
    {
        if (bottomPanel == null) return;
        Host.Tweens.LocalMoveY(bottomPanel.Transform, bottomPanelHidePosition, 1f).OnComplete(() => gridVisible = false);
    }
}

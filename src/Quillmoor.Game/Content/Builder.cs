/*
 * Creates the whole scene in the host's world: managers, sounds, camera, sea, interface, clouds
 * and levels. Build is the entry point and runs the steps in a fixed order, because later ones
 * read fields and lists that earlier ones fill. It returns references to the finished parts, and
 * GameScene.Build starts the host only after that. A Builder serves for one Build: its lists of
 * slots and loading screens are added to and not cleared.
 */
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Game.Audio;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;
using BankSound = Quillmoor.Game.Audio.Sound;

namespace Quillmoor.Game.Content;

/// <summary>Puts the scene together. The map half is in Builder.Map.cs, the interface in Builder.Ui.cs.</summary>
internal sealed partial class Builder
{
    /// <summary>The camera flies this high and looks down at this angle; camera points in level files are ground points.</summary>
    public const float CameraHeight = 40f;
    /// <summary>
    /// In degrees. The camera's rotation, CameraPositionFor and the fallback cloud places share
    /// this value; if they differed, a level's ground points would no longer fall in the middle of
    /// the view.
    /// </summary>
    public const float CameraPitch = 50f;

    private readonly GameHost host;
    private readonly IReadOnlyList<LevelData> levelData;
    private readonly IGameArt art;
    private readonly IGameSounds sounds;
    private readonly World world;

    /// <summary>
    /// Null until Build sets it, as is grid, so the methods that build parts can run only from
    /// there.
    /// </summary>
    private GameManager gm = null!;
    private GridManager grid = null!;
    /// <summary>
    /// Filled by BuildBottomPanel from the top row down, left to right. The grid, the keyboard play
    /// and the returned references get their slots in this order.
    /// </summary>
    private readonly List<SceneObject> slots = new();

    public Builder(GameHost host, IReadOnlyList<LevelData> levels, IGameArt art, IGameSounds sounds)
    {
        this.host = host;
        levelData = levels;
        this.art = art;
        this.sounds = sounds;
        world = host.World;
    }

    /// <summary>
    /// Steps back from a ground point so that the camera, at its fixed height and pitch, looks
    /// straight at it. The step is 40 / tan 50° = about 33.6, so ground (3, 0, 10) gives (3, 40,
    /// -23.6). The height of the ground point is ignored.
    /// </summary>
    public static Vector3 CameraPositionFor(Vector3 ground)
    {
        var back = CameraHeight / MathF.Tan(CameraPitch * MathUtil.Deg2Rad);
        return new Vector3(ground.X, CameraHeight, ground.Z - back);
    }

    /// <summary>
    /// Needs at least one level, since the camera is set from the first one.
    /// </summary>
    public GameSceneRefs Build()
    {
        var gameObject = world.Create("GameManager");
        gameObject.Tag = "GameManager";
        var gridObject = world.Create("GridManager");
        gridObject.Tag = "GridManager";
        // the grid's on-creation step must find the slots, and the game manager's must find the grid: make them first, wire them later
        gm = gameObject.AddComponent<GameManager>();
        var audio = BuildSoundBank();
        grid = gridObject.AddComponent<GridManager>();
        grid.gameManager = gm;
        gm.audioManager = audio;

        var mergeObject = world.Create("MergeManager");
        mergeObject.Tag = "MergeManager";
        mergeObject.AddComponent<MergeManager>();

        var camera = BuildCamera();
        gm.mainCamera = camera;
        gm.cameraController = camera.GetComponent<TouchCameraController>();
        BuildWater();
        var ui = BuildInterface();
        BuildClouds();
        // Read before the levels are built, because its StartIndex decides which of them gets a
        // map now and which focus group number the grid takes.
        gm.levelProgress = LevelProgress.Read(host, levelData.Count);
        gm.levels.AddRange(BuildLevels(gm.levelProgress.StartIndex));

        grid.focusGroupNumber = levelData[gm.levelProgress.StartIndex].FocusGroupNumber;
        var template = world.Create("Item");
        template.Layer = Layers.UI;
        grid.emptySlotObject = template;
        grid.newObjectSpawnScaleTime = 0.3f;
        // The slots exist only once BuildInterface has run; copied any earlier, the list would be
        // empty.
        grid.allSlots.AddRange(slots);
        grid.DragLayer = ui.DragLayer;
        gameObject.AddComponent<ParticleEffect>().particle = BuildLandingBurst();

        var refs = new GameSceneRefs
        {
            Game = gm,
            Grid = grid,
            Audio = audio,
            Canvas = ui.Canvas,
            DragLayer = ui.DragLayer,
            Camera = camera,
            Slots = slots,
            LevelData = levelData,
            NextButton = ui.Next,
            ContinueButton = ui.Continue,
            PauseMenu = ui.Pause,
        };
        // Comes last because it needs the slots, the drag layer, the camera and the selection
        // frame. The tutorial's key hint was made before this object and receives it two lines
        // below.
        refs.Keys = new Keys.KeyboardPlay(host, gm, slots, ui.DragLayer, camera, ui.Selection);
        host.InputDrivers.Add(refs.Keys);
        keyHint.keys = refs.Keys;
        return refs;
    }

    /// <summary>A button is heard when pressed; added after its own action, so a press that stops every sound keeps its click.</summary>
    private void ClickSound(Button button) => button.Clicked += () => gm.audioManager?.Play("click");

    /// <summary>
    /// The start of a sound's name decides how it plays: "music" loops at volume 1, "ambience"
    /// loops at 0.7, and others, such as "click", play once at 0.4. The comparison is
    /// case-sensitive, so "Music" would count as an effect.
    /// </summary>
    private AudioManager BuildSoundBank()
    {
        var o = world.Create("Sounds");
        var bank = o.AddComponent<AudioManager>();
        var list = new List<BankSound>();
        foreach (var name in sounds.Names)
        {
            var looped = name.StartsWith("music", StringComparison.Ordinal) || name.StartsWith("ambience", StringComparison.Ordinal);
            list.Add(new BankSound
            {
                name = name,
                clip = sounds.Create(name),
                // mastered so the music sits under the effects, not lost beneath them, at the default volumes
                volume = name.StartsWith("music", StringComparison.Ordinal) ? 1f : name.StartsWith("ambience", StringComparison.Ordinal) ? 0.7f : 0.4f,
                pitch = 1f,
                loop = looped,
            });
        }
        bank.sounds = list.ToArray();
        return bank;
    }

    /// <summary>
    /// Sets the opening view from the first level in the list, whichever level the game starts
    /// with: its awake point, at its widest zoom.
    /// </summary>
    private Camera BuildCamera()
    {
        var o = world.Create("Main Camera");
        o.Tag = "MainCamera";
        var cam = o.AddComponent<Camera>();
        cam.Background = art.SeaColour;
        var first = levelData[0].Camera;
        cam.OrthographicSize = first.MaxZoom;
        o.Transform.Position = CameraPositionFor(first.Awake);
        o.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(CameraPitch, 0, 0));
        // Along the middle of the view the ground is 40 / sin 50° = about 52 units away, so this
        // leaves ample room for what lies further up the screen.
        cam.FarClip = 400f;
        o.AddComponent<TouchCameraController>().ViewPerZoom = LevelFiles.MapView.PerZoom;
        // about half the map's width in sight each second at the default zoom
        o.AddComponent<EdgeScrolling>().moveSpeed = 8f;
        return cam;
    }

    /// <summary>
    /// The sea has no parent, so hiding a level's map does not hide it.
    /// </summary>
    private void BuildWater()
    {
        var o = world.Create("Sea");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = art.Water(400f);
        r.SharedMaterial = new Material("sea", Rgba.White);
        r.CastShadows = false;
    }
}

/*
 * Builds the interface on one canvas and wires its parts into the game manager, the grid and the
 * input scripts. BuildInterface runs the steps, and Node, Picture and Label make the single
 * pieces. Order matters twice over: a piece made later is drawn over earlier ones, and some steps
 * use what an earlier step left in a field, as the coin burst does with coinIcon. Both managers
 * must exist beforehand, because their methods are attached to events here. The slots and loading
 * screens are gathered in lists that Build and the level settings read afterwards.
 */
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Content;

internal sealed partial class Builder
{
    /// <summary>
    /// Positions directly under the canvas count from its bottom left corner, with Y growing
    /// upwards, and name the centre of a piece. Positions deeper down count from the parent's
    /// centre, or from its own place if the parent is a bare node.
    /// </summary>
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;
    public const float SlotSize = 228f;
    /// <summary>
    /// Distance between slot centres, which leaves 244 - 228 = 16 units between neighbours. Four
    /// columns take 3 * 244 + 228 = 960 units, so they fit the canvas width of 1080.
    /// </summary>
    public const float SlotPitch = 244f;
    /// <summary>
    /// The panel is 800 tall and placed by its centre. Shown, it reaches from -4 to 796, so no gap
    /// opens under it; hidden at -430, its top edge is at -30, just below the canvas. A new panel
    /// height needs both values worked out again.
    /// </summary>
    public const float PanelShownY = 396f;
    public const float PanelHiddenY = -430f;

    private static readonly Rgba TextDark = new(0.27f, 0.2f, 0.16f);
    private static readonly Rgba TextLight = new(1f, 0.98f, 0.93f);
    private static readonly Rgba Outline = new(0.25f, 0.17f, 0.1f, 0.85f);
    private static readonly Rgba EarnedGreen = new(0.12f, 0.42f, 0.12f);

    /// <summary>
    /// One screen for each level, in the order of levelData: LevelSettings looks them up by level
    /// index.
    /// </summary>
    private readonly List<SceneObject> loadingScreens = new();

    /// <summary>
    /// The parts Build still needs once the interface stands, to pass on to the grid, the keyboard
    /// play and the returned references.
    /// </summary>
    private sealed record InterfaceRefs(Canvas Canvas, Transform DragLayer, Button Next, Button Continue, Comfort.PauseMenu Pause, Keys.SelectionFrame Selection);

    private SceneObject Node(string name, Transform parent, Vector2 position)
    {
        var o = world.Create(name, parent);
        o.Layer = Layers.UI;
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    /// <summary>
    /// Without a colour the sprite is drawn in white, that is, untinted. Pictures are not hit
    /// targets unless hits is set, so decoration does not take presses meant for what lies under
    /// it.
    /// </summary>
    private Image Picture(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite, Rgba? color = null, bool hits = false)
    {
        var o = Node(name, parent, position);
        var img = o.AddComponent<Image>();
        img.Size = size;
        img.Sprite = sprite;
        img.Color = color ?? Rgba.White;
        img.RaycastTarget = hits;
        return img;
    }

    private TextLabel Label(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, TextAlign align = TextAlign.Center, bool outline = false)
    {
        var o = Node(name, parent, position);
        var label = o.AddComponent<TextLabel>();
        label.Size = size;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        if (outline) label.Outline = Outline;
        return label;
    }

    /// <summary>
    /// Expects gm and grid to be set, since the steps below store parts in them and attach their
    /// methods to events.
    /// </summary>
    private InterfaceRefs BuildInterface()
    {
        var ui = art.Ui;
        var canvasObject = world.Create("Canvas");
        canvasObject.Tag = "Canvas";
        canvasObject.Layer = Layers.UI;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Width = CanvasWidth;
        canvas.Height = CanvasHeight;
        var root = canvasObject.Transform;

        BuildTopBar(root, ui);
        BuildBottomPanel(root, ui);

        var touchObject = Node("TouchManager", root, Vector2.Zero);
        touchObject.Tag = "TouchManager";
        var touch = touchObject.AddComponent<TouchManager>();
        // under the dragged items, so the item carried over its object stays in front of the glow
        var goalGlow = Picture("Carried item's goal glow", root, Vector2.Zero, new Vector2(300, 300), ui.Star, new Rgba(1f, 0.95f, 0.55f, 0.6f));
        goalGlow.SceneObject.SetActive(false);
        // Made after the bottom panel, so an item being carried is drawn over the slots.
        var dragLayer = Node("Dragged items", root, Vector2.Zero).Transform;
        touch.parentWhileDragging = dragLayer;
        carriedGoal = touchObject.AddComponent<Comfort.CarriedTargetGlow>();
        carriedGoal.glow = goalGlow;
        carriedGoal.dragLayer = dragLayer;

        var hint = BuildIdleHint(root);
        var cont = BuildTutorialInterface(root, ui);
        var next = BuildWinMenu(root, ui);

        var emitterObject = Node("Coin burst", root, Vector2.Zero);
        var coins = emitterObject.AddComponent<UIParticleEmitter>();
        coins.ParticleSprite = ui.Coin;
        coins.Count = 10;
        coins.ParticleSize = 72;
        coins.BurstSpeed = 700;
        // Read once, here, so BuildTopBar must already have made the icon.
        coins.FlyTo = coinIcon;
        coins.Started += gm.CoinsStart;
        coins.ParticleArrived += gm.IncreaseCoin;
        gm.coinEmitter = coins;

        BuildLoading(root);
        // Comes after the loading screens, so the menu is drawn over them.
        var pause = BuildPauseMenu(root, Comfort.GameSettings.Load(host.DataDirectory, host.Log, DateTime.UtcNow, host.Notices));

        var cursor = world.Create("Cursor");
        var script = cursor.AddComponent<CursorScript>();
        script.hoveringCursor = ui.Pointer;
        script.hoveringCursorOffset = Pictures.PointerHotSpot;
        script.clickedCursor = ui.PointerPress;
        script.clickedCursorOffset = Pictures.PointerHotSpot;
        // time stands still under the menu, so no per-frame call would open a closed hand again
        pause.Opened += script.ShowArrow;
        // Takes the pause menu, the touch manager and the idle hint, so it has to wait until those
        // three are made.
        BuildComforts(root, pause, touch, hint);
        BuildNoticeBanner(root, pause);
        // made last, so it is drawn over everything it can frame
        var frame = Picture("Selection frame", root, Vector2.Zero, new Vector2(SlotSize, SlotSize), ui.SelectionFrame);
        frame.PreserveAspect = false;
        var selection = frame.SceneObject.AddComponent<Keys.SelectionFrame>();
        selection.image = frame;
        frame.SceneObject.SetActive(false);
        return new InterfaceRefs(canvas, dragLayer, next, cont, pause, selection);
    }

    /// <summary>
    /// Set by BuildTopBar and read by BuildInterface as the place the coins fly to.
    /// </summary>
    private Transform coinIcon = null!;
    private Comfort.CarriedTargetGlow carriedGoal = null!;

    private void BuildTopBar(Transform root, UiPictures ui)
    {
        var bar = Picture("Top bar", root, new Vector2(540, 1838), new Vector2(1040, 132), ui.TopBar);
        var counter = Node("Coin counter", bar.Transform, new Vector2(-350, 0));
        // The icon's right edge is at -80 + 46 = -34 and the box of the count begins at 82 - 100 =
        // -18, which leaves 16 units between them.
        coinIcon = Picture("Coin icon", counter.Transform, new Vector2(-80, 0), new Vector2(92, 92), ui.Coin).Transform;
        // dark letters on the pale bar; the count starts clear of the coin's right edge
        gm.coinText = Label("Coins", counter.Transform, new Vector2(82, -2), new Vector2(200, 80), "0", 54, TextDark, TextAlign.Left);
        gm.levelNameText = Label("Level name", bar.Transform, new Vector2(20, 8), new Vector2(460, 80), "", 56, TextDark);
        gm.objectCountText = Label("Progress", bar.Transform, new Vector2(400, 8), new Vector2(200, 80), "0/0", 48, TextDark);
        // Hangs from the canvas and not from the bar, so its position is in canvas units: 1742
        // lies below the bar's lower edge at 1838 - 66 = 1772.
        var sliderObject = Node("Progress bar", root, new Vector2(540, 1742));
        var slider = sliderObject.AddComponent<Slider>();
        slider.Size = new Vector2(760, 30);
        // The slider only shows progress, so it is kept from taking presses.
        slider.RaycastTarget = false;
        slider.BackColor = new Rgba(0.2f, 0.25f, 0.3f, 0.45f);
        slider.FillColor = new Rgba(0.55f, 0.85f, 0.35f);
        gm.objectCountSlider = sliderObject;
    }

    /// <summary>
    /// Starts the panel at its hidden place and fills it with three rows of four slots. The burst
    /// of each slot is made in the same pass.
    /// </summary>
    private void BuildBottomPanel(Transform root, UiPictures ui)
    {
        var panel = Picture("Bottom panel", root, new Vector2(540, PanelHiddenY), new Vector2(CanvasWidth, 800), ui.BottomPanel, hits: true);
        panel.SolidFrom = ui.BottomPanelSolidFrom;
        gm.bottomPanel = panel.SceneObject;
        gm.bottomPanelShowPosition = PanelShownY;
        gm.bottomPanelHidePosition = PanelHiddenY;
        var slotArea = Node("Slots", panel.Transform, Vector2.Zero);
        // a slot's first child is its item, so the merge bursts live beside the slots, drawn over them
        var bursts = Node("Slot bursts", panel.Transform, Vector2.Zero);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Centres the grid on the panel, with row 0 on top. Slot 1 (row 0, column 0) lands
                // at (-366, 244) and slot 12 (row 2, column 3) at (366, -244).
                var pos = new Vector2((col - 1.5f) * SlotPitch, (1 - row) * SlotPitch);
                var slotImage = Picture("Slot " + (row * 4 + col + 1), slotArea.Transform, pos, new Vector2(SlotSize, SlotSize), ui.SlotEmpty, hits: true);
                slotImage.SceneObject.Tag = "Slot";
                var slot = slotImage.SceneObject.AddComponent<InventorySlot>();
                slot.emptySlot = ui.SlotEmpty;
                slot.framedSlot = ui.SlotFramed;
                // Both parent nodes sit at the panel's centre, so the same position puts the burst
                // exactly over its slot.
                var fxObject = Node("Slot burst " + (row * 4 + col + 1), bursts.Transform, pos);
                var fx = fxObject.AddComponent<UIParticleEmitter>();
                fx.ParticleSprite = ui.Sparkle;
                fx.Count = 10;
                fx.ParticleSize = 54;
                fx.BurstSpeed = 520;
                fx.Lifetime = 0.55f;
                fx.Color = new Rgba(1f, 0.95f, 0.6f);
                slot.thisSlotsFX = fxObject;
                // The burst and its slot are added in the same pass, so one index means the same
                // slot in both lists.
                grid.allSlotFX.Add(fxObject);
                slots.Add(slotImage.SceneObject);
            }
        }
    }

    /// <summary>
    /// Makes the menu in its hidden state. To show it, the parent and the panel both have to be
    /// activated, the dim layer given some alpha and the panel scaled up from zero.
    /// </summary>
    private Button BuildWinMenu(Transform root, UiPictures ui)
    {
        var parent = Node("Win menu", root, Vector2.Zero);
        var dim = Picture("Win dim", parent.Transform, new Vector2(540, 960), new Vector2(CanvasWidth, CanvasHeight), ui.WhitePixel, new Rgba(0.05f, 0.07f, 0.12f, 0f), hits: true);
        dim.PreserveAspect = false;
        // Holds everything but the dim layer, so scaling the panel leaves the dim layer covering
        // the whole canvas.
        var menu = Node("Win panel", parent.Transform, new Vector2(540, 1000));
        // Made before the panel picture, so the rays are drawn behind it and show around its 880
        // by 860 edges.
        var rays = Picture("Sun rays", menu.Transform, new Vector2(0, 120), new Vector2(1300, 1300), ui.SunRays, new Rgba(1, 1, 1, 0.8f));
        rays.SceneObject.AddComponent<RotateAround>().rotation = new Vector3(0, 0, 360);
        rays.SceneObject.GetComponent<RotateAround>()!.rotationTime = 24f;
        Picture("Panel", menu.Transform, Vector2.Zero, new Vector2(880, 860), ui.WinPanel);
        Label("Title", menu.Transform, new Vector2(0, 330), new Vector2(760, 110), "Level complete!", 70, TextLight, outline: true);
        Label("Subtitle", menu.Transform, new Vector2(0, 170), new Vector2(760, 80), "Every island is finished", 44, TextDark);
        // the coin, a gap, the total, and what this level brought beside it
        Picture("Coin", menu.Transform, new Vector2(-230, 20), new Vector2(130, 130), ui.Coin);
        // The coin ends at -230 + 65 = -165, this box runs from -125 to 105, and the box for the
        // earned coins starts at 125. Widening one of them means moving its neighbours.
        gm.levelEndCoinText = Label("Coins", menu.Transform, new Vector2(-10, 16), new Vector2(230, 110), "0", 84, TextDark, TextAlign.Left);
        gm.levelEarnedCoinText = Label("Coins earned", menu.Transform, new Vector2(225, 14), new Vector2(200, 90), "", 54, EarnedGreen, TextAlign.Left);
        var nextImage = Picture("Next", menu.Transform, new Vector2(0, -250), new Vector2(420, 150), ui.NextButton, hits: true);
        var next = nextImage.SceneObject.AddComponent<Button>();
        next.Size = nextImage.Size;
        next.Clicked += gm.PressNextLevelButton;
        ClickSound(next);
        next.IsDefault = true;
        Label("Next label", nextImage.Transform, new Vector2(-20, 4), new Vector2(300, 100), "Next", 60, TextLight, outline: true);
        menu.Transform.LocalScale = Vector3.Zero;
        menu.SetActive(false);
        parent.SetActive(false);
        gm.winMenuParent = parent;
        gm.winMenuScreenDim = dim.SceneObject;
        gm.winMenuObject = menu;
        gm.winMenuSunRays = rays.SceneObject;
        return next;
    }

    /// <summary>
    /// Makes one backdrop shared by the levels and one hidden screen for each of them. The parent
    /// is left active here, so the plain backdrop covers what was drawn before it even while no
    /// screen is chosen.
    /// </summary>
    private void BuildLoading(Transform root)
    {
        var parent = Node("Loading", root, Vector2.Zero);
        var blocker = Picture("Loading backdrop", parent.Transform, new Vector2(540, 960), new Vector2(CanvasWidth, CanvasHeight), art.Ui.WhitePixel, new Rgba(0.45f, 0.72f, 0.9f), hits: true);
        blocker.PreserveAspect = false;
        blocker.SolidFrom = 0f;
        for (var i = 0; i < levelData.Count; i++)
        {
            var screen = Picture("Loading " + levelData[i].LevelName, parent.Transform, new Vector2(540, 960), new Vector2(CanvasWidth, CanvasHeight), art.LoadingPicture(levelData[i].LoadingPicture));
            screen.PreserveAspect = false;
            // Placed from the screen's centre at 960: the title is at canvas height 1220 and the
            // hint at 260.
            Label("Title", screen.Transform, new Vector2(0, 260), new Vector2(900, 130), levelData[i].LevelName, 92, TextLight, outline: true);
            Label("Hint", screen.Transform, new Vector2(0, -700), new Vector2(900, 80), "Loading...", 60, TextLight, outline: true);
            screen.SceneObject.SetActive(false);
            loadingScreens.Add(screen.SceneObject);
        }
        gm.loadingScreenParent = parent;
    }
}

/*
 * Builds the scene objects for the pause menu, idle hint, notice banner, speech-bubble tags and
 * grab cursor, and wires them together. The pause menu is the hub: the banner and the tags are
 * built with the PauseMenu that BuildPauseMenu returns, and hang their handlers on its Opened and
 * Closed events. Game time stands still while the menu is open, so helpers that would be left
 * showing over it are hidden by those handlers. Buttons come from SmallButton, whose caption is
 * looked up as child 0 in several places.
 */
using System.Numerics;
using Quillmoor.Game.Comfort;
using Quillmoor.Game.Drag;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Content;

internal sealed partial class Builder
{
    /// <summary>
    /// The Button goes on the frame picture's own object, so the button's Image component is its
    /// frame. The caption must stay the first child: the switches, the level tiles and
    /// PauseMenu.PlaceLevelsRow all fetch it by GetChild(0).
    /// </summary>
    private Button SmallButton(string name, Transform parent, Vector2 position, Vector2 size, string caption, Action onClick, float fontSize = 46)
    {
        // a plain framed tile: the big buttons' picture carries an arrow that would run into short captions
        var image = Picture(name, parent, position, size, art.Ui.SlotFramed, hits: true);
        image.PreserveAspect = false;
        var button = image.SceneObject.AddComponent<Button>();
        button.Size = size;
        button.Clicked += onClick;
        ClickSound(button);
        Label(name + " label", image.Transform, new Vector2(0, 2), size, caption, fontSize, TextDark);
        return button;
    }

    /// <summary>
    /// Rows stand 95 units apart (360, 265, 170 and on down), so 86 leaves a gap of 9 between one
    /// button and the next.
    /// </summary>
    private const float RowButtonHeight = 86;
    private const float RowCaptionSize = 42;
    private static readonly Rgba TextDanger = new(0.62f, 0.12f, 0.08f);
    private static readonly Rgba DangerTint = new(0.74f, 0.18f, 0.14f);

    /// <summary>
    /// PauseMenu sits on the holder, while opening and closing switch only the panel below it. The
    /// card, the reset question and the levels card are children of that panel, so they vanish with
    /// it. Positions on the card count from its centre.
    /// </summary>
    private PauseMenu BuildPauseMenu(Transform root, GameSettings settings)
    {
        var holder = Node("Pause menu", root, Vector2.Zero);
        var menu = holder.AddComponent<PauseMenu>();
        menu.settings = settings;
        var panel = Node("Pause", holder.Transform, Vector2.Zero);
        // Covers the whole canvas and takes pointer hits, so a press beside the card does not
        // reach the game below.
        var dim = Picture("Pause dim", panel.Transform, new Vector2(540, 960), new Vector2(CanvasWidth, CanvasHeight), art.Ui.WhitePixel, new Rgba(0.05f, 0.07f, 0.12f, 0.72f), hits: true);
        dim.PreserveAspect = false;
        var card = Picture("Pause card", panel.Transform, new Vector2(540, 1000), new Vector2(900, 1240), art.Ui.MenuCard);
        card.PreserveAspect = false;
        var c = card.Transform;
        Label("Pause title", c, new Vector2(0, 520), new Vector2(700, 110), "Paused", 76, TextLight, outline: true);

        // a volume row: its caption as the switches' captions, the value with room between - and +
        TextLabel Row(string caption, float y)
        {
            Label(caption, c, new Vector2(-150, y), new Vector2(480, 90), caption, RowCaptionSize, TextDark, TextAlign.Left);
            // The value spans x 60 to 240, between the - button, which ends at 55, and the +
            // button, which begins at 245. It is made empty; PauseMenu.Refresh fills it.
            return Label(caption + " value", c, new Vector2(150, y), new Vector2(180, 90), "", RowCaptionSize, TextDark);
        }

        TextLabel Toggle(string caption, float y, Action onClick) => Switch(caption, y, onClick, out _);

        TextLabel Switch(string caption, float y, Action onClick, out TextLabel captionLabel)
        {
            captionLabel = Label(caption, c, new Vector2(-150, y), new Vector2(480, 90), caption, RowCaptionSize, TextDark, TextAlign.Left);
            var b = SmallButton(caption + " switch", c, new Vector2(250, y), new Vector2(210, RowButtonHeight), "", onClick);
            // The button's empty caption doubles as the value: Refresh writes On or Off into it,
            // or Mute and Unmute for the sound switch.
            return b.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>()!;
        }

        // the one switch for all sound first: while muted it says so and offers to unmute; its caption may say why
        // nothing is heard, so it reaches up to the switch
        menu.muteValue = Switch("Sound", 360, menu.ToggleMute, out menu.muteCaption);
        // Width and position change together: 530 centred on -125 keeps the left edge at -390, in
        // line with the other captions, and ends at 140, just short of the switch at 145.
        menu.muteCaption.Size = new Vector2(530, 90);
        menu.muteCaption.Transform.LocalPosition = new Vector3(-125, 360, 0);
        menu.musicValue = Row("Music", 265);
        // PauseMenu clamps the result to 0 to 1 and rounds it to tenths, so repeated presses do
        // not drift. A step below 0.05 would round back to the old value.
        SmallButton("Music down", c, new Vector2(0, 265), new Vector2(110, RowButtonHeight), "-", () => menu.ChangeMusic(-0.1f), 60);
        SmallButton("Music up", c, new Vector2(300, 265), new Vector2(110, RowButtonHeight), "+", () => menu.ChangeMusic(0.1f), 60);
        menu.soundValue = Row("Sounds", 170);
        SmallButton("Sounds down", c, new Vector2(0, 170), new Vector2(110, RowButtonHeight), "-", () => menu.ChangeSound(-0.1f), 60);
        SmallButton("Sounds up", c, new Vector2(300, 170), new Vector2(110, RowButtonHeight), "+", () => menu.ChangeSound(0.1f), 60);

        menu.fullscreenValue = Toggle("Fullscreen", 75, menu.ToggleFullscreen);
        menu.focusValue = Toggle("Pause when away", -20, menu.ToggleFocusPause);
        menu.awaySoundValue = Toggle("Sound when away", -115, menu.ToggleSoundWhenAway);
        menu.hintsValue = Toggle("Hints", -210, menu.ToggleHints);
        // This is the place and width for when no Levels button shows. With one, PlaceLevelsRow
        // moves Reset to x 170 and narrows it to 380, so it spans -20 to 360 beside Levels at -360
        // to -50. Those numbers live in PauseMenu and must be changed along with these.
        var reset = SmallButton("Reset", c, new Vector2(0, -318), new Vector2(520, 100), "Reset progress", menu.AskReset, 42);
        reset.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>()!.Color = TextDanger;
        // once a level is won the row shares its place with the levels card's button
        var levelsRow = SmallButton("Levels", c, new Vector2(-205, -318), new Vector2(310, 100), "Levels", menu.OpenLevels, 42);
        menu.resetButton = reset;
        // Still active here and overlapping Reset; PlaceLevelsRow settles both each time the menu
        // opens.
        menu.levelsButton = levelsRow.SceneObject;
        SmallButton("Resume", c, new Vector2(-150, -436), new Vector2(330, 116), "Resume", menu.Close, 52).IsDefault = true;
        SmallButton("Quit", c, new Vector2(190, -436), new Vector2(260, 116), "Quit", menu.Quit, 52);
        // The font size also decides when the line is dropped: ShownAtScale wants at least 11
        // window pixels, so at 36 it shows at a scale of 0.31 (11.16) and hides at 0.3 (10.8).
        menu.keyHelp = Label("Keys", c, new Vector2(0, -545), new Vector2(800, 60), "Esc: pause   M: mute   F11: fullscreen", 36, TextDark);

        // Made after the pause card so that it covers it; its dim takes the pointer, which keeps
        // the menu's buttons out of reach until the question is answered.
        var confirm = Node("Reset confirm", panel.Transform, Vector2.Zero);
        var shade = Picture("Confirm dim", confirm.Transform, new Vector2(540, 960), new Vector2(CanvasWidth, CanvasHeight), art.Ui.WhitePixel, new Rgba(0.05f, 0.07f, 0.12f, 0.6f), hits: true);
        shade.PreserveAspect = false;
        var box = Picture("Confirm card", confirm.Transform, new Vector2(540, 1000), new Vector2(820, 560), art.Ui.MenuCard);
        box.PreserveAspect = false;
        Label("Confirm title", box.Transform, new Vector2(0, 200), new Vector2(700, 100), "Reset progress?", 60, TextLight, outline: true);
        Label("Confirm text", box.Transform, new Vector2(0, 60), new Vector2(700, 120), "Your levels and coins start again from the beginning.", 38, TextDark);
        // the button that loses something looks it: red, light letters
        var yes = SmallButton("Confirm yes", box.Transform, new Vector2(-170, -130), new Vector2(280, 120), "Reset", menu.ConfirmReset, 50);
        yes.GetComponent<Image>()!.Color = DangerTint;
        var yesLabel = yes.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>()!;
        yesLabel.Color = TextLight;
        yesLabel.Outline = Outline;
        SmallButton("Confirm no", box.Transform, new Vector2(170, -130), new Vector2(280, 120), "Keep", menu.CancelReset, 50).IsDefault = true;
        confirm.SetActive(false);
        menu.levelsCard = BuildLevelsCard(panel.Transform);
        menu.levelsCard.LevelChosen += index =>
        {
            // Closing first ends the pause and raises Closed before the level is visited. The
            // levels card goes with the panel but keeps its own active flag, which the next Open
            // clears.
            menu.Close();
            gm.VisitLevel(index);
        };
        // Without the game, PlaceLevelsRow would keep the Levels button hidden.
        menu.game = gm;
        // Hidden directly rather than through Close, which does nothing while menu.panel is unset;
        // so no Closed event is raised during building.
        panel.SetActive(false);
        menu.panel = panel;
        menu.confirm = confirm;
        return menu;
    }

    /// <summary>The idle hint and its glow on the map: made before the win menu, the loading screen and the pause menu, which cover it.</summary>
    private IdleHint BuildIdleHint(Transform root)
    {
        // The hint's menu is not set here, since the pause menu is made later; BuildComforts fills
        // it in.
        var hintObject = Node("Idle hint", root, Vector2.Zero);
        var hint = hintObject.AddComponent<IdleHint>();
        hint.mapGlow = Picture("Hint glow", root, Vector2.Zero, new Vector2(280, 280), art.Ui.Star, new Rgba(1f, 0.95f, 0.55f, 0.6f));
        hint.mapGlow.SceneObject.SetActive(false);
        hint.grid = grid;
        hint.game = gm;
        return hint;
    }

    /// <summary>Made last, so it shows over the loading screen and the menus; it never takes a pointer.</summary>
    private void BuildNoticeBanner(Transform root, PauseMenu menu)
    {
        var holder = Node("Notices", root, Vector2.Zero).AddComponent<NoticeBanner>();
        // The heights here are only a start: NoticeBanner sizes both to the text, so two lines
        // give a label of 92 and a plate of 132. Its wrapping counts 46 letters a line, so a
        // change of font size or label width calls for a new LineLetters.
        var plate = Picture("Notice banner", root, new Vector2(540, NoticeTopY), new Vector2(1000, 130), art.Ui.WhitePixel, new Rgba(0.16f, 0.11f, 0.08f, 0.86f));
        plate.PreserveAspect = false;
        holder.text = Label("Notice text", plate.Transform, Vector2.Zero, new Vector2(960, 90), "", 36, TextLight);
        plate.SceneObject.SetActive(false);
        holder.banner = plate;
        holder.topY = NoticeTopY;
        // the card reaches down to 380: four lines of the banner fit below it
        holder.belowMenuY = 190;
        menu.Opened += () => holder.MenuShown(true);
        menu.Closed += () => holder.MenuShown(false);
    }

    /// <summary>
    /// A one-line banner, 86 high, spans 1557 to 1643 here and would overlap the pause card, whose
    /// top is at 1620.
    /// </summary>
    private const float NoticeTopY = 1600;

    /// <summary>A hidden speech bubble with a line of text, that takes no pointer hits.</summary>
    private (SceneObject Tag, Image Back, TextLabel Text) SpeechTag(string name, Transform root)
    {
        var tag = Node(name, root, Vector2.Zero);
        var back = tag.AddComponent<Image>();
        back.Sprite = art.Ui.SpeechBubble;
        back.Size = new Vector2(ItemInfoTag.Width, 130);
        back.PreserveAspect = false;
        // ItemInfoTag raycasts under the mouse each frame; a bubble that took hits could hide the
        // item from it, and the tag would flicker.
        back.RaycastTarget = false;
        var text = Label(name + " text", tag.Transform, new Vector2(0, 10), new Vector2(ItemInfoTag.Width - 40, 80), "", 36, TextDark);
        tag.SetActive(false);
        return (tag, back, text);
    }

    /// <summary>
    /// Needs the slots, grid and carriedGoal in place already: the handlers bind to the instances
    /// held at this moment.
    /// </summary>
    private void BuildComforts(Transform root, PauseMenu menu, TouchManager touch, IdleHint hint)
    {
        hint.menu = menu;
        menu.Opened += hint.Hide;
        menu.Opened += carriedGoal.Hide;

        var (tagObject, _, tagText) = SpeechTag("Item tag", root);
        // Kept on an object of its own, so switching the tag off leaves the component that must
        // show it again active.
        var info = Node("Item info", root, Vector2.Zero).AddComponent<ItemInfoTag>();
        info.tag = tagObject;
        info.text = tagText;
        info.grid = grid;
        menu.Opened += info.Hide;

        var (dropTag, dropBack, dropText) = SpeechTag("Drop tag", root);
        // the items find it on the touch manager they already know
        var wrongDrop = touch.SceneObject.AddComponent<WrongDropTag>();
        wrongDrop.tag = dropTag;
        wrongDrop.back = dropBack;
        wrongDrop.text = dropText;
        menu.Opened += wrongDrop.Hide;
        foreach (var slot in slots)
        {
            // Every slot shares the one drop tag, so a new message takes over the same bubble.
            var press = slot.AddComponent<Tutorial.OutOfTurnPress>();
            press.grid = grid;
            press.tag = wrongDrop;
        }

        var grab = world.Create("Grab cursor").AddComponent<DragCursor>();
        grab.grabbingCursor = art.Ui.HandGrab;
        grab.grabbingCursorOffset = new Vector2(40, 40);
        grab.touchManager = touch;
        touch.handSize = new Vector2(art.Ui.HandGrab.PixelWidth, art.Ui.HandGrab.PixelHeight);
        // Taken from the cursor's offset so both agree on the hand's hot spot. The size above
        // follows the picture, but the offset of 40 does not.
        touch.handHotSpot = grab.grabbingCursorOffset;
    }
}

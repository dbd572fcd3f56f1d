/*
 * Builds three overlays for teaching the player: a guide with a speech bubble and a button, a
 * pointing hand with a box for key names, and a hint about zooming. BuildInterface calls it once,
 * after the grid manager exists, because the button's action and the parts themselves are handed
 * to the grid. The three overlays are left inactive, and some parts also start at zero scale or
 * fully transparent, so activating an overlay is not enough to make those parts visible.
 */
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Content;

internal sealed partial class Builder
{
    /// <summary>
    /// Kept in a field because its keys can be filled in only at the end of Build, when the
    /// keyboard play object exists.
    /// </summary>
    private Tutorial.TutorialKeyHint keyHint = null!;

    private Button BuildTutorialInterface(Transform root, UiPictures ui)
    {
        var guide = Node("Guide", root, Vector2.Zero);
        var character = Picture("Guide character", guide.Transform, new Vector2(250, 1020), new Vector2(420, 420), ui.GuideCharacter);
        // Scale zero keeps the character unseen even when the guide is active; it has to be scaled
        // up to appear. The button below starts the same way.
        character.Transform.LocalScale = Vector3.Zero;
        var bubble = Picture("Speech bubble", guide.Transform, new Vector2(640, 1300), new Vector2(740, 458), ui.SpeechBubble);
        var text = Label("Line", bubble.Transform, new Vector2(0, 40), new Vector2(640, 260), "", 46, TextDark);
        var typewriter = text.SceneObject.AddComponent<TypewriterText>();
        typewriter.Label = text;
        // Switched off separately from the guide, so showing the guide does not yet show the
        // bubble.
        bubble.SceneObject.SetActive(false);
        var buttonImage = Picture("Continue", guide.Transform, new Vector2(700, 1050), new Vector2(340, 130), ui.ContinueButton, hits: true);
        var button = buttonImage.SceneObject.AddComponent<Button>();
        // The button has its own size, so it is copied from the picture; a later change to one has
        // to be made to the other as well.
        button.Size = buttonImage.Size;
        button.Clicked += grid.TutorialCharacterText;
        ClickSound(button);
        button.IsDefault = true;
        Label("Continue label", buttonImage.Transform, new Vector2(-24, 4), new Vector2(240, 90), "Next", 60, TextLight, outline: true);
        buttonImage.Transform.LocalScale = Vector3.Zero;
        guide.SetActive(false);
        grid.tutorialCharacterParent = guide;
        grid.tutorialCharacter = character.SceneObject;
        grid.tutorialTextTypeWriter = typewriter;
        grid.tutorialTextTypeWriterSpeed = 26f;
        grid.tutorialButton = buttonImage.SceneObject;

        // The picture and the key box are children placed relative to this node, so moving the
        // node carries both along.
        var hand = Node("Tutorial hand", root, new Vector2(540, 500));
        Picture("Hand", hand.Transform, new Vector2(46, -58), new Vector2(150, 150), ui.HandPoint);
        var keysBox = Picture("Hand keys", hand.Transform, new Vector2(40, 96), new Vector2(520, 92), ui.WhitePixel, new Rgba(0.12f, 0.1f, 0.08f, 0.72f));
        keysBox.PreserveAspect = false;
        keyHint = hand.AddComponent<Tutorial.TutorialKeyHint>();
        keyHint.grid = grid;
        keyHint.box = keysBox.SceneObject;
        keyHint.label = Label("Hand keys text", keysBox.Transform, new Vector2(0, 2), new Vector2(500, 80), "", 44, TextLight);
        // The hint component sits on the hand and the box is a child of it, so the box can be
        // hidden while the hand stays in view.
        keysBox.SceneObject.SetActive(false);
        hand.SetActive(false);
        grid.tutorialCursor = hand;

        var zoom = Node("Zoom hint", root, Vector2.Zero);
        // Covers the whole canvas, being centred at half its width and height. Its alpha starts at
        // 0, but it is still set to take hits.
        var dim = Picture("Zoom dim", zoom.Transform, new Vector2(540, 960), new Vector2(CanvasWidth, CanvasHeight), ui.WhitePixel, new Rgba(0.05f, 0.07f, 0.12f, 0f), hits: true);
        dim.PreserveAspect = false;
        dim.SceneObject.AddComponent<HideWhenTouched>();
        // Both zoom hands start at alpha 0 and are not hit targets, unlike the dim layer behind
        // them.
        var inHand = Picture("Zoom in", zoom.Transform, new Vector2(400, 1040), new Vector2(300, 300), ui.ZoomInHand, new Rgba(1, 1, 1, 0));
        var outHand = Picture("Zoom out", zoom.Transform, new Vector2(680, 1040), new Vector2(300, 300), ui.ZoomOutHand, new Rgba(1, 1, 1, 0));
        Picture("Wheel", zoom.Transform, new Vector2(540, 760), new Vector2(170, 170), ui.MouseWheelHint);
        Label("Zoom text", zoom.Transform, new Vector2(540, 600), new Vector2(960, 90), "Pinch, or roll the mouse wheel, to zoom", 46, TextLight, outline: true);
        Label("Zoom text 2", zoom.Transform, new Vector2(540, 520), new Vector2(960, 80), "Click anywhere, or press Enter, to play", 40, TextLight, outline: true);
        zoom.SetActive(false);
        grid.zoomAnimParent = zoom;
        grid.zoomScreenDim = dim.SceneObject;
        grid.zoomInHand = inHand.SceneObject;
        grid.zoomOutHand = outHand.SceneObject;
        return button;
    }
}

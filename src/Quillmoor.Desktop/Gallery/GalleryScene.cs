/*
 * Fills a GameHost with a camera, a lit map and a canvas, then leaves the tweens and a
 * GalleryProbe to keep it moving. Build runs once and passes only the dissolve option on to the
 * map. Place makes the map objects, while Ui and Element make the interface objects, all in the
 * host's world. BuildInterface gives the probe its burst emitter, audio source and chime and
 * subscribes it to the play button. From then on the probe logs touches each frame and fires the
 * burst on a timer or a press.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Desktop.Cli;
using Quillmoor.Platform;
using Quillmoor.Platform.Audio;
using Quillmoor.Platform.Input;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.Tweens;
using Quillmoor.Platform.UI;

namespace Quillmoor.Desktop.Gallery;

/// <summary>
/// A small scene that exercises the renderer until the game's own scene exists: lit models with a shadow,
/// a dissolving tower, a glowing lantern, see-through shallows, and an interface with images, text, a slider,
/// a button, model pictures and particles.
/// </summary>
public static class GalleryScene
{
    public const string Title = "Quillmoor";
    public const float OrthographicSize = 9.2f;
    /// <summary>The colour of the badge that is scaled to 0; nothing else in the gallery is this colour.</summary>
    public static readonly Rgba HiddenColor = new(1f, 0f, 1f);

    public static void Build(GameHost host, DesktopOptions options)
    {
        host.Clock.TargetFrameRate = 60;
        BuildCamera(host);
        BuildMap(host, options.GalleryDissolve);
        BuildInterface(host);
    }

    private static void BuildCamera(GameHost host)
    {
        var o = host.World.Create("Main Camera");
        o.Tag = "MainCamera";
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.Background = new Rgba(0.56f, 0.84f, 0.94f);
        o.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(48, 38, 0));
        // the island sits in the upper part of the screen, above the item panel
        var lookAt = -o.Transform.Up * (OrthographicSize * 0.36f);
        // The aim point is 9.2 * 0.36 = 3.312 units below the origin along the camera's own up
        // axis, which lifts the island on screen. Stepping back 40 units does not change its size
        // in an orthographic view; it only keeps the models in front of the camera.
        o.Transform.Position = lookAt - o.Transform.Forward * 40f;
    }

    /// <summary>
    /// Gives each object a Material of its own even when the mesh is shared, so greying one tree or
    /// dissolving the tower leaves the others alone. The position is the model's foot, since the
    /// models stand on y = 0, and yaw is in degrees.
    /// </summary>
    private static MeshRenderer Place(GameHost host, string name, Mesh mesh, Vector3 position, float yaw = 0, float scale = 1, bool shadow = true)
    {
        var o = host.World.Create(name);
        o.Transform.Position = position;
        o.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name, Rgba.White);
        r.CastShadows = shadow;
        return r;
    }

    /// <summary>
    /// A null fixedDissolve lets the tower animate; a value holds it still at that amount, which
    /// gives a repeatable picture.
    /// </summary>
    private static void BuildMap(GameHost host, float? fixedDissolve)
    {
        Place(host, "island", GalleryModels.Island(), Vector3.Zero, shadow: false);
        var shallows = Place(host, "shallows", GalleryModels.Shallows(), Vector3.Zero, shadow: false);
        shallows.Material.Color = new Rgba(1, 1, 1, 0.45f);

        var house = GalleryModels.House();
        Place(host, "house", house, new Vector3(-1.6f, 0, 0.9f), yaw: -12);
        // One mesh serves three trees; they differ only in transform and material.
        var tree = GalleryModels.Tree();
        Place(host, "tree", tree, new Vector3(1.9f, 0, 1.9f), scale: 1.1f);
        Place(host, "tree 2", tree, new Vector3(-2.8f, 0, -1.3f), scale: 0.85f);
        var grey = Place(host, "grey tree", tree, new Vector3(2.6f, 0, -0.6f), scale: 0.9f);
        // Saturation 0 takes the colour out through the material, as the mesh's vertex colours are
        // the same as the other trees'.
        grey.Material.SetFloat(Material.Saturation, 0f);
        var rock = GalleryModels.Rock();
        Place(host, "rock", rock, new Vector3(0.4f, 0, -2.7f), yaw: 20);
        Place(host, "rock 2", rock, new Vector3(-0.3f, 0, -3.0f), yaw: 70, scale: 0.6f);

        var tower = Place(host, "tower", GalleryModels.Tower(), new Vector3(0.9f, 0, -0.6f));
        // Only one branch may drive Dissolve: a running tween would overwrite the fixed value. The
        // loop count of -1 repeats without end, and Yoyo runs 0 to 1 and back again, so there is
        // no jump between rounds.
        if (fixedDissolve is { } d) tower.Material.SetFloat(Material.Dissolve, d);
        else host.Tweens.MaterialFloat(tower.Material, Material.Dissolve, 0f, 1f, 2.4f, tower.SceneObject).SetDelay(1f).SetLoops(-1, LoopMode.Yoyo);

        var lantern = Place(host, "lantern", GalleryModels.Lantern(), new Vector3(-0.3f, 0, -1.4f));
        host.Tweens.MaterialColor(lantern.Material, Material.EmissionColor, new Rgba(0.45f, 0.3f, 0.05f), 1.1f, lantern.SceneObject, Rgba.Black)
            .SetLoops(-1, LoopMode.Yoyo);
    }

    /// <summary>
    /// Sets Position, not a local position, so coordinates are given in canvas space even for
    /// nested elements. The play label, for example, is at (540, 890) under a button at (540, 885),
    /// not 890 units away from it. Moving a parent's number in this code therefore means moving its
    /// children's numbers too.
    /// </summary>
    private static SceneObject Ui(GameHost host, string name, Transform parent, Vector2 position)
    {
        var o = host.World.Create(name, parent);
        o.Transform.Position = new Vector3(position, 0);
        return o;
    }

    private static T Element<T>(GameHost host, string name, Transform parent, Vector2 position, Vector2 size) where T : UIElement, new()
    {
        var e = Ui(host, name, parent, position).AddComponent<T>();
        e.Size = size;
        return e;
    }

    private static void BuildInterface(GameHost host)
    {
        var canvasObject = host.World.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        // top bar: coins, title, progress
        var bar = Element<Image>(host, "top bar", root, new Vector2(540, 1830), new Vector2(1020, 140));
        // The picture is drawn at half the element's size, 510 by 70 for 1020 by 140. The two
        // proportions must stay equal, because PreserveAspect is off and a mismatch would stretch
        // the rounded corners.
        bar.Sprite = GallerySprites.Panel("top bar", new Rgba(0.2f, 0.3f, 0.46f, 0.92f), new Rgba(0.12f, 0.18f, 0.3f, 0.95f), 510, 70, 30);
        bar.PreserveAspect = false;
        var coin = GallerySprites.Coin();
        Element<Image>(host, "coin icon", bar.Transform, new Vector2(110, 1836), new Vector2(84, 84)).Sprite = coin;
        var coins = Element<TextLabel>(host, "coins", bar.Transform, new Vector2(290, 1834), new Vector2(240, 90));
        coins.Text = "1 250";
        coins.FontSize = 58;
        coins.Align = TextAlign.Left;
        var title = Element<TextLabel>(host, "title", bar.Transform, new Vector2(720, 1834), new Vector2(560, 100));
        title.Text = Title;
        title.FontSize = 74;
        title.Outline = new Rgba(0.08f, 0.12f, 0.2f);

        var slider = Element<Slider>(host, "progress", root, new Vector2(540, 1712), new Vector2(760, 46));
        slider.BackColor = new Rgba(0.1f, 0.2f, 0.3f, 0.45f);
        slider.FillColor = new Rgba(0.45f, 0.85f, 0.4f);
        slider.Value = 0.64f;
        // Takes over from the 0.64 set above and sweeps the bar between 0.2 and 0.95.
        host.Tweens.Number(0.2f, 0.95f, 3.2f, v => slider.Value = v, slider.SceneObject).SetLoops(-1, LoopMode.Yoyo);

        // the play button, with a star burst
        var buttonImage = Element<Image>(host, "play button", root, new Vector2(540, 885), new Vector2(440, 128));
        buttonImage.Sprite = GallerySprites.Panel("green button", new Rgba(0.45f, 0.8f, 0.35f), new Rgba(0.25f, 0.55f, 0.2f), 220, 64, 30);
        buttonImage.PreserveAspect = false;
        // The button shares the image's scene object and copies its size, so the pressable area
        // matches the picture.
        var button = buttonImage.SceneObject.AddComponent<Button>();
        button.Size = buttonImage.Size;
        var play = Element<TextLabel>(host, "play label", buttonImage.Transform, new Vector2(540, 890), new Vector2(420, 110));
        play.Text = "Oyna →";
        play.FontSize = 60;
        play.Outline = new Rgba(0.2f, 0.42f, 0.15f);
        var burst = Ui(host, "burst", root, new Vector2(540, 900)).AddComponent<UIParticleEmitter>();
        burst.ParticleSprite = GallerySprites.Star("star", new Rgba(1f, 0.86f, 0.3f));
        burst.Count = 14;
        burst.ParticleSize = 56;

        // the item panel: twelve slots, a few with pictures of the models
        var panel = Element<Image>(host, "item panel", root, new Vector2(540, 390), new Vector2(1040, 720));
        panel.Sprite = GallerySprites.Panel("item panel", new Rgba(0.99f, 0.95f, 0.86f), new Rgba(0.82f, 0.7f, 0.52f), 520, 360, 34);
        panel.PreserveAspect = false;
        var hint = Element<TextLabel>(host, "hint", panel.Transform, new Vector2(540, 700), new Vector2(1000, 60));
        hint.Text = "Eşleri birleştir • çğıöşü İ";
        hint.FontSize = 40;
        hint.Color = new Rgba(0.45f, 0.32f, 0.2f);
        hint.SceneObject.AddComponent<TypewriterText>().Type(hint.Text, 24f, null);

        var slot = GallerySprites.Panel("slot", new Rgba(0.93f, 0.86f, 0.74f), new Rgba(0.84f, 0.74f, 0.6f), 116, 96, 22);
        // One entry for each of the twelve slots, in reading order; null leaves a slot empty. The
        // loop below indexes this array up to 11, so the two lengths must change together.
        var icons = new[]
        {
            Icon("house icon", GalleryModels.House(), 1f), Icon("tree icon", GalleryModels.Tree(), 1f), null,
            Icon("grey tree icon", GalleryModels.Tree(), 0f), null, Icon("lantern icon", GalleryModels.Lantern(), 1f),
            Icon("rock icon", GalleryModels.Rock(), 1f), null, null, Icon("house icon small", GalleryModels.House(), 0.35f), null, null,
        };
        for (var i = 0; i < 12; i++)
        {
            var column = i % 4;
            var row = i / 4;
            // Centres four columns on x = 540 and steps the rows downward, y growing upward. Slot
            // 6 is column 2, row 1, which gives x = 540 + 0.5 * 248 = 664 and y = 575 - 205 = 370.
            // With slots of 232 by 192, the gaps are 16 across and 13 down.
            var at = new Vector2(540 + (column - 1.5f) * 248, 575 - row * 205);
            var s = Element<Image>(host, "slot " + i, panel.Transform, at, new Vector2(232, 192));
            s.Sprite = slot;
            if (icons[i] is { } icon) Element<Image>(host, "item " + i, s.Transform, at + new Vector2(0, 6), new Vector2(170, 170)).Sprite = icon;
        }

        // a badge scaled away to nothing, as a tween hides a button: neither its plate nor its label may show
        var hidden = Ui(host, "hidden badge", root, new Vector2(540, 1300));
        // The zero scale sits on the parent only; the plate and label keep normal sizes and a
        // visible colour, so they vanish only if drawing honours the inherited scale.
        hidden.Transform.LocalScale = Vector3.Zero;
        var plate = Element<Image>(host, "hidden plate", hidden.Transform, new Vector2(540, 1300), new Vector2(300, 120));
        plate.Color = HiddenColor;
        var word = Element<TextLabel>(host, "hidden label", hidden.Transform, new Vector2(540, 1460), new Vector2(400, 120));
        word.Text = "Hidden";
        word.FontSize = 90;
        word.Color = HiddenColor;

        var probe = canvasObject.AddComponent<GalleryProbe>();
        probe.Burst = burst;
        // The chime and the sea get separate sources, so the sea's loop and low volume do not
        // apply to the chime.
        probe.Sound = canvasObject.AddComponent<AudioSource>();
        probe.Chime = GallerySounds.Chime();
        var sea = canvasObject.AddComponent<AudioSource>();
        sea.Clip = GallerySounds.Waves();
        sea.Loop = true;
        sea.Volume = 0.25f;
        sea.Play();
        // Subscribed last, once the probe's burst, sound and chime are set.
        button.Clicked += probe.OnPlay;
    }

    /// <summary>
    /// Renders the mesh into a 192 by 192 picture; saturation runs from 0 for grey to 1 for full
    /// colour.
    /// </summary>
    private static Sprite Icon(string name, Mesh mesh, float saturation) =>
        new(name, new ModelSpriteArt(mesh, Rgba.White, saturation), 192, 192);
}

/// <summary>Reports presses in the log (the window tests read it) and sets off the star burst now and then.</summary>
public sealed class GalleryProbe : Behaviour
{
    /// <summary>
    /// Time left until the next automatic burst: 1.5 at first, 2.5 after each one.
    /// </summary>
    private float untilBurst = 1.5f;

    public UIParticleEmitter? Burst { get; set; }
    public AudioSource? Sound { get; set; }
    public AudioClip? Chime { get; set; }

    /// <summary>
    /// Leaves untilBurst alone, so a timed burst may follow a press closely. Burst, Sound and Chime
    /// may each be null, and the log line and haptic still happen.
    /// </summary>
    public void OnPlay()
    {
        Log.Info("play button clicked");
        Host.Haptics.Play(Platform.AddOns.HapticPreset.LightImpact);
        Burst?.Play();
        if (Chime != null) Sound?.PlayOneShot(Chime);
    }

    /// <summary>
    /// Logs only the start and end of a touch, not its moves. The invariant culture and
    /// whole-number coordinates keep the text the same on every machine for whoever parses it.
    /// </summary>
    protected override void OnFrame()
    {
        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase is TouchPhase.Began)
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"touch {t.FingerId} began at {MathF.Round(t.Position.X):0},{MathF.Round(t.Position.Y):0}"));
            else if (t.Phase is TouchPhase.Ended)
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"touch {t.FingerId} ended at {MathF.Round(t.Position.X):0},{MathF.Round(t.Position.Y):0}"));
        }
        untilBurst -= DeltaTime;
        if (untilBurst <= 0)
        {
            // Restarts from 2.5 instead of adding to the remainder, so a long frame sets off one
            // burst, not several to catch up.
            untilBurst = 2.5f;
            Burst?.Play();
            if (Chime != null) Sound?.PlayOneShot(Chime);
        }
    }
}

using System.Numerics;
using Quillmoor.Desktop.Window;
using Quillmoor.Platform;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;
using Raylib_cs;
using PImage = Quillmoor.Platform.UI.Image;
using PTransform = Quillmoor.Platform.Scene.Transform;
using SceneObject = Quillmoor.Platform.Scene.SceneObject;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Draws every canvas over the map, depth-first in hierarchy order (a parent before its children, children
/// in order), skipping inactive objects and disabled components. Everything is drawn premultiplied.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly SpriteCache sprites;
    private readonly TextRenderer text;
    private readonly SettledLayer settled = new();
    private readonly KeptRows keptRows = new();
    private Letterbox box;
    private bool cursorHidden;
    private bool mouseSeen;

    /// <summary>How often the last frame's interface changed texture: each change costs one more draw call.</summary>
    public int TextureChanges { get; private set; }
    private uint lastTexture;

    private void Use(uint texture)
    {
        if (texture == lastTexture) return;
        lastTexture = texture;
        TextureChanges++;
    }

    /// <summary>When the window's mouse is the pointer (no bot), the hand hides while the mouse is outside the window.</summary>
    public bool PointerIsMouse { get; set; } = true;

    public UiRenderer(SpriteCache sprites, TextRenderer text)
    {
        this.sprites = sprites;
        this.text = text;
    }

    /// <summary>Draws the canvases in <paramref name="letterbox"/> (shaken, maybe) and the cursor in <paramref name="pointerBox"/>.</summary>
    public void Draw(GameHost host, in Letterbox letterbox, in Letterbox pointerBox)
    {
        box = letterbox;
        window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        lastTexture = 0;
        TextureChanges = 0;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        sprites.BlendAfterMaking = BlendMode.AlphaPremultiply;
        var canvases = host.Events.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            Visit(c.Transform);
        }
        DrawCursor(host, pointerBox);
        Raylib.EndBlendMode();
        sprites.BlendAfterMaking = BlendMode.Alpha;
    }

    /// <summary>
    /// Makes the frame's new pictures before anything is drawn, so each atlas page is mipmapped once, not per
    /// picture, and finds how far down the window the map shows: the top of the highest solid picture that covers
    /// the canvas from side to side and down to its bottom (+infinity when none does).
    /// </summary>
    public float Prepare(GameHost host, in Letterbox letterbox, in Letterbox canvas)
    {
        box = letterbox;
        mapShowsAbove = float.PositiveInfinity;
        canvasBox = canvas;
        sprites.BeginFrame();
        var paintedBefore = sprites.Painted;
        var upcoming = host.UpcomingPictures;
        var freshSet = upcoming.Version != upcomingSeen;
        upcomingSeen = upcoming.Version;
        // a new level's pictures replace the last one's, so they all fit on one page again
        if (freshSet) sprites.StartAfresh();
        sprites.DeferMipmaps = true;
        var canvases = host.Events.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Prepare(c.Transform);
        }
        sprites.Prepare(host.Input.Cursor);
        // a picture made ahead that shows now needs its page's mipmaps
        var neededNow = sprites.Painted != paintedBefore || sprites.StaleAsked;
        // a new set's frame starts a level and copies the interface over to a small fresh page; the page grows for
        // the level's pictures in the next frame, and painting them ahead starts there
        if (freshSet) (aheadInSet, collectedForSet) = (0, false);
        // the first frame of all shows nothing yet, so the page is made for the level's pictures at once
        if ((roomToMake && !freshSet) || (freshSet && !prepared))
        {
            sprites.MakeRoomFor(upcoming.Sprites);
            roomToMake = false;
        }
        else if (freshSet) roomToMake = true;
        prepared = true;
        if (upcoming.SoonVersion != soonSeen)
        {
            soonSeen = upcoming.SoonVersion;
            aheadInSoon = 0;
        }
        var aheadDone = !freshSet && PaintAhead(upcoming);
        sprites.DeferMipmaps = false;
        // pictures made ahead are not drawn yet: their page's mipmaps are made once, when the last of them is painted
        if (neededNow || aheadDone || sprites.PageRemade) sprites.RefreshMipmaps();
        // the models just painted and the last level's leftovers would wait for a collection play seldom brings
        // once a set: not again when the win card's pictures are in, while the level ends on screen
        if (aheadDone && upcoming.Sprites.Count > 0 && aheadInSet == upcoming.Sprites.Count && !collectedForSet)
        {
            LargeBuffers.GiveBackAll();
            collectedForSet = true;
        }
        return mapShowsAbove;
    }

    /// <summary>
    /// Pixels painted ahead in a frame: two item pictures, or one bigger picture. A model picture costs a few
    /// milliseconds (its model built, then drawn by the software rasterizer), and a level's forty made in one frame
    /// held it for a tenth of a second.
    /// </summary>
    public const int AheadPixelsPerFrame = 2 * 128 * 128;

    /// <summary>Paints announced pictures not made yet, up to <see cref="AheadPixelsPerFrame"/> and at least one; whether the last of them was just painted.</summary>
    private bool PaintAhead(UpcomingPictures upcoming)
    {
        var set = upcoming.Sprites;
        var soon = upcoming.Soon;
        if (aheadInSet >= set.Count && aheadInSoon >= soon.Count) return false;
        var pixels = 0;
        while (pixels < AheadPixelsPerFrame && (aheadInSet < set.Count || aheadInSoon < soon.Count))
        {
            var next = aheadInSet < set.Count ? set[aheadInSet] : soon[aheadInSoon];
            if (sprites.Has(next))
            {
                if (aheadInSet < set.Count) aheadInSet++; else aheadInSoon++;
                continue;
            }
            var cost = next.PixelWidth * next.PixelHeight;
            // a big picture waits for a frame of its own
            if (pixels > 0 && pixels + cost > AheadPixelsPerFrame) break;
            sprites.Prepare(next);
            if (aheadInSet < set.Count) aheadInSet++; else aheadInSoon++;
            pixels += cost;
        }
        return aheadInSet >= set.Count && aheadInSoon >= soon.Count;
    }

    private int upcomingSeen, soonSeen, aheadInSet, aheadInSoon;
    private bool roomToMake, prepared, collectedForSet;
    private float mapShowsAbove;
    private Letterbox canvasBox;

    private void Prepare(PTransform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PImage { Enabled: true } image:
                    sprites.Prepare(image.Sprite);
                    if (image.SolidFrom is { } solid) NoteCover(image, solid);
                    break;
                case UIParticleEmitter { Enabled: true } emitter: sprites.Prepare(emitter.ParticleSprite); break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Prepare(t.GetChild(i));
    }

    private void NoteCover(PImage image, float solidFrom)
    {
        if (image.Color.A < 0.999f || MathF.Abs(ScreenAngle(image.Transform)) > 0.01f) return;
        if (MapCover.TopOf(DrawnRect(image), solidFrom, canvasBox) is { } top) mapShowsAbove = MathF.Min(mapShowsAbove, top);
    }

    /// <summary>The window rectangle an unturned image fills, after fitting its picture's shape.</summary>
    private Rectangle DrawnRect(PImage image)
    {
        var p = image.Transform.Position;
        var size = image.WorldSize;
        if (image.Sprite is { } sprite && image.PreserveAspect) size = Fit(size, sprite.PixelWidth / (float)Math.Max(1, sprite.PixelHeight));
        var centre = box.ToWindow(new Vector2(p.X, p.Y));
        size *= box.Scale;
        return new Rectangle(centre - size * 0.5f, size);
    }

    private void Visit(PTransform t, bool inGroup = false)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (!inGroup && SolidPicture(o) is { } solid)
        {
            DrawSettled(t, solid);
            return;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PImage { Enabled: true } image: DrawImage(image); break;
                case TextLabel { Enabled: true } label: DrawLabel(label); break;
                case Slider { Enabled: true } slider: DrawSlider(slider); break;
                case UIParticleEmitter { Enabled: true } emitter: DrawParticles(emitter); break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), inGroup);
    }

    /// <summary>How many times the tray's solid rows were copied to be drawn from.</summary>
    public int SettledLayerMade => settled.TimesKept;

    private static PImage? SolidPicture(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is PImage { Enabled: true, SolidFrom: not null } image) return image;
        return null;
    }

    /// <summary>A solid picture and everything on it: its solid rows from the kept copy when nothing there changed.</summary>
    private void DrawSettled(PTransform t, PImage solid)
    {
        settled.BeginList();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // a frame drawn at a scale (high-dpi) is not pixel for pixel with the window's coordinates
        var pixelForPixel = Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;
        if (!pixelForPixel || !List(t))
        {
            settled.Unsettle();
            Visit(t, inGroup: true);
            return;
        }
        switch (settled.Decide(SolidRows(solid, width, height)))
        {
            case SettledLayer.Choice.Direct:
                Visit(t, inGroup: true);
                return;
            case SettledLayer.Choice.DirectAndKeep:
                Visit(t, inGroup: true);
                keptRows.Keep(settled.RowsToKeep, Raylib.GetRenderHeight());
                settled.Kept();
                return;
        }
        Use(keptRows.TextureId);
        keptRows.Draw();
        var rows = settled.KeptRows;
        var top = Math.Max(0, (int)MathF.Floor(settled.ListedTop));
        if (top >= rows.Y) return;
        // the rounded rim above the solid rows shows the map through it: drawn as usual, there only
        Raylib.BeginScissorMode(0, top, width, (int)rows.Y - top);
        Visit(t, inGroup: true);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The whole window rows a solid picture covers with its solid part, from the first under the map's last row to
    /// the window's bottom; empty unless it spans the window from side to side and down to the bottom (letterbox bars
    /// are drawn over the picture's edges, which the copy would keep).
    /// </summary>
    private Rectangle SolidRows(PImage solid, int width, int height)
    {
        if (solid.Color.A < 0.999f || MathF.Abs(ScreenAngle(solid.Transform)) > 0.01f) return default;
        var drawn = DrawnRect(solid);
        if (drawn.X > 0 || drawn.X + drawn.Width < width || drawn.Y + drawn.Height < height) return default;
        if (MapCover.TopOf(drawn, solid.SolidFrom!.Value, canvasBox) is not { } solidTop) return default;
        var top = Math.Max(0, (int)MathF.Ceiling(solidTop));
        return top < height ? new Rectangle(0, top, width, height - top) : default;
    }

    /// <summary>Lists the group's pictures as they would be drawn; false when it holds something that moves by itself or is not a picture.</summary>
    private bool List(PTransform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return true;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PImage { Enabled: true } image: ListImage(image); break;
                case TextLabel { Enabled: true }: return false;
                case Slider { Enabled: true }: return false;
                case UIParticleEmitter { Enabled: true } emitter when HasLiveParticles(emitter): return false;
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
            if (!List(t.GetChild(i))) return false;
        return true;
    }

    private static bool HasLiveParticles(UIParticleEmitter emitter)
    {
        var particles = emitter.Particles;
        for (var i = 0; i < particles.Length; i++)
            if (particles[i].Alive) return true;
        return false;
    }

    private void ListImage(PImage image)
    {
        var p = image.Transform.Position;
        var size = image.WorldSize;
        var centre = box.ToWindow(new Vector2(p.X, p.Y));
        var angle = ScreenAngle(image.Transform);
        var c = image.Color;
        var colour = new Vector4(c.R, c.G, c.B, c.A);
        var sprite = image.Sprite;
        if (sprite == null)
        {
            settled.Add(image, null, sprites.ShapesTextureId, default, centre, size * box.Scale, angle, colour);
            return;
        }
        if (image.PreserveAspect) size = Fit(size, sprite.PixelWidth / (float)Math.Max(1, sprite.PixelHeight));
        var region = sprites.Get(sprite);
        settled.Add(image, sprite, region.Texture.Id, region.Source, centre, size * box.Scale, angle, colour);
    }

    private void DrawLabel(TextLabel label)
    {
        var p = label.Transform.Position;
        var s = label.Transform.LossyScale;
        Use(text.TextureId);
        text.Draw(label, box.ToWindow(new Vector2(p.X, p.Y)), new Vector2(s.X, s.Y), ScreenAngle(label.Transform), box.Scale);
    }

    /// <summary>Whether a world size is too small to leave a pixel (an element scaled away to 0).</summary>
    private bool Vanishes(Vector2 worldSize) => worldSize.X * box.Scale < 0.05f || worldSize.Y * box.Scale < 0.05f;

    private Rectangle RectOf(UIElement e)
    {
        var p = e.Transform.Position;
        var size = e.WorldSize;
        var topLeft = box.ToWindow(new Vector2(p.X - size.X * 0.5f, p.Y + size.Y * 0.5f));
        return new Rectangle(topLeft, size * box.Scale);
    }

    /// <summary>The turn about the canvas normal, in raylib's clockwise-positive degrees (the canvas is y-up).</summary>
    private static float ScreenAngle(PTransform t)
    {
        var q = t.Rotation;
        return -2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    private void DrawImage(PImage image)
    {
        var color = image.Color;
        if (color.A <= 0.003f) return;
        var p = image.Transform.Position;
        var size = image.WorldSize;
        if (Vanishes(size)) return;
        var centre = box.ToWindow(new Vector2(p.X, p.Y));
        var angle = ScreenAngle(image.Transform);
        // the tray waits below the window for most of a level's start: its pictures are not drawn there
        if (OutOfWindow(centre, size * box.Scale, angle)) return;
        var sprite = image.Sprite;
        if (sprite == null)
        {
            var dest = new Rectangle(centre, size * box.Scale);
            Use(sprites.ShapesTextureId);
            Raylib.DrawRectanglePro(dest, dest.Size * 0.5f, angle, Colors.Premultiplied(color));
            return;
        }
        if (image.PreserveAspect) size = Fit(size, sprite.PixelWidth / (float)Math.Max(1, sprite.PixelHeight));
        DrawSprite(sprite, centre, size * box.Scale, angle, Colors.Premultiplied(color));
    }

    private Vector2 window;

    private bool OutOfWindow(Vector2 centre, Vector2 size, float angle)
    {
        var reach = angle == 0 ? new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f : new Vector2(size.Length() * 0.5f);
        return centre.X + reach.X < 0 || centre.Y + reach.Y < 0 || centre.X - reach.X > window.X || centre.Y - reach.Y > window.Y;
    }

    private static Vector2 Fit(Vector2 size, float aspect)
    {
        if (size.Y <= 0 || aspect <= 0) return size;
        return size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
    }

    private void DrawSprite(Sprite sprite, Vector2 centre, Vector2 size, float angle, Color tint)
    {
        var region = sprites.Get(sprite, size);
        Use(region.Texture.Id);
        Raylib.DrawTexturePro(region.Texture, region.Source, new Rectangle(centre, size), size * 0.5f, angle, tint);
    }

    private void DrawSlider(Slider slider)
    {
        if (Vanishes(slider.WorldSize)) return;
        var rect = RectOf(slider);
        Use(sprites.ShapesTextureId);
        Raylib.DrawRectangleRounded(rect, 1f, 12, Colors.Premultiplied(slider.BackColor));
        var fraction = slider.Fraction;
        if (fraction <= 0) return;
        var inset = MathF.Min(rect.Height * 0.12f, 4f * box.Scale * 2f);
        var fill = new Rectangle(rect.X + inset, rect.Y + inset, MathF.Max(0, (rect.Width - inset * 2) * fraction), rect.Height - inset * 2);
        if (fill.Width > 0 && fill.Height > 0) Raylib.DrawRectangleRounded(fill, 1f, 12, Colors.Premultiplied(slider.FillColor));
    }

    private void DrawParticles(UIParticleEmitter emitter)
    {
        // particles shrink with their emitter's object, and vanish when it is scaled away
        var s = emitter.Transform.LossyScale;
        var sizeScale = MathF.Sqrt(MathF.Abs(s.X * s.Y));
        if (sizeScale * emitter.ParticleSize * box.Scale < 0.05f) return;
        var particles = emitter.Particles;
        var homing = emitter.FlyTo != null;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.Alive) continue;
            var alpha = homing ? 1f : 1f - UIParticleEmitter.LifeFraction(p);
            var centre = box.ToWindow(p.Position);
            var size = p.Size * sizeScale * box.Scale;
            var tint = Colors.Premultiplied(emitter.Color, alpha);
            if (emitter.ParticleSprite is { } sprite)
            {
                var extent = Fit(new Vector2(size), sprite.PixelWidth / (float)Math.Max(1, sprite.PixelHeight));
                DrawSprite(sprite, centre, extent, -p.Spin, tint);
            }
            else
            {
                Use(sprites.ShapesTextureId);
                Raylib.DrawCircleV(centre, size * 0.5f, tint);
            }
        }
    }

    /// <summary>The hand goes where the game's input says the pointer is, so a bot's pointer shows as well as the mouse.</summary>
    private void DrawCursor(GameHost host, in Letterbox pointerBox)
    {
        var cursor = host.Input.Cursor;
        if (cursor == null)
        {
            if (cursorHidden) { Raylib.ShowCursor(); cursorHidden = false; }
            return;
        }
        if (!cursorHidden) { Raylib.HideCursor(); cursorHidden = true; }
        // until the mouse first moves, raylib puts it at the window's corner, where no hand should sit
        mouseSeen |= Raylib.GetMouseDelta() != Vector2.Zero || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (PointerIsMouse && (!mouseSeen || !Raylib.IsCursorOnScreen())) return;
        var mouse = pointerBox.ToWindow(host.Input.MousePosition);
        if (mouse.X < 0 || mouse.Y < 0 || mouse.X >= Raylib.GetScreenWidth() || mouse.Y >= Raylib.GetScreenHeight()) return;
        var size = new Vector2(cursor.PixelWidth, cursor.PixelHeight) * pointerBox.Scale;
        var topLeft = mouse - host.Input.CursorHotSpot * pointerBox.Scale;
        var region = sprites.Get(cursor);
        Use(region.Texture.Id);
        Raylib.DrawTexturePro(region.Texture, region.Source, new Rectangle(topLeft, size), Vector2.Zero, 0, Color.White);
    }

    public void Dispose() => keptRows.Dispose();
}

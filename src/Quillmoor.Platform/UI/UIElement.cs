using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.UI;

/// <summary>The root of the interface: its children are drawn over the map, positions in canvas pixels.</summary>
public sealed class Canvas : Component
{
    public float Width { get; set; } = 1080f;
    public float Height { get; set; } = 1920f;
    public int SortOrder { get; set; }
}

/// <summary>An interface element: a rectangle centred on its world position (canvas pixels).</summary>
public abstract class UIElement : Behaviour
{
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Whether the element takes pointer hits.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>What this element shows changed: a paused frame must be drawn again.</summary>
    protected void Shown() => sceneObject?.Host.RequestRedraw();

    public Vector2 WorldSize => SizeAt(Transform.LossyScale);

    private Vector2 SizeAt(Vector3 lossyScale) => new(Size.X * MathF.Abs(lossyScale.X), Size.Y * MathF.Abs(lossyScale.Y));

    public bool Contains(Vector2 screenPoint) => Contains(screenPoint, Transform.Position, Transform.LossyScale);

    /// <summary>The same test for a caller that already knows where the element is and how it is scaled.</summary>
    internal bool Contains(Vector2 screenPoint, Vector3 position, Vector3 lossyScale)
    {
        var half = SizeAt(lossyScale) * 0.5f;
        return screenPoint.X >= position.X - half.X && screenPoint.X < position.X + half.X && screenPoint.Y >= position.Y - half.Y && screenPoint.Y < position.Y + half.Y;
    }
}

public sealed class Image : UIElement
{
    private Sprite? sprite;
    private Rgba color = Rgba.White;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            sprite = value;
            Shown();
        }
    }

    public Rgba Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Shown();
        }
    }

    public bool PreserveAspect { get; set; } = true;

    /// <summary>
    /// Set when the picture is solid across its whole width from this part of its height (0 to 1, measured from its
    /// top) down to its bottom. While such a picture spans the screen's width and reaches its bottom edge, untinted
    /// and unturned, the map is not drawn behind it.
    /// </summary>
    public float? SolidFrom { get; set; }
}

public enum TextAlign { Left, Center, Right }

public sealed class TextLabel : UIElement
{
    private string text = "";

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Version++;
            Shown();
        }
    }

    public float FontSize { get; set; } = 48f;
    public Rgba Color { get; set; } = Rgba.White;
    public Rgba? Outline { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>How many characters show; -1 shows all (the typewriter counts this up).</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Bumped when the text changes, so the window can keep its encoded copy.</summary>
    public int Version { get; private set; }
}

public sealed class Slider : UIElement
{
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    private float value;

    public float Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            Shown();
        }
    }
    public Rgba BackColor { get; set; } = new(0, 0, 0, 0.35f);
    public Rgba FillColor { get; set; } = new(0.4f, 0.85f, 0.4f);

    public float Fraction => MaxValue - MinValue <= 0 ? 0f : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f);
}

/// <summary>A clickable element; it swells a little while pressed.</summary>
public sealed class Button : UIElement, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private Vector3 restScale;
    private bool pressed;

    public event Action? Clicked;
    public bool Interactable { get; set; } = true;

    /// <summary>The button keys start on when its menu shows: the safe or expected choice.</summary>
    public bool IsDefault { get; set; }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (pressed || !Interactable) return;
        pressed = true;
        restScale = Transform.LocalScale;
        Transform.LocalScale = restScale * 0.94f;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale = restScale;
    }

    /// <summary>Invokes the click as a pointer would.</summary>
    public void Click() => OnPointerClick(new PointerEventData(-1));

    protected internal override void OnCopied()
    {
        Clicked = null;
        pressed = false;
    }
}

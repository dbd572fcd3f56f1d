using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>The game's own hand cursor: an open hand while hovering, a pressing hand while the button is held.</summary>
public sealed class CursorScript : Behaviour
{
    public Sprite? hoveringCursor;
    public Vector2 hoveringCursorOffset;
    public Sprite? clickedCursor;
    public Vector2 clickedCursorOffset;

    protected override void OnFrame()
    {
        if (Host.Input.GetMouseButton(0)) Host.Input.SetCursor(clickedCursor, clickedCursorOffset);
        else ShowArrow();
    }

    /// <summary>Back to the plain arrow: for a menu that opens while time stands still, whatever the hand held.</summary>
    public void ShowArrow() => Host.Input.SetCursor(hoveringCursor, hoveringCursorOffset);
}

using System.Numerics;
using Quillmoor.Platform.Input;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Keys;

/// <summary>Buttons by keys: while a menu or the guide's button shows, the arrows move between the buttons a pointer could press, Enter presses one.</summary>
public sealed partial class KeyboardPlay
{
    private readonly List<Button> buttons = new();
    private Button? selectedButton;

    /// <summary>The button the frame is on while a menu shows.</summary>
    internal Button? SelectedButton => buttons.Count > 0 ? selectedButton : null;

    /// <summary>Whether a button shows that a pointer could press now: whole, on top, and taking hits.</summary>
    private bool MenuShowing()
    {
        buttons.Clear();
        var elements = host.Events.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not Button { Interactable: true, RaycastTarget: true, Enabled: true } b || b.IsDestroyed) continue;
            // a menu still popping in is not there yet; a pressed button dips a little and still is
            if (!b.SceneObject.ActiveInHierarchy || b.Transform.LossyScale.X < 0.9f) continue;
            var centre = ScreenOf(b.Transform);
            if (host.Events.Raycast(centre)?.SceneObject != b.SceneObject) continue;
            buttons.Add(b);
        }
        return buttons.Count > 0;
    }

    private void DriveMenu(InputState input)
    {
        if (selectedButton == null || !buttons.Contains(selectedButton)) selectedButton = DefaultButton();
        var direction = Vector2.Zero;
        if (input.KeyTapped(GameKey.Left)) direction = -Vector2.UnitX;
        else if (input.KeyTapped(GameKey.Right)) direction = Vector2.UnitX;
        else if (input.KeyTapped(GameKey.Up)) direction = Vector2.UnitY;
        else if (input.KeyTapped(GameKey.Down)) direction = -Vector2.UnitY;
        if (direction != Vector2.Zero) selectedButton = Nearest(selectedButton, direction) ?? selectedButton;
        if (input.KeyTapped(GameKey.Confirm) && !input.DeviceMouseDown && !pointer.Active) pointer.Tap(ScreenOf(selectedButton.Transform));
    }

    /// <summary>The menu's own choice, else the lowest button (menus keep their way out at the bottom).</summary>
    private Button DefaultButton()
    {
        Button? lowest = null;
        foreach (var b in buttons)
        {
            if (b.IsDefault) return b;
            if (lowest == null || b.Transform.Position.Y < lowest.Transform.Position.Y) lowest = b;
        }
        return lowest!;
    }

    /// <summary>The button that lies that way, the nearest in line first.</summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var at = ScreenOf(from.Transform);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = ScreenOf(b.Transform) - at;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // within about sixty degrees of the way asked: no jumping up a row for a step to the side
            if (along < 1f || across > along * 2f) continue;
            var score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private (Vector2 Centre, Vector2 Size)? SelectedButtonRect() =>
        selectedButton == null ? null : (ScreenOf(selectedButton.Transform), selectedButton.WorldSize);
}

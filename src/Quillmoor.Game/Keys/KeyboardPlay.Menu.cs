using System.Numerics;
using Quillmoor.Platform.Input;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Keys;

/// <summary>Buttons by keys: while a menu or the guide's button shows, the arrows move between the buttons a pointer could press, Enter presses one.</summary>
public sealed partial class KeyboardPlay
{
    private readonly List<Button> buttons = new();
    private Button? selectedButton;
    // where a run of Up and Down began across the screen, so a narrow row passed on the way does not pull the frame aside
    private float? columnX;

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
        if (selectedButton == null || !buttons.Contains(selectedButton))
        {
            selectedButton = DefaultButton();
            columnX = null;
        }
        if (input.KeyTapped(GameKey.Left)) Sideways(-1);
        else if (input.KeyTapped(GameKey.Right)) Sideways(1);
        else if (input.KeyTapped(GameKey.Up)) Vertically(1);
        else if (input.KeyTapped(GameKey.Down)) Vertically(-1);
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

    private void Sideways(int way)
    {
        columnX = null;
        selectedButton = Nearest(selectedButton!, new Vector2(way, 0)) ?? selectedButton;
    }

    /// <summary>To the next row up or down the screen, however far aside its buttons lie; in that row the one nearest the column.</summary>
    private void Vertically(int way)
    {
        var at = ScreenOf(selectedButton!.Transform);
        var column = columnX ??= at.X;
        // buttons of one row may differ in height: their centres lie within half a button of each other
        var rowSpread = selectedButton.WorldSize.Y * 0.5f;
        var nearestRow = float.MaxValue;
        foreach (var b in buttons)
        {
            var along = (ScreenOf(b.Transform).Y - at.Y) * way;
            if (b != selectedButton && along >= 1f && along < nearestRow) nearestRow = along;
        }
        if (nearestRow == float.MaxValue) return;
        Button? best = null;
        var bestAcross = float.MaxValue;
        foreach (var b in buttons)
        {
            var p = ScreenOf(b.Transform);
            var along = (p.Y - at.Y) * way;
            if (b == selectedButton || along < 1f || along > nearestRow + rowSpread) continue;
            var across = MathF.Abs(p.X - column);
            if (across < bestAcross) { bestAcross = across; best = b; }
        }
        selectedButton = best ?? selectedButton;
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

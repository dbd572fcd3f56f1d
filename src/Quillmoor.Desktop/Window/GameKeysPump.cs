using System.Numerics;
using Quillmoor.Platform.Input;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Hands the keyboard and the first gamepad to the game as its keys: arrows or WASD (or the d-pad and the left
/// stick) move, Enter or Space (A) picks up and drops, Tab and Shift+Tab (the shoulders) step through the map
/// objects, +/- and Page Up/Down (the triggers) zoom, Shift with the arrows (the right stick) pans.
/// Esc, gamepad B and Start are the window's to route: see <see cref="BackPressed"/> and <see cref="MenuPressed"/>.
/// </summary>
public sealed class GameKeysPump
{
    private const float StickDeadZone = 0.5f;
    private const int StickRepeatFrames = 12;
    private const int Gamepad = 0;
    private GameKey? stickHeld;
    private int stickFrames;

    /// <summary>Esc or gamepad B this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The gamepad's Start this frame: the pause menu.</summary>
    public bool MenuPressed { get; private set; }

    public void Report(InputState input, KeyTaps keys)
    {
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        Tap(input, GameKey.Up, keys, KeyboardKey.Up, KeyboardKey.W);
        Tap(input, GameKey.Down, keys, KeyboardKey.Down, KeyboardKey.S);
        Tap(input, GameKey.Left, keys, KeyboardKey.Left, KeyboardKey.A);
        Tap(input, GameKey.Right, keys, KeyboardKey.Right, KeyboardKey.D);
        input.ReportKeyHeld(GameKey.Up, Held(KeyboardKey.Up, KeyboardKey.W));
        input.ReportKeyHeld(GameKey.Down, Held(KeyboardKey.Down, KeyboardKey.S));
        input.ReportKeyHeld(GameKey.Left, Held(KeyboardKey.Left, KeyboardKey.A));
        input.ReportKeyHeld(GameKey.Right, Held(KeyboardKey.Right, KeyboardKey.D));
        input.ReportKeyHeld(GameKey.PanModifier, shift);
        if ((keys.Tapped(KeyboardKey.Enter) || keys.Tapped(KeyboardKey.KpEnter)) && !KeyTaps.AltDown()) input.ReportKeyTap(GameKey.Confirm);
        if (keys.Tapped(KeyboardKey.Space)) input.ReportKeyTap(GameKey.Confirm);
        if (keys.Tapped(KeyboardKey.Tab)) input.ReportKeyTap(shift ? GameKey.PreviousTarget : GameKey.NextTarget);
        if (keys.Tapped(KeyboardKey.Equal) || keys.Tapped(KeyboardKey.KpAdd) || keys.Tapped(KeyboardKey.PageUp)) input.ReportKeyTap(GameKey.ZoomIn);
        if (keys.Tapped(KeyboardKey.Minus) || keys.Tapped(KeyboardKey.KpSubtract) || keys.Tapped(KeyboardKey.PageDown)) input.ReportKeyTap(GameKey.ZoomOut);
        BackPressed = keys.Tapped(KeyboardKey.Escape);
        MenuPressed = false;
        ReportGamepad(input);
    }

    private static bool Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);

    /// <summary>A press from the queue, or the key's own repeat while it is held.</summary>
    private static void Tap(InputState input, GameKey key, KeyTaps keys, KeyboardKey a, KeyboardKey b)
    {
        if (keys.Tapped(a) || keys.Tapped(b) || Raylib.IsKeyPressedRepeat(a) || Raylib.IsKeyPressedRepeat(b)) input.ReportKeyTap(key);
    }

    private void ReportGamepad(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            input.ReportPan(Vector2.Zero);
            return;
        }
        bool Pressed(GamepadButton b) => Raylib.IsGamepadButtonPressed(Gamepad, b);
        if (Pressed(GamepadButton.LeftFaceUp)) input.ReportKeyTap(GameKey.Up);
        if (Pressed(GamepadButton.LeftFaceDown)) input.ReportKeyTap(GameKey.Down);
        if (Pressed(GamepadButton.LeftFaceLeft)) input.ReportKeyTap(GameKey.Left);
        if (Pressed(GamepadButton.LeftFaceRight)) input.ReportKeyTap(GameKey.Right);
        if (Pressed(GamepadButton.RightFaceDown)) input.ReportKeyTap(GameKey.Confirm);
        if (Pressed(GamepadButton.RightFaceRight)) BackPressed = true;
        if (Pressed(GamepadButton.RightTrigger1)) input.ReportKeyTap(GameKey.NextTarget);
        if (Pressed(GamepadButton.LeftTrigger1)) input.ReportKeyTap(GameKey.PreviousTarget);
        if (Pressed(GamepadButton.RightTrigger2)) input.ReportKeyTap(GameKey.ZoomIn);
        if (Pressed(GamepadButton.LeftTrigger2)) input.ReportKeyTap(GameKey.ZoomOut);
        if (Pressed(GamepadButton.MiddleRight)) MenuPressed = true;
        // screen y grows upwards in the game, a stick's downwards
        var pan = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
        input.ReportPan(pan.Length() < 0.2f ? Vector2.Zero : pan);
        StickAsArrows(input, new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)));
    }

    /// <summary>The left stick steps like the arrows: once when pushed, then again while held.</summary>
    private void StickAsArrows(InputState input, Vector2 stick)
    {
        GameKey? key = null;
        if (MathF.Abs(stick.X) > StickDeadZone && MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) key = stick.X > 0 ? GameKey.Right : GameKey.Left;
        else if (MathF.Abs(stick.Y) > StickDeadZone) key = stick.Y > 0 ? GameKey.Down : GameKey.Up;
        if (key != stickHeld)
        {
            stickHeld = key;
            stickFrames = 0;
            if (key is { } first) input.ReportKeyTap(first);
            return;
        }
        if (key is { } held && ++stickFrames % StickRepeatFrames == 0) input.ReportKeyTap(held);
    }
}

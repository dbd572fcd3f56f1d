namespace Quillmoor.Platform.Input;

/// <summary>What a key or a gamepad button means to the game; the window maps its devices onto these.</summary>
public enum GameKey
{
    Up, Down, Left, Right,
    /// <summary>Enter, Space; a gamepad's A.</summary>
    Confirm,
    /// <summary>Esc; a gamepad's B.</summary>
    Back,
    /// <summary>Tab; a gamepad's right shoulder.</summary>
    NextTarget,
    /// <summary>Shift+Tab; a gamepad's left shoulder.</summary>
    PreviousTarget,
    ZoomIn, ZoomOut,
    /// <summary>Held with an arrow, the arrow pans the map instead of moving the selection.</summary>
    PanModifier,
}

/// <summary>
/// Something that plays on the player's behalf from keys: it runs at the start of every frame, paused or not,
/// after the keys are read and before the pointer becomes events, and may steer the pointer for this frame.
/// </summary>
public interface IInputDriver
{
    void Drive(InputState input);
}

using Quillmoor.Desktop.Session;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>The window across the games a run builds in it (a reset from the pause menu builds afresh): where it is, and what it was asked to be.</summary>
internal sealed class WindowState(WindowSettings? remembered, (int Width, int Height)? asked, bool fullscreen, StopSignals stop)
{
    public readonly WindowSettings? Remembered = remembered;
    public readonly (int Width, int Height)? Asked = asked;
    public readonly bool Fullscreen = fullscreen;
    public readonly StopSignals Stop = stop;
    public int Width, Height;
    public int? X, Y;
    public bool Opened;
    /// <summary>The camera's zoom when the level files were reloaded, for the level started again with them.</summary>
    public float? KeptZoom;

    /// <summary>Keeps the size and place while the window is not fullscreen, to come back to (a round trip to the display: not every frame).</summary>
    public void NoteWindowedPlace()
    {
        if (IsFullscreen()) return;
        (Width, Height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var at = Raylib.GetWindowPosition();
        (X, Y) = ((int)at.X, (int)at.Y);
    }

    public static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Between borderless fullscreen and the window, keeping the window's place to come back to.</summary>
    public void ToggleFullscreen()
    {
        NoteWindowedPlace();
        Raylib.ToggleBorderlessWindowed();
    }
}

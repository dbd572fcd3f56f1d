namespace Quillmoor.Desktop.Window;

/// <summary>A monitor's place and size on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>Where the window's drawing area goes and how big it is.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height);

/// <summary>
/// Picks the window's size and place: the size asked for on the command line wins; a remembered size and place
/// come back, moved and shrunk into the monitor they are on when it no longer holds them; a first run gets the
/// largest portrait window that fits the monitor below its panels and title bar, centred.
/// </summary>
public static class WindowPlacement
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = 180, MinHeight = 320;
    // nothing reports the taskbar, dock or top panel here, so room is kept for them and for the title bar
    public const int TopReserve = 56, BottomReserve = 56, SideMargin = 16;

    public static WindowBounds Choose(IReadOnlyList<MonitorArea> monitors, int currentMonitor, WindowSettings? remembered, (int Width, int Height)? asked)
    {
        var monitor = monitors.Count == 0 ? new MonitorArea(0, 0, DefaultWidth + 2 * SideMargin, DefaultHeight + TopReserve + BottomReserve)
            : monitors[Math.Clamp(currentMonitor, 0, monitors.Count - 1)];
        if (asked is { } size) return Centred(Usable(monitor), size.Width, size.Height);
        if (remembered == null)
        {
            var usable = Usable(monitor);
            // the tallest 9:16 window in whole steps of 16 rows, so its width is a whole number too
            var height = Math.Min(DefaultHeight, Math.Min(usable.Height, usable.Width * 16 / 9)) / 16 * 16;
            height = Math.Max(MinHeight, height);
            return Centred(usable, height * 9 / 16, height);
        }

        if (remembered.X is { } x && remembered.Y is { } y)
        {
            var centreX = x + remembered.Width / 2;
            var centreY = y + remembered.Height / 2;
            foreach (var m in monitors)
                if (centreX >= m.X && centreX < m.X + m.Width && centreY >= m.Y && centreY < m.Y + m.Height) { monitor = m; break; }
        }
        var area = Usable(monitor);
        var (w, h) = ShrinkToFit(remembered.Width, remembered.Height, area.Width, area.Height);
        if (remembered.X is not { } left || remembered.Y is not { } top) return Centred(area, w, h);
        return new WindowBounds(Math.Clamp(left, area.X, area.X + area.Width - w), Math.Clamp(top, area.Y, area.Y + area.Height - h), w, h);
    }

    /// <summary>The part of a monitor a window's drawing area may take.</summary>
    public static WindowBounds Usable(MonitorArea m) =>
        new(m.X + SideMargin, m.Y + TopReserve, Math.Max(MinWidth, m.Width - 2 * SideMargin), Math.Max(MinHeight, m.Height - TopReserve - BottomReserve));

    private static (int, int) ShrinkToFit(int width, int height, int roomWidth, int roomHeight)
    {
        if (width <= roomWidth && height <= roomHeight) return (width, height);
        var scale = Math.Min((double)roomWidth / width, (double)roomHeight / height);
        return (Math.Max(MinWidth, (int)(width * scale)), Math.Max(MinHeight, (int)(height * scale)));
    }

    /// <summary>Centred in the area; a window bigger than it keeps its top left corner on screen.</summary>
    private static WindowBounds Centred(WindowBounds area, int width, int height) =>
        new(Math.Max(area.X - SideMargin, area.X + (area.Width - width) / 2), Math.Max(area.Y, area.Y + (area.Height - height) / 2), width, height);
}

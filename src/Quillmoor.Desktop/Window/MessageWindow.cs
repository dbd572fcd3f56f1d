using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// A small window that tells the player one thing (a player who started the game from a desktop icon sees no
/// terminal) and closes with its Close button, Enter, Esc, its own close box or a stop signal. It grows to fit the text.
/// </summary>
public static class MessageWindow
{
    private const int Width = 560, Margin = 30, TitleSize = 28, TextSize = 22, LineStep = 30, MaxLines = 16, MinLines = 4;
    /// <summary>The window's height besides its lines (title, button, margins), and room kept for a panel and a title bar.</summary>
    private const int Chrome = 78 + 14 + 44 + 24, ScreenMargin = 80;
    private static readonly Color Background = new(36, 58, 84, 255);
    private static readonly Color TitleColor = new(255, 236, 190, 255);
    private static readonly Color TextColor = new(240, 244, 250, 255);
    private static readonly Color ButtonColor = new(255, 236, 190, 255);
    private static readonly Color ButtonPressed = new(222, 190, 130, 255);
    private static readonly Color ButtonText = new(36, 58, 84, 255);

    /// <summary>
    /// Shows the message, or does nothing without a display; <paramref name="frames"/> closes it by itself and
    /// <paramref name="screenshot"/> keeps its last frame (for tests).
    /// </summary>
    public static void Show(string title, string text, int? frames, int exitCodeWithoutDisplay, string? screenshot = null)
    {
        if (!DisplayGuard.HasDisplay()) return;
        DisplayGuard.Install(exitCodeWithoutDisplay);
        DisplayGuard.EnsureItAnswers();
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, 260, DesktopWindow.WindowTitle);
        if (!Raylib.IsWindowReady()) return;
        DisplayGuard.WindowOpened();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var path = TextRenderer.FontCandidates.FirstOrDefault(File.Exists);
        var codepoints = TextRenderer.Codepoints();
        var font = path != null ? Raylib.LoadFontEx(path, TitleSize, codepoints, codepoints.Length) : Raylib.GetFontDefault();
        // a small screen holds fewer lines: the window, Close button and all, stays on it
        var room = (Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()) - Chrome - ScreenMargin) / LineStep;
        var lines = Wrap(font, text, TextSize, Width - 2 * Margin, Math.Clamp(room, MinLines, MaxLines));
        var button = new Rectangle(Width - Margin - 130, 78 + lines.Count * LineStep + 14, 130, 44);
        var height = (int)(button.Y + button.Height) + 24;
        PlaceCentred(height);

        // Ctrl+C or a polite kill closes it as its button does (the game's own handler, if any, would swallow them)
        using var stop = new StopSignals();
        using var clicks = X11ButtonEvents.TryOpen(out _);
        var latch = new ClickLatch();
        var keys = new KeyTaps();
        var wasDown = false;
        for (var frame = 0; !Raylib.WindowShouldClose() && !StopSignals.StopAsked; frame++)
        {
            keys.Collect();
            clicks?.Drain();
            var down = latch.Next(Raylib.IsMouseButtonDown(MouseButton.Left), clicks?.Presses(0) ?? 0, clicks?.Releases(0) ?? 0, clicks?.EndedHeld(0) ?? false);
            var over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
            if ((wasDown && !down && over) || keys.Tapped(KeyboardKey.Enter) || keys.Tapped(KeyboardKey.KpEnter) || keys.Tapped(KeyboardKey.Escape) || keys.Tapped(KeyboardKey.Space)) break;
            wasDown = down;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawTextEx(font, title, new Vector2(Margin, 26), TitleSize, 1, TitleColor);
            for (var i = 0; i < lines.Count; i++) Raylib.DrawTextEx(font, lines[i], new Vector2(Margin, 78 + i * LineStep), TextSize, 1, TextColor);
            Raylib.DrawRectangleRounded(button, 0.3f, 6, down && over ? ButtonPressed : ButtonColor);
            var caption = Raylib.MeasureTextEx(font, "Close", TextSize, 1);
            Raylib.DrawTextEx(font, "Close", new Vector2(button.X + (button.Width - caption.X) / 2, button.Y + (button.Height - caption.Y) / 2), TextSize, 1, ButtonText);
            var last = frames is { } n && frame + 1 >= n;
            if (last && screenshot != null) DesktopWindow.SaveScreenshot(screenshot, null);
            Raylib.EndDrawing();
            if (last) break;
        }
        if (path != null) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    private static void PlaceCentred(int height)
    {
        Raylib.SetWindowSize(Width, height);
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)at.X + (Raylib.GetMonitorWidth(monitor) - Width) / 2, (int)at.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>The text in lines that fit the width, breaking at spaces and at its own line breaks.</summary>
    private static List<string> Wrap(Font font, string text, float size, float width, int maxLines)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, size, 1).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = tried;
            }
            lines.Add(line);
        }
        // a long list of problems: its start, and its last line (which says where the whole text is)
        return lines.Count <= maxLines ? lines : [.. lines.Take(maxLines - 2), "…", lines[^1]];
    }
}

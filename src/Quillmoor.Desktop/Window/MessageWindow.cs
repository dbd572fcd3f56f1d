using System.Numerics;
using Raylib_cs;
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Desktop.Window;

/// <summary>A small window that tells the player one thing and closes on a key, a click or its close button.</summary>
public static class MessageWindow
{
    private static readonly Color Background = new(36, 58, 84, 255);
    private static readonly Color TitleColor = new(255, 236, 190, 255);
    private static readonly Color TextColor = new(240, 244, 250, 255);
    private static readonly Color HintColor = new(170, 190, 210, 255);

    /// <summary>Shows the message, or does nothing without a display; <paramref name="frames"/> closes it by itself (for tests).</summary>
    public static void Show(string title, string text, int? frames, int exitCodeWithoutDisplay)
    {
        if (!DisplayGuard.HasDisplay()) return;
        DisplayGuard.Install(exitCodeWithoutDisplay);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(560, 260, DesktopWindow.WindowTitle);
        if (!Raylib.IsWindowReady()) return;
        DisplayGuard.WindowOpened();
        Raylib.SetTargetFPS(30);
        var path = TextRenderer.FontCandidates.FirstOrDefault(File.Exists);
        var font = path != null ? Raylib.LoadFontEx(path, 26, null, 0) : Raylib.GetFontDefault();
        var lines = Wrap(font, text, 22, 500);
        for (var frame = 0; !Raylib.WindowShouldClose() && (frames == null || frame < frames); frame++)
        {
            if (frame > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawTextEx(font, title, new Vector2(30, 26), 28, 1, TitleColor);
            for (var i = 0; i < lines.Count; i++) Raylib.DrawTextEx(font, lines[i], new Vector2(30, 78 + i * 30), 22, 1, TextColor);
            Raylib.DrawTextEx(font, "Press any key to close", new Vector2(30, 216), 18, 1, HintColor);
            Raylib.EndDrawing();
        }
        if (path != null) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, size, 1).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}

using System.Text.Json;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Store;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The window's size, place (its drawing area's top left corner on the desktop) and mode, remembered between runs
/// in window.json beside the progress. Files from before the place was kept have no x and y.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, int? X = null, int? Y = null)
{
    public const string FileName = "window.json";

    /// <summary>
    /// The remembered settings, or null for none; a file that cannot be used gives null and a warning to log, and is
    /// set aside (so the size saved at exit does not write over it).
    /// </summary>
    public static WindowSettings? Load(string dataDirectory, out string? warning)
    {
        warning = null;
        var path = Path.Combine(dataDirectory, FileName);
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadText(path, RegularFile.SaveLimit) ?? "");
            var root = doc.RootElement;
            var w = root.GetProperty("width").GetInt32();
            var h = root.GetProperty("height").GetInt32();
            var full = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            if (w is < 100 or > 10000 || h is < 100 or > 10000) throw new FormatException("size out of range");
            int? x = null, y = null;
            if (root.TryGetProperty("x", out var xs) && root.TryGetProperty("y", out var ys) && xs.TryGetInt32(out var xv) && ys.TryGetInt32(out var yv))
                (x, y) = (xv, yv);
            return new WindowSettings(w, h, full, x, y);
        }
        catch (Exception e) when (e is RefusedFileException or JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            var why = e switch
            {
                JsonException j => JsonText.Problem(j),
                InvalidOperationException o when JsonText.IsBrokenText(o) => JsonText.BrokenText,
                KeyNotFoundException => "it lacks the width or the height",
                _ => e.Message,
            };
            try
            {
                var aside = AtomicFile.SetAside(path, DateTime.UtcNow);
                warning = path + " could not be read (" + why + "); it was moved to " + aside + " and the window takes its default size";
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                warning = path + " could not be read (" + why + "); the window takes its default size";
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning = path + " could not be read (" + e.Message + "); using the default window size";
            return null;
        }
    }

    public void Save(string dataDirectory, GameLog? log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteBoolean("fullscreen", Fullscreen);
                if (X is { } x && Y is { } y)
                {
                    json.WriteNumber("x", x);
                    json.WriteNumber("y", y);
                }
                json.WriteEndObject();
            }
            AtomicFile.Write(path, buffer.GetBuffer(), (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("window size could not be saved to " + path + " (" + e.Message + ")");
        }
    }
}

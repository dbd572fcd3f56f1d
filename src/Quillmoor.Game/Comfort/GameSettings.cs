using System.Text.Json;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Comfort;

/// <summary>The player's settings, kept in settings.json beside the progress file and written the same safe way.</summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public float MusicVolume { get; set; } = 0.8f;
    public float SoundVolume { get; set; } = 0.9f;
    public bool Fullscreen { get; set; }
    public bool PauseOnFocusLoss { get; set; } = true;
    /// <summary>Music and sounds go on while the game is paused because the window is away.</summary>
    public bool SoundWhenAway { get; set; }
    public bool IdleHints { get; set; } = true;
    public bool Muted { get; set; }

    /// <summary>The notice the player gets when the settings could not be read.</summary>
    public const string ResetNotice = "settings-reset", ResetNoticeText = "Settings were reset";
    public const double ResetNoticeSeconds = 12;

    /// <summary>Reads the settings; a damaged file is set aside with one warning, the player is told, and the defaults are used.</summary>
    public static GameSettings Load(string? dataDirectory, GameLog log, DateTime now, PlayerNotices? notices = null)
    {
        var settings = new GameSettings();
        if (dataDirectory == null) return settings;
        var path = Path.Combine(dataDirectory, FileName);
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadText(path, RegularFile.SaveLimit) ?? "");
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object");
            settings.MusicVolume = Volume(root, "musicVolume", settings.MusicVolume);
            settings.SoundVolume = Volume(root, "soundVolume", settings.SoundVolume);
            settings.Fullscreen = Flag(root, "fullscreen", settings.Fullscreen);
            settings.PauseOnFocusLoss = Flag(root, "pauseOnFocusLoss", settings.PauseOnFocusLoss);
            settings.SoundWhenAway = Flag(root, "soundWhenAway", settings.SoundWhenAway);
            settings.IdleHints = Flag(root, "idleHints", settings.IdleHints);
            settings.Muted = Flag(root, "muted", settings.Muted);
            return settings;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or RefusedFileException)
        {
            notices?.Show(ResetNotice, ResetNoticeText, ResetNoticeSeconds);
            try
            {
                var aside = AtomicFile.SetAside(path, now);
                log.Warning("settings file was damaged (" + Why(e) + "); it was moved to " + aside + " and the default settings apply");
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                log.Warning("settings file was damaged (" + Why(e) + ") and cannot be moved aside; the default settings apply");
            }
            return new GameSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("settings file cannot be read (" + e.Message + "); the default settings apply");
            return settings;
        }
    }

    private static string Why(Exception e) => e switch
    {
        JsonException j => JsonText.Problem(j),
        InvalidOperationException o when JsonText.IsBrokenText(o) => JsonText.BrokenText,
        _ => e.Message,
    };

    private static float Volume(JsonElement root, string name, float fallback)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new FormatException("\"" + name + "\" is not a number");
        return Math.Clamp(v.GetSingle(), 0f, 1f);
    }

    private static bool Flag(JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException("\"" + name + "\" is not true or false"),
        };
    }

    /// <summary>
    /// Hands the settings to the host's writer: written off the game thread at the end of the frame, retried while
    /// the disk refuses them, with a banner meanwhile, as the progress is.
    /// </summary>
    public void Keep(Platform.GameHost host) => host.SideFile(FileName, ofTheProgress: false, what: "Settings").Write(ToBytes());

    /// <summary>Writes the settings at once; false (and one warning) when the folder cannot take them.</summary>
    public bool Save(string? dataDirectory, GameLog log)
    {
        if (dataDirectory == null) return true;
        try
        {
            AtomicFile.Write(Path.Combine(dataDirectory, FileName), ToBytes());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("settings cannot be saved (" + e.Message + ")");
            return false;
        }
    }

    private byte[] ToBytes()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("musicVolume", MusicVolume);
            json.WriteNumber("soundVolume", SoundVolume);
            json.WriteBoolean("fullscreen", Fullscreen);
            json.WriteBoolean("pauseOnFocusLoss", PauseOnFocusLoss);
            json.WriteBoolean("soundWhenAway", SoundWhenAway);
            json.WriteBoolean("idleHints", IdleHints);
            json.WriteBoolean("muted", Muted);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}

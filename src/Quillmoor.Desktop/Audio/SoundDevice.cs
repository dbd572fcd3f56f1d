/*
 * Turns the text lines raylib logs while opening a device into a backend name, rates and a channel
 * count, then into one line for the log. From matches each line by its label and splits number
 * pairs; a later match replaces an earlier one. Zero means "not reported" until the end, when
 * defaults fill the gaps.
 */
using System.Globalization;

namespace Quillmoor.Desktop.Audio;

/// <summary>What the sound device opened as, read from raylib's own report of it.</summary>
internal readonly record struct SoundDevice(string Backend, int Rate, int HardwareRate, int Channels)
{
    /// <summary>The rate mixed at when raylib does not say: what most desktop devices run at.</summary>
    public const int UsualRate = 48000;

    public static SoundDevice From(IEnumerable<string> report)
    {
        string backend = "unknown sound system";
        int rate = 0, hardware = 0, channels = 0;
        foreach (var line in report)
        {
            // The labels are compared from the first character, so the report's indentation has to
            // go first.
            var text = line.Trim();
            if (Value(text, "> Backend:") is { } b) backend = b.Contains('|') ? b[(b.IndexOf('|') + 1)..].Trim() : b;
            else if (Value(text, "> Sample rate:") is { } r) (rate, hardware) = Pair(r);
            else if (Value(text, "> Channels:") is { } c) (channels, _) = Pair(c);
        }
        // The mixing rate must be positive, so a missing one falls back to the hardware's, then to
        // UsualRate: "0 -> 44100" gives 44100 for both.
        if (rate <= 0) rate = hardware > 0 ? hardware : UsualRate;
        return new SoundDevice(backend, rate, hardware > 0 ? hardware : rate, channels > 0 ? channels : 2);
    }

    public string Describe()
    {
        var text = Backend + " default output, " + Rate.ToString(CultureInfo.InvariantCulture) + " Hz, "
            + Channels.ToString(CultureInfo.InvariantCulture) + (Channels == 1 ? " channel" : " channels");
        return HardwareRate == Rate ? text : text + " (the hardware runs at " + HardwareRate.ToString(CultureInfo.InvariantCulture) + " Hz)";
    }

    private static string? Value(string line, string label) =>
        line.StartsWith(label, StringComparison.Ordinal) ? line[label.Length..].Trim() : null;

    /// <summary>"48000 -> 44100": what the game gives, then what the hardware takes.</summary>
    private static (int Given, int Taken) Pair(string text)
    {
        var parts = text.Split("->", StringSplitOptions.TrimEntries);
        // A failed parse leaves 0, which From reads as not reported; without an arrow, both
        // numbers are the same.
        int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var given);
        var taken = given;
        if (parts.Length > 1) int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out taken);
        return (given, taken);
    }
}

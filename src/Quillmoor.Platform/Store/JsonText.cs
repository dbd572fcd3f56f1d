using System.Text.Json;

namespace Quillmoor.Platform.Store;

/// <summary>JSON text written by hand, escaped as the serializer would, without its reflection (published builds are trimmed).</summary>
public static class JsonText
{
    /// <summary>The JSON string literal for <paramref name="value"/>, quotes included.</summary>
    public static string Quote(string value) => "\"" + JsonEncodedText.Encode(value).Value + "\"";

    /// <summary>Why a text is no JSON, in plain words, where it goes wrong counted from 1 as an editor shows it.</summary>
    public static string Problem(JsonException e)
    {
        var what = e.Message;
        var cut = what.IndexOf(" Path:", StringComparison.Ordinal) is >= 0 and var p ? p : what.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) what = what[..cut];
        what = what.TrimEnd('.', ' ');
        if (e.LineNumber is not { } line) return "it is not valid JSON: " + what;
        return "it is not valid JSON at line " + (line + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ", column "
            + ((e.BytePositionInLine ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + what;
    }

    /// <summary>What a lone half of a surrogate pair (text no JSON reader can hand on) is called for the player.</summary>
    public static bool IsBrokenText(InvalidOperationException e) =>
        e.Message.Contains("surrogate", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("UTF", StringComparison.Ordinal);

    public const string BrokenText = "it holds text that is not valid Unicode (half of a surrogate pair)";
}

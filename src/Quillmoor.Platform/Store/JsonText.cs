using System.Text.Json;

namespace Quillmoor.Platform.Store;

/// <summary>JSON text written by hand, escaped as the serializer would, without its reflection (published builds are trimmed).</summary>
public static class JsonText
{
    /// <summary>The JSON string literal for <paramref name="value"/>, quotes included.</summary>
    public static string Quote(string value) => "\"" + JsonEncodedText.Encode(value).Value + "\"";
}

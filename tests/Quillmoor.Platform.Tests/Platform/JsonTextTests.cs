/*
 * Compares JsonText.Quote with the System.Text.Json serializer character by character and then
 * parses the result, so the escaping must match exactly as well as read back to the same text.
 */
using System.Text.Json;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Platform;

public class JsonTextTests
{
    [Theory]
    [InlineData("Coin")]
    [InlineData("06-northern/pine-two")]
    [InlineData("quote \" and back\\slash")]
    [InlineData("line\nbreak\ttab\u0001")]
    [InlineData("<tag> & 'x'")]
    [InlineData("Köy ağacı €")]
    [InlineData("")]
    public void A_quoted_text_is_what_the_serializer_writes_and_reads_back(string text)
    {
        var quoted = JsonText.Quote(text);
        Assert.Equal(JsonSerializer.Serialize(text), quoted);
        Assert.Equal(text, JsonDocument.Parse(quoted).RootElement.GetString());
    }
}

using System.Text;

namespace Quillmoor.Game.Bot;

/// <summary>A saved state as one line of text, the same way whoever writes or reads it, so runs can be compared.</summary>
public static class SaveReport
{
    public static string Describe(IEnumerable<KeyValuePair<string, int>> values)
    {
        var sb = new StringBuilder();
        foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(kv.Key).Append('=').Append(kv.Value);
        }
        return sb.ToString();
    }
}

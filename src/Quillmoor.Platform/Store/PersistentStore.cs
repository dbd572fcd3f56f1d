using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Platform.Store;

/// <summary>
/// Integers by key, kept in a JSON file of key to integer. Writes are gathered during a frame and reach
/// the disk at its end: the file is replaced whole (temp file, flush, rename), so a crash leaves the old
/// or the new file, never half of one. An unreadable file is set aside and the game starts empty.
/// </summary>
public sealed class PersistentStore
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog? log;
    private bool dirty;
    private bool diskGivenUp;

    /// <summary>A store kept in memory only.</summary>
    public PersistentStore() { }

    public PersistentStore(string path, GameLog log, Func<DateTime>? now = null)
    {
        FilePath = path;
        this.log = log;
        Load(now ?? (() => DateTime.UtcNow));
    }

    public string? FilePath { get; }
    public int WriteCount { get; private set; }
    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last flush.</summary>
    public void Flush()
    {
        if (!dirty || FilePath == null || diskGivenUp) { dirty = false; return; }
        dirty = false;
        try
        {
            AtomicFile.Write(FilePath, Serialize());
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diskGivenUp = true;
            log?.Warning("progress cannot be saved to " + FilePath + " (" + e.Message + "); playing on with progress kept in memory");
        }
    }

    private byte[] Serialize()
    {
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var kv in values)
        {
            sb.Append(first ? "\n  " : ",\n  ");
            first = false;
            sb.Append(JsonText.Quote(kv.Key)).Append(": ").Append(kv.Value.ToString(CultureInfo.InvariantCulture));
        }
        sb.Append(first ? "}\n" : "\n}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    private void Load(Func<DateTime> now)
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("progress file " + FilePath + " cannot be read (" + e.Message + "); starting with no progress");
            diskGivenUp = true;
            return;
        }
        if (TryParse(text, out var parsed, out var problem))
        {
            foreach (var kv in parsed) values[kv.Key] = kv.Value;
            return;
        }
        try
        {
            var aside = AtomicFile.SetAside(FilePath, now());
            log?.Warning("progress file was damaged (" + problem + "); it was moved to " + aside + " and the game starts fresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diskGivenUp = true;
            log?.Warning("progress file was damaged (" + problem + ") and cannot be moved aside (" + e.Message + "); playing without saving");
        }
    }

    /// <summary>Accepts exactly one JSON object whose values are all 32-bit integers.</summary>
    public static bool TryParse(string text, out Dictionary<string, int> result, out string problem)
    {
        result = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "expected an object of key to integer";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    problem = "value of \"" + p.Name + "\" is not an integer";
                    return false;
                }
                result[p.Name] = v;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }
}

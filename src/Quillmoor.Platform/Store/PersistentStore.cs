using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Platform.Store;

/// <summary>
/// Integers by key, kept in a JSON file of key to integer. Writes are gathered during a frame; at its end the
/// store hands its values to a <see cref="SaveWriter"/>, which replaces the file whole, so a crash leaves
/// the old or the new file, never half of one. A save that fails is retried until it succeeds, and the player is
/// told meanwhile. Reading is lenient (a whole number written as 10.0 counts; a value that is no 32-bit integer is
/// dropped alone, with a warning); an unreadable file is set aside and the game starts empty.
/// </summary>
public sealed class PersistentStore : IDisposable
{
    /// <summary>The notice keys this store shows.</summary>
    public const string SaveNotice = "progress-save", DamagedNotice = "progress-damaged";
    public const double DamagedNoticeSeconds = 12, SavedAgainNoticeSeconds = 4;

    // immutable, so a frame's save hands over the values as they are, at no cost however many there are
    private ImmutableSortedDictionary<string, int> values = ImmutableSortedDictionary.Create<string, int>(StringComparer.Ordinal);
    private readonly GameLog? log;
    private readonly PlayerNotices? notices;
    private readonly SaveWriter? writer;
    private bool dirty;
    // an old file that could neither be read nor moved aside is never written over
    private bool keepOffTheFile;

    /// <summary>A store kept in memory only.</summary>
    public PersistentStore() { }

    /// <param name="writeInBackground">write on a thread of the writer's own (the game) or at the end of the frame (tests)</param>
    /// <param name="clock">running seconds, for the back-off between retries</param>
    public PersistentStore(string path, GameLog log, PlayerNotices? notices = null, Func<DateTime>? now = null,
        bool writeInBackground = false, Func<double>? clock = null)
    {
        FilePath = path;
        this.log = log;
        this.notices = notices;
        writer = new SaveWriter(path, writeInBackground, clock ?? (() => 0));
        writer.ProblemChanged += SaveProblemChanged;
        Load(now ?? (() => DateTime.UtcNow));
    }

    public string? FilePath { get; }

    /// <summary>When the progress file was set aside as damaged at the start, else null: the files that belong to it go aside too.</summary>
    public DateTime? SetAsideAt { get; private set; }

    /// <summary>The progress file's writer, which the files that belong to the progress follow.</summary>
    internal SaveWriter? Writer => writer;

    /// <summary>Files written so far.</summary>
    public long WriteCount => writer?.WriteCount ?? 0;

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>The values the file holds now (what was last written), in key order.</summary>
    public IReadOnlyCollection<KeyValuePair<string, int>> WrittenValues =>
        (IReadOnlyCollection<KeyValuePair<string, int>>?)(writer?.LastWritten as Snapshot)?.Values ?? [];

    /// <summary>Why saving fails now, in plain words; null while it works.</summary>
    public string? SaveProblem => keepOffTheFile ? KeptOffReason : writer?.Problem;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    internal bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values = values.SetItem(key, value);
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (!values.ContainsKey(key)) return;
        values = values.Remove(key);
        dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values = values.Clear();
        dirty = true;
    }

    /// <summary>End of frame: hands what changed to the writer, and hears how earlier writes went.</summary>
    public void Flush()
    {
        if (writer == null || keepOffTheFile) { dirty = false; return; }
        if (dirty)
        {
            dirty = false;
            writer.Save(new Snapshot(values));
        }
        writer.Update();
    }

    /// <summary>Waits for the writes handed over so far (tests use it with a background writer).</summary>
    public void WaitForWrites() => writer?.Drain();

    /// <summary>Writes what is left before the game closes, trying a failing write once more; false when the latest state is not on disk.</summary>
    public bool Close()
    {
        Flush();
        return writer == null || keepOffTheFile || writer.Close();
    }

    public void Dispose() => writer?.Dispose();

    private const string KeptOffReason = "the old progress file could not be read or moved aside, so it is left as it is";

    private void SaveProblemChanged(SaveWriter w)
    {
        if (w.Problem != null)
        {
            log?.Warning("progress cannot be saved to " + FilePath + " (" + w.ProblemError?.Message + "); trying again, progress is kept in memory meanwhile");
            notices?.Show(SaveNotice, "Progress can't be saved: " + w.Problem);
            return;
        }
        log?.Info("progress is saved again to " + FilePath);
        notices?.Show(SaveNotice, "Progress is saved again", SavedAgainNoticeSeconds);
    }

    /// <summary>The file as it is written: one key per line, keys in ordinal order, plain integers.</summary>
    private sealed class Snapshot(ImmutableSortedDictionary<string, int> values) : ISaveSnapshot
    {
        public ImmutableSortedDictionary<string, int> Values { get; } = values;

        public byte[] ToBytes()
        {
            var sb = new StringBuilder("{");
            var first = true;
            foreach (var kv in Values)
            {
                sb.Append(first ? "\n  " : ",\n  ");
                first = false;
                sb.Append(JsonText.Quote(kv.Key)).Append(": ").Append(kv.Value.ToString(CultureInfo.InvariantCulture));
            }
            sb.Append(first ? "}\n" : "\n}\n");
            return Encoding.UTF8.GetBytes(sb.ToString());
        }
    }

    private void Load(Func<DateTime> now)
    {
        // a folder in its way is left as it is: saving says so until it goes
        if (FilePath == null || !File.Exists(FilePath)) return;
        if (AtomicFile.IsLink(FilePath))
            log?.Warning(FilePath + " is a symbolic link: it is read, but saving puts a plain file in its place and leaves what it points to alone");
        string text;
        string? problem;
        try
        {
            text = RegularFile.ReadText(FilePath, RegularFile.SaveLimit) ?? "";
            problem = null;
        }
        catch (RefusedFileException e)
        {
            text = "";
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = "";
            problem = "it cannot be read: " + e.Message;
        }
        var dropped = new List<string>();
        if (problem == null && TryParse(text, out var parsed, out problem, dropped))
        {
            values = values.SetItems(parsed);
            foreach (var d in dropped) log?.Warning(Path.GetFileName(FilePath) + ": " + d + "; that value is left out and the rest is kept");
            return;
        }
        try
        {
            var at = now();
            var aside = AtomicFile.SetAside(FilePath, at);
            SetAsideAt = at;
            log?.Warning("progress file was damaged (" + problem + "); it was moved to " + aside + " and the game starts fresh");
            notices?.Show(DamagedNotice, "Your old progress could not be read; it was kept as " + Path.GetFileName(aside) + " and a new game started",
                DamagedNoticeSeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepOffTheFile = true;
            log?.Warning("progress file was damaged (" + problem + ") and cannot be moved aside (" + e.Message + "); playing without saving");
            notices?.Show(SaveNotice, "Progress can't be saved: " + KeptOffReason);
        }
    }

    /// <summary>
    /// Reads one JSON object of key to integer. A whole number written as a fraction or with an exponent (10.0, 1e2)
    /// counts as that integer. Other values (no number, a fraction, too big for 32 bits) fail the whole text, unless
    /// <paramref name="dropped"/> is given: then each is left out and described there, and the rest is kept.
    /// </summary>
    public static bool TryParse(string text, out Dictionary<string, int> result, out string problem, List<string>? dropped = null)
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
                if (TryReadWhole(p.Value, out var v))
                {
                    result[p.Name] = v;
                    continue;
                }
                var unfit = "value of \"" + p.Name + "\" is not a 32-bit integer (" + Shorten(p.Value.GetRawText()) + ")";
                if (dropped == null)
                {
                    problem = unfit;
                    return false;
                }
                result.Remove(p.Name);
                dropped.Add(unfit);
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = JsonText.Problem(e);
            return false;
        }
        catch (InvalidOperationException)
        {
            problem = JsonText.BrokenText;
            return false;
        }
    }

    private static bool TryReadWhole(JsonElement value, out int whole)
    {
        whole = 0;
        if (value.ValueKind != JsonValueKind.Number) return false;
        if (value.TryGetInt32(out whole)) return true;
        if (!value.TryGetDecimal(out var d) || d != decimal.Truncate(d) || d < int.MinValue || d > int.MaxValue) return false;
        whole = (int)d;
        return true;
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";
}

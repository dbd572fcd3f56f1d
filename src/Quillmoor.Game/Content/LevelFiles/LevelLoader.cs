using System.Globalization;
using System.Text.Json;
using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>
/// Reads the level files of a folder, in file-name order, and checks every field. Every problem of every
/// file is found in one pass; a level with an error is not played, a warning (an unknown field) is said
/// and play goes on.
/// </summary>
public static class LevelLoader
{
    public const int MaxThreeStageObjects = 3;

    /// <summary>The file that describes level files for editors; it sits beside them and is no level.</summary>
    internal const string SchemaFileName = "level.schema.json";

    /// <summary>The level files of a folder in play order.</summary>
    public static string[] LevelFiles(string folder)
    {
        var files = Directory.GetFiles(folder, "*.json").Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)).ToArray();
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Loads a folder for play; throws every error found as one <see cref="ContentException"/>, and adds the warnings to <paramref name="warnings"/>.</summary>
    public static IReadOnlyList<LevelData> LoadFolder(string folder, LevelProblems? warnings = null)
    {
        var problems = warnings ?? new LevelProblems();
        var levels = ReadFolder(folder, problems);
        problems.ThrowIfErrors();
        return levels;
    }

    /// <summary>Reads every level file of a folder, noting every problem; the levels returned are those without errors.</summary>
    public static IReadOnlyList<LevelData> ReadFolder(string folder, LevelProblems problems)
    {
        if (!Directory.Exists(folder))
        {
            problems.Error(folder, "", File.Exists(folder) ? "is a file, not a folder: name the folder of level files it is in, " + FolderOf(folder) : "the level folder is missing");
            return Array.Empty<LevelData>();
        }
        var files = LevelFiles(folder);
        WarnOfNearMisses(folder, problems);
        var levels = new List<LevelData>();
        foreach (var f in files)
        {
            var level = ReadFile(f, problems, first: f == files[0] ? null : Path.GetFileName(files[0]));
            if (level != null) levels.Add(level);
        }
        // one level would store index 1 after its win, past the end of the list
        if (files.Length < 2) problems.Error(folder, "", "the game needs at least two level files, found " + files.Length);
        return levels;
    }

    /// <summary>
    /// Files meant as levels that the game would pass over without a word: "08-new.JSON", or "08-new.json.txt" as
    /// some editors save it. (An editor's backup, "08-new.json~", is rightly passed over.)
    /// </summary>
    private static void WarnOfNearMisses(string folder, LevelProblems problems)
    {
        var all = Directory.GetFiles(folder);
        Array.Sort(all, StringComparer.Ordinal);
        foreach (var path in all)
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(".json", StringComparison.Ordinal)) continue;
            if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                problems.Warning(name, "", "is not read as a level: level files end in \".json\", in small letters (rename it " + name[..^5] + ".json)");
            else if (name.EndsWith(".json.txt", StringComparison.OrdinalIgnoreCase))
                problems.Warning(name, "", "is not read as a level: it ends in \".txt\" (rename it " + name[..^9] + ".json)");
        }
    }

    private static string FolderOf(string file) => Path.GetDirectoryName(file) is { Length: > 0 } dir ? dir : ".";

    /// <summary>
    /// One file, or null when it has errors (noted in <paramref name="problems"/>). <paramref name="first"/> names the
    /// folder's first level file when this is not it.
    /// </summary>
    public static LevelData? ReadFile(string path, LevelProblems problems, string? first = null)
    {
        string text;
        try { text = RegularFile.ReadText(path, RegularFile.LevelLimit) ?? throw new FileNotFoundException("it is not there"); }
        catch (RefusedFileException e)
        {
            problems.Error(path, "", "cannot be used: " + e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Error(path, "", "cannot be read (" + e.Message + ")");
            return null;
        }
        return Read(Path.GetFileName(path), text, problems, first);
    }

    /// <summary>Parses one level; throws its errors as one <see cref="ContentException"/>.</summary>
    public static LevelData Parse(string fileName, string json)
    {
        var problems = new LevelProblems();
        var level = Read(fileName, json, problems);
        problems.ThrowIfErrors();
        return level!;
    }

    /// <summary>Parses one level, noting every problem; null when it has errors.</summary>
    public static LevelData? Read(string fileName, string json, LevelProblems problems, string? first = null)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            problems.Error(fileName, "", "is empty: a level file holds one JSON object, the level");
            return null;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            problems.Error(fileName, "", TrailingComma(json) ? NotJsonForComma(json, e) : NotJson(e));
            return null;
        }
        using (doc)
        {
            if (BrokenText(doc.RootElement, "") is { } broken)
            {
                problems.Error(fileName, broken, "holds text that is not valid Unicode (half of a surrogate pair, as \"\\ud800\" alone): write the character itself");
                return null;
            }
            var before = problems.ErrorCount;
            var root = new JsonFields(doc.RootElement, fileName, "", problems, LevelFields.Level);
            if (!root.Present) return null;
            var level = LevelReader.Read(root, out var cameraRead);
            LevelRules.Check(root, level, cameraRead);
            // the guided introduction expects a new player at the first win; anywhere later it would teach one mid-game
            if (first != null && level.LevelName == Flow.GameManager.TutorialName)
                root.Report("levelName", "may be \"Tutorial\" only in the first level file (" + first +
                    "): the guided introduction runs wherever that name is, so rename this level or make it the first file");
            return problems.ErrorCount == before ? level : null;
        }
    }

    /// <summary>The field (or the object holding a name) whose text no JSON reader can hand on; null when all is well.</summary>
    private static string? BrokenText(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException) { return path; }
                    if (BrokenText(p.Value, path.Length == 0 ? name : path + "." + name) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (BrokenText(item, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]") is { } inner) return inner;
                    i++;
                }
                return null;
            case JsonValueKind.String:
                try { e.GetString(); return null; }
                catch (InvalidOperationException) { return path; }
            default:
                return null;
        }
    }

    /// <summary>A comma before a closing bracket: editors and the schema refuse it, so the game does too, in plain words.</summary>
    private static bool TrailingComma(string json)
    {
        try
        {
            using var lenient = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return true;
        }
        catch (JsonException) { return false; }
    }

    private const string CommaText = "a comma after the last item, before a closing \"}\" or \"]\": JSON allows none there (remove it)";

    /// <summary>The parser stops at the bracket; the comma to remove is the last one before it.</summary>
    private static string NotJsonForComma(string json, JsonException e)
    {
        if (e.LineNumber is not { } line) return "not valid JSON: " + CommaText;
        var lines = json.Split('\n');
        if (line >= lines.Length) return "not valid JSON: " + CommaText;
        var row = (int)line;
        var lineBytes = System.Text.Encoding.UTF8.GetBytes(lines[row]);
        var col = System.Text.Encoding.UTF8.GetCharCount(lineBytes, 0, (int)Math.Min(e.BytePositionInLine ?? 0, lineBytes.Length));
        while (row >= 0)
        {
            var text = lines[row];
            for (var c = Math.Min(col, text.Length) - 1; c >= 0; c--)
            {
                if (text[c] == ',') return "not valid JSON at line " + N(row + 1) + ", column " + N(c + 1) + ": " + CommaText;
                if (!char.IsWhiteSpace(text[c])) return "not valid JSON at line " + N((int)line + 1) + ": " + CommaText;
            }
            row--;
            col = row >= 0 ? lines[row].Length : 0;
        }
        return "not valid JSON: " + CommaText;
    }

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the JSON goes wrong, counted from 1 as an editor shows it, then what the parser found there.</summary>
    private static string NotJson(JsonException e)
    {
        var what = e.Message;
        var cut = what.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) what = what[..cut];
        if (e.LineNumber is not { } line) return "not valid JSON: " + what;
        return "not valid JSON at line " + (line + 1).ToString(CultureInfo.InvariantCulture) + ", column " +
            ((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + ": " + what;
    }
}

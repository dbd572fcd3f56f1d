using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>
/// Reads the fields of one JSON object of a level file. A wrong field is noted (file, field path, what was
/// expected) and read as a stand-in value, so that one pass finds every problem of the file. An object that
/// is missing or of the wrong kind reads as absent: its fields give stand-ins without further notes.
/// </summary>
internal readonly struct JsonFields
{
    private readonly JsonElement element;
    private readonly string path;
    private readonly LevelProblems problems;

    public string File { get; }
    public bool Present { get; }

    public JsonFields(JsonElement element, string file, string path, LevelProblems problems, LevelFields.Set fields)
    {
        this.element = element;
        File = file;
        this.path = path;
        this.problems = problems;
        Present = element.ValueKind == JsonValueKind.Object;
        if (!Present)
        {
            if (element.ValueKind == JsonValueKind.Undefined) return;
            if (path.Length == 0) problems.Error(file, "", "expected one JSON object holding the whole level");
            else Fail(path, "an object");
            return;
        }
        HashSet<string>? seen = null;
        foreach (var p in element.EnumerateObject())
        {
            // an object copied and edited in the wrong place: the file reads as if the last one were all there is
            if (!(seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(p.Name))
                problems.Warning(file, FieldName(p.Name), "is written twice in one object: only the last one counts");
            if (Array.IndexOf(fields.Names, p.Name) >= 0) continue;
            var near = LevelFields.Nearest(p.Name, fields.Names);
            problems.Warning(file, FieldName(p.Name), "is not a field of " + fields.What + ", so it is ignored: " +
                (near != null ? "did you mean \"" + near + "\"?" : "the fields are " + string.Join(", ", fields.Names)));
        }
    }

    /// <summary>Notes that <paramref name="field"/> (a full path) is wrong: "expected ..." unless the text is a rule ("must ...").</summary>
    public void Fail(string field, string expected) =>
        Report(field, expected.StartsWith("must", StringComparison.Ordinal) ? expected : "expected " + expected);

    /// <summary>Notes an error in <paramref name="field"/> (a full path) in words of its own.</summary>
    public void Report(string field, string text) => problems.Error(File, field, text);

    public int ErrorCount => problems.ErrorCount;

    public string FieldName(string field) => path.Length == 0 ? field : path + "." + field;

    private bool TryGet(string field, out JsonElement value)
    {
        value = default;
        return Present && element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>Whether the field is there and a list (a missing or wrong one is noted where it is read).</summary>
    public bool IsList(string field) => TryGet(field, out var v) && v.ValueKind == JsonValueKind.Array;

    private bool Required(string field, out JsonElement value)
    {
        if (TryGet(field, out value)) return true;
        if (Present) problems.Error(File, FieldName(field), "is missing");
        return false;
    }

    public string String(string field)
    {
        if (!Required(field, out var v)) return "";
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) { Fail(FieldName(field), "a non-empty text"); return ""; }
        return v.GetString()!;
    }

    public string? OptionalString(string field)
    {
        if (!TryGet(field, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Fail(FieldName(field), "a text");
        return null;
    }

    public float Number(string field) => Required(field, out var v) ? ToNumber(v, FieldName(field)) : 0;

    public float OptionalNumber(string field, float fallback) => TryGet(field, out var v) ? ToNumber(v, FieldName(field), fallback) : fallback;

    public int Integer(string field, int min, int max, int fallback = 0)
    {
        if (!Required(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= min && i <= max) return i;
        Fail(FieldName(field), "a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public int OptionalInteger(string field, int min, int max, int fallback) => TryGet(field, out _) ? Integer(field, min, max, fallback) : fallback;

    public bool OptionalBool(string field, bool fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.ValueKind == JsonValueKind.True;
        Fail(FieldName(field), "true or false");
        return fallback;
    }

    private float ToNumber(JsonElement v, string name, float fallback = 0)
    {
        if (v.ValueKind != JsonValueKind.Number) { Fail(name, "a number"); return fallback; }
        // a number too big for the map (1e999) would put an object where no camera can reach it
        if (!v.TryGetSingle(out var f) || !float.IsFinite(f)) { Fail(name, "a finite number, not " + v.GetRawText()); return fallback; }
        return f;
    }

    /// <summary>A point written as [x, z] on the ground or [x, y, z].</summary>
    public Vector3 Point(string field) => Required(field, out var v) ? ToPoint(v, FieldName(field)) : default;

    public Vector3 OptionalPoint(string field, Vector3 fallback) => TryGet(field, out var v) ? ToPoint(v, FieldName(field)) : fallback;

    private Vector3 ToPoint(JsonElement v, string name)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 3)) { Fail(name, "a point [x, z] or [x, y, z]"); return default; }
        var n = new float[v.GetArrayLength()];
        var i = 0;
        foreach (var e in v.EnumerateArray()) n[i] = ToNumber(e, name + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]");
        return n.Length == 2 ? new Vector3(n[0], 0, n[1]) : new Vector3(n[0], n[1], n[2]);
    }

    public IReadOnlyList<Vector3> Points(string field, int minCount)
    {
        if (!Required(field, out var v)) return Array.Empty<Vector3>();
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < minCount) { Fail(FieldName(field), "a list of at least " + minCount + " points"); return Array.Empty<Vector3>(); }
        var list = new List<Vector3>();
        var i = 0;
        foreach (var e in v.EnumerateArray()) list.Add(ToPoint(e, FieldName(field) + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]"));
        return list;
    }

    public IReadOnlyList<JsonFields> Objects(string field, bool required, LevelFields.Set fields)
    {
        if (!(required ? Required(field, out var v) : TryGet(field, out v))) return Array.Empty<JsonFields>();
        if (v.ValueKind != JsonValueKind.Array) { Fail(FieldName(field), "a list"); return Array.Empty<JsonFields>(); }
        var list = new List<JsonFields>();
        var i = 0;
        foreach (var e in v.EnumerateArray()) list.Add(new JsonFields(e, File, FieldName(field) + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]", problems, fields));
        return list;
    }

    public JsonFields Object(string field, LevelFields.Set fields) =>
        new(Required(field, out var v) ? v : default, File, FieldName(field), problems, fields);

    public JsonFields? OptionalObject(string field, LevelFields.Set fields) => TryGet(field, out var v) ? new JsonFields(v, File, FieldName(field), problems, fields) : null;
}

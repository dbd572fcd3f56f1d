using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>Reads fields of a JSON object, stopping with a message that names the file, the field and what it expected.</summary>
internal readonly struct JsonFields
{
    private readonly JsonElement element;
    private readonly string file;
    private readonly string path;

    public JsonFields(JsonElement element, string file, string path)
    {
        this.element = element;
        this.file = file;
        this.path = path;
        if (element.ValueKind == JsonValueKind.Object) return;
        if (path.Length == 0) throw new ContentException(file + ": expected one JSON object holding the whole level");
        throw Fail(path, "an object");
    }

    public ContentException Fail(string field, string expected) =>
        new(file + ": field \"" + field + "\" " + (expected.StartsWith("must", StringComparison.Ordinal) ? expected : "expected " + expected));

    private string Name(string field) => path.Length == 0 ? field : path + "." + field;

    private bool TryGet(string field, out JsonElement value) =>
        element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;

    public JsonElement Required(string field)
    {
        if (!TryGet(field, out var v)) throw new ContentException(file + ": field \"" + Name(field) + "\" is missing");
        return v;
    }

    public string String(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail(Name(field), "a non-empty text");
        return v.GetString()!;
    }

    public string? OptionalString(string field)
    {
        if (!TryGet(field, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail(Name(field), "a text");
        return v.GetString();
    }

    public float Number(string field) => ToNumber(Required(field), Name(field));

    public float OptionalNumber(string field, float fallback) => TryGet(field, out var v) ? ToNumber(v, Name(field)) : fallback;

    public int Integer(string field, int min, int max)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i) || i < min || i > max)
            throw Fail(Name(field), "a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
        return i;
    }

    public int OptionalInteger(string field, int min, int max, int fallback) => TryGet(field, out _) ? Integer(field, min, max) : fallback;

    public bool OptionalBool(string field, bool fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Name(field), "true or false"),
        };
    }

    private float ToNumber(JsonElement v, string name)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f)) throw Fail(name, "a number");
        return f;
    }

    /// <summary>A point written as [x, z] on the ground or [x, y, z].</summary>
    public Vector3 Point(string field) => ToPoint(Required(field), Name(field));

    public Vector3 OptionalPoint(string field, Vector3 fallback) => TryGet(field, out var v) ? ToPoint(v, Name(field)) : fallback;

    public Vector3 ToPoint(JsonElement v, string name)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 3)) throw Fail(name, "a point [x, z] or [x, y, z]");
        var n = new float[v.GetArrayLength()];
        var i = 0;
        foreach (var e in v.EnumerateArray()) n[i] = ToNumber(e, name + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]");
        return n.Length == 2 ? new Vector3(n[0], 0, n[1]) : new Vector3(n[0], n[1], n[2]);
    }

    public IReadOnlyList<Vector3> Points(string field, int minCount)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < minCount) throw Fail(Name(field), "a list of at least " + minCount + " points");
        var list = new List<Vector3>();
        var i = 0;
        foreach (var e in v.EnumerateArray()) list.Add(ToPoint(e, Name(field) + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]"));
        return list;
    }

    public IReadOnlyList<JsonFields> Objects(string field, bool required)
    {
        if (!TryGet(field, out var v))
        {
            if (required) throw new ContentException(file + ": field \"" + Name(field) + "\" is missing");
            return Array.Empty<JsonFields>();
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fail(Name(field), "a list");
        var list = new List<JsonFields>();
        var i = 0;
        foreach (var e in v.EnumerateArray()) list.Add(new JsonFields(e, file, Name(field) + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]"));
        return list;
    }

    public JsonFields Object(string field) => new(Required(field), file, Name(field));

    public JsonFields? OptionalObject(string field) => TryGet(field, out var v) ? new JsonFields(v, file, Name(field)) : null;

    public string FieldName(string field) => Name(field);
}

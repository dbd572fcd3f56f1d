namespace Quillmoor.Platform.Rendering;

/// <summary>
/// Colour and float properties by name. The window's shader reads "_BaseColor" (tint and alpha),
/// "_EmissionColor" (added light), "_Dissolve" (0 shows all, 1 nothing) and "_Saturation" (1 full colour, 0 grey).
/// </summary>
public sealed class Material
{
    public const string BaseColor = "_BaseColor";
    public const string EmissionColor = "_EmissionColor";
    public const string Dissolve = "_Dissolve";
    public const string Saturation = "_Saturation";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rgba> colors = new(StringComparer.Ordinal);

    public Material(string name, Rgba baseColor, float saturation = 1f)
    {
        Name = name;
        colors[BaseColor] = baseColor;
        colors[EmissionColor] = Rgba.Black;
        floats[Dissolve] = 0f;
        floats[Saturation] = saturation;
    }

    /// <summary>A per-instance copy; it remembers the material it was made from.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (instance)";
        Source = source.Source ?? source;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    public string Name { get; }

    private Material? underneath;

    /// <summary>
    /// What shows where "_Dissolve" has not drawn this material yet: another look of the same mesh, so one look can
    /// grow over another. Null leaves those places empty, showing what lies behind.
    /// </summary>
    public Material? Underneath
    {
        get => underneath;
        set
        {
            underneath = value;
            Version++;
        }
    }

    /// <summary>The material this instance was copied from, or null for an original.</summary>
    public Material? Source { get; }

    /// <summary>Bumped on every change so a renderer can tell when to re-read the properties.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour, the same as "_BaseColor".</summary>
    public Rgba Color { get => GetColor(BaseColor); set => SetColor(BaseColor, value); }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public Rgba GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Rgba.Clear;

    public void SetColor(string name, Rgba value)
    {
        colors[name] = value;
        Version++;
    }

    public override string ToString() => Name;
}

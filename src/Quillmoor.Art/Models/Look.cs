using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>One variant's colours: two map objects of one kind in a level take different looks so they never read alike.</summary>
public readonly record struct Look(Rgba Roof, Rgba Wall, Rgba Accent, Rgba Trim)
{
    /// <summary>Which variant this look is, 0 to <see cref="Count"/> - 1.</summary>
    public int Index { get; init; }

    private static readonly Look[] looks =
    [
        new(Palette.RoofRed, Rgba.Hex("FFF1D6"), Rgba.Hex("FFD166"), Rgba.Hex("FFFFFF")),
        new(Palette.RoofBlue, Rgba.Hex("FCE3C0"), Rgba.Hex("FF8FA3"), Rgba.Hex("FFFFFF")),
        new(Palette.RoofGreen, Rgba.Hex("FFE7EC"), Rgba.Hex("7DC8F0"), Rgba.Hex("FFF8E8")),
        new(Palette.RoofPurple, Rgba.Hex("EAF4FF"), Rgba.Hex("FFB24A"), Rgba.Hex("FFFFFF")),
        new(Palette.RoofOrange, Rgba.Hex("E6F6E0"), Rgba.Hex("6FA8E8"), Rgba.Hex("FFFFFF")),
        new(Palette.RoofTeal, Rgba.Hex("FFE4CC"), Rgba.Hex("E8607A"), Rgba.Hex("FFF8E8")),
    ];

    // the accent is the colour of every building site's flag, what tells two sites of one kind apart
    private static readonly string[] accentNames = ["yellow", "pink", "cyan", "orange", "blue", "rose"];

    public static int Count => looks.Length;

    /// <summary>The accent colour in a word, different for every look.</summary>
    public string AccentName => accentNames[Index];

    /// <summary>Any variant number maps onto a look; negatives and large numbers wrap.</summary>
    public static Look Of(int variant)
    {
        var i = ((variant % looks.Length) + looks.Length) % looks.Length;
        return looks[i] with { Index = i };
    }
}

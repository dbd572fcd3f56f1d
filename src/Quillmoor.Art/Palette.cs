/*
 * Names the shared colours as read-only values, created once when the class is first used. The
 * groups are only a guide, since the models borrow across them: roof colours dress people and
 * snowmen, and UI colours appear in steam and lanterns. A changed value therefore shows wherever
 * its name is used. Lighter derives a paler tint by blending towards white while keeping the
 * colour's own alpha; a t of 0.3 covers three tenths of the way.
 */
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>The game's soft colours; the map, the models and the UI all draw from here so they sit together.</summary>
public static class Palette
{
    // land and sea
    public static readonly Rgba Grass = Rgba.Hex("8CCB6A");
    public static readonly Rgba GrassDark = Rgba.Hex("6DB25A");
    public static readonly Rgba GrassLight = Rgba.Hex("A8DA7E");
    public static readonly Rgba Sand = Rgba.Hex("F2DDA4");
    public static readonly Rgba AutumnGrass = Rgba.Hex("D9A24E");
    public static readonly Rgba AutumnMeadow = Rgba.Hex("E8BE68");
    public static readonly Rgba AutumnCliff = Rgba.Hex("B0704A");
    public static readonly Rgba Snow = Rgba.Hex("E9F2F7");
    /// <summary>
    /// The fir's snow caps and both of the snowman's balls use this paler white.
    /// </summary>
    public static readonly Rgba SnowLight = Rgba.Hex("F8FBFD");
    public static readonly Rgba IceCliff = Rgba.Hex("93A6BC");
    /// <summary>
    /// Also the flat foot of the ice rocks, where it has to stay apart from Ice for the shards to
    /// stand out.
    /// </summary>
    public static readonly Rgba Shingle = Rgba.Hex("C4D2DD");
    public static readonly Rgba Ice = Rgba.Hex("BFE6F2");
    public static readonly Rgba Dune = Rgba.Hex("EDCF8A");
    public static readonly Rgba DuneLight = Rgba.Hex("F6E2AE");
    public static readonly Rgba Sandstone = Rgba.Hex("D3865A");
    public static readonly Rgba DesertShore = Rgba.Hex("FFF0C8");
    public static readonly Rgba Cactus = Rgba.Hex("5FA360");
    /// <summary>
    /// Palm fronds alternate this with LeafDark, so the two need enough contrast to tell the fronds
    /// apart.
    /// </summary>
    public static readonly Rgba Palm = Rgba.Hex("58B35A");
    /// <summary>
    /// Alternates with JungleLight around the fern. With seven fronds, the first and last are
    /// neighbours and both get this green.
    /// </summary>
    public static readonly Rgba Jungle = Rgba.Hex("5BA35A");
    public static readonly Rgba JungleLight = Rgba.Hex("7FBF68");
    /// <summary>
    /// Used for the scenery's rocks and peak. The volcano buildings have a darker basalt of their
    /// own, so changing this one leaves them as they are.
    /// </summary>
    public static readonly Rgba Basalt = Rgba.Hex("5A5058");
    public static readonly Rgba BlackSand = Rgba.Hex("6E666C");
    /// <summary>
    /// Paired with the yellower LavaGlow on the lava rock, one colour for each crack.
    /// </summary>
    public static readonly Rgba Lava = Rgba.Hex("FF7A2E");
    public static readonly Rgba LavaGlow = Rgba.Hex("FFC24A");
    public static readonly Rgba MapleRed = Rgba.Hex("D4532E");
    public static readonly Rgba MapleOrange = Rgba.Hex("EB8A36");
    public static readonly Rgba Cliff = Rgba.Hex("C99B6D");
    public static readonly Rgba CliffDark = Rgba.Hex("A57A55");
    public static readonly Rgba Water = Rgba.Hex("5EC4DC");
    public static readonly Rgba WaterDeep = Rgba.Hex("4AAFCB");
    public static readonly Rgba WaterLight = Rgba.Hex("9BE0EC");
    /// <summary>
    /// The smoking peak's plume is this grey, lightened once for the lower puff and twice for the
    /// upper.
    /// </summary>
    public static readonly Rgba Rock = Rgba.Hex("B8B4AE");
    public static readonly Rgba Soil = Rgba.Hex("B98A5E");

    // sky
    public static readonly Rgba Sky = Rgba.Hex("9ED8F5");
    public static readonly Rgba SkyLow = Rgba.Hex("DDF2FB");
    public static readonly Rgba Sun = Rgba.Hex("FFE38A");
    public static readonly Rgba Cloud = Rgba.Hex("FFFFFF");

    // materials
    public static readonly Rgba Wood = Rgba.Hex("C28A58");
    /// <summary>
    /// Serves as the dark timber of racks and posts and also as the guide's boots and mallet
    /// handle.
    /// </summary>
    public static readonly Rgba WoodDark = Rgba.Hex("94633F");
    public static readonly Rgba WoodLight = Rgba.Hex("DEB27C");
    public static readonly Rgba Stone = Rgba.Hex("C9C3BA");
    public static readonly Rgba StoneDark = Rgba.Hex("A39D95");
    public static readonly Rgba Window = Rgba.Hex("8FD3F0");
    public static readonly Rgba Leaf = Rgba.Hex("6CC05C");
    public static readonly Rgba LeafDark = Rgba.Hex("4FA44E");
    /// <summary>
    /// Odd variants of the fir multiply this by 0.88, and the cactus darkens its own green the same
    /// way, so the base colour is the lighter of each pair.
    /// </summary>
    public static readonly Rgba Pine = Rgba.Hex("4E9E6A");
    public static readonly Rgba Wheat = Rgba.Hex("F3C95A");
    public static readonly Rgba WheatDark = Rgba.Hex("DDA83E");
    public static readonly Rgba Hay = Rgba.Hex("EBC46A");
    public static readonly Rgba Canvas = Rgba.Hex("FBF3E0");

    // roofs
    public static readonly Rgba RoofRed = Rgba.Hex("E4675A");
    /// <summary>
    /// Beyond roofs, this is the guide's overalls, the cuff of the cursor hands and the hat of odd
    /// snowmen.
    /// </summary>
    public static readonly Rgba RoofBlue = Rgba.Hex("5B9FDB");
    public static readonly Rgba RoofGreen = Rgba.Hex("5FB872");
    public static readonly Rgba RoofPurple = Rgba.Hex("A07AD6");
    /// <summary>
    /// Doubles as the guide's shirt and the snowman's carrot nose.
    /// </summary>
    public static readonly Rgba RoofOrange = Rgba.Hex("F39A4A");
    public static readonly Rgba RoofTeal = Rgba.Hex("3FB8B0");

    // UI
    public static readonly Rgba Cream = Rgba.Hex("FFF6E4");
    public static readonly Rgba CreamShade = Rgba.Hex("F1E2C4");
    public static readonly Rgba Gold = Rgba.Hex("FFC63D");
    public static readonly Rgba GoldDark = Rgba.Hex("E49A1E");
    public static readonly Rgba GoldLight = Rgba.Hex("FFE48A");
    public static readonly Rgba ButtonGreen = Rgba.Hex("5CC95A");
    public static readonly Rgba ButtonGreenDark = Rgba.Hex("3FA246");
    public static readonly Rgba PanelWood = Rgba.Hex("D9A66B");
    public static readonly Rgba PanelWoodDark = Rgba.Hex("B57F48");
    public static readonly Rgba Ribbon = Rgba.Hex("EE6A5E");
    public static readonly Rgba RibbonDark = Rgba.Hex("C64C45");
    /// <summary>
    /// The guide's face and hands and the cursor hands share this fill, with SkinShade for ears,
    /// nose and creases, so they look like one character.
    /// </summary>
    public static readonly Rgba Skin = Rgba.Hex("F7C9A0");
    public static readonly Rgba SkinShade = Rgba.Hex("E8AF82");
    public static readonly Rgba Blush = Rgba.Hex("F59A8F");

    /// <summary>A colour moved towards white, for highlights that must stay within range.</summary>
    public static Rgba Lighter(Rgba c, float t) => Rgba.Lerp(c, new Rgba(1, 1, 1, c.A), t);
    /// <summary>
    /// A dark brown in place of black. It also draws eyes and the guide's open mouth.
    /// </summary>
    public static readonly Rgba TextDark = Rgba.Hex("5A3E2B");
    public static readonly Rgba TextLight = Rgba.Hex("FFFFFF");
    /// <summary>
    /// The dark edge round the guide and the cursors, as well as round text.
    /// </summary>
    public static readonly Rgba TextOutline = Rgba.Hex("6B4A2E");
    /// <summary>
    /// Built from components because it is see-through: the last value is an alpha of 0.18, so the
    /// ground shows through the guide's shadow.
    /// </summary>
    public static readonly Rgba Shadow = new(0.25f, 0.15f, 0.08f, 0.18f);
}

/*
 * Doctor outfits are kept in one table, keyed by model name. Coat and Scrubs each build a complete
 * base look, and an entry changes only what sets it apart through "with". Looks.PersonNames
 * appends Names, and Looks.Person hands Get the names it has no case for, so a new entry here
 * reaches both.
 */
using static Tessavol.Desktop.Art.ModelBuilder;

namespace Tessavol.Desktop.Art;

/// <summary>
/// The doctor's skins: coloured coats over scrubs, and scrubs alone with caps, bands and glasses.
/// "Doctor" itself, the classic look, stays in <see cref="Looks"/>.
/// </summary>
public static class DoctorLooks
{
    /// <summary>
    /// Must stay above Names: static initializers run in textual order, and Names copies these
    /// keys. Keys match by exact case, so "doctor_mint" finds nothing.
    /// </summary>
    private static readonly Dictionary<string, PersonLook> looks = new(StringComparer.Ordinal)
    {
        ["Doctor_Mint"] = Coat(0xbff0dc, 0x5b8def, 0x4a78d0) with { Hair = Hex(0x2a1c16), Style = PersonLook.HairStyle.Spiky },
        ["Doctor_Sky"] = Coat(0xbfe3ff, 0xf2a65a, 0xd98b40) with { Hair = Hex(0xe2b65c), Style = PersonLook.HairStyle.Long, Glasses = Eyewear.Round },
        ["Doctor_Lavender"] = Coat(0xdcccff, 0x5fc4a0, 0x46a886) with { Skin = Hex(0xa56b47), Hair = Hex(0x24191a), Style = PersonLook.HairStyle.Bun, Glasses = Eyewear.Square, GlassesColor = Hex(0x8a4bd6) },
        ["Doctor_Sunny"] = Coat(0xffe27a, 0xe2574c, 0xc8463c) with { Hair = Hex(0xb5482c), Headwear = Headwear.Bandana, HeadwearColor = Hex(0xe2574c) },
        ["Doctor_Scrubs"] = Scrubs(0x2fb5a8, 0x23968c) with { Headwear = Headwear.SurgicalCap, HeadwearColor = Hex(0x2fb5a8) },
        ["Doctor_Surgeon"] = Scrubs(0x6fbf73, 0x58a65c) with { Skin = Hex(0xc98e66), Headwear = Headwear.SurgicalCap, HeadwearColor = Hex(0x4c9a50), Glasses = Eyewear.Square },
        ["Doctor_NightShift"] = Scrubs(0x34407a, 0x283260) with { Hair = Hex(0xd8d8d8), Headwear = Headwear.Beanie, HeadwearColor = Hex(0x5b6bc0), Glasses = Eyewear.Round, GlassesColor = Hex(0xd6b24a) },
        ["Doctor_Pediatric"] = Scrubs(0xf49ac1, 0xe77fae) with { Skin = Hex(0xe8b48e), Hair = Hex(0x8a4b2a), Style = PersonLook.HairStyle.Long, Headwear = Headwear.Bandana, HeadwearColor = Hex(0xf6c445) },
    };

    /// <summary>Every skin look's model name.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. looks.Keys];

    /// <summary>The look of a skin model, or null when the name is not one.</summary>
    public static PersonLook? Get(string name) => looks.TryGetValue(name, out var look) ? look : null;

    /// <summary>
    /// The top colour shows only as a patch at the chest, because PersonArt gives torso and sleeves
    /// the coat colour. Doctor_Mint is thus mostly 0xbff0dc with a little 0x5b8def.
    /// </summary>
    private static PersonLook Coat(uint coat, uint top, uint trousers) => new()
    {
        Skin = Hex(0xf2c7a5), Hair = Hex(0x4a3226), Top = Hex(top), Trousers = Hex(trousers), Shoes = Hex(0xf4f4f4),
        Coat = true, CoatColor = Hex(coat), DoctorKit = true,
    };

    /// <summary>
    /// ShortSleeves makes PersonArt draw the forearms in Skin, so an entry that overrides Skin,
    /// such as Doctor_Surgeon, recolours the arms along with the face.
    /// </summary>
    private static PersonLook Scrubs(uint top, uint trousers) => new()
    {
        Skin = Hex(0xf2c7a5), Hair = Hex(0x4a3226), Top = Hex(top), Trousers = Hex(trousers), Shoes = Hex(0xf4f4f4),
        ShortSleeves = true, DoctorKit = true,
    };
}

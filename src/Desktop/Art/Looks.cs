using static Tessavol.Desktop.Art.ModelBuilder;

namespace Tessavol.Desktop.Art;

/// <summary>The named characters: who wears what, and the five cats' coats.</summary>
public static class Looks
{
    /// <summary>Every name <see cref="Person"/> knows.</summary>
    public static IReadOnlyList<string> PersonNames { get; } =
        ["Doctor", "Nurse", "Nurse_02", "Visitor", "Visitor_01", "Visitor_02", "Visitor_03", "Visitor_04", "Visitor_05", .. DoctorLooks.Names];

    /// <summary>Every name <see cref="Cat"/> knows.</summary>
    public static IReadOnlyList<string> CatNames { get; } = ["Cat_01", "Cat_02", "Cat_03", "Cat_04", "Cat_05"];

    /// <summary>The look of a person model, or null when the name is not a person.</summary>
    public static PersonLook? Person(string name) => name switch
    {
        "Doctor" => new PersonLook
        {
            Skin = Hex(0xf2c7a5), Hair = Hex(0x4a3226), Style = PersonLook.HairStyle.Short,
            Top = Hex(0x2fb5a8), Trousers = Hex(0x23968c), Shoes = Hex(0xf4f4f4),
            Coat = true, DoctorKit = true,
        },
        "Nurse" => new PersonLook
        {
            Skin = Hex(0xe8b48e), Hair = Hex(0x8a4b2a), Style = PersonLook.HairStyle.Bun,
            Top = Hex(0xf49ac1), Trousers = Hex(0xe77fae), Shoes = Hex(0xffffff),
            ShortSleeves = true, Headwear = Headwear.NurseCap,
        },
        "Nurse_02" => new PersonLook
        {
            Skin = Hex(0xa56b47), Hair = Hex(0x24191a), Style = PersonLook.HairStyle.Bun,
            Top = Hex(0x7fb2f0), Trousers = Hex(0x5d95de), Shoes = Hex(0xffffff),
            ShortSleeves = true, Headwear = Headwear.NurseCap,
        },
        "Visitor" or "Visitor_01" => new PersonLook
        {
            Skin = Hex(0xf0c29e), Hair = Hex(0xe2b65c), Style = PersonLook.HairStyle.Long,
            Top = Hex(0xf6c445), Trousers = Hex(0x4d6fa8), Shoes = Hex(0x8a5a44),
        },
        "Visitor_02" => new PersonLook
        {
            Skin = Hex(0x8d5a3b), Hair = Hex(0x1e1716), Style = PersonLook.HairStyle.Short,
            Top = Hex(0xe2574c), Trousers = Hex(0x3a3f4f), Headwear = Headwear.BaseballCap, HeadwearColor = Hex(0x3e6fd1),
        },
        "Visitor_03" => new PersonLook
        {
            Skin = Hex(0xf5d0b5), Hair = Hex(0xb5482c), Style = PersonLook.HairStyle.Spiky,
            Top = Hex(0x7ccf7a), Trousers = Hex(0xc8b58f), ShortSleeves = true,
        },
        "Visitor_04" => new PersonLook
        {
            Skin = Hex(0xc98e66), Hair = Hex(0x3a2a22), Style = PersonLook.HairStyle.Long,
            Top = Hex(0xa070d0), Trousers = Hex(0x2f3550), Headwear = Headwear.Beanie, HeadwearColor = Hex(0xf08a4b),
        },
        "Visitor_05" => new PersonLook
        {
            Skin = Hex(0xe9b996), Hair = Hex(0xd8d8d8), Style = PersonLook.HairStyle.Short,
            Top = Hex(0x5fc4d6), Trousers = Hex(0x6b5b4b), Shoes = Hex(0x2a2a2a),
        },
        _ => DoctorLooks.Get(name),
    };

    /// <summary>The look of a cat model, or null when the name is not a cat.</summary>
    public static CatLook? Cat(string name) => name switch
    {
        // Ginger: orange with darker stripes, tall pointed ears, long tail, blue collar.
        "Cat_01" => new CatLook
        {
            Fur = Hex(0xf0964a), Light = Hex(0xfde3c4), Markings = CatLook.CatMarkings.Stripes, Mark = Hex(0xd06e2a),
            Eyes = Hex(0x6fbf4a), Collar = Hex(0x3e8fe0), EarHeight = 1.2f, EarWidth = 0.9f, TailLength = 1.1f,
        },
        // Grey tabby: grey with dark stripes and ringed tail, standard ears, red collar.
        "Cat_02" => new CatLook
        {
            Fur = Hex(0x9ea3aa), Light = Hex(0xe3e5e8), Markings = CatLook.CatMarkings.Stripes, Mark = Hex(0x5d6168),
            Eyes = Hex(0xe0b53c), Collar = Hex(0xe04a5a),
        },
        // Black with white socks and chest, tall ears, thin long tail, yellow collar.
        "Cat_03" => new CatLook
        {
            Fur = Hex(0x2e2b33), Light = Hex(0xf6f6f6), Socks = Hex(0xf6f6f6),
            Eyes = Hex(0xf2d04a), Collar = Hex(0xf2c440), EarHeight = 1.3f, EarWidth = 0.85f, TailLength = 1.15f, TailThickness = 0.8f,
        },
        // White: small round ears, fluffy thick tail, blue eyes, pink collar.
        "Cat_04" => new CatLook
        {
            Fur = Hex(0xf4efe8), Light = Hex(0xfffdf8),
            Eyes = Hex(0x57a8e8), Collar = Hex(0xf27fb2), EarHeight = 0.75f, EarWidth = 1.15f, TailLength = 0.9f, TailThickness = 1.6f,
        },
        // Calico: white with orange and black patches, folded ears, short tail, green collar.
        "Cat_05" => new CatLook
        {
            Fur = Hex(0xfaf4ea), Light = Hex(0xffffff), Markings = CatLook.CatMarkings.Patches, Mark = Hex(0xf0964a), Mark2 = Hex(0x2e2b33),
            Eyes = Hex(0x6fbf4a), Collar = Hex(0x4cc27a), FoldedEars = true, EarHeight = 0.85f, TailLength = 0.65f, TailThickness = 1.1f,
        },
        _ => null,
    };
}

using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>What tells one person from another: colours and the small parts they wear.</summary>
public sealed record PersonLook
{
    public required RColor Skin { get; init; }

    public required RColor Hair { get; init; }

    public HairStyle Style { get; init; } = HairStyle.Short;

    public required RColor Top { get; init; }

    public required RColor Trousers { get; init; }

    public RColor Shoes { get; init; } = ModelBuilder.Hex(0x3a3440);

    /// <summary>A long white coat over the top (the doctor).</summary>
    public bool Coat { get; init; }

    /// <summary>The coat's colour (white unless a look says otherwise).</summary>
    public RColor CoatColor { get; init; } = ModelBuilder.Hex(0xfbfbf8);

    public Eyewear Glasses { get; init; }

    public RColor GlassesColor { get; init; } = ModelBuilder.Hex(0x3a3440);

    /// <summary>Short sleeves show the forearms.</summary>
    public bool ShortSleeves { get; init; }

    public Headwear Headwear { get; init; }

    public RColor HeadwearColor { get; init; } = ModelBuilder.Hex(0xffffff);

    /// <summary>Stethoscope round the neck and a head mirror (the doctor).</summary>
    public bool DoctorKit { get; init; }

    /// <summary>Hair styles.</summary>
    public enum HairStyle
    {
        Short,
        Bun,
        Long,
        Spiky,
    }
}

using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>What tells one cat from another: coat colours and markings, ear and tail shape, collar.</summary>
public sealed record CatLook
{
    public required RColor Fur { get; init; }

    /// <summary>Muzzle, chest and belly.</summary>
    public required RColor Light { get; init; }

    /// <summary>Stripes, patches or none.</summary>
    public CatMarkings Markings { get; init; }

    public RColor Mark { get; init; }

    public RColor Mark2 { get; init; }

    /// <summary>Paws in a different colour (socks).</summary>
    public RColor? Socks { get; init; }

    public RColor Eyes { get; init; } = ModelBuilder.Hex(0x3c8a4a);

    public RColor Collar { get; init; } = ModelBuilder.Hex(0xe04a5a);

    /// <summary>Ear height and width relative to a standard ear.</summary>
    public float EarHeight { get; init; } = 1f;

    public float EarWidth { get; init; } = 1f;

    /// <summary>Ears tip forward (a folded look).</summary>
    public bool FoldedEars { get; init; }

    public float TailLength { get; init; } = 1f;

    public float TailThickness { get; init; } = 1f;

    /// <summary>Kinds of coat markings.</summary>
    public enum CatMarkings
    {
        None,
        Stripes,
        Patches,
    }
}

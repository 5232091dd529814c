namespace Tessavol.Desktop.Art;

/// <summary>What a person wears on the head.</summary>
public enum Headwear
{
    None,
    NurseCap,
    BaseballCap,
    Beanie,

    /// <summary>A snug surgeon's cap tied at the back.</summary>
    SurgicalCap,

    /// <summary>A cloth band round the head, knot at the back.</summary>
    Bandana,
}

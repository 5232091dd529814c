namespace Tessavol.Desktop.Art;

/// <summary>What a person wears on the head.</summary>
public enum Headwear
{
    None,
    NurseCap,
    BaseballCap,
    Beanie,
}

namespace Tessavol.Desktop.Art;

/// <summary>Glasses a person wears.</summary>
public enum Eyewear
{
    None,
    Round,
    Square,
}

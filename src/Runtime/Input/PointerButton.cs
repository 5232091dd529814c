namespace Tessavol.Runtime;

/// <summary>Mouse buttons; the primary button also stands in for a touch.</summary>
public enum PointerButton
{
    Primary, Secondary, Middle,
    Count,
}

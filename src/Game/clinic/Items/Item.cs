namespace Tessavol;

/// <summary>A treatment item of the item catalogue.</summary>
public partial class Item
{
    public enum Type
    {
        None = -1,
        Soap = 0,
        Injection = 1,
        Pill = 2,
    }
}

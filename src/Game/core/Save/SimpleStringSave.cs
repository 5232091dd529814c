namespace Tessavol;

/// <summary>A save record holding one text value.</summary>
public class SimpleStringSave : ISaveObject
{
    public string? value;

    public string? Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}

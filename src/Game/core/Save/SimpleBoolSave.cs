namespace Tessavol;

/// <summary>A save record holding one bool value.</summary>
public class SimpleBoolSave : ISaveObject
{
    public bool value;

    public bool Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}

namespace Tessavol;

/// <summary>A save record holding one int32 value.</summary>
public class SimpleIntSave : ISaveObject
{
    public int value;

    public int Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}

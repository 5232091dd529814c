namespace Tessavol;

/// <summary>A save record holding one int64 value.</summary>
public class SimpleLongSave : ISaveObject
{
    public long value;

    public long Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}

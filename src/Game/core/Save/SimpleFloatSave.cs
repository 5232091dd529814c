namespace Tessavol;

/// <summary>A save record holding one float value.</summary>
public class SimpleFloatSave : ISaveObject
{
    public float value;

    public float Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}

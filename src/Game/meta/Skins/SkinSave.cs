namespace Tessavol;

/// <summary>Whether one skin is unlocked; the record is named by the skin's id.</summary>
public sealed class SkinSave : ISaveObject
{
    public bool IsUnlocked;

    public void Flush()
    {
    }
}

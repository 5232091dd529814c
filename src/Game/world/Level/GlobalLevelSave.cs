namespace Tessavol;

/// <summary>Which location the game loads.</summary>
public class GlobalLevelSave : ISaveObject
{
    public const string SAVE_NAME = "globalLevelSave";

    public int CurrentLevelID;

    public void Flush()
    {
    }
}

namespace Tessavol;

/// <summary>One location of the levels database: its index and the name of its level scene.</summary>
public class LevelData
{
    public int id;
    public string levelName = string.Empty;

    public int ID => id;

    public string LevelName => levelName;
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The game's locations in order.</summary>
public class LevelsDatabase
{
    public const string FILE = "levels/levels.json";

    public LevelData[] levels = [];

    public LevelData[] Levels => levels;

    /// <summary>The level at that index; an index outside the list picks a random level.</summary>
    public LevelData GetLevelByIndex(int index)
    {
        if (index >= 0 && index < levels.Length)
        {
            return levels[index];
        }

        var random = World.Current?.Random;
        return levels[random == null ? 0 : random.Range(0, levels.Length)];
    }

    /// <summary>The id of the first level with that scene name, or -1.</summary>
    public int GetLevelIndexByName(string name)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].levelName == name)
            {
                return levels[i].id;
            }
        }

        return -1;
    }
}

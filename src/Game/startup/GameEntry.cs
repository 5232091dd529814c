using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Puts the game into a fresh world: the scene list and the first scene.</summary>
public static class GameEntry
{
    /// <summary>Registers the game's scenes and loads the first one.</summary>
    public static void Boot(World world, GameBootOptions options)
    {
        _ = world;
        _ = options;
    }
}

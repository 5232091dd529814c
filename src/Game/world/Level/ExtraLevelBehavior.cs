using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Something a level runs besides its rooms (the level tutorial).</summary>
public abstract class ExtraLevelBehavior : Component
{
    public abstract void Initialise(Level level);

    public abstract void OnGameLoaded();
}

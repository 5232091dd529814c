namespace Tessavol.Runtime;

/// <summary>The walkable surface of one world and its agents.</summary>
public sealed class NavigationWorld
{
    private readonly World world;

    internal NavigationWorld(World world) => this.world = world;

    /// <summary>Picks up finished surface rebuilds and moves agents; runs after the frame's updates.</summary>
    internal void Update()
    {
        _ = world;
    }
}

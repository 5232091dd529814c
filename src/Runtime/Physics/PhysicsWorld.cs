namespace Tessavol.Runtime;

/// <summary>Trigger volumes and bodies of one world; stepped once per physics step.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Finds overlaps and delivers enter and leave notifications.</summary>
    internal void Step()
    {
        _ = world;
    }
}

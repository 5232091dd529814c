namespace Tessavol.Runtime;

/// <summary>Audio emitters and the listener of one world, for the backend to play.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    internal World World => world;
}

namespace Tessavol.Runtime;

/// <summary>Everything a renderer draws: renderers, cameras, lights, particle systems, canvases.</summary>
public sealed class RenderRegistry
{
    private readonly World world;

    internal RenderRegistry(World world) => this.world = world;

    internal World World => world;
}

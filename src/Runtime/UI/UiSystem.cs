namespace Tessavol.Runtime;

/// <summary>Canvases of one world and the routing of pointer events to the topmost target.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Turns this frame's pointer state into down, drag, up and click events.</summary>
    internal void ProcessInput()
    {
        _ = world;
    }
}

using Tessavol.Runtime;

namespace Tessavol.Desktop.Overlay;

/// <summary>Draws the walkable grid, agent paths and trigger volumes of a world over the scene.</summary>
internal sealed class WorldGizmos
{
    public void Draw(World world, Camera camera, int width, int height)
    {
        _ = world;
        _ = camera;
        _ = width;
        _ = height;
    }
}

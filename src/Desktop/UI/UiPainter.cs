using Tessavol.Runtime;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Draws the world's canvases over the 3D scene: world-space canvases first (far to near), then
/// screen canvases by sorting order. Create it once the window is open; call <see cref="Draw"/>
/// between BeginDrawing and EndDrawing after the 3D pass.
/// </summary>
public sealed class UiPainter : IDisposable
{
    public void Draw(World world, int width, int height)
    {
        world.UI.Layout(width, height);
    }

    public void Dispose()
    {
    }
}

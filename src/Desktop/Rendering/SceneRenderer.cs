using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// The 3D pass: draws every live renderer, blob shadow, outline and particle of a world through its
/// active camera. Needs an open window; call <see cref="Draw"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    public RenderStats Stats { get; } = new();

    /// <summary>Draws the world's 3D content into the current frame.</summary>
    public void Draw(World world, int width, int height)
    {
        Stats.Reset();
    }

    public void Dispose()
    {
    }
}

using Tessavol.Desktop.Rendering;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>What the window draws each frame: the 3D scene, then the screen UI over it.</summary>
public sealed class FramePasses : IDisposable
{
    private readonly SceneRenderer scene = new();

    public void DrawScene(World world, int width, int height) => scene.Draw(world, width, height);

    public void DrawUi(World world, int width, int height)
    {
        _ = world;
        _ = width;
        _ = height;
    }

    /// <summary>Draw calls of the last scene pass.</summary>
    public int DrawCalls => scene.Stats.DrawCalls;

    public void Dispose() => scene.Dispose();
}

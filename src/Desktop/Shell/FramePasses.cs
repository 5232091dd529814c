using Tessavol.Desktop.Rendering;
using Tessavol.Desktop.UI;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// What the window draws each frame: the 3D scene with the world-space canvases in it, then the
/// screen UI over it. Create it once the window is open.
/// </summary>
public sealed class FramePasses : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly UiPainter ui = new();

    public FramePasses() => scene.CanvasPainter = ui;

    /// <summary>Lays the UI out for this frame (world-space canvases are drawn in the scene) and draws the scene.</summary>
    public void DrawScene(World world, int width, int height)
    {
        ui.Layout(world, width, height);
        scene.Draw(world, width, height);
    }

    public void DrawUi(World world, int width, int height) => ui.Draw(world, width, height);

    /// <summary>The UI pass, for its cache counts.</summary>
    public UiPainter Ui => ui;

    /// <summary>Draw calls of the last scene pass.</summary>
    public int DrawCalls => scene.Stats.DrawCalls;

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
    }
}

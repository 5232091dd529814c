using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

/// <summary>Draws a world-space canvas at its pose inside the 3D pass (the UI painter does).</summary>
public interface IWorldCanvasPainter
{
    /// <summary>
    /// Draws one laid-out world-space canvas through rlgl's batch, in the scene's 3D mode with the
    /// depth state the pass has set; the pass sends the batch before it changes that state.
    /// </summary>
    void DrawWorldCanvas(UiBatch batch);
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Fits a full-screen page laid out for a tall screen into a shorter canvas (a landscape window): the
/// page lays out in a canvas of <see cref="designHeight"/> units and is scaled down to the real one,
/// exactly as a height-matched canvas would draw it. Does nothing where the canvas is tall enough.
/// </summary>
public sealed class ReferenceHeightFit : Component
{
    /// <summary>The canvas height, in reference units, the page needs.</summary>
    public float designHeight = 1920f;

    private RectLayout? layout;

    protected override void OnCreate() => layout = GetComponent<RectLayout>();

    protected override void OnLateUpdate() => Fit();

    /// <summary>Sizes and scales the page for the screen as it is now.</summary>
    public void Fit()
    {
        var scale = UIController.CanvasScaler?.ScaleFactor ?? UIController.ScaleFactor;
        if (layout == null || scale <= 0f)
        {
            return;
        }

        var screen = World.Platform.Screen;
        var canvas = new Vector2(screen.Width, screen.Height) / scale;
        var s = Math.Clamp(canvas.Y / MathF.Max(1f, designHeight), 0.01f, 1f);
        layout.SizeDelta = (canvas / s) - canvas;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

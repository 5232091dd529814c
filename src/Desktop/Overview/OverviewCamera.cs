using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Overview;

/// <summary>Keeps an orthographic camera straight above a floor rectangle, fitted to the window's shape every frame.</summary>
public sealed class OverviewCamera : Component
{
    /// <summary>Room around the rectangle, as a share of its size, so labels at the edges stay on screen.</summary>
    private const float MARGIN = 0.06f;

    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }

    public void Frame()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }

        var centre = (Min + Max) * 0.5f;
        var size = (Max - Min) * (1f + 2f * MARGIN);
        var screen = World.Platform.Screen;
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);

        // Looking down with world +z toward the top of the screen and +x to the right.
        Transform.SetPositionAndRotation(new Vector3(centre.X, 60f, centre.Y), MathUtil.FromEuler(90f, 0f, 0f));
        camera.OrthographicSize = MathF.Max(size.Y * 0.5f, size.X * 0.5f / MathF.Max(0.01f, aspect));
    }

    protected override void OnLateUpdate() => Frame();
}

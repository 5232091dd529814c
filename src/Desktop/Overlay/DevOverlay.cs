using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;
using RlColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Overlay;

/// <summary>
/// The developer overlay behind F3: frame times, allocations and draw calls in a corner, and the
/// walkable grid, agent paths and trigger volumes drawn over the scene. Hidden, it costs nothing.
/// </summary>
public sealed class DevOverlay
{
    private const float REFRESH_SECONDS = 0.25f;

    private readonly WorldGizmos gizmos = new();
    private string text = string.Empty;
    private string drawCallText = string.Empty;
    private int shownDrawCalls = -1;
    private double updateMs;
    private double drawMs;
    private long allocated;
    private int frames;
    private long refreshStart = System.Diagnostics.Stopwatch.GetTimestamp();

    public bool Visible { get; set; }

    /// <summary>Bytes allocated on the main thread during the last frame.</summary>
    public long LastFrameAllocatedBytes { get; private set; }

    /// <summary>Adds one frame's figures; the text refreshes a few times a second so it stays readable.</summary>
    public void Record(TimeSpan update, TimeSpan draw, long allocatedBytes)
    {
        LastFrameAllocatedBytes = allocatedBytes;
        if (!Visible)
        {
            return;
        }

        updateMs += update.TotalMilliseconds;
        drawMs += draw.TotalMilliseconds;
        allocated += allocatedBytes;
        frames++;
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(refreshStart).TotalSeconds;
        if (elapsed < REFRESH_SECONDS)
        {
            return;
        }

        text = $"fps {frames / elapsed:0}\nupdate {updateMs / frames:0.00} ms\ndraw {drawMs / frames:0.00} ms\nalloc {allocated / frames} B/frame";
        updateMs = drawMs = 0;
        allocated = 0;
        frames = 0;
        refreshStart = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>What the active camera asks to see drawn over the scene and under the UI (a view's walkable grid).</summary>
    public static void DrawUnderUi(World world, int width, int height)
    {
        var camera = world.Rendering.ActiveCamera;
        if (camera != null && camera.GetComponent<WalkableGridView>() is { IsActiveAndEnabled: true } view)
        {
            WorldGizmos.DrawGridOver(world, camera, view.Min, view.Max, width, height);
        }
    }

    public void Draw(World world, int width, int height, int drawCalls)
    {
        if (!Visible)
        {
            return;
        }

        var camera = world.Rendering.ActiveCamera;
        if (camera != null)
        {
            gizmos.Draw(world, camera, width, height);
        }

        var size = Math.Max(12, height / 60);
        var lines = drawCalls >= 0 ? 5 : 4;
        Raylib.DrawRectangle(6, 6, size * 12, (size + 4) * lines + 8, new RlColor(0, 0, 0, 170));
        Raylib.DrawText(text, 12, 12, size, RlColor.RayWhite);
        if (drawCalls >= 0)
        {
            if (drawCalls != shownDrawCalls)
            {
                // Rebuilt only on change, so the overlay does not count its own text as the frame's garbage.
                shownDrawCalls = drawCalls;
                drawCallText = "draw calls " + drawCalls;
            }

            Raylib.DrawText(drawCallText, 12, 12 + (size + 4) * 4, size, RlColor.RayWhite);
        }
    }

    /// <summary>A world point in window pixels; false when it lies behind the camera.</summary>
    internal static bool Project(Camera camera, Vector3 point, int width, int height, out Vector2 screen)
    {
        var p = camera.WorldToScreenPoint(point, width, height);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    /// <summary>A world-space line drawn over the scene, skipped when an end lies behind the camera.</summary>
    internal static void Line(Camera camera, Vector3 a, Vector3 b, int width, int height, RlColor color)
    {
        if (Project(camera, a, width, height, out var sa) && Project(camera, b, width, height, out var sb))
        {
            Raylib.DrawLineV(sa, sb, color);
        }
    }
}

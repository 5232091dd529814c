using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A drawing surface for the UI objects below it. A root canvas is drawn on its own; a nested
/// canvas is drawn inside its parent's order unless it overrides sorting. Disabling a canvas hides
/// everything below it.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>Screen canvases with a higher order are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set is drawn by its own sorting order, not its parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>World-space canvases: the size of the canvas area in canvas units.</summary>
    public Vector2 ReferenceSize { get; set; } = new(100f, 100f);

    /// <summary>World-space canvases: the size of <see cref="ReferenceSize"/> in metres.</summary>
    public Vector2 WorldSize { get; set; } = new(1f, 1f);

    /// <summary>Screen pixels per canvas unit at the last layout.</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>Screen position (pixels, y down) of the canvas unit origin at the last layout.</summary>
    public Vector2 ScreenOrigin { get; internal set; }

    /// <summary>Distance from the camera at the last layout (world-space canvases); 0 for screen canvases.</summary>
    public float Depth { get; internal set; }

    /// <summary>False when a world-space canvas is behind the camera or no camera is active.</summary>
    public bool Visible { get; internal set; } = true;

    /// <summary>The canvas whose order this one is drawn in (itself for a root or an overriding canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (!c.IsDrawRoot && c.ParentCanvas is { } parent)
            {
                c = parent;
            }

            return c;
        }
    }

    /// <summary>The nearest canvas above this one, or null.</summary>
    public Canvas? ParentCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();

    internal bool IsDrawRoot => OverrideSorting || ParentCanvas == null;

    /// <summary>Maps a canvas-unit point to screen pixels with the last layout's projection.</summary>
    public Vector2 UnitsToScreen(Vector2 units) => new(ScreenOrigin.X + units.X * PixelsPerUnit, ScreenOrigin.Y - units.Y * PixelsPerUnit);

    /// <summary>Maps a screen pixel to canvas units with the last layout's projection.</summary>
    public Vector2 ScreenToUnits(Vector2 screen) =>
        new((screen.X - ScreenOrigin.X) / PixelsPerUnit, (ScreenOrigin.Y - screen.Y) / PixelsPerUnit);

    protected internal override void OnEnabled() => World.UI.Register(this);

    protected internal override void OnDisabled() => World.UI.Unregister(this);
}

using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A drawing surface for the UI objects below it. A root canvas is drawn on its own; a nested
/// canvas is drawn inside its parent's order unless it overrides sorting. Disabling a canvas hides
/// everything below it.
/// </summary>
public sealed partial class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>Screen canvases with a higher order are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set is drawn by its own sorting order, not its parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>World-space canvases: the size of the canvas area in canvas units.</summary>
    public Vector2 ReferenceSize { get; set; } = new(100f, 100f);

    /// <summary>World-space canvases: the size of <see cref="ReferenceSize"/> in metres, before the object's own scale.</summary>
    public Vector2 WorldSize { get; set; } = new(1f, 1f);

    /// <summary>
    /// Screen pixels per canvas unit at the last layout: exact for screen canvases; for world-space
    /// canvases the size of a unit facing the camera at the canvas's distance (the painter's resolution).
    /// </summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>Screen position (pixels, y down) of the canvas unit origin at the last layout.</summary>
    public Vector2 ScreenOrigin { get; internal set; }

    /// <summary>Distance of the canvas's centre in front of the camera at the last layout (world-space canvases); 0 for screen canvases.</summary>
    public float Depth { get; internal set; }

    /// <summary>False when a world-space canvas lies wholly behind the camera or no camera is active.</summary>
    public bool Visible { get; internal set; } = true;

    /// <summary>The rectangle the canvas covers, in canvas units, at the last layout.</summary>
    public UiRect Area { get; internal set; }

    /// <summary>
    /// World-space canvases: maps a canvas-unit point (x right, y up, z along the canvas's forward)
    /// into the world at the last layout; the object's position, rotation and scale included.
    /// </summary>
    public Matrix4x4 UnitsToWorld { get; private set; } = Matrix4x4.Identity;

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

    protected internal override void OnEnabled() => World.UI.Register(this);

    protected internal override void OnDisabled() => World.UI.Unregister(this);
}

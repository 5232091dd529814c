using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// What a pointer handler is told. The UI system reuses one instance for every event, so handlers
/// copy what they want to keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in window pixels (top-left origin, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down, pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Wheel movement (positive away from the user) for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True while a drag is running.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, or null.</summary>
    public Graphic? Target { get; internal set; }

    /// <summary>The object that received the press, or null.</summary>
    public SceneObject? PressTarget { get; internal set; }
}

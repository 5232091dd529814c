namespace Tessavol.Runtime;

/// <summary>
/// Lets the canvas on the same object (and the nested canvases below it without their own) take
/// pointer events. A canvas without an enabled raycaster is drawn but never hit.
/// </summary>
public sealed class GraphicRaycaster : Component
{
}

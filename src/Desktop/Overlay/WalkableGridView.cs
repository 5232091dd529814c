using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Overlay;

/// <summary>
/// Put on a camera, asks the window to draw the walkable grid over a whole floor rectangle under the
/// UI, overlay or not: how developer views show where agents can walk.
/// </summary>
public sealed class WalkableGridView : Component
{
    /// <summary>Corner of the rectangle with the smallest x and z.</summary>
    public Vector2 Min { get; set; }

    /// <summary>Corner of the rectangle with the largest x and z.</summary>
    public Vector2 Max { get; set; }
}

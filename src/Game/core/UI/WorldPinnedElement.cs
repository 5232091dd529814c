using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Keeps a HUD element over a point of the world (a price over a pad, a ring over a cat). It is
/// placed in the late pass after the cameras have followed their targets, so the element never
/// trails the view by a frame; HUD code that pins by hand uses <see cref="EXECUTION_ORDER"/> too.
/// </summary>
[ExecutionOrder(EXECUTION_ORDER)]
public sealed class WorldPinnedElement : Component
{
    /// <summary>Late-pass order of pins: after the virtual cameras (0) and the camera controller (100).</summary>
    public const int EXECUTION_ORDER = 1000;

    public Transform? target;
    public Vector3 offset;

    /// <summary>The element placed; the layout on this object when not set.</summary>
    public RectLayout? element;

    protected override void OnLateUpdate()
    {
        var rect = element ??= GetComponent<RectLayout>();
        if (rect == null || target == null || target.SceneObject.IsDestroyed)
        {
            return;
        }

        rect.SetScreenPosition(UIController.FixUIElementToWorld(target, offset));
    }
}

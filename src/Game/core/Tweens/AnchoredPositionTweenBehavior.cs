/*
 * Lets the shared TweenBehavior logic drive a RectLayout by packing its two-dimensional anchored
 * position and its transform's local depth into one Vector3, unpacked again on write.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Animates the object's layout-anchored position (x, y) and depth (z).</summary>
public sealed class AnchoredPositionTweenBehavior : TweenBehavior<RectLayout, Vector3>
{
    protected override Vector3 GetValue(RectLayout component) => new(component.AnchoredPosition, component.Transform.LocalPosition.Z);

    protected override void SetValue(RectLayout component, Vector3 value)
    {
        component.AnchoredPosition = new Vector2(value.X, value.Y);
        // Replaces Z alone; X and Y are written back as read after the assignment above.
        component.Transform.LocalPosition = component.Transform.LocalPosition with { Z = value.Z };
    }

    protected override TweenCase CreateTween(RectLayout component, Vector3 end, float duration) => component.DOAnchoredPosition(end, duration);

    /// <summary>
    /// Moves the end on by one step: start 2 and end 5 give 8.
    /// </summary>
    protected override Vector3 Increment(Vector3 start, Vector3 end) => end + (end - start);
}

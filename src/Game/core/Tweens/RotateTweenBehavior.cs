/*
 * Supplies TweenBehavior with the world-rotation accessors and the DORotate tween it needs to
 * animate this object's own Transform.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Animates the object's rotation, authored as angles in degrees.</summary>
public sealed class RotateTweenBehavior : TweenBehavior<Transform, Vector3>
{
    protected override Transform FindTarget() => Transform;

    protected override Vector3 GetValue(Transform component) => component.EulerAngles;

    protected override void SetValue(Transform component, Vector3 value) => component.EulerAngles = value;

    protected override TweenCase CreateTween(Transform component, Vector3 end, float duration) => component.DORotate(end, duration);

    /// <summary>
    /// Shifts the end by one more start-to-end distance: 10 to 30 degrees gives 50.
    /// </summary>
    protected override Vector3 Increment(Vector3 start, Vector3 end) => end + (end - start);
}

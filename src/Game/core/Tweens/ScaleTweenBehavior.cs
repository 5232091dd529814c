/*
 * Plugs an object's local scale into the generic tween behaviour, with DOScale doing the animation
 * itself.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Animates the object's local scale.</summary>
public sealed class ScaleTweenBehavior : TweenBehavior<Transform, Vector3>
{
    protected override Transform FindTarget() => Transform;

    protected override Vector3 GetValue(Transform component) => component.LocalScale;

    protected override void SetValue(Transform component, Vector3 value) => component.LocalScale = value;

    protected override TweenCase CreateTween(Transform component, Vector3 end, float duration) => component.DOScale(end, duration);

    /// <summary>
    /// Adds the last step to the end, axis by axis: from 1 to 1.5 gives 2, so growth is linear, not
    /// multiplied.
    /// </summary>
    protected override Vector3 Increment(Vector3 start, Vector3 end) => end + (end - start);
}

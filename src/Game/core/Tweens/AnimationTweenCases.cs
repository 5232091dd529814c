/*
 * Builds tween cases on an Animator and hands them to TransformTweenCases.Start with their timing.
 * The overload taking a layer name resolves the index once and forwards to the one taking an
 * index, whose case blends from the weight found at creation to the requested one. The wait blends
 * nothing: it starts with float.MaxValue as its duration and completes itself from Invoke.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of animator layer weights, and a wait for a one-shot animation to end.</summary>
public static class AnimationTweenCases
{
    public static TweenCase DOLayerWeight(this Animator tweenObject, string layerName, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOLayerWeight(tweenObject, tweenObject.GetLayerIndex(layerName), resultValue, time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLayerWeight(this Animator tweenObject, int layerIndex, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new LayerWeight(tweenObject, layerIndex, resultValue), time, delay, unscaledTime, updateMethod);

    /// <summary>Completes once the animator has no one-shot animation playing.</summary>
    public static TweenCase WaitForEnd(this Animator tweenObject, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new OneShotEnd(tweenObject), float.MaxValue, delay, unscaledTime, updateMethod);

    private sealed class LayerWeight : TweenCaseFunction<Animator, float>
    {
        private readonly int layerIndex;

        public LayerWeight(Animator animator, int layerIndex, float result) : base(animator, result)
        {
            this.layerIndex = layerIndex;
            // Captured at construction, before a delay has run, so a weight changed during the
            // delay does not move the starting point.
            startValue = animator.GetLayerWeight(layerIndex);
        }

        public override void Invoke(float deltaTime) => tweenObject.SetLayerWeight(layerIndex, TweenMath.Lerp(startValue, resultValue, Eased));

        /// <summary>
        /// Writes the target itself, so the final weight does not depend on rounding or on the
        /// easing curve.
        /// </summary>
        public override void DefaultComplete() => tweenObject.SetLayerWeight(layerIndex, resultValue);
    }

    /// <summary>
    /// The 1 passed as result only satisfies the base constructor; neither override reads it.
    /// </summary>
    private sealed class OneShotEnd(Animator animator) : TweenCaseFunction<Animator, float>(animator, 1f)
    {
        public override void Invoke(float deltaTime)
        {
            // Polled on each Invoke, so with no one-shot playing at the first call the wait ends
            // there.
            if (tweenObject.OneShotClip == null)
            {
                Complete();
            }
        }

        public override void DefaultComplete()
        {
        }
    }
}

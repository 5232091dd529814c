/*
 * Builds tweens that move, shake or resize a RectLayout. Each public method wraps its arguments in
 * a private tween case, or forwards to an overload that does, and TransformTweenCases.Start
 * receives that case with the timing arguments. The case constructors read the layout's current
 * position or size as the starting point, so the layout must already be in place when the method
 * is called. From then on Invoke computes a value from that fixed start and Eased, and
 * DefaultComplete writes the closing value without using the easing.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of a layout rectangle's anchored position and size.</summary>
public static class RectTransformTweenCases
{
    /// <summary>
    /// Uses the node's present depth as the goal depth, so start and goal Z are equal and only x
    /// and y travel. Depth is still held: if something else changes Z during the tween, Apply
    /// writes the old one back.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this RectLayout tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOAnchoredPosition(tweenObject, new Vector3(resultValue, tweenObject.Transform.LocalPosition.Z), time, delay, unscaledTime, updateMethod);

    /// <summary>The 3D form: x and y are the anchored position, z the depth of the node.</summary>
    public static TweenCase DOAnchoredPosition(this RectLayout tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Anchored(tweenObject, resultValue, 0f, null), time, delay, unscaledTime, updateMethod);

    /// <summary>Moves to the result while adding verticalOffset × curve(eased progress) to y, for arcs and hops.</summary>
    public static TweenCase DOAnchoredPositionWithVerticalOffset(this RectLayout tweenObject, Vector2 resultValue, float verticalOffset, KeyframeCurve offsetCurve, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Anchored(tweenObject, new Vector3(resultValue, tweenObject.Transform.LocalPosition.Z), verticalOffset, offsetCurve), time, delay, unscaledTime, updateMethod);

    /// <summary>Jitters around the start by a random in-circle offset × magnitude × eased factor.</summary>
    public static TweenCase DOAnchoredPositionShake(this RectLayout tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Shake(tweenObject, magnitude), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOSize(this RectLayout tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Size(tweenObject, resultValue), time, delay, unscaledTime, updateMethod);

    /// <summary>Scales the current size by a factor.</summary>
    public static TweenCase DOSizeScale(this RectLayout tweenObject, float scale, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOSize(tweenObject, tweenObject.SizeDelta * scale, time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Interpolates anchored x and y together with local depth as one Vector3, since the layout
    /// keeps them in two different properties.
    /// </summary>
    private sealed class Anchored : TweenCaseFunction<RectLayout, Vector3>
    {
        private readonly float verticalOffset;
        private readonly KeyframeCurve? offsetCurve;

        public Anchored(RectLayout layout, Vector3 result, float verticalOffset, KeyframeCurve? offsetCurve) : base(layout, result)
        {
            startValue = new Vector3(layout.AnchoredPosition, layout.Transform.LocalPosition.Z);
            this.verticalOffset = verticalOffset;
            this.offsetCurve = offsetCurve;
        }

        public override void Invoke(float deltaTime)
        {
            var t = Eased;
            // The blend is not clamped, so an eased value above 1 passes the goal: from 0 to 100
            // with t = 1.1 gives 110.
            var value = startValue + ((resultValue - startValue) * t);
            if (offsetCurve != null)
            {
                // The curve is sampled with the eased factor, not raw time, and adds to the
                // straight path. With y from 0 to 100, an offset of 50 and a curve value of 1 at t
                // = 0.5, y is 50 + 50 = 100.
                value.Y += verticalOffset * offsetCurve.Evaluate(t);
            }

            Apply(value);
        }

        /// <summary>
        /// Leaves the curve offset out, so the layout lands on the goal even when the curve does
        /// not end at 0.
        /// </summary>
        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(Vector3 value)
        {
            tweenObject.AnchoredPosition = new Vector2(value.X, value.Y);
            // Read after the anchored position is assigned, so the depth write below carries the X
            // and Y that stand at that point instead of older ones.
            var local = tweenObject.Transform.LocalPosition;
            if (local.Z != value.Z)
            {
                tweenObject.Transform.LocalPosition = local with { Z = value.Z };
            }
        }
    }

    /// <summary>
    /// Here resultValue holds the magnitude, not a destination.
    /// </summary>
    private sealed class Shake : TweenCaseFunction<RectLayout, float>
    {
        private readonly Vector2 start;
        private readonly Rng random;

        public Shake(RectLayout layout, float magnitude) : base(layout, magnitude)
        {
            start = layout.AnchoredPosition;
            random = layout.World.Random;
        }

        /// <summary>
        /// Offsets are added to the stored start, never to the current position, so the jitter
        /// cannot drift. It widens as Eased grows and vanishes when Eased is 0.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.AnchoredPosition = start + (random.InsideUnitCircle() * resultValue * Eased);

        public override void DefaultComplete() => tweenObject.AnchoredPosition = start;
    }

    private sealed class Size : TweenCaseFunction<RectLayout, Vector2>
    {
        public Size(RectLayout layout, Vector2 result) : base(layout, result) => startValue = layout.SizeDelta;

        /// <summary>
        /// Width and height share one factor, so both arrive together.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.SizeDelta = startValue + ((resultValue - startValue) * Eased);

        public override void DefaultComplete() => tweenObject.SizeDelta = resultValue;
    }
}

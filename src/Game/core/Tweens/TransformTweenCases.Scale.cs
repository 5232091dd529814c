/*
 * Animates a Transform's local scale: toward one goal on chosen axes, through two timed phases, or
 * up and back down. The public methods build a private case and launch it with the partial class's
 * Start. Scale follows the tween's Eased value, whereas PushScale and PingPongScale split the time
 * themselves and apply a separate easing to each part. Scale and PushScale can also take a fresh
 * starting scale through CaptureStart.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class TransformTweenCases
{
    public static TweenCase DOScale(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Scale(tweenObject, resultValue, Vector3.One), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOScale(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOScale(tweenObject, new Vector3(resultValue), time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The zeros for y and z are not goals; the mask discards them in Apply. The Y and Z variants
    /// work the same way.
    /// </summary>
    public static TweenCase DOScaleX(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Scale(tweenObject, new Vector3(resultValue, 0f, 0f), new Vector3(1f, 0f, 0f)), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOScaleY(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Scale(tweenObject, new Vector3(0f, resultValue, 0f), new Vector3(0f, 1f, 0f)), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOScaleZ(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Scale(tweenObject, new Vector3(0f, 0f, resultValue), new Vector3(0f, 0f, 1f)), time, delay, unscaledTime, updateMethod);

    /// <summary>Scales to a first value, then to a second; the phases use their own easings, not the tween's.</summary>
    public static TweenCase DOPushScale(this Transform tweenObject, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PushScale(tweenObject, firstScale, secondScale, firstScaleTime, firstScaleEasing, secondScaleEasing), firstScaleTime + secondScaleTime, delay, unscaledTime, updateMethod);

    public static TweenCase DOPushScale(this Transform tweenObject, float firstScale, float secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOPushScale(tweenObject, new Vector3(firstScale), new Vector3(secondScale), firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing, delay, unscaledTime, updateMethod);

    /// <summary>Uniform scale from min up to max in the first half of the time, then back down.</summary>
    public static TweenCase DOPingPongScale(this Transform tweenObject, float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PingPongScale(tweenObject, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing), time, delay, unscaledTime, updateMethod);

    /// <summary>Animates the masked axes of the local scale; the others are read every step.</summary>
    private sealed class Scale : TweenCaseFunction<Transform, Vector3>
    {
        /// <summary>
        /// Holds 1 for an axis this tween drives and 0 for one it leaves alone.
        /// </summary>
        private readonly Vector3 mask;

        public Scale(Transform transform, Vector3 result, Vector3 mask) : base(transform, result)
        {
            this.mask = mask;
            startValue = transform.LocalScale;
        }

        public override void Invoke(float deltaTime) => Apply(startValue + ((resultValue - startValue) * Eased));

        public override void DefaultComplete() => Apply(resultValue);

        /// <summary>
        /// Replaces the scale read in the constructor with the one the node has now, so the blend
        /// that follows begins without a jump.
        /// </summary>
        protected override bool CaptureStart()
        {
            startValue = tweenObject.LocalScale;
            return true;
        }

        /// <summary>
        /// Undriven axes are taken from the live scale, so tweens on different axes can run
        /// together. For DOScaleX to 2 on (1,3,4) at 0.5, animated is (1.5,1.5,2), its masked part
        /// is (1.5,0,0), and adding (0,3,4) gives (1.5,3,4).
        /// </summary>
        private void Apply(Vector3 animated) =>
            tweenObject.LocalScale = mask == Vector3.One ? animated : (animated * mask) + (tweenObject.LocalScale * (Vector3.One - mask));
    }

    /// <summary>
    /// Passes the second scale to the base as the result; the first is a waypoint kept here.
    /// </summary>
    private sealed class PushScale : TweenCaseFunction<Transform, Vector3>
    {
        private readonly Vector3 firstScale;
        private readonly float firstScaleTime;
        private readonly IEasingFunction firstEasing;
        private readonly IEasingFunction secondEasing;

        public PushScale(Transform transform, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, Ease.Type firstEasing, Ease.Type secondEasing)
            : base(transform, secondScale)
        {
            startValue = transform.LocalScale;
            this.firstScale = firstScale;
            this.firstScaleTime = firstScaleTime;
            this.firstEasing = Ease.GetFunction(firstEasing);
            this.secondEasing = Ease.GetFunction(secondEasing);
        }

        public override void Invoke(float deltaTime)
        {
            // Converts progress to seconds because the phases may differ in length. With times 0.1
            // and 0.3, State 0.5 gives 0.2 seconds, which is (0.2 - 0.1) / 0.3, a third of the way
            // into the second phase.
            var elapsed = State * Duration;
            if (elapsed <= firstScaleTime)
            {
                // A first phase of zero length would divide by zero. Only an elapsed time of 0 or
                // less gets here then, and p = 0 asks the easing for its start.
                var p = firstScaleTime == 0f ? 0f : Math.Clamp(elapsed / firstScaleTime, 0f, 1f);
                tweenObject.LocalScale = startValue + ((firstScale - startValue) * firstEasing.Interpolate(p));
            }
            else
            {
                // The second length is not stored but derived, so Duration has to be the sum of
                // both phases, as DOPushScale passes it.
                var secondTime = Duration - firstScaleTime;
                var p = secondTime == 0f ? 0f : Math.Clamp((elapsed - firstScaleTime) / secondTime, 0f, 1f);
                // Starts from firstScale rather than the current scale, so the phases join
                // smoothly when the first easing ends at 1.
                tweenObject.LocalScale = firstScale + ((resultValue - firstScale) * secondEasing.Interpolate(p));
            }
        }

        /// <summary>
        /// Ends exactly on the second scale, even if no step fell within the second phase.
        /// </summary>
        public override void DefaultComplete() => tweenObject.LocalScale = resultValue;

        /// <summary>
        /// Only the first phase depends on the start, so taking it again leaves the waypoint and
        /// the final scale unchanged.
        /// </summary>
        protected override bool CaptureStart()
        {
            startValue = tweenObject.LocalScale;
            return true;
        }
    }

    private sealed class PingPongScale : TweenCaseFunction<Transform, float>
    {
        private readonly float minValue;
        /// <summary>
        /// Length of each direction, computed from the time given at construction rather than from
        /// Duration.
        /// </summary>
        private readonly float half;
        private readonly IEasingFunction positiveEasing;
        private readonly IEasingFunction negativeEasing;
        /// <summary>
        /// Seconds summed from the step times, used in place of the tween's State to choose the
        /// direction.
        /// </summary>
        private float clock;

        public PingPongScale(Transform transform, float minValue, float maxValue, float time, Ease.Type positiveEasing, Ease.Type negativeEasing)
            : base(transform, maxValue)
        {
            this.minValue = minValue;
            half = time / 2f;
            this.positiveEasing = Ease.GetFunction(positiveEasing);
            this.negativeEasing = Ease.GetFunction(negativeEasing);
        }

        public override void Invoke(float deltaTime)
        {
            // Added before use, so the first step already shows one step's worth of growth.
            clock += deltaTime;
            float value;
            if (clock <= half)
            {
                // With min 1, max 2, time 1 and linear easing, a clock of 0.25 gives 1.5. A zero
                // time has no fraction to compute, so 1 is used.
                value = minValue + ((resultValue - minValue) * positiveEasing.Interpolate(half > 0f ? clock / half : 1f));
            }
            else
            {
                // Progress is counted again from the turning point: in the same example a clock of
                // 0.75 is halfway down, at 1.5.
                value = resultValue + ((minValue - resultValue) * negativeEasing.Interpolate(half > 0f ? (clock - half) / half : 1f));
            }

            // Sets the three axes to one number, so uneven proportions the node had before are
            // replaced.
            tweenObject.LocalScale = new Vector3(value);
        }

        // A ping-pong ends where it began.
        public override void DefaultComplete() => tweenObject.LocalScale = new Vector3(minValue);
    }
}

/*
 * Each factory builds a tween around a node and hands it to Start, which sets delay, duration,
 * time mode and pass before StartTween, because registration picks the holder from the pass index.
 * The constructors read the start position when the factory is called, so movement during a delay
 * does not change it. Each Invoke then derives a position from start, result and eased progress
 * and writes it to the node, and DefaultComplete writes the exact end. World or local space is
 * fixed per tween, for reading and writing alike.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of a scene node's position, scale and rotation; the start value is read at the call.</summary>
public static partial class TransformTweenCases
{
    public static TweenCase DOMove(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Position(tweenObject, resultValue, local: false), time, delay, unscaledTime, updateMethod);

    /// <summary>Moves toward another node's position, read again every step.</summary>
    public static TweenCase DOMove(this Transform tweenObject, Transform target, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new FollowPosition(tweenObject, target), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMove(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Position(tweenObject, resultValue, local: true), time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The zeros in the result are not targets: the mask (1, 0, 0) discards Y and Z.
    /// </summary>
    public static TweenCase DOMoveX(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PositionAxes(tweenObject, new Vector3(resultValue, 0f, 0f), new Vector3(1f, 0f, 0f), local: false), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOMoveY(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PositionAxes(tweenObject, new Vector3(0f, resultValue, 0f), new Vector3(0f, 1f, 0f), local: false), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOMoveZ(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PositionAxes(tweenObject, new Vector3(0f, 0f, resultValue), new Vector3(0f, 0f, 1f), local: false), time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Both axes share one tween, so they finish in the same step, while Y stays free for other
    /// code to change.
    /// </summary>
    public static TweenCase DOMoveXZ(this Transform tweenObject, float resultX, float resultZ, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PositionAxes(tweenObject, new Vector3(resultX, 0f, resultZ), new Vector3(1f, 0f, 1f), local: false), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveX(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PositionAxes(tweenObject, new Vector3(resultValue, 0f, 0f), new Vector3(1f, 0f, 0f), local: true), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveY(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PositionAxes(tweenObject, new Vector3(0f, resultValue, 0f), new Vector3(0f, 1f, 0f), local: true), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveZ(this Transform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new PositionAxes(tweenObject, new Vector3(0f, 0f, resultValue), new Vector3(0f, 0f, 1f), local: true), time, delay, unscaledTime, updateMethod);

    /// <summary>Applies the common settings of every factory and registers the tween.</summary>
    internal static TweenCase Start(TweenCase tween, float time, float delay, bool unscaledTime, UpdateMethod updateMethod) =>
        tween.SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(updateMethod).StartTween();

    /// <summary>
    /// The flag must match the one used to read the start value, or a node under a moved parent
    /// would jump at the first step.
    /// </summary>
    private static void Place(Transform transform, Vector3 value, bool local)
    {
        if (local)
        {
            transform.LocalPosition = value;
        }
        else
        {
            transform.Position = value;
        }
    }

    private sealed class Position : TweenCaseFunction<Transform, Vector3>
    {
        private readonly bool local;

        public Position(Transform transform, Vector3 result, bool local) : base(transform, result)
        {
            this.local = local;
            startValue = local ? transform.LocalPosition : transform.Position;
        }

        /// <summary>
        /// Computed from the fixed start and not from the current position, so uneven steps add no
        /// drift and outside changes to the node are overwritten.
        /// </summary>
        public override void Invoke(float deltaTime) => Apply(startValue + ((resultValue - startValue) * Eased));

        /// <summary>
        /// State can pass 1 in the completing step (0.9 + 0.2 gives 1.1), so the end comes from the
        /// result, not from the eased value.
        /// </summary>
        public override void DefaultComplete() => Apply(resultValue);

        /// <summary>
        /// Replay calls this before resetting the progress, so the tween runs again from the node's
        /// present position to the unchanged result. Returning true keeps Replay from throwing.
        /// </summary>
        protected override bool CaptureStart()
        {
            startValue = local ? tweenObject.LocalPosition : tweenObject.Position;
            return true;
        }

        private void Apply(Vector3 value) => Place(tweenObject, value, local);
    }

    /// <summary>Animates the masked axes only; the others are read from the node every step.</summary>
    private sealed class PositionAxes : TweenCaseFunction<Transform, Vector3>
    {
        private readonly Vector3 mask;
        private readonly bool local;

        public PositionAxes(Transform transform, Vector3 result, Vector3 mask, bool local) : base(transform, result)
        {
            this.mask = mask;
            this.local = local;
            startValue = local ? transform.LocalPosition : transform.Position;
        }

        public override void Invoke(float deltaTime) => Apply(startValue + ((resultValue - startValue) * Eased));

        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(Vector3 animated)
        {
            var current = local ? tweenObject.LocalPosition : tweenObject.Position;
            // With the node at (2, 5, 7), DOMoveX to 10 and eased progress 0.5, animated is (6,
            // 2.5, 3.5). The mask keeps its 6 and the inverse mask keeps the current 5 and 7,
            // giving (6, 5, 7), so tweens on different axes can run together.
            Place(tweenObject, (animated * mask) + (current * (Vector3.One - mask)), local);
        }
    }

    private sealed class FollowPosition : TweenCaseFunction<Transform, Transform>
    {
        private readonly Vector3 start;

        public FollowPosition(Transform transform, Transform target) : base(transform, target) => start = transform.Position;

        /// <summary>
        /// The target is read at each step, so the tween also stops being valid once the target's
        /// object is destroyed.
        /// </summary>
        public override bool Validate() => base.Validate() && !resultValue.SceneObject.IsDestroyed;

        /// <summary>
        /// Only the end moves: from start X 0 at eased progress 0.5, a target jumping from X 10 to
        /// X 20 shifts the node from 5 to 10.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.Position = start + ((resultValue.Position - start) * Eased);

        public override void DefaultComplete() => tweenObject.Position = resultValue.Position;
    }
}

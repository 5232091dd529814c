/*
 * Moves a Transform in world space along Bezier curves, after a moving target, or in a shake
 * around its start. The public methods create a private tween case and pass it to Start, which is
 * shared with the rest of this partial class. Curve cases fix their start position in the
 * constructor and evaluate Quadratic or Cubic with Eased on each step. Follow instead advances
 * from the current position by speed and step time, and ends itself by calling Complete.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class TransformTweenCases
{
    /// <summary>
    /// Distance below which two points count as the same, so that no direction is derived from a
    /// near-zero vector.
    /// </summary>
    private const float DIRECTION_EPSILON = 1e-5f;

    /// <summary>Moves along a quadratic curve whose control point sits above, beside and ahead of the midpoint.</summary>
    public static TweenCase DOBezierMove(this Transform tweenObject, Vector3 resultValue, float upOffset, float rightOffset, float forwardOffset, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOBezierMove(tweenObject, ControlPoint(tweenObject.Position, resultValue, upOffset, rightOffset, forwardOffset), resultValue, time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The null second key point makes Bezier use the quadratic formula.
    /// </summary>
    public static TweenCase DOBezierMove(this Transform tweenObject, Vector3 keyPoint, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Bezier(tweenObject, keyPoint, null, resultValue), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOBezierMove(this Transform tweenObject, Vector3 keyPoint1, Vector3 keyPoint2, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Bezier(tweenObject, keyPoint1, keyPoint2, resultValue), time, delay, unscaledTime, updateMethod);

    /// <summary>Moves along a quadratic curve to a node that may itself move; the control point follows it.</summary>
    public static TweenCase DOBezierFollow(this Transform tweenObject, Transform target, float upOffset, float rightOffset, float forwardOffset, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new BezierFollow(tweenObject, target, upOffset, rightOffset, forwardOffset), time, delay, unscaledTime, updateMethod);

    /// <summary>Moves toward a node at a fixed speed; completes once within the minimum distance.</summary>
    public static TweenCase DoFollow(this Transform tweenObject, Transform target, float speed, float minimumDistance, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Follow(tweenObject, target, speed, minimumDistance), float.MaxValue, delay, unscaledTime, updateMethod);

    /// <summary>Jitters around the start position by a random unit-sphere offset scaled by the eased factor.</summary>
    public static TweenCase DOShake(this Transform tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Shake(tweenObject, magnitude), time, delay, unscaledTime, updateMethod);

    /// <summary>start + d/2 + up × upOffset + (right turned onto d) × rightOffset + d̂ × forwardOffset.</summary>
    internal static Vector3 ControlPoint(Vector3 start, Vector3 end, float upOffset, float rightOffset, float forwardOffset)
    {
        // From (0,0,0) to (0,0,10) with up 2, right 1 and forward 3, the midpoint is (0,0,5),
        // right is +X and forward is +Z, which gives (1,2,8).
        var d = end - start;
        var length = d.Length();
        // With no usable direction forward becomes zero, so forwardOffset has no effect, and the
        // turn below stays at identity, so rightOffset acts along world X.
        var forward = length < DIRECTION_EPSILON ? Vector3.Zero : d / length;
        var turn = length < DIRECTION_EPSILON ? Quaternion.Identity : FromToRotation(Vector3.UnitZ, forward);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        return start + (d / 2f) + (Vector3.UnitY * upOffset) + (right * rightOffset) + (forward * forwardOffset);
    }

    /// <summary>
    /// The weights add up to 1: t = 0 gives a and t = 1 gives c. At t = 0.5 they are 0.25, 0.5 and
    /// 0.25, so the curve passes only halfway toward b: a control point raised by 2 lifts the
    /// middle by 1.
    /// </summary>
    internal static Vector3 Quadratic(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        var u = 1f - t;
        return (u * u * a) + (2f * u * t * b) + (t * t * c);
    }

    /// <summary>
    /// Starts at a and ends at d, with b and c only pulling on the curve; at t = 0.5 the weights
    /// are 0.125, 0.375, 0.375 and 0.125.
    /// </summary>
    internal static Vector3 Cubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1f - t;
        return (u * u * u * a) + (3f * u * u * t * b) + (3f * u * t * t * c) + (t * t * t * d);
    }

    /// <summary>
    /// Both vectors must have unit length, since the dot product is used as the cosine of the angle
    /// between them.
    /// </summary>
    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        // Near this limit both the cross product and 1 + dot approach zero, leaving nothing
        // reliable to normalize. The vertical axis works because the caller passes +Z as from,
        // which is perpendicular to it.
        if (dot < -0.999999f)
        {
            // Opposite directions: half a turn about the vertical axis.
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        var axis = Vector3.Cross(from, to);
        // Cross and 1 + dot have the proportions of the half-angle sine and cosine, so normalizing
        // gives the rotation without trigonometry. From +Z to +X the parts are (0,1,0) and 1, a
        // quarter turn about Y.
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private sealed class Bezier : TweenCaseFunction<Transform, Vector3>
    {
        private readonly Vector3 keyPoint1;
        /// <summary>
        /// Null selects the quadratic curve in Invoke, a value selects the cubic one.
        /// </summary>
        private readonly Vector3? keyPoint2;

        public Bezier(Transform transform, Vector3 keyPoint1, Vector3? keyPoint2, Vector3 result) : base(transform, result)
        {
            startValue = transform.Position;
            this.keyPoint1 = keyPoint1;
            this.keyPoint2 = keyPoint2;
        }

        public override void Invoke(float deltaTime)
        {
            var t = Eased;
            tweenObject.Position = keyPoint2.HasValue
                ? Cubic(startValue, keyPoint1, keyPoint2.Value, resultValue, t)
                : Quadratic(startValue, keyPoint1, resultValue, t);
        }

        public override void DefaultComplete() => tweenObject.Position = resultValue;
    }

    private sealed class BezierFollow : TweenCaseFunction<Transform, Transform>
    {
        private readonly float upOffset;
        private readonly float rightOffset;
        private readonly float forwardOffset;
        /// <summary>
        /// Kept separately because this case's value type is Transform, so the inherited start
        /// value cannot hold a position.
        /// </summary>
        private readonly Vector3 start;

        public BezierFollow(Transform transform, Transform target, float upOffset, float rightOffset, float forwardOffset) : base(transform, target)
        {
            start = transform.Position;
            this.upOffset = upOffset;
            this.rightOffset = rightOffset;
            this.forwardOffset = forwardOffset;
        }

        /// <summary>
        /// Invoke and DefaultComplete both read the target's position, so a destroyed target makes
        /// the tween invalid.
        /// </summary>
        public override bool Validate() => base.Validate() && !resultValue.SceneObject.IsDestroyed;

        public override void Invoke(float deltaTime)
        {
            var end = resultValue.Position;
            // The whole curve is rebuilt from the fixed start to the target's present position, so
            // a moving target bends the path already travelled as well as the rest.
            tweenObject.Position = Quadratic(start, ControlPoint(start, end, upOffset, rightOffset, forwardOffset), end, Eased);
        }

        public override void DefaultComplete() => tweenObject.Position = resultValue.Position;
    }

    private sealed class Follow(Transform transform, Transform target, float speed, float minimumDistance) : TweenCaseFunction<Transform, Transform>(transform, target)
    {
        public override bool Validate() => base.Validate() && !resultValue.SceneObject.IsDestroyed;

        public override void Invoke(float deltaTime)
        {
            // Sampled once, so the move and the distance test below use the same goal.
            var goal = resultValue.Position;
            // Easing plays no part: at speed 5 and a step of 0.02 the node may advance 0.1.
            tweenObject.Position = MathUtil.MoveTowards(tweenObject.Position, goal, speed * deltaTime);
            // Tested after the move, so the tween can finish in the same step that brings the node
            // into range.
            if (Vector3.Distance(tweenObject.Position, goal) <= minimumDistance)
            {
                Complete();
            }
        }

        /// <summary>
        /// Left empty so the node stays where it stopped, keeping its gap to the target instead of
        /// snapping onto it.
        /// </summary>
        public override void DefaultComplete()
        {
        }
    }

    private sealed class Shake : TweenCaseFunction<Transform, float>
    {
        private readonly Rng random;
        private readonly Vector3 start;

        public Shake(Transform transform, float magnitude) : base(transform, magnitude)
        {
            startValue = 0f;
            random = transform.SceneObject.World.Random;
            start = transform.Position;
        }

        /// <summary>
        /// The direction has unit length, so the node sits magnitude × Eased from the start:
        /// magnitude 2 at 0.5 puts it 1 unit away. Using the stored start prevents drift.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.Position = start + (UnitSphere() * resultValue * Eased);

        public override void DefaultComplete() => tweenObject.Position = start;

        private Vector3 UnitSphere()
        {
            // A uniform direction: uniform height and angle around the vertical axis.
            var y = random.Range(-1f, 1f);
            var angle = random.Range(0f, MathF.PI * 2f);
            // Radius of the unit sphere's horizontal slice at height y, which keeps the result at
            // length 1: y = 0.6 gives 0.8. Max keeps a negative value out of the square root.
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
            return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
        }
    }
}

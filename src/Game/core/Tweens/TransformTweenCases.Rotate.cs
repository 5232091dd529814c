/*
 * Rotates a Transform toward a goal in world or local space, or turns it at a constant rate. Euler
 * goals and look-at points are first converted to a quaternion, after which one Rotation case
 * blends from the rotation read in its constructor. RotateConstant has no goal and adds a small
 * local turn each step. Both kinds are launched through the partial class's Start.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class TransformTweenCases
{
    /// <summary>
    /// Turning the angles into a quaternion drops whole revolutions, and the blend takes the
    /// shorter way: from 0 to 350 degrees about one axis it turns 10 degrees backwards.
    /// </summary>
    public static TweenCase DORotate(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DORotate(tweenObject, MathUtil.FromEuler(resultValue), time, delay, unscaledTime, updateMethod);

    public static TweenCase DORotate(this Transform tweenObject, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Rotation(tweenObject, resultValue, local: false), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalRotate(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOLocalRotate(tweenObject, MathUtil.FromEuler(resultValue), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalRotate(this Transform tweenObject, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Rotation(tweenObject, resultValue, local: true), time, delay, unscaledTime, updateMethod);

    /// <summary>Turns by rotationVector (degrees per second) × step time every step until the time is over.</summary>
    public static TweenCase DORotateConstant(this Transform tweenObject, Vector3 rotationVector, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new RotateConstant(tweenObject, rotationVector), time, delay, unscaledTime, updateMethod);

    /// <summary>Turns so the node's forward points at a world point.</summary>
    public static TweenCase DOLookAt(this Transform tweenObject, Vector3 point, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Rotation(tweenObject, LookRotationTo(tweenObject, point, flat: false), local: false), time, delay, unscaledTime, updateMethod);

    /// <summary>Turns about the vertical axis only, toward a point on the floor plane.</summary>
    public static TweenCase DOLookAt2D(this Transform tweenObject, Vector3 point, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        Start(new Rotation(tweenObject, LookRotationTo(tweenObject, point, flat: true), local: false), time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The direction is worked out once, when the tween is created, so later movement of the node
    /// does not change the goal.
    /// </summary>
    private static Quaternion LookRotationTo(Transform transform, Vector3 point, bool flat)
    {
        var direction = point - transform.Position;
        if (flat)
        {
            direction.Y = 0f;
        }

        // A point within about 1e-6 units gives no direction, so the current rotation becomes the
        // goal and the node does not turn. In flat mode this includes points straight above or
        // below.
        return direction.LengthSquared() > 1e-12f ? MathUtil.LookRotation(direction) : transform.Rotation;
    }

    /// <summary>Spherical blend without clamping, so overshooting curves turn past the result.</summary>
    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Quaternion.Dot(a, b);
        // q and -q are the same rotation; flipping one when the dot is negative makes the blend
        // follow the shorter arc.
        if (dot < 0f)
        {
            b = -b;
            dot = -dot;
        }

        // Rotations less than about 3.6 degrees apart make sin(theta) very small, so a normalized
        // straight blend replaces the division below.
        if (dot > 0.9995f)
        {
            return Quaternion.Normalize(a + ((b - a) * t));
        }

        var theta = MathF.Acos(dot);
        var sin = MathF.Sin(theta);
        // The weights are 1 and 0 at t = 0, and 0 and 1 at t = 1. With theta at 60 degrees and t =
        // 0.5 both are 0.577. Sine accepts t outside 0 to 1, which allows overshoot.
        return Quaternion.Normalize((a * (MathF.Sin((1f - t) * theta) / sin)) + (b * (MathF.Sin(t * theta) / sin)));
    }

    private sealed class Rotation : TweenCaseFunction<Transform, Quaternion>
    {
        /// <summary>
        /// Decides both which rotation is read as the start and which one Apply writes; the two
        /// must agree, or the blend would mix spaces.
        /// </summary>
        private readonly bool local;

        public Rotation(Transform transform, Quaternion result, bool local) : base(transform, result)
        {
            this.local = local;
            startValue = local ? transform.LocalRotation : transform.Rotation;
        }

        public override void Invoke(float deltaTime) => Apply(SlerpUnclamped(startValue, resultValue, Eased));

        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(Quaternion value)
        {
            if (local)
            {
                tweenObject.LocalRotation = value;
            }
            else
            {
                tweenObject.Rotation = value;
            }
        }
    }

    private sealed class RotateConstant(Transform transform, Vector3 rotationVector) : TweenCaseFunction<Transform, Vector3>(transform, rotationVector)
    {
        /// <summary>
        /// Multiplying on the right turns the node about its own axes. At 90 degrees per second a
        /// step of 0.02 adds 1.8 degrees, and the tween's easing is not applied.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.LocalRotation = tweenObject.LocalRotation * MathUtil.FromEuler(resultValue * deltaTime);

        /// <summary>
        /// There is no target angle to settle on, so the node keeps the rotation its steps added up
        /// to.
        /// </summary>
        public override void DefaultComplete()
        {
        }
    }
}

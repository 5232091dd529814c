using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Easing by an unnamed curve handed to a tween; stretched to [0, 1] like the authored ones.</summary>
public sealed class AnimationCurveEasingFunction(KeyframeCurve easingCurve) : IEasingFunction
{
    private readonly float totalEasingTime = easingCurve.EndTime;

    public KeyframeCurve EasingCurve { get; } = easingCurve;

    public float Interpolate(float p) => EasingCurve.Evaluate(p * totalEasingTime);
}

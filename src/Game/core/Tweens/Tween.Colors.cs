using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class Tween
{
    /// <summary>Calls back every step with the eased colour, and with the result colour at the end.</summary>
    public static TweenCase DoColor(Color startValue, Color resultValue, float time, Action<Color> callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new ColorCase(startValue, resultValue, callback).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    private sealed class ColorCase(Color startValue, Color resultValue, Action<Color> callback) : TweenCase
    {
        public override void Invoke(float deltaTime) => callback(TweenMath.Lerp(startValue, resultValue, Interpolate(State)));

        public override void DefaultComplete() => callback(resultValue);
    }
}

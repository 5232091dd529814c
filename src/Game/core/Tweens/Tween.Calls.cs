namespace Tessavol;

public sealed partial class Tween
{
    /// <summary>Runs the callback after a delay; with no delay it runs at once and nothing is returned.</summary>
    public static TweenCase? DelayedCall(float delay, SimpleCallback callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }

        return new EmptyCase().SetDuration(delay).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).OnComplete(callback).StartTween();
    }

    /// <summary>Calls back every step with the eased value, and with the result value at the end.</summary>
    public static TweenCase DoFloat(float startValue, float resultValue, float time, Action<float> callback, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        TransformTweenCases.Start(new FloatCase(startValue, resultValue, callback), time, delay, unscaledTime, tweenType);

    /// <summary>Calls back every step without a time limit; the callback completes the case when its condition holds.</summary>
    public static TweenCase DoWaitForCondition(Action<TweenCase> callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new ConditionCase(callback).SetDuration(float.MaxValue).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    /// <summary>Runs the callback after framesOffset + 1 updates of its pass (the default skips one), by default also while paused.</summary>
    public static TweenCase NextFrame(SimpleCallback callback, int framesOffset = 1, bool unscaledTime = true, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new NextFrameCase(framesOffset + 1).SetDuration(float.MaxValue).SetUnscaledMode(unscaledTime).SetUpdateMethod(updateMethod).OnComplete(callback).StartTween();

    /// <summary>A tween with no visible effect: its completion is all that matters.</summary>
    private sealed class EmptyCase : TweenCase
    {
        public override void Invoke(float deltaTime)
        {
        }

        public override void DefaultComplete()
        {
        }
    }

    private sealed class FloatCase(float startValue, float resultValue, Action<float> callback) : TweenCase
    {
        public override void Invoke(float deltaTime) => callback(startValue + ((resultValue - startValue) * Interpolate(State)));

        public override void DefaultComplete() => callback(resultValue);
    }

    private sealed class ConditionCase(Action<TweenCase> callback) : TweenCase
    {
        public override void Invoke(float deltaTime) => callback(this);

        public override void DefaultComplete()
        {
        }
    }

    private sealed class NextFrameCase(int frames) : TweenCase
    {
        private int counted;

        public override void Invoke(float deltaTime)
        {
            counted++;
            if (counted >= frames)
            {
                Complete();
            }
        }

        public override void DefaultComplete()
        {
        }
    }
}

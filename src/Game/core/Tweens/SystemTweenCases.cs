using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of arbitrary values through an action, and waits for background operations.</summary>
public static class SystemTweenCases
{
    /// <summary>Calls action(start, result, eased t) every step, and with t = 1 at the end.</summary>
    public static TweenCase DOAction<T>(this object tweenObject, Action<T, T, float> action, T startValue, T resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new ActionCase<T>(tweenObject, action, startValue, resultValue), time, delay, unscaledTime, updateMethod);

    /// <summary>Completes, and calls back, once the background operation's progress reaches 1.</summary>
    public static TweenCase OnCompleted(this SceneOperation asyncOperation, SimpleCallback onCompleted) =>
        new OperationCase(asyncOperation).SetDuration(float.MaxValue).OnComplete(onCompleted).StartTween();

    private sealed class ActionCase<T> : TweenCaseFunction<object, T>
    {
        private readonly Action<T, T, float> action;

        public ActionCase(object tweenObject, Action<T, T, float> action, T startValue, T resultValue) : base(tweenObject, resultValue)
        {
            this.action = action;
            this.startValue = startValue;
        }

        public override void Invoke(float deltaTime) => action(startValue, resultValue, Eased);

        public override void DefaultComplete() => action(startValue, resultValue, 1f);
    }

    private sealed class OperationCase(SceneOperation operation) : TweenCaseFunction<SceneOperation, float>(operation, 1f)
    {
        public override void Invoke(float deltaTime)
        {
            if (tweenObject.Progress >= 1f || tweenObject.IsDone)
            {
                Complete();
            }
        }

        public override void DefaultComplete()
        {
        }
    }
}

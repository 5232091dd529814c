using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Plays one authored tween on its own object whenever it is enabled, optionally looping. Concrete
/// behaviours say which property of which component is animated.
/// </summary>
public abstract class TweenBehavior<TComponent, TValue> : Component where TComponent : class
{
    private TComponent? targetComponent;
    private int loopId;
    private TweenCase? tweenCase;
    private TValue initialValue = default!;
    private TValue startValue = default!;
    private TValue endValue = default!;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease.Type Easing { get; set; } = Ease.Type.Linear;

    public bool HasCustomCurve { get; set; }

    public KeyframeCurve? CustomCurve { get; set; }

    /// <summary>Number of runs; a value the run counter never equals (0 or less) loops for ever.</summary>
    public int LoopAmount { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Repeat;

    public TweenTargetType Type { get; set; } = TweenTargetType.To;

    /// <summary>The authored other end of the animation.</summary>
    public TValue Target { get; set; } = default!;

    public TweenCase? TweenCase => tweenCase;

    public int LoopId => loopId;

    /// <summary>The animated component, found on this object on first use.</summary>
    protected TComponent TargetComponent => targetComponent ??= FindTarget();

    protected override void OnCreate() => initialValue = GetValue(TargetComponent);

    protected override void OnEnabled()
    {
        if (Type == TweenTargetType.From)
        {
            startValue = Target;
            endValue = initialValue;
        }
        else
        {
            startValue = initialValue;
            endValue = Target;
        }

        loopId = 0;
        Run(Delay);
    }

    protected override void OnDisabled() => tweenCase.KillActive();

    protected virtual TComponent FindTarget() =>
        GetComponent<TComponent>() ?? throw new InvalidOperationException($"{GetType().Name} on \"{SceneObject.Name}\" needs a {typeof(TComponent).Name}.");

    protected abstract TValue GetValue(TComponent component);

    protected abstract void SetValue(TComponent component, TValue value);

    /// <summary>Starts the tween of the property toward the end value.</summary>
    protected abstract TweenCase CreateTween(TComponent component, TValue end, float duration);

    /// <summary>end + (end − start): the end of the next run of an incrementing loop.</summary>
    protected abstract TValue Increment(TValue start, TValue end);

    private void Run(float delay)
    {
        SetValue(TargetComponent, startValue);
        tweenCase = CreateTween(TargetComponent, endValue, Duration);
        loopId++;
        tweenCase.SetDelay(delay);
        if (HasCustomCurve && CustomCurve != null)
        {
            tweenCase.SetCurveEasing(CustomCurve);
        }
        else
        {
            tweenCase.SetEasing(Easing);
        }

        if (loopId != LoopAmount)
        {
            tweenCase.OnComplete(LoopStep);
        }
    }

    private void LoopStep()
    {
        switch (LoopType)
        {
            case LoopType.Increment:
                var previousStart = startValue;
                startValue = endValue;
                endValue = Increment(previousStart, endValue);
                break;
            case LoopType.Yoyo:
                (startValue, endValue) = (endValue, startValue);
                break;
        }

        Run(0f);
    }
}

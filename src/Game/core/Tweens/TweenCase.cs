using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// One animated value: it moves from its start to its result over <see cref="Duration"/>, shaped by
/// its easing, then applies the exact end value and runs its completion callbacks. Configured by
/// chained setters and driven by the pass of its <see cref="UpdateMethod"/>.
/// </summary>
public abstract class TweenCase
{
    private float currentDelay;
    private float delay;
    private float state;
    private int updateMethodIndex;
    private float duration;
    private bool isPaused;
    private bool isUnscaled;
    private bool isCompleted;
    private bool isKilling;
    private IEasingFunction easeFunction = Ease.GetFunction(Ease.Type.Linear);
    private List<TimeCallback>? callbackData;
    private int plays;

    // Completion callbacks, in subscription order.
    private SimpleCallback? tweenCompleted;

    /// <summary>Index in the holder's active array; −1 when not registered.</summary>
    public int ActiveID { get; internal set; } = -1;

    /// <summary>True from registration until killed.</summary>
    public bool IsActive { get; internal set; }

    public float CurrentDelay => currentDelay;

    public float Delay => delay;

    /// <summary>Normalized progress; reaches 1 (or a little more in the completing step) at the end.</summary>
    public float State => state;

    public int UpdateMethodIndex => updateMethodIndex;

    public UpdateMethod UpdateMethod => (UpdateMethod)updateMethodIndex;

    public float Duration => duration;

    public bool IsPaused => isPaused;

    public bool IsUnscaled => isUnscaled;

    public bool IsCompleted => isCompleted;

    public bool IsKilling => isKilling;

    /// <summary>How many times <see cref="Replay()"/> has started the tween again.</summary>
    public int Plays => plays;

    /// <summary>The animated object; the tween is dropped silently once it is destroyed.</summary>
    public SceneObject? ParentObject { get; protected set; }

    /// <summary>Registers the tween with the pass it belongs to.</summary>
    public virtual TweenCase StartTween()
    {
        Tween.AddTween(this);
        return this;
    }

    /// <summary>
    /// Plays this tween again from its beginning, starting from the target's value now, with its
    /// duration, delay, easing and pass kept and its callbacks dropped (add them again for this
    /// play). For owners that keep one tween per effect instead of making one each time; the owner
    /// must be the only holder. A running tween restarts; a killed one comes back.
    /// </summary>
    public TweenCase Replay()
    {
        if (!CaptureStart())
        {
            throw new InvalidOperationException($"A {GetType().Name} tween cannot be replayed; make a new one.");
        }

        if (ActiveID >= 0)
        {
            Tween.Detach(this);
        }

        state = 0f;
        currentDelay = 0f;
        isCompleted = false;
        isKilling = false;
        isPaused = false;
        tweenCompleted = null;
        callbackData?.Clear();
        plays++;
        return StartTween();
    }

    /// <summary>Reads the start value from the target again for <see cref="Replay()"/>; false for tweens that cannot be replayed.</summary>
    protected virtual bool CaptureStart() => false;

    /// <summary>False when the animated object no longer exists.</summary>
    public virtual bool Validate() => ParentObject == null || !ParentObject.IsDestroyed;

    /// <summary>Applies the value for the current state.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Applies the exact end value.</summary>
    public abstract void DefaultComplete();

    public TweenCase SetDelay(float delay)
    {
        this.delay = delay;
        currentDelay = 0f;
        return this;
    }

    public TweenCase SetDuration(float duration)
    {
        this.duration = duration;
        return this;
    }

    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        return this;
    }

    public TweenCase SetCurveEasing(KeyframeCurve curve)
    {
        easeFunction = new AnimationCurveEasingFunction(curve);
        return this;
    }

    public TweenCase SetCustomEasing(IEasingFunction easeFunction)
    {
        this.easeFunction = easeFunction;
        return this;
    }

    public TweenCase SetUnscaledMode(bool isUnscaled)
    {
        this.isUnscaled = isUnscaled;
        return this;
    }

    /// <summary>Chooses the pass; a registered tween moves to the new pass at once.</summary>
    public TweenCase SetUpdateMethod(UpdateMethod updateMethod)
    {
        var index = (int)updateMethod;
        if (index == updateMethodIndex)
        {
            return this;
        }

        if (ActiveID >= 0 && !isKilling)
        {
            Tween.MoveTween(this, updateMethod);
        }

        updateMethodIndex = index;
        return this;
    }

    public TweenCase OnComplete(SimpleCallback callback)
    {
        tweenCompleted += callback;
        return this;
    }

    /// <summary>Runs a callback once, the first time the state reaches t (t = 1 is never reached before completion).</summary>
    public TweenCase OnTimeReached(float t, SimpleCallback callback)
    {
        callbackData ??= [];
        callbackData.Add(new TimeCallback(callback, t));
        return this;
    }

    /// <summary>Stops the tween for good; it is removed at the end of its pass without running its callbacks.</summary>
    public TweenCase Kill()
    {
        if (isKilling)
        {
            return this;
        }

        IsActive = false;
        isKilling = true;
        Tween.MarkForKilling(this);
        return this;
    }

    /// <summary>Finishes the tween at its next pass step: end value, then callbacks.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    public void Reset() => state = 0f;

    public float Interpolate(float p) => easeFunction.Interpolate(p);

    public void UpdateState(float deltaTime)
    {
        // A zero duration finishes at once; 0 / 0 would leave the state NaN and the tween running forever.
        state += duration > 0f ? MathF.Min(deltaTime / duration, 1f) : 1f;
        if (state >= 1f)
        {
            isCompleted = true;
            return;
        }

        if (callbackData == null)
        {
            return;
        }

        for (var i = 0; i < callbackData.Count; i++)
        {
            var entry = callbackData[i];
            if (entry.T <= state)
            {
                callbackData.RemoveAt(i);
                i--;
                entry.Callback();
            }
        }
    }

    public void UpdateDelay(float deltaTime) => currentDelay += deltaTime;

    public void InvokeCompleteEvent() => tweenCompleted?.Invoke();

    private readonly record struct TimeCallback(SimpleCallback Callback, float T);
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A tween of one value of one target. Subclasses capture the start value from the target when
/// built and apply start + (result − start) × eased state, unclamped so overshooting curves overshoot.
/// </summary>
public abstract class TweenCaseFunction<TBase, TValue> : TweenCase where TBase : class
{
    protected TBase tweenObject;
    protected TValue startValue = default!;
    protected TValue resultValue;

    protected TweenCaseFunction(TBase tweenObject, TValue resultValue)
    {
        this.tweenObject = tweenObject ?? throw new ArgumentNullException(nameof(tweenObject));
        this.resultValue = resultValue;
        ParentObject = tweenObject switch
        {
            SceneObject obj => obj,
            Component component => component.SceneObject,
            Transform transform => transform.SceneObject,
            _ => null,
        };
    }

    public TBase TweenObject => tweenObject;

    /// <summary>False once the target (or its object) no longer exists.</summary>
    public override bool Validate() => base.Validate() && tweenObject is not Component { IsDestroyed: true };

    public TValue StartValue => startValue;

    public TValue ResultValue => resultValue;

    /// <summary>Plays the tween again (see <see cref="TweenCase.Replay()"/>) toward a new result.</summary>
    public TweenCase Replay(TValue result)
    {
        resultValue = result;
        return Replay();
    }

    /// <summary>The eased progress for this step.</summary>
    protected float Eased => Interpolate(State);
}

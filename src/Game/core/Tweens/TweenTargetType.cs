namespace Tessavol;

/// <summary>Which end of a <see cref="TweenBehavior{TComponent, TValue}"/> the authored target is.</summary>
public enum TweenTargetType
{
    /// <summary>Animate from the target to the value the object had when created.</summary>
    From = 0,

    /// <summary>Animate from the value the object had when created to the target.</summary>
    To = 1,
}

namespace Tessavol;

/// <summary>What a looping <see cref="TweenBehavior{TComponent, TValue}"/> does between runs.</summary>
public enum LoopType
{
    /// <summary>Every run goes from the same start to the same end.</summary>
    Repeat = 0,

    /// <summary>Runs alternate direction.</summary>
    Yoyo = 1,

    /// <summary>Each run continues from the last end by the same step.</summary>
    Increment = 2,
}

namespace Tessavol.Runtime;

/// <summary>Where content sits inside its rectangle (text, layout children).</summary>
public enum UiAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

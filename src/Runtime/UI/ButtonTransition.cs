namespace Tessavol.Runtime;

/// <summary>How a selectable shows its normal, highlighted, pressed and disabled states.</summary>
public enum ButtonTransition
{
    None,

    /// <summary>Multiplies the target graphic's colour with the state's colour.</summary>
    ColorTint,

    /// <summary>Replaces the target image's sprite with the state's sprite.</summary>
    SpriteSwap,
}

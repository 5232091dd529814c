namespace Tessavol;

/// <summary>Where the consent prompt pretends the player is, for testing.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}

namespace Tessavol;

/// <summary>Who serves an ad kind; the numbers are fixed (there is no 3).</summary>
public enum AdProvider
{
    Disable = 0,
    Dummy = 1,
    AdMob = 2,
    LevelPlay = 4,
    Applovin = 5,
}

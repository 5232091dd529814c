namespace Tessavol;

/// <summary>Settings of the LevelPlay network. The game has no handler for it; they are carried for one.</summary>
public sealed class LevelPlayContainer
{
    public string androidAppKey = string.Empty;
    public string androidBannerID = string.Empty;
    public string androidInterstitialID = string.Empty;
    public string androidRVID = string.Empty;
    public string iOSAppKey = string.Empty;
    public string iOSBannerID = string.Empty;
    public string iOSInterstitialID = string.Empty;
    public string iOSRVID = string.Empty;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public BannerPlacementType bannerType = BannerPlacementType.Banner;

    public enum BannerPlacementType
    {
        Banner = 0,
        Large = 1,
        Rectangle = 2,
        Leaderboard = 3,
    }
}

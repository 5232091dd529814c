using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Settings of the AppLovin network. The game has no handler for it; they are carried for one.</summary>
public sealed class ApplovinContainer
{
    public string androidBannerID = string.Empty;
    public string iOSBannerID = string.Empty;
    public string androidInterstitialID = string.Empty;
    public string iOSInterstitialID = string.Empty;
    public string androidRewardedVideoID = string.Empty;
    public string iOSRewardedVideoID = string.Empty;
    public BannerPositionAL bannerPosition = BannerPositionAL.BottomCenter;
    public bool useAdaptiveBanner;
    public Color bannerBackgroundColor = Color.Black;

    public enum BannerPositionAL
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        Centered = 3,
        CenterLeft = 4,
        CenterRight = 5,
        BottomLeft = 6,
        BottomCenter = 7,
        BottomRight = 8,
    }
}

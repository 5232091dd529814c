/*
 * Holds app IDs, ad unit IDs and display options for one network as plain public fields, with no
 * logic to check them or pick the platform. The constants are sample IDs to copy in; none of them
 * is assigned to a field here, so code that reads these settings must choose between the Android
 * and iOS values itself.
 */
namespace Tessavol;

/// <summary>Settings of the AdMob network. The game has no handler for it; they are carried for one.</summary>
public sealed class AdMobContainer
{
    // The network's published sample units, safe to use while developing.
    public const string ANDROID_BANNER_TEST_ID = "ca-app-pub-3940256099942544/6300978111";
    public const string IOS_BANNER_TEST_ID = "ca-app-pub-3940256099942544/2934735716";
    public const string ANDROID_INTERSTITIAL_TEST_ID = "ca-app-pub-3940256099942544/1033173712";
    public const string IOS_INTERSTITIAL_TEST_ID = "ca-app-pub-3940256099942544/4411468910";
    public const string ANDROID_REWARDED_VIDEO_TEST_ID = "ca-app-pub-3940256099942544/5224354917";
    public const string IOS_REWARDED_VIDEO_TEST_ID = "ca-app-pub-3940256099942544/1712485313";
    public const string ANDROID_APP_OPEN_TEST_ID = "ca-app-pub-3940256099942544/9257395921";
    public const string IOS_APP_OPEN_TEST_ID = "ca-app-pub-3940256099942544/5575463023";

    public string androidAppId = string.Empty;
    public string iosAppId = string.Empty;
    public string androidBannerID = string.Empty;
    public string iOSBannerID = string.Empty;
    public string androidInterstitialID = string.Empty;
    public string iOSInterstitialID = string.Empty;
    public string androidRewardedVideoID = string.Empty;
    public string iOSRewardedVideoID = string.Empty;
    public bool useAppOpenAd;
    public string androidAppOpenAdID = string.Empty;
    public string iOSAppOpenAdID = string.Empty;
    /// <summary>
    /// A whole number of hours; this class only stores the limit and does not apply it.
    /// </summary>
    public int appOpenAdExpirationHoursTime = 4;
    public BannerPlacementType bannerType = BannerPlacementType.Banner;
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    /// <summary>
    /// The explicit numbers keep each name's value when entries are reordered or inserted.
    /// </summary>
    public enum BannerPlacementType
    {
        Banner = 0,
        MediumRectangle = 1,
        IABBanner = 2,
        Leaderboard = 3,
    }
}

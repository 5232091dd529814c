namespace Tessavol;

/// <summary>
/// Advertising requests of the gameplay. Until the advertising service is built no advert is
/// available: interstitials are skipped and rewarded videos report no reward.
/// </summary>
public static class AdsManager
{
    public delegate void AdvertisementCallback(bool watched);

    public static void ShowInterstitial(AdvertisementCallback? callback, string analyticsEvent = "Default", bool ignoreConditions = false) =>
        callback?.Invoke(false);

    public static void ShowRewardBasedVideo(AdvertisementCallback? callback, string analyticsEvent = "Default", bool showErrorMessage = true) =>
        callback?.Invoke(false);

    public static void UnloadStatic()
    {
    }
}

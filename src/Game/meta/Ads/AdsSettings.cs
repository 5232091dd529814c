namespace Tessavol;

/// <summary>Which provider serves each ad kind, the interstitial hold-backs and the per-provider settings.</summary>
public sealed class AdsSettings
{
    public AdProvider bannerType = AdProvider.Dummy;
    public AdProvider interstitialType = AdProvider.Dummy;
    public AdProvider rewardedVideoType = AdProvider.Dummy;
    public bool loadAdsOnStart = true;

    [ContentName(ContentNameKind.Sprite)]
    public string noAdsRewardSprite = string.Empty;

    /// <summary>Seconds without interstitials after start-up on the very first launch.</summary>
    public float interstitialFirstStartDelay = 40f;

    /// <summary>Seconds without interstitials after start-up on later launches.</summary>
    public float interstitialStartDelay = 40f;

    /// <summary>Seconds without interstitials after an interstitial or rewarded video was shown or closed.</summary>
    public float interstitialShowingDelay = 30f;

    /// <summary>Seconds of the loading pause before an advert; 0 shows it at once.</summary>
    public float loadingAdDuration;

    public string loadingMessage = "Ad is loading..";

    public AdMobContainer adMobContainer = new();
    public LevelPlayContainer levelPlayContainer = new();
    public AdDummyContainer dummyContainer = new();
    public ApplovinContainer applovinContainer = new();

    /// <summary>No banners for this run (the loaded settings only).</summary>
    public void DisableBanner() => bannerType = AdProvider.Disable;

    public void DisableInterstitial() => interstitialType = AdProvider.Disable;

    public bool IsDummyEnabled() => bannerType == AdProvider.Dummy || interstitialType == AdProvider.Dummy || rewardedVideoType == AdProvider.Dummy;
}

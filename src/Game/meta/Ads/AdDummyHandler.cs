/*
 * Connects AdsManager to the drawn test adverts: requests only set a flag and report a load, while
 * shows and hides go to the AdDummyController and are then reported. The controller is made in
 * InitProviderAsync only when the settings enable the dummy provider; otherwise it stays null and
 * the calls draw nothing. The outcome of a card does not come back through this class but goes
 * from the controller's buttons straight to AdsManager.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The built-in test provider: its adverts are drawn by the game and always load. It needs no
/// network, so every request succeeds at once.
/// </summary>
public sealed class AdDummyHandler : AdProviderHandler
{
    private AdDummyController? dummyController;
    private bool isInterstitialLoaded;
    private bool isRewardVideoLoaded;

    public AdDummyHandler(AdProvider providerType)
        : base(providerType)
    {
    }

    public AdDummyController? Controller => dummyController;

    public override Task<bool> InitProviderAsync()
    {
        AdsManager.Verbose("[AdsManager]: Dummy Ads is trying to initialize!");
        if (adsSettings != null && adsSettings.IsDummyEnabled())
        {
            dummyController = AdDummyController.CreateObject();
            dummyController?.Init(adsSettings);

            // A bought ad-free period takes the test banner down at once rather than leaving it over a layout that no longer makes room.
            AdsManager.ForcedAdDisabled += OnForcedAdDisabled;
        }

        AdsManager.Verbose("[AdsManager]: Dummy Ads initialization complete");
        return Task.FromResult(true);
    }

    public override void ShowBanner()
    {
        dummyController?.ShowBanner();
        AdsManager.OnProviderAdDisplayed(AdProvider.Dummy, AdType.Banner);
        // Without a controller no strip is drawn, so the height reported is 0.
        AdsManager.SetBannerHeight(dummyController?.BannerPixelHeight ?? 0f);
    }

    public override void HideBanner()
    {
        dummyController?.HideBanner();
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.Banner);
    }

    /// <summary>
    /// The strip's object is kept, so a later ShowBanner can bring it back.
    /// </summary>
    public override void DestroyBanner() => HideBanner();

    public override void RequestInterstitial()
    {
        // Stays set after a show, so the next interstitial counts as loaded even without a new
        // request.
        isInterstitialLoaded = true;
        AdsManager.OnProviderAdLoaded(AdProvider.Dummy, AdType.Interstitial);
    }

    public override void ShowInterstitial(AdvertisementCallback callback)
    {
        dummyController?.ShowInterstitial();
        AdsManager.OnProviderAdDisplayed(AdProvider.Dummy, AdType.Interstitial);
    }

    public override bool IsInterstitialLoaded() => isInterstitialLoaded;

    public override void RequestRewardedVideo()
    {
        isRewardVideoLoaded = true;
        AdsManager.OnProviderAdLoaded(AdProvider.Dummy, AdType.RewardedVideo);
    }

    public override void ShowRewardedVideo(AdvertisementCallback callback)
    {
        dummyController?.ShowRewardedVideo();
        AdsManager.OnProviderAdDisplayed(AdProvider.Dummy, AdType.RewardedVideo);
    }

    public override bool IsRewardedVideoLoaded() => isRewardVideoLoaded;

    private void OnForcedAdDisabled()
    {
        // The event can arrive after the controller was destroyed or with no banner up; the checks
        // keep a closed report from being sent for a banner that was not showing.
        if (dummyController != null && !dummyController.IsDestroyed && dummyController.IsBannerShown)
        {
            HideBanner();
        }
    }
}

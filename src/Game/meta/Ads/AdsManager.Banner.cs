/*
 * Drives the banner of the provider chosen in the settings and reports the room it takes on
 * screen. The wish for a banner (isBannerActive) is kept apart from the handler, so it can be set
 * before a provider is ready; LoadFirstAds later calls ShowBanner, which checks it. Hiding and
 * destroying skip the ad-free test.
 */
namespace Tessavol;

public static partial class AdsManager
{
    public static void ShowBanner()
    {
        if (settings != null && TryGetReadyHandler(settings.bannerType, out var handler) && isBannerActive && IsForcedAdEnabled())
        {
            handler.ShowBanner();
        }
    }

    public static void HideBanner()
    {
        if (settings != null && TryGetReadyHandler(settings.bannerType, out var handler))
        {
            handler.HideBanner();
        }
    }

    public static void DestroyBanner()
    {
        if (settings != null && TryGetReadyHandler(settings.bannerType, out var handler))
        {
            handler.DestroyBanner();
        }
    }

    public static void EnableBanner()
    {
        // The flag changes first because ShowBanner and GetBannerHeight, the height source given
        // to NotchSaveArea, both read it.
        isBannerActive = true;
        NotchSaveArea.Refresh(true);
        ShowBanner();
    }

    public static void DisableBanner()
    {
        isBannerActive = false;
        NotchSaveArea.Refresh(true);
        HideBanner();
    }

    public static void SetBannerHeight(float height)
    {
        bannerHeight = height;
        NotchSaveArea.Refresh(true);
    }

    public static void ResetBannerHeight() => SetBannerHeight(DEFAULT_BANNER_HEIGHT);

    /// <summary>Screen pixels the banner takes at the bottom, 0 when no banner may show.</summary>
    public static float GetBannerHeight() =>
        settings != null && settings.bannerType != AdProvider.Disable && IsForcedAdEnabled() && isBannerActive ? bannerHeight : 0f;
}

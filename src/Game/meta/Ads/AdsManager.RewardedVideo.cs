using Tessavol.Runtime;

namespace Tessavol;

public static partial class AdsManager
{
    /// <summary>
    /// Shows a rewarded video; the callback hears true only when it was watched to the end, false
    /// when it was closed early or none could be shown (then, unless suppressed, the player reads why).
    /// </summary>
    public static void ShowRewardBasedVideo(AdvertisementCallback? callback, string analyticsEvent = DEFAULT_ANALYTICS_EVENT, bool showErrorMessage = true)
    {
        rewardedVideoCallback = callback;
        waitingForRewardVideoCallback = true;

        if (!Monetization.IsActive || !isModuleInitialized || settings == null)
        {
            Log.Warning(DISABLED_WARNING);
            ExecuteRewardVideoCallback(false);
            return;
        }

        if (!advertisingActiveModules.TryGetValue(settings.rewardedVideoType, out var handler) || !handler.IsInitialized || !handler.IsRewardedVideoLoaded())
        {
            ExecuteRewardVideoCallback(false);
            if (showErrorMessage)
            {
                SystemMessage.ShowMessage(NETWORK_ERROR_MESSAGE, SystemMessage.DEFAULT_DURATION);
            }

            return;
        }

        AnalyticsController.OnRVClicked(EventLabel(analyticsEvent));
        ShowAfterLoadingPause(() => handler.ShowRewardedVideo(ExecuteRewardVideoCallback));
    }

    public static void RequestRewardBasedVideo()
    {
        if (settings != null && TryGetReadyHandler(settings.rewardedVideoType, out var handler) && !handler.IsRewardedVideoLoaded())
        {
            handler.RequestRewardedVideo();
        }
    }

    public static bool IsRewardBasedVideoLoaded() =>
        settings != null && TryGetReadyHandler(settings.rewardedVideoType, out var handler) && handler.IsRewardedVideoLoaded();

    /// <summary>Delivers the result of the pending video once: later results for the same request are dropped.</summary>
    public static void ExecuteRewardVideoCallback(bool result)
    {
        if (!waitingForRewardVideoCallback)
        {
            return;
        }

        var callback = rewardedVideoCallback;
        if (callback != null)
        {
            CallEventInMainThread(() => callback(result));
        }

        waitingForRewardVideoCallback = false;
        Verbose("[AdsManager]: Reward received: " + result);
    }
}

using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class AdsManager
{
    /// <summary>
    /// Shows an interstitial when the ad-free period, the hold-back time and the extra conditions
    /// allow it (the last two are skipped with <paramref name="ignoreConditions"/>); the callback
    /// hears true once it was shown and closed, false when none was shown.
    /// </summary>
    public static void ShowInterstitial(AdvertisementCallback? callback, string analyticsEvent = DEFAULT_ANALYTICS_EVENT, bool ignoreConditions = false)
    {
        var label = EventLabel(analyticsEvent);
        interstitalCallback = result =>
        {
            callback?.Invoke(result);
            AnalyticsController.OnInterstitialDisplayed(label);
        };

        if (!Monetization.IsActive || !isModuleInitialized || settings == null)
        {
            Log.Warning(DISABLED_WARNING);
            ExecuteInterstitialCallback(false);
            return;
        }

        if (!IsForcedAdEnabled() || !advertisingActiveModules.TryGetValue(settings.interstitialType, out var handler))
        {
            ExecuteInterstitialCallback(false);
            return;
        }

        if (!ignoreConditions && (!CheckInterstitialTime() || !CheckExtraInterstitialCondition()))
        {
            ExecuteInterstitialCallback(false);
            return;
        }

        if (!handler.IsInitialized || !handler.IsInterstitialLoaded())
        {
            ExecuteInterstitialCallback(false);
            return;
        }

        var stored = interstitalCallback;
        ShowAfterLoadingPause(() => handler.ShowInterstitial(stored));
    }

    public static void RequestInterstitial()
    {
        if (settings != null && TryGetReadyHandler(settings.interstitialType, out var handler) && IsForcedAdEnabled() && !handler.IsInterstitialLoaded())
        {
            handler.RequestInterstitial();
        }
    }

    public static bool IsInterstitialLoaded() =>
        settings != null && TryGetReadyHandler(settings.interstitialType, out var handler) && handler.IsInterstitialLoaded();

    /// <summary>Queues the stored interstitial callback for the main thread; it stays stored until the next request.</summary>
    public static void ExecuteInterstitialCallback(bool result)
    {
        var callback = interstitalCallback;
        if (callback != null)
        {
            CallEventInMainThread(() => callback(result));
        }
    }

    /// <summary>No interstitial before game time + <paramref name="seconds"/> (the tutorial holds them back this way).</summary>
    public static void SetInterstitialDelayTime(float seconds) => lastInterstitialTime = GameTimeNow + seconds;

    public static void ResetInterstitialDelayTime() => lastInterstitialTime = GameTimeNow + intShowingDelay;

    private static bool CheckInterstitialTime()
    {
        var now = GameTimeNow;
        Verbose("[AdsManager]: Interstitial Time: " + lastInterstitialTime.ToString(CultureInfo.InvariantCulture) + "; Time: " + now.ToString(CultureInfo.InvariantCulture));
        return lastInterstitialTime < now;
    }

    private static bool CheckExtraInterstitialCondition()
    {
        var result = true;
        var conditions = InterstitialConditions;
        if (conditions != null)
        {
            foreach (var condition in conditions.GetInvocationList())
            {
                if (!((AdsBoolCallback)condition)())
                {
                    result = false;
                    break;
                }
            }
        }

        Verbose("[AdsManager]: Extra condition interstitial state: " + result);
        return result;
    }
}

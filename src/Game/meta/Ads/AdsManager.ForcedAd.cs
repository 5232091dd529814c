using Tessavol.Runtime;

namespace Tessavol;

public static partial class AdsManager
{
    private static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Banners and interstitials may show: no paid ad-free period is running.</summary>
    public static bool IsForcedAdEnabled()
    {
        if (save == null)
        {
            return true;
        }

        if (save.ForcedAdDisabledUntil == FORCED_AD_DISABLED_FOREVER)
        {
            return false;
        }

        return NowSeconds() >= save.ForcedAdDisabledUntil;
    }

    public static void DisableForcedAdForever() => DisableForcedAdUntil(FORCED_AD_DISABLED_FOREVER);

    /// <summary>Disables banners and interstitials for that many seconds from now; a period is only ever lengthened.</summary>
    public static void DisableForcedAd(int seconds)
    {
        if (seconds < 0)
        {
            Log.Warning("[AdsManager]: Invalid duration for ad disable: " + seconds);
            return;
        }

        var target = NowSeconds() + seconds;
        var stored = save?.ForcedAdDisabledUntil ?? 0;
        if (stored != FORCED_AD_DISABLED_FOREVER && target > stored)
        {
            DisableForcedAdUntil(target);
        }
    }

    /// <summary>
    /// A timed ad-free period that runs out during play ends then, not at the next start: it is reported
    /// and cleared, the safe area gives the banner its room back and the banner shows again.
    /// </summary>
    private static void EndAdFreePeriodOnTime()
    {
        if (save == null || save.ForcedAdDisabledUntil == 0 || save.ForcedAdDisabledUntil == FORCED_AD_DISABLED_FOREVER || NowSeconds() < save.ForcedAdDisabledUntil)
        {
            return;
        }

        ResetExpiredAdFreePeriod();
        NotchSaveArea.Refresh(true);
        ShowBanner();
    }

    /// <summary>The local wall clock in seconds since 1970.</summary>
    public static double NowSeconds()
    {
        var clock = World.Current?.Platform.Clock;
        return clock == null ? 0 : (DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified) - epoch).TotalSeconds;
    }

    private static void DisableForcedAdUntil(double value)
    {
        Log.Info("[AdsManager]: Banners and interstitials are disabled!");
        if (save != null)
        {
            save.ForcedAdDisabledUntil = value;
        }

        SaveController.MarkAsSaveIsRequired();
        NotchSaveArea.Refresh(true);
        ForcedAdDisabled?.Invoke();
    }
}

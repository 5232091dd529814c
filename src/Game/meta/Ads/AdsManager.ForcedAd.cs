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

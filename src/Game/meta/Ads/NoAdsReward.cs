/*
 * Passes the purchase on to AdsManager, which keeps the ad-free period and its save; this reward
 * holds only the authored choice between permanent and timed. The same choice decides the preview
 * text and whether restoring does anything.
 */
using System.Globalization;

namespace Tessavol;

/// <summary>Switches banners and interstitials off, for ever or for a time. Rewarded videos stay.</summary>
[RegisterReward(typeof(NoAdsRewardView))]
public sealed class NoAdsReward : Reward
{
    public const int PREVIEW_SORTING_ORDER = 15;
    public const string FOREVER_PREVIEW_TEXT = "Ads Disabled";

    public bool disableAdsForever = true;
    public int disableSeconds;
    public bool disableOfferIfNoAdsPurchased;

    /// <summary>A period's length as offers show it: "60mins" up to an hour, "2hrs" from 61 minutes on.</summary>
    public static string DurationText(int seconds)
    {
        // Both divisions drop the remainder: 3659 s gives "60mins", 3660 s gives "1hrs", and
        // "2hrs" begins at 7200 s.
        var minutes = seconds / 60;
        return seconds < 3660
            ? string.Format(CultureInfo.InvariantCulture, "{0}mins", minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0}hrs", minutes / 60);
    }

    public override void ApplyReward()
    {
        if (disableAdsForever)
        {
            AdsManager.DisableForcedAdForever();
        }
        else
        {
            AdsManager.DisableForcedAd(disableSeconds);
        }
    }

    public override void RestoreReward()
    {
        // A timed period is not restored, since DisableForcedAd counts from now and would grant a
        // fresh one.
        if (disableAdsForever)
        {
            AdsManager.DisableForcedAdForever();
        }
    }

    public override List<IRewardPreview>? GetRewardPreviews() =>
        [new RewardPreview(AdsManager.Settings?.noAdsRewardSprite, disableAdsForever ? FOREVER_PREVIEW_TEXT : DurationText(disableSeconds), PREVIEW_SORTING_ORDER)];

    /// <summary>
    /// A timed period still running disables the offer too, until it ends.
    /// </summary>
    public override bool CheckDisableState() => disableOfferIfNoAdsPurchased && !AdsManager.IsForcedAdEnabled();

    public override string ToString() => disableAdsForever ? "NoAdsReward(forever)" : "NoAdsReward(" + disableSeconds + " s)";
}

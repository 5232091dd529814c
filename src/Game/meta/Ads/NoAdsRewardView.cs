using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Writes what a no-ads reward gives, and has its offer looked at again once ads are switched off.</summary>
public sealed class NoAdsRewardView : RewardView
{
    public const string FOREVER_TEXT = "Disable Ads";

    public Text? durationText;

    private bool subscribed;

    public override void OnInitialized()
    {
        if (reward is NoAdsReward noAds && durationText != null)
        {
            durationText.Value = noAds.disableAdsForever ? FOREVER_TEXT : NoAdsReward.DurationText(noAds.disableSeconds);
        }

        if (!subscribed)
        {
            AdsManager.ForcedAdDisabled += MarkAsDirty;
            subscribed = true;
        }
    }

    public override void OnDestroy()
    {
        if (subscribed)
        {
            AdsManager.ForcedAdDisabled -= MarkAsDirty;
            subscribed = false;
        }
    }
}

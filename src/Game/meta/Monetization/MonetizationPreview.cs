using Tessavol.IAPStore;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Developer aid for looking at the monetization screens: with WW_MONETIZATION_PREVIEW set to
/// "banner", "interstitial", "rewarded", "store" or "confirmation", that screen opens 1.5 s (real time) after
/// the HUD first shows, so a screenshot run can catch it.
/// </summary>
public sealed class MonetizationPreview : Component
{
    public const string VARIABLE = "WW_MONETIZATION_PREVIEW";
    public const float DELAY = 1.5f;

    private string what = string.Empty;
    private double hudSeenAt = -1;
    private bool done;

    /// <summary>Adds the aid to the persistent object when the variable asks for a screen.</summary>
    public static void AttachIfAsked(SceneObject? holder)
    {
        var value = Environment.GetEnvironmentVariable(VARIABLE);
        if (holder == null || string.IsNullOrWhiteSpace(value) || holder.GetComponent<MonetizationPreview>() != null)
        {
            return;
        }

        holder.AddComponent<MonetizationPreview>().what = value.Trim().ToLowerInvariant();
    }

    protected override void OnUpdate()
    {
        if (done || !UIController.IsDisplayed<UIGame>())
        {
            return;
        }

        var now = World.Time.RealtimeSinceStartup;
        if (hudSeenAt < 0)
        {
            hudSeenAt = now;
        }

        if (now - hudSeenAt < DELAY)
        {
            return;
        }

        done = true;
        switch (what)
        {
            case "banner":
                // The banner is up by itself a second after start.
                break;
            case "interstitial":
                AdsManager.ShowInterstitial(null, "preview", ignoreConditions: true);
                break;
            case "rewarded":
                AdsManager.ShowRewardBasedVideo(null, "preview");
                break;
            case "store":
                UIStore.Open();
                break;
            case "confirmation":
                UIStore.Open();
                if (IAPManager.GetIAPItem(ProductKeyType.StarterPack) is { } pack)
                {
                    UIRewardsConfirmation.Display(pack.rewardsSet.GetPreviews(), null);
                }

                break;
            default:
                Log.Warning("[Monetization Preview]: unknown screen \"" + what + "\" (banner, interstitial, rewarded, store, confirmation).");
                break;
        }
    }
}

/*
 * Turns a button click into a rewarded video and grants the reward set once AdsManager reports it
 * was watched. A saved flag per rewardID remembers the grant, so holders sharing an ID share it.
 * With disableAfterPurchase the offer then hides, now and on later starts; otherwise it can be
 * used again.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>An offer paid by watching a rewarded video to the end.</summary>
public sealed class AdsRewardsHolder : RewardsHolder
{
    public const string SAVE_PREFIX = "CurrencyProduct_";

    public string rewardID = string.Empty;
    public Button? adsButton;
    public bool disableAfterPurchase;
    public string analyticsEvent = AdsManager.DEFAULT_ANALYTICS_EVENT;

    private SimpleBoolSave? save;

    public bool IsPurchased => save?.value ?? false;

    protected override void OnStart()
    {
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleBoolSave>(SAVE_PREFIX + rewardID);
        // An offer already used up hides before its button is wired.
        if (disableAfterPurchase && save is { value: true })
        {
            SceneObject.SetActive(false);
            return;
        }

        if (adsButton != null)
        {
            adsButton.Clicked += OnAdsButtonClicked;
        }
    }

    private void OnAdsButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_HARD);
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        AdsManager.ShowRewardBasedVideo(OnVideoFinished, analyticsEvent, true);
    }

    private void OnVideoFinished(bool watched)
    {
        // The result arrives ticks after the click, when a scene change may already have destroyed
        // this holder.
        if (!watched || IsDestroyed)
        {
            return;
        }

        rewardSet?.ApplyReward();
        if (save != null)
        {
            save.value = true;
        }

        if (disableAfterPurchase)
        {
            SceneObject.SetActive(false);
        }

        SaveController.MarkAsSaveIsRequired();
    }
}

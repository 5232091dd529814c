/*
 * Binds a set of rewards to its views and follows the set through to the moment the player has
 * seen what was received. A subclass calls InitializeComponents, which links each view to its
 * reward and subscribes to the set's RewardRecieved event. When the set is applied, that event
 * leads to the popup, or straight to FinishReward when no popup opens. Visibility is checked at
 * initialisation, when the page is shown, and in OnUpdate after MarkAsDirty.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// An offer of one reward set, paid in some way by the kind of holder. It binds the set's rewards
/// to their views, shows what was received, and hides itself when its rewards no longer make sense.
/// </summary>
public abstract class RewardsHolder : Component, IRewardHolder, IUIPageElement
{
    public RewardsSet? rewardSet;
    public List<RewardView> rewardsView = [];

    /// <summary>Runs after the reward was received (and its popup closed).</summary>
    public SimpleCallback? rewardReceived;

    public bool showPopup = true;

    protected bool isPageActive;
    protected bool isInitialized;
    protected bool isDirty;
    /// <summary>
    /// Set once the handler is attached, so that OnDestroyed detaches just what was attached.
    /// </summary>
    private bool subscribed;

    public SimpleCallback? RewardReceived => rewardReceived;

    public bool IsDirty => isDirty;

    public bool IsInitialized => isInitialized;

    public void MarkAsDirty() => isDirty = true;

    /// <summary>Binds the views to the set's rewards, once; hides the offer at once when it makes no sense.</summary>
    public void InitializeComponents()
    {
        if (isInitialized)
        {
            return;
        }

        if (rewardSet == null)
        {
            Log.Error("Rewards Set isn't linked!");
            return;
        }

        // Set before the binding and the check below, because CheckDisableState answers false
        // while this flag is off.
        isInitialized = true;
        foreach (var reward in rewardSet.rewards)
        {
            if (reward == null || RewardsUtils.GetViewTypeFor(reward.GetType()) is not { } viewType)
            {
                continue;
            }

            GetView(viewType)?.Init(reward, this);
        }

        if (CheckDisableState())
        {
            SceneObject.SetActive(false);
        }

        rewardSet.RewardRecieved += OnRewardReceived;
        subscribed = true;
    }

    /// <summary>
    /// Compares exact types, so a view of a derived type does not match; the first match in the
    /// list wins.
    /// </summary>
    public RewardView? GetView(Type viewType)
    {
        foreach (var view in rewardsView)
        {
            if (view != null && view.GetType() == viewType)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>
    /// One hiding reward is enough: a set with coins and an already unlocked skin hides as a whole.
    /// An empty or uninitialised set stays visible.
    /// </summary>
    public bool CheckDisableState()
    {
        if (!isInitialized || rewardSet == null || rewardSet.rewards.Count == 0)
        {
            return false;
        }

        return FindHidingReward() != null;
    }

    public void Init(UIPage page) => isPageActive = page.IsPageDisplayed;

    public void OnPageStateChanged(bool state)
    {
        isPageActive = state;
        if (isInitialized && state && CheckDisableState())
        {
            SceneObject.SetActive(false);
        }

        // A pending mark can be dropped here, since every showing runs the full check above.
        isDirty = false;
    }

    protected override void OnUpdate()
    {
        if (!isInitialized || !isPageActive || !isDirty)
        {
            return;
        }

        // Cleared before the scan, so one mark costs one pass over the rewards rather than one per
        // frame.
        isDirty = false;
        if (FindHidingReward() is { } reward)
        {
            Log.Info("[Rewards]: The offer is hidden: " + reward);
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var view in rewardsView)
        {
            view?.OnDestroy();
        }

        if (subscribed && rewardSet != null)
        {
            rewardSet.RewardRecieved -= OnRewardReceived;
        }

        subscribed = false;
    }

    private Reward? FindHidingReward()
    {
        if (rewardSet == null)
        {
            return null;
        }

        foreach (var reward in rewardSet.rewards)
        {
            if (reward != null && reward.CheckDisableState())
            {
                return reward;
            }
        }

        return null;
    }

    private void OnRewardReceived()
    {
        if (!isInitialized || rewardSet == null)
        {
            return;
        }

        // Display returns false when there are no previews or no popup page. Otherwise the popup
        // calls FinishReward itself after closing, hence the early return.
        if (showPopup && UIRewardsConfirmation.Display(rewardSet.GetPreviews(), FinishReward))
        {
            return;
        }

        FinishReward();
    }

    private void FinishReward()
    {
        rewardReceived?.Invoke();
        foreach (var view in rewardsView)
        {
            view?.OnPurchased();
        }
    }
}

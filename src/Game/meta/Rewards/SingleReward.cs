namespace Tessavol;

/// <summary>One reward with its view outside a set; it is its view's holder.</summary>
public sealed class SingleReward : IRewardHolder
{
    public Reward? reward;
    public RewardView? rewardView;
    public bool isDirty;

    public bool IsDirty => isDirty;

    public void Init()
    {
        if (reward != null)
        {
            rewardView?.Init(reward, this);
        }
    }

    public void ApplyReward()
    {
        reward?.ApplyReward();
        rewardView?.OnPurchased();
    }

    public void MarkAsDirty() => isDirty = true;
}

/// <summary>One reward without a view.</summary>
public sealed class SimpleReward
{
    public Reward? reward;

    public void ApplyReward() => reward?.ApplyReward();

    public IRewardPreview? GetPreview() => reward?.GetRewardPreviews() is { Count: > 0 } previews ? previews[0] : null;
}

namespace Tessavol;

/// <summary>Draws one reward kind into a holder's offer.</summary>
public abstract class RewardView
{
    public Reward? reward;
    public IRewardHolder? holder;

    public Reward? Reward => reward;

    public void Init(Reward reward, IRewardHolder? holder)
    {
        this.reward = reward;
        this.holder = holder;
        OnInitialized();
    }

    public abstract void OnInitialized();

    public virtual void OnPurchased()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>An authoring aid: builds the view's entries from a reward.</summary>
    public virtual void Fill(Reward reward)
    {
    }

    public void MarkAsDirty() => holder?.MarkAsDirty();
}

/*
 * Applies, restores and previews a list of rewards in list order, skipping null entries.
 */
namespace Tessavol;

/// <summary>An authored bundle of rewards applied together.</summary>
public sealed class RewardsSet
{
    public List<Reward> rewards = [];

    /// <summary>For the authors only.</summary>
    public string notes = string.Empty;

    /// <summary>Raised once after the whole set was applied.</summary>
    public event SimpleCallback? RewardRecieved;

    public IReadOnlyList<Reward> Rewards => rewards;

    public void ApplyReward()
    {
        foreach (var reward in rewards)
        {
            reward?.ApplyReward();
        }

        // Raised after the loop, so listeners such as RewardsHolder find the whole set applied.
        RewardRecieved?.Invoke();
    }

    /// <summary>
    /// Raises no event, so restoring opens no popup and runs no holder callback.
    /// </summary>
    public void RestoreReward()
    {
        foreach (var reward in rewards)
        {
            reward?.RestoreReward();
        }
    }

    public List<IRewardPreview> GetPreviews()
    {
        var previews = new List<IRewardPreview>();
        foreach (var reward in rewards)
        {
            // A reward may return null to add nothing to the popup.
            if (reward?.GetRewardPreviews() is { } list)
            {
                previews.AddRange(list);
            }
        }

        return previews;
    }
}

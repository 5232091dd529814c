/*
 * Links each reward type to its view type by exact type; a type without an entry gives null, and
 * RewardsHolder then leaves that reward without a view.
 */
namespace Tessavol;

/// <summary>Which view kind draws which reward kind.</summary>
public static class RewardsMap
{
    public static readonly IReadOnlyDictionary<Type, Type> ViewMap = new Dictionary<Type, Type>
    {
        [typeof(CurrencyReward)] = typeof(CurrencyRewardView),
        [typeof(SkinReward)] = typeof(SkinRewardView),
        [typeof(NoAdsReward)] = typeof(NoAdsRewardView),
    };
}

public static class RewardsUtils
{
    public static Type? GetViewTypeFor(Type rewardType) => RewardsMap.ViewMap.TryGetValue(rewardType, out var view) ? view : null;
}

/*
 * Pays out a list of currency entries and describes them for display. ApplyReward credits
 * CurrencyController and can report the gain to analytics, GetRewardPreviews supplies the icons
 * and texts for a list of received things, and GetAmount serves CurrencyRewardView. Null entries
 * in the array are skipped throughout.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Amounts of currencies added to the wallet.</summary>
[RegisterReward(typeof(CurrencyRewardView))]
public sealed class CurrencyReward : Reward
{
    public const int PREVIEW_SORTING_ORDER = 10;

    public CurrencyAmount[] currencies = [];
    public string analyticsSource = string.Empty;

    public override void ApplyReward()
    {
        var delta = new Dictionary<CurrencyType, int>();
        foreach (var entry in currencies)
        {
            if (entry == null)
            {
                continue;
            }

            CurrencyController.Add(entry.currencyType, entry.amount);
            delta.TryAdd(entry.currencyType, entry.amount);
        }

        // An empty source means the gain goes to the wallet without an analytics report.
        if (!string.IsNullOrEmpty(analyticsSource))
        {
            AnalyticsController.OnCurrencySource(analyticsSource, delta);
        }
    }

    /// <summary>
    /// Returns null when there are no entries at all, but an empty list when every entry is null,
    /// so callers have to handle both.
    /// </summary>
    public override List<IRewardPreview>? GetRewardPreviews()
    {
        if (currencies.Length == 0)
        {
            return null;
        }

        var previews = new List<IRewardPreview>(currencies.Length);
        foreach (var entry in currencies)
        {
            if (entry == null)
            {
                continue;
            }

            // Before CurrencyController is initialised no currency is looked up, and the fallback
            // below builds a preview from the formatted amount with no icon. The same fallback,
            // with the currency's icon, serves a currency without PreviewSettings.
            var currency = CurrencyController.IsInitialized ? CurrencyController.GetCurrency(entry.currencyType) : null;
            if (currency?.PreviewSettings is { } preview)
            {
                previews.Add(preview.GetPreview(entry));
            }
            else
            {
                previews.Add(new RewardPreview(currency?.Icon, CurrencyHelper.Format(entry.amount), PREVIEW_SORTING_ORDER));
            }
        }

        return previews;
    }

    /// <summary>The amount of that currency in the reward (the first entry of it), 0 when there is none.</summary>
    public int GetAmount(CurrencyType currencyType)
    {
        foreach (var entry in currencies)
        {
            if (entry != null && entry.currencyType == currencyType)
            {
                return entry.amount;
            }
        }

        return 0;
    }

    public override string ToString() => "CurrencyReward(" + string.Join(", ", currencies.Where(c => c != null).Select(c => c.currencyType + " " + c.amount)) + ")";
}

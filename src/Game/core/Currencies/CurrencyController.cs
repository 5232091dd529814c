/*
 * Keeps the game's currencies in one static table and routes lookups and balance changes through
 * it. Init pairs each authored currency with its saved record and has to run before any lookup,
 * because until then the table and its type index are empty. Add, Substract and Set work out a
 * target balance and hand it to one private method that stores and announces it. UnloadStatic
 * empties the table, which lets Init run again.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The only way balances change: marks the save dirty, tells listeners the signed difference and
/// reports named sources and sinks to analytics.
/// </summary>
public static class CurrencyController
{
    public const string SAVE_KEY_PREFIX = "currency:";

    private static Currency[] currencies = [];
    /// <summary>
    /// Maps a type to its position in the currencies array, so the two must be replaced together.
    /// </summary>
    private static Dictionary<CurrencyType, int> currenciesLink = [];
    private static bool isInitialized;

    public static Currency[] Currencies => currencies;

    public static bool IsInitialized => isInitialized;

    public static void Init(CurrencyDatabase currenciesDatabase)
    {
        if (isInitialized)
        {
            return;
        }

        currencies = currenciesDatabase.Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            currencies[i].Init();
        }

        var remote = RemoteConfigController.TryGetConfig<CurrencyRemoteConfigData>(CurrencyRemoteConfigData.KEY);
        currenciesLink = new Dictionary<CurrencyType, int>(currencies.Length);
        for (var i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            // The first entry of a type keeps the link, so lookups by type reach that one; a
            // duplicate is logged but stays in the array.
            if (!currenciesLink.TryAdd(currency.CurrencyType, i))
            {
                Log.Error(string.Format("[Currency Syste]: Currency with type {0} added to database twice!", currency.CurrencyType));
            }

            var save = SaveController.GetSaveObject<Currency.Save>(SAVE_KEY_PREFIX + (int)currency.CurrencyType) ?? new Currency.Save();
            // A saved 0 stays 0, so a player who spent everything is not given the starting
            // balance again.
            if (save.Amount == -1)
            {
                var entry = remote?.GetCurrencyOverride(currency.CurrencyType);
                if (entry is { defaultCount: < 0 })
                {
                    // A remote document is outside input: a new game never starts in debt.
                    Log.Warning($"[Currency System]: the remote starting balance of {currency.CurrencyType} ({entry.defaultCount}) is below 0; the authored {currency.DefaultAmount} is used");
                    entry = null;
                }

                // No remote config, no entry for this type and a rejected entry all arrive here as
                // null and lead to the authored amount.
                save.Amount = entry != null ? entry.defaultCount : currency.DefaultAmount;
            }

            currency.SetSave(save);
        }

        isInitialized = true;
    }

    public static int Get(CurrencyType currencyType) => GetCurrency(currencyType).Amount;

    /// <summary>
    /// Throws for a type that was not registered, and for every type before Init.
    /// </summary>
    public static Currency GetCurrency(CurrencyType currencyType) => currencies[currenciesLink[currencyType]];

    public static bool HasAmount(CurrencyType currencyType, int amount) => Get(currencyType) >= amount;

    public static void Add(CurrencyType currencyType, int amount, string analyticsEvent = "")
    {
        var currency = GetCurrency(currencyType);
        // Summed as long so the clamp sees the true total: 2147483600 + 100 stops at 2147483647,
        // and listeners are told 47, not 100.
        var target = Saturated((long)currency.Amount + amount);
        Change(currency, target, Saturated((long)target - currency.Amount));
        if (!string.IsNullOrEmpty(analyticsEvent))
        {
            AnalyticsController.OnCurrencySource(analyticsEvent, new Dictionary<CurrencyType, int> { [currencyType] = amount });
        }
    }

    public static void Substract(CurrencyType currencyType, int amount, string analyticsEvent = "")
    {
        // No floor at zero: callers check HasAmount first.
        var currency = GetCurrency(currencyType);
        // With a balance of 80, taking 30 gives a target of 50 and a difference of -30.
        var target = Saturated((long)currency.Amount - amount);
        Change(currency, target, Saturated((long)target - currency.Amount));
        if (!string.IsNullOrEmpty(analyticsEvent))
        {
            AnalyticsController.OnCurrencySink(analyticsEvent, new Dictionary<CurrencyType, int> { [currencyType] = amount });
        }
    }

    // A balance stops at the largest amount instead of wrapping round to a debt.
    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public static void Set(CurrencyType currencyType, int amount)
    {
        // Listeners get a difference of 0 however far the balance moved, so they must read the new
        // amount from the currency.
        Change(GetCurrency(currencyType), amount, 0);
    }

    public static void SubscribeGlobalCallback(Action<Currency, int> currencyChange)
    {
        // Reaches just the currencies loaded now; before Init the loop has nothing to subscribe
        // to.
        for (var i = 0; i < currencies.Length; i++)
        {
            currencies[i].OnCurrencyChanged += currencyChange;
        }
    }

    /// <summary>
    /// Call this before UnloadStatic, which empties the array and leaves handlers attached to the
    /// currency objects.
    /// </summary>
    public static void UnsubscribeGlobalCallback(Action<Currency, int> currencyChange)
    {
        for (var i = 0; i < currencies.Length; i++)
        {
            currencies[i].OnCurrencyChanged -= currencyChange;
        }
    }

    public static void UnloadStatic()
    {
        currencies = [];
        currenciesLink = [];
        isInitialized = false;
    }

    /// <summary>Every balance change: the record, the dirty flag, then the listeners.</summary>
    private static void Change(Currency currency, int amount, int difference)
    {
        // Written before the event so that a listener reading Amount sees the new balance.
        currency.Amount = amount;
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent(difference);
    }
}

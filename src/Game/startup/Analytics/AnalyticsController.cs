namespace Tessavol;

/// <summary>The hub analytics modules listen to; in-game callers report business events here.</summary>
public static class AnalyticsController
{
    private static Action<AnalyticsEventType, IAnalyticsEventData>? eventFired;

    /// <summary>Subscribing and unsubscribing may come from any thread: the list is swapped atomically.</summary>
    public static event Action<AnalyticsEventType, IAnalyticsEventData>? EventFired
    {
        add => Swap(value, add: true);
        remove => Swap(value, add: false);
    }

    /// <summary>Forgets the listeners; analytics modules subscribe again when they start.</summary>
    public static void UnloadStatic() => Volatile.Write(ref eventFired, null);

    public static void TrackEvent(AnalyticsEventType type, IAnalyticsEventData data) => Volatile.Read(ref eventFired)?.Invoke(type, data);

    public static void OnCurrencySource(string source, Dictionary<CurrencyType, int> currenciesDelta) =>
        TrackEvent(AnalyticsEventType.CurrencySource, new AnalyticsCurrencyData(source, currenciesDelta));

    public static void OnCurrencySink(string sink, Dictionary<CurrencyType, int> currenciesDelta) =>
        TrackEvent(AnalyticsEventType.CurrencySink, new AnalyticsCurrencyData(sink, currenciesDelta));

    /// <summary>A purchase button was pressed; the item is the in-app product being bought.</summary>
    public static void OnIAPClicked(object? item) =>
        TrackEvent(AnalyticsEventType.IAPClicked, new AnalyticsIAPData(item, string.Empty, 0f, string.Empty, string.Empty));

    public static void OnRVClicked(string source) => TrackEvent(AnalyticsEventType.RVClicked, new AnalyticsRVData(source));

    public static void OnInterstitialDisplayed(string source) => TrackEvent(AnalyticsEventType.InterstitialDisplayed, new AnalyticsIntData(source));

    private static void Swap(Action<AnalyticsEventType, IAnalyticsEventData>? handler, bool add)
    {
        while (true)
        {
            var seen = Volatile.Read(ref eventFired);
            var next = add ? seen + handler : seen - handler;
            if (Interlocked.CompareExchange(ref eventFired, next, seen) == seen)
            {
                return;
            }
        }
    }
}

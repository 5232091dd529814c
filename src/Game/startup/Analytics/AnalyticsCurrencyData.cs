namespace Tessavol;

/// <summary>Money earned or spent: where it came from or went to, and the change per currency.</summary>
public sealed record AnalyticsCurrencyData(string Source, Dictionary<CurrencyType, int> CurrenciesDelta) : IAnalyticsEventData;

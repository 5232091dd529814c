namespace Tessavol;

/// <summary>A purchase of an in-app item with its store details.</summary>
public sealed record AnalyticsIAPData(object? Item, string Receipt, float LocalizedPrice, string StoreSpecificId, string IsoCurrencyCode) : IAnalyticsEventData;

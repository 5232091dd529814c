namespace Tessavol;

/// <summary>A failed purchase of an in-app item and why it failed.</summary>
public sealed record AnalyticsIAPFailData(object? Item, string FailureReason) : IAnalyticsEventData;

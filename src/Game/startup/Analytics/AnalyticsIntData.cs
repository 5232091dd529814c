namespace Tessavol;

/// <summary>An interstitial shown at a placement.</summary>
public sealed record AnalyticsIntData(string Source) : IAnalyticsEventData;

namespace Tessavol;

/// <summary>A rewarded video requested at a placement.</summary>
public sealed record AnalyticsRVData(string Source) : IAnalyticsEventData;

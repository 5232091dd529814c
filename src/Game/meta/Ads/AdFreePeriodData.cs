namespace Tessavol;

/// <summary>An ad-free period that ran out while the game was closed: the moment it ended, in seconds since 1970.</summary>
public sealed record AdFreePeriodData(double DisabledUntil) : IAnalyticsEventData;

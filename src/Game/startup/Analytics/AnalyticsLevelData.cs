namespace Tessavol;

/// <summary>A level event with its status text.</summary>
public sealed record AnalyticsLevelData(string Status, int LevelID) : IAnalyticsEventData;

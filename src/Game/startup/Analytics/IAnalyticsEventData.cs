namespace Tessavol;

/// <summary>Marker of every analytics payload.</summary>
public interface IAnalyticsEventData
{
}

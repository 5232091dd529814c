namespace Tessavol;

/// <summary>What the player agreed to; kept for SDKs that will read it.</summary>
public static class ConsentData
{
    public static bool IsConsentGiven { get; private set; }

    public static AuthorizationTrackingStatus ATTStatus { get; private set; } = AuthorizationTrackingStatus.NOT_DETERMINED;

    public static void SetConsentGiven(bool value) => IsConsentGiven = value;

    public static void SetATTStatus(AuthorizationTrackingStatus status) => ATTStatus = status;
}

namespace Tessavol;

/// <summary>What the player agreed to; kept for SDKs that will read it.</summary>
public static class ConsentData
{
    public static bool IsConsentGiven { get; private set; }

    public static AuthorizationTrackingStatus ATTStatus { get; private set; } = AuthorizationTrackingStatus.NOT_DETERMINED;

    public static void SetConsentGiven(bool value) => IsConsentGiven = value;

    public static void SetATTStatus(AuthorizationTrackingStatus status) => ATTStatus = status;

    /// <summary>Nothing agreed yet, as a fresh run starts before the SDKs report.</summary>
    public static void UnloadStatic()
    {
        IsConsentGiven = false;
        ATTStatus = AuthorizationTrackingStatus.NOT_DETERMINED;
    }
}

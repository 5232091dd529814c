namespace Tessavol;

/// <summary>Starts advertising and purchases once the consent tasks are done.</summary>
public sealed class MonetizationSDKBehavior : SDKBehavior
{
    public MonetizationSettings? settings;

    public override void OnUserConsentReceived()
    {
        if (settings == null)
        {
            return;
        }

        Monetization.Init(settings);
        AdsManager.Init(settings);
        IAPManager.Init(settings);
    }
}

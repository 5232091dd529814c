using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The platform store back end, built without the purchasing module: it only says so.</summary>
public class PlatformStoreWrapper : IAPWrapper
{
    public const string NETWORK_ERROR_MESSAGE = "Network error.";

    public override Task Init(IAPSettings settings) => Task.Run(static () => Log.Info("[IAP Manager]: Define MODULE_IAP is disabled!"));

    public override void RestorePurchases()
    {
    }

    public override void BuyProduct(ProductKeyType productKeyType) => SystemMessage.ShowMessage(NETWORK_ERROR_MESSAGE, SystemMessage.DEFAULT_DURATION);

    public override ProductData? GetProductData(ProductKeyType productKeyType) => null;

    public override bool IsSubscribed(ProductKeyType productKeyType) => false;

    public override bool IsPurchased(string productID) => false;
}

/// <summary>The newer platform store back end; without the purchasing module it behaves like the older one.</summary>
public sealed class PlatformStoreV5Wrapper : PlatformStoreWrapper
{
    public StoreType Store => StoreType.GooglePlay;

    public enum StoreType
    {
        NotSpecified = 0,
        Fake = 1,
        GooglePlay = 2,
        MacAppStore = 3,
        AppleAppStore = 4,
    }
}

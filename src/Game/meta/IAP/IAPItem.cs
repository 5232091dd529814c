using System.Globalization;

namespace Tessavol;

/// <summary>One store product: its store identifiers, its default price in US dollars and what it gives.</summary>
public sealed class IAPItem
{
    public const string SAVE_FORMAT = "iap_{0}";

    public string androidID = string.Empty;
    public string iOSID = string.Empty;
    public ProductKeyType productKeyType;
    public ProductType productType;
    public float defaultUSDPrice = 0.99f;
    public RewardsSet rewardsSet = new();

    private Save? save;

    /// <summary>The product identifier in the store.</summary>
    public string ID => androidID;

    public int TimesPurchased => save?.TimesPurchased ?? 0;

    public Save? PurchaseSave => save;

    public void Init() => save = SaveController.GetSaveObject<Save>(SaveName(productKeyType));

    public static string SaveName(ProductKeyType key) => string.Format(CultureInfo.InvariantCulture, SAVE_FORMAT, key);

    public void OnProductPurchased()
    {
        if (save != null)
        {
            save.TimesPurchased++;
        }

        rewardsSet?.ApplyReward();
    }

    public void OnProductRestored() => rewardsSet?.RestoreReward();

    public void OverrideDefaultPrice(IAPRemoteConfigData.IAP remoteConfigItem) => defaultUSDPrice = remoteConfigItem.price;

    /// <summary>How often the product was bought ("iap_{key}").</summary>
    public sealed class Save : ISaveObject
    {
        public int TimesPurchased;

        public bool IsPurchased => TimesPurchased > 0;

        public void Flush()
        {
        }
    }
}

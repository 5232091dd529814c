namespace Tessavol;

/// <summary>Reads the monetization settings with the product catalogue they name.</summary>
public static class MonetizationSettingsReader
{
    /// <summary>Throws a <see cref="ContentException"/> naming the file and field of a fault.</summary>
    public static MonetizationSettings Read(ContentLoader loader)
    {
        var settings = loader.Load<MonetizationSettings>(MonetizationSettings.FILE);
        settings.iapSettings ??= new IAPSettings();
        settings.adsSettings ??= new AdsSettings();
        var products = loader.Load<ProductsDatabase>(settings.productsDatabase);
        settings.iapSettings.storeItems = products.products ?? [];
        return settings;
    }
}

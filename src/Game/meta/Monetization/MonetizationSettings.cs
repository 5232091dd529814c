namespace Tessavol;

/// <summary>The authored tuning of advertising and in-app purchases (content/settings/monetization.json).</summary>
public sealed class MonetizationSettings
{
    public const string FILE = "settings/monetization.json";

    public IAPSettings iapSettings = new();
    public AdsSettings adsSettings = new();

    /// <summary>Monetization as a whole; off, every advert and purchase request is refused.</summary>
    public bool isModuleActive = true;

    /// <summary>Writes the detailed advert and purchase lines to the log.</summary>
    public bool verboseLogging;

    public bool debugMode;
    public List<string> testDevices = [];
    public string privacyLink = string.Empty;
    public string termsOfUseLink = string.Empty;

    /// <summary>The catalogue file the store items are read from, relative to the content folder.</summary>
    public string productsDatabase = ProductsDatabase.FILE;
}

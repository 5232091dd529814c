namespace Tessavol.SkinStore;

/// <summary>The store's tabs and products, and the coins offered for a video.</summary>
public sealed class SkinStoreDatabase
{
    public const string FILE = "databases/skin_store.json";

    public TabData[] tabs = [];
    public SkinStoreProductData[] products = [];
    public int coinsForAdsAmount = 100;
    public CurrencyType currencyForAds = CurrencyType.Money;

    private readonly Dictionary<TabData, List<SkinStoreProductData>> productsByTab = [];

    public static SkinTab[] TabTypes => Enum.GetValues<SkinTab>();

    /// <summary>The products of a tab, in product order (after <see cref="Init"/>).</summary>
    public IReadOnlyList<SkinStoreProductData> ProductsOf(TabData tab) => productsByTab.TryGetValue(tab, out var list) ? list : [];

    /// <summary>Groups the products by tab and opens each product's record.</summary>
    public void Init()
    {
        productsByTab.Clear();
        foreach (var tab in tabs)
        {
            productsByTab[tab] = [];
        }

        foreach (var product in products)
        {
            if (product.tabId >= 0 && product.tabId < tabs.Length)
            {
                productsByTab[tabs[product.tabId]].Add(product);
            }

            product.Init();
        }
    }
}

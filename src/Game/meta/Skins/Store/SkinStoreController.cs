using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>
/// Sells the skins of the store database in tabs of products, each paid with money or by watching
/// rewarded videos; the page <see cref="UISkinStore"/> shows them.
/// </summary>
public sealed class SkinStoreController : Component
{
    public const string VIDEO_LABEL = "Default";

    public SkinStoreDatabase? database;

    private static SkinStoreController? instance;
    private readonly Dictionary<TabData, List<SkinStoreProductContainer>> products = [];
    private UISkinStore? storeUI;

    /// <summary>How a rewarded video is asked for; the advertising service's call unless a test replaces it.</summary>
    public static RewardedVideoRequest RequestRewardedVideo { get; set; } = DefaultVideoRequest;

    /// <summary>Asks for one rewarded video; the callback tells whether it was watched to the end.</summary>
    public delegate void RewardedVideoRequest(AdvertisementCallback callback, string label, bool showErrorMessage);

    public static SkinStoreController? Instance => instance;

    public TabData? SelectedTabData { get; private set; }

    public ISkinsProvider? SkinsProvider { get; private set; }

    public SkinStoreDatabase? Database => database;

    public UISkinStore? StoreUI => storeUI;

    public void Init(ISkinsProvider skinsProvider)
    {
        instance = this;
        SkinsProvider = skinsProvider;
        products.Clear();
        if (database == null)
        {
            Log.Error("[Skin Store]: the store has no database.");
            return;
        }

        database.Init();
        foreach (var tab in database.tabs)
        {
            var list = new List<SkinStoreProductContainer>();
            foreach (var product in database.ProductsOf(tab))
            {
                list.Add(new SkinStoreProductContainer(product, product.isDummy ? null : SkinsProvider.GetSkinData(product.skinId)));
            }

            products[tab] = list;
        }

        storeUI = UIController.Instance != null ? UIController.GetPage<UISkinStore>() : null;
        storeUI?.InitTabs(OnTabClicked);
        InitDefaultProducts();
        SelectedTabData = database.tabs.Length > 0 ? database.tabs[0] : null;
    }

    public TabData? GetTab(int tabId) => database != null && tabId >= 0 && tabId < database.tabs.Length ? database.tabs[tabId] : null;

    public IReadOnlyList<SkinStoreProductContainer> GetProducts(TabData tab) => products.TryGetValue(tab, out var list) ? list : [];

    public int PagesCount(TabData tab) => GetProducts(tab).Count;

    public void OnTabClicked(TabData tab)
    {
        SelectedTabData = tab;
        storeUI?.SetSelectedTab(tab);
    }

    /// <summary>The first product of the shown tab whose skin is selected, or none.</summary>
    public SkinStoreProductContainer? GetSelectedProductContainer()
    {
        if (SelectedTabData == null || SkinsProvider == null)
        {
            return null;
        }

        foreach (var container in GetProducts(SelectedTabData))
        {
            if (container.SkinData != null && SkinsProvider.IsSkinSelected(container.SkinData))
            {
                return container;
            }
        }

        return null;
    }

    /// <summary>Selects an unlocked product's skin; false when it is still locked.</summary>
    public bool SelectProduct(SkinStoreProductContainer container)
    {
        if (!container.IsUnlocked || container.SkinData == null || SkinsProvider == null)
        {
            return false;
        }

        SkinsProvider.SelectSkin(container.SkinData);
        storeUI?.InitStoreUI(false);
        return true;
    }

    public void UnlockAndSelect(SkinStoreProductContainer container, bool select)
    {
        if (container.SkinData == null || SkinsProvider == null)
        {
            return;
        }

        SkinsProvider.UnlockSkin(container.SkinData, select);
        AudioController.PlaySound(AudioController.AudioClips.skinUnlockSound);
        if (select)
        {
            SelectProduct(container);
        }
    }

    /// <summary>
    /// Buys a product: an unlocked one is only selected; a money product is paid at once when the
    /// balance allows; a video product asks for a video and unlocks once enough have been watched
    /// (the result then is false, since the purchase is not done yet).
    /// </summary>
    public bool BuyProduct(SkinStoreProductContainer container, bool select, bool free)
    {
        if (container.IsUnlocked)
        {
            return SelectProduct(container);
        }

        var product = container.ProductData;
        if (product.isDummy || container.SkinData == null)
        {
            return false;
        }

        if (free)
        {
            UnlockAndSelect(container, select);
            return true;
        }

        if (product.purchaseType == SkinStoreProductData.PurchaseType.InGameCurrency)
        {
            if (!CurrencyController.HasAmount(product.currency, product.cost))
            {
                return false;
            }

            CurrencyController.Substract(product.currency, product.cost);
            UnlockAndSelect(container, select);
            return true;
        }

        RequestRewardedVideo(watched =>
        {
            if (!watched)
            {
                return;
            }

            if (product.Save != null)
            {
                product.Save.rewardedVideoWatchedAmount += 1;
                SaveController.MarkAsSaveIsRequired();
            }

            if (product.RewardedVideoWatchedAmount >= product.cost)
            {
                UnlockAndSelect(container, select);
            }

            storeUI?.InitStoreUI(false);
        }, VIDEO_LABEL, true);
        return false;
    }

    public SkinStoreProductContainer? GetRandomLockedProduct()
    {
        var locked = new List<SkinStoreProductContainer>();
        foreach (var list in products.Values)
        {
            locked.AddRange(list.Where(c => !c.IsUnlocked && !c.ProductData.isDummy));
        }

        return Pick(locked);
    }

    public SkinStoreProductContainer? GetRandomUnlockedProduct(TabData tab) => Pick(GetProducts(tab).Where(c => c.IsUnlocked).ToList());

    public SkinStoreProductContainer? GetRandomProduct(TabData tab) => Pick(GetProducts(tab).Where(c => !c.ProductData.isDummy).ToList());

    public static void UnloadStatic()
    {
        instance = null;
        RequestRewardedVideo = DefaultVideoRequest;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void DefaultVideoRequest(AdvertisementCallback callback, string label, bool showErrorMessage) =>
        AdsManager.ShowRewardBasedVideo(callback, label, showErrorMessage);

    private SkinStoreProductContainer? Pick(List<SkinStoreProductContainer> list) =>
        list.Count == 0 ? null : list[World.Random.Range(0, list.Count)];

    /// <summary>The first product of each kind of tab comes unlocked (not selected).</summary>
    private void InitDefaultProducts()
    {
        var seen = new HashSet<SkinTab>();
        foreach (var tab in database!.tabs)
        {
            var list = products[tab];
            if (seen.Add(tab.type) && list.Count > 0 && list[0].SkinData is { } skin && !skin.IsUnlocked)
            {
                SkinsProvider?.UnlockSkin(skin, false);
            }
        }
    }
}

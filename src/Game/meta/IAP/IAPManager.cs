/*
 * Keeps the product catalogue and passes purchases between the game and one store back end. Init
 * loads each product's save, applies remote prices, indexes the products by key and starts the
 * back end; OnModuleInitialized then opens the module and runs the waiting subscribers. BuyProduct
 * only forwards a request, and its outcome comes back through OnPurchaseCompleted or
 * OnPurchaseFailed, which raise the matching event. All state is static, so UnloadStatic has to
 * clear it before Init can run again.
 */
using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Sells the store catalogue through a store back end (in this game the built-in test store) and
/// applies what each product gives once its purchase is complete.
/// </summary>
public static class IAPManager
{
    public const string SAVE_NAME = "iapGlobalSave";

    /// <summary>
    /// Filled by Init with one item per key; both GetIAPItem overloads and Items read it.
    /// </summary>
    private static readonly Dictionary<ProductKeyType, IAPItem> productsTypeToProductLink = [];
    /// <summary>
    /// A list instead of a plain delegate, so that OnModuleInitialized can check each subscriber's
    /// target and catch its exceptions one by one.
    /// </summary>
    private static readonly List<SimpleCallback> initializedSubscribers = [];
    private static IAPWrapper? wrapper;
    private static IAPSettings? settings;
    private static Save? save;

    /// <summary>
    /// Turns true in OnModuleInitialized, not in Init: between the two, wrapper is set but
    /// purchases are still refused.
    /// </summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Runs once the store back end is ready.</summary>
    public static event SimpleCallback? Initialized
    {
        add
        {
            if (value != null)
            {
                initializedSubscribers.Add(value);
            }
        }

        remove
        {
            if (value != null)
            {
                initializedSubscribers.Remove(value);
            }
        }
    }

    public static event ProductCallback? PurchaseCompleted;

    public static event ProductFailCallback? PurchaseFailed;

    public static IAPWrapper? Wrapper => wrapper;

    public static IReadOnlyCollection<IAPItem> Items => productsTypeToProductLink.Values;

    /// <summary>
    /// Does its work once. A null settings object is logged and leaves wrapper unset, so a later
    /// call can still succeed.
    /// </summary>
    public static void Init(MonetizationSettings monetizationSettings)
    {
        // The wrapper test covers the time when the back end is starting and IsInitialized is
        // still false; without it a second call would build a second back end.
        if (IsInitialized || wrapper != null)
        {
            Log.Warning("[IAP Manager]: Module is already initialized!");
            return;
        }

        settings = monetizationSettings?.iapSettings;
        if (settings == null)
        {
            Log.Error("[IAP Manager]: IAPSettings is null!");
            return;
        }

        save = SaveController.GetSaveObject<Save>(SAVE_NAME);
        productsTypeToProductLink.Clear();
        var remote = RemoteConfigController.TryGetConfig<IAPRemoteConfigData>(IAPRemoteConfigData.KEY);
        foreach (var item in settings.storeItems)
        {
            if (item == null)
            {
                continue;
            }

            item.Init();
            // The override replaces defaultUSDPrice, for example 0.99 by the remote price. It
            // happens before the back end starts, because wrapper.Init receives the settings that
            // hold these same items.
            if (remote?.GetOverride(item.ID) is { } price)
            {
                item.OverrideDefaultPrice(price);
            }

            // The first item with a key wins; a later one is logged and stays out of the lookup.
            if (!productsTypeToProductLink.TryAdd(item.productKeyType, item))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "[IAP Manager]: Product with the type {0} has duplicates in the list!", item.productKeyType));
            }
        }

        wrapper = GetPlatformWrapper();
        // The task is not awaited, so returning from Init does not mean the store is ready. The
        // wrapper field is assigned first because subscribers run by OnModuleInitialized may call
        // GetProductData, which needs it.
        _ = wrapper.Init(settings);
    }

    /// <summary>The store back end of this game: the built-in test store.</summary>
    public static IAPWrapper GetPlatformWrapper() => new DummyIAPWrapper();

    public static void BuyProduct(ProductKeyType productKeyType)
    {
        if (!Monetization.IsActive)
        {
            Log.Warning("[IAP Manager]: Mobile monetization is disabled!");
            return;
        }

        if (!IsInitialized || wrapper == null)
        {
            Log.Warning("[IAP Manager]: The module is not initialized!");
            return;
        }

        wrapper.BuyProduct(productKeyType);
    }

    /// <summary>Gives back what the player owns (the settings screen's restore button).</summary>
    public static void RestorePurchases()
    {
        if (Monetization.IsActive && IsInitialized)
        {
            wrapper?.RestorePurchases();
        }
    }

    public static IAPItem? GetIAPItem(ProductKeyType productKeyType) => productsTypeToProductLink.TryGetValue(productKeyType, out var item) ? item : null;

    /// <summary>
    /// Scans the items for an exact match on ID, which IAPItem takes from androidID. A null or
    /// empty identifier gives null, as does an unknown one.
    /// </summary>
    public static IAPItem? GetIAPItem(string productID)
    {
        if (string.IsNullOrEmpty(productID))
        {
            return null;
        }

        foreach (var item in productsTypeToProductLink.Values)
        {
            if (item.ID == productID)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>
    /// Two different answers mean "no data": a placeholder while monetization is off or the module
    /// is not ready (consumable, price 0.00), and null, with a warning, when the back end does not
    /// know the product.
    /// </summary>
    public static ProductData? GetProductData(ProductKeyType productKeyType)
    {
        if (!Monetization.IsActive || !IsInitialized || wrapper == null)
        {
            return new ProductData();
        }

        var product = wrapper.GetProductData(productKeyType);
        if (product == null)
        {
            WarnMissing(productKeyType);
        }

        return product;
    }

    /// <summary>
    /// Gives "USD 2.99" for a known product at that price, "USD 0.00" from the placeholder while
    /// the module is not ready, and an empty string for a product the back end does not know.
    /// </summary>
    public static string GetProductLocalPriceString(ProductKeyType productKeyType)
    {
        var product = GetProductData(productKeyType);
        if (product == null)
        {
            return string.Empty;
        }

        return product.GetLocalPrice();
    }

    public static bool IsSubscribed(ProductKeyType productKeyType) => Monetization.IsActive && IsInitialized && wrapper != null && wrapper.IsSubscribed(productKeyType);

    /// <summary>Always false: callers read how often a product was bought instead.</summary>
    public static bool IsPurchased(ProductKeyType productKeyType) => false;

    /// <summary>
    /// False until Init has loaded the save, then true from the first completed purchase on.
    /// </summary>
    public static bool IsPayableUser() => save?.FirstPurchase ?? false;

    /// <summary>
    /// Runs the callback at once if the module is ready, otherwise queues it. Adding to Initialized
    /// directly only queues, so code that may start late should come through here.
    /// </summary>
    public static void SubscribeOnPurchaseModuleInitted(SimpleCallback callback)
    {
        if (IsInitialized)
        {
            callback?.Invoke();
        }
        else
        {
            Initialized += callback;
        }
    }

    public static void OnModuleInitialized()
    {
        // Set before the loop, so subscribers can already query products and a nested
        // SubscribeOnPurchaseModuleInitted call runs immediately. The loop walks a copy because a
        // subscriber may change the list.
        IsInitialized = true;
        foreach (var subscriber in initializedSubscribers.ToArray())
        {
            // A subscriber whose scene object is gone has nothing left to update.
            if (subscriber.Target is Component { IsDestroyed: true })
            {
                continue;
            }

            try
            {
                subscriber();
            }
            catch (Exception e)
            {
                Log.Error("[IAP Manager]: A subscriber failed when the module was initialized: " + e);
            }
        }

        AdsManager.Verbose("[IAPManager]: Module is initialized!");
    }

    /// <summary>
    /// Order matters: the first-purchase event and flag, then the counter and reward, then the save
    /// request, and the public event last, so listeners see the reward already applied.
    /// </summary>
    public static void OnPurchaseCompleted(IAPItem item)
    {
        // The flag lives in the save, so the analytics event is sent for the first purchase only;
        // a second one skips this block.
        if (save != null && !save.FirstPurchase)
        {
            AnalyticsController.TrackEvent(AnalyticsEventType.IAPFirstPurchase, new AnalyticsIAPData(item, string.Empty, item.defaultUSDPrice, item.ID, "USD"));
            save.FirstPurchase = true;
        }

        item.OnProductPurchased();
        SaveController.MarkAsSaveIsRequired();
        PurchaseCompleted?.Invoke(item.productKeyType);
    }

    public static void OnPurchaseFailed(ProductKeyType productKeyType, PurchaseFailureReason reason) => PurchaseFailed?.Invoke(productKeyType, reason);

    /// <summary>
    /// Resets IsInitialized and wrapper together, since Init refuses to run while either is set.
    /// Dropping the subscribers also releases the scene objects they point to.
    /// </summary>
    public static void UnloadStatic()
    {
        productsTypeToProductLink.Clear();
        initializedSubscribers.Clear();
        IsInitialized = false;
        wrapper = null;
        settings = null;
        save = null;
        PurchaseCompleted = null;
        PurchaseFailed = null;
    }

    internal static void WarnMissing(ProductKeyType productKeyType) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[IAP Manager]: Product of type '{0}' was not found in Monetization Settings. Please ensure it is added to the products list.", productKeyType));

    /// <summary>Whether the player has ever completed a purchase ("iapGlobalSave").</summary>
    public sealed class Save : ISaveObject
    {
        public bool FirstPurchase;

        public void Flush()
        {
        }
    }
}

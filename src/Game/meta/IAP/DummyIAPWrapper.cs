/*
 * Simulates a store by timing each payment with a delayed call and reporting the outcome to
 * IAPManager. Init must finish first: it loads the list of pending purchases and hands over what
 * the last run left there. BuyProduct then records the product in that list, saves, and waits;
 * CompletePayment hands it over and takes it off the list. One payment runs at a time, tracked by
 * the paying field.
 */
using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The built-in test store: every purchase completes after a one-second payment pause, at the
/// catalogue's price in US dollars, without any network.
/// </summary>
public sealed class DummyIAPWrapper : IAPWrapper
{
    public const string PENDING_SAVE_NAME = "iap_pending";
    public const float PAYMENT_DURATION = 1f;
    public const string PAYMENT_MESSAGE = "Payment in progress..";
    public const string PAYMENT_COMPLETE_MESSAGE = "Payment complete!";
    public const string ALREADY_OWNED_MESSAGE = "You already own this.";
    public const string RESTORED_MESSAGE = "Purchases restored";

    /// <summary>
    /// Null until the callback in Init has run.
    /// </summary>
    private PendingPurchasesSave? pendingSave;
    private TweenCase? paymentTweenCase;
    private ProductKeyType? paying;

    /// <summary>The product whose payment is running, or none.</summary>
    public ProductKeyType? Paying => paying;

    public override Task Init(IAPSettings settings)
    {
        var done = new TaskCompletionSource();

        // Ready from the next frame, on the main thread.
        Tween.NextFrame(() =>
        {
            AdsManager.Verbose("[IAP Manager]: Dummy mode is activated. Configure the module before uploading the game to stores!", LogLevel.Warning);
            // Loaded before the manager is told the store is ready, so a purchase made from then
            // on can be recorded. Interrupted purchases follow, and the task completes last, so
            // whoever awaits Init finds them already handed over.
            pendingSave = SaveController.GetSaveObject<PendingPurchasesSave>(PENDING_SAVE_NAME);
            IAPManager.OnModuleInitialized();
            HandOverInterruptedPurchases();
            done.TrySetResult();
        });
        return done.Task;
    }

    /// <summary>
    /// Checks run in order: store ready, product known, no other payment running, one-time product
    /// not yet owned. A purchase refused by one of the last three is reported to IAPManager with
    /// its reason; an uninitialized store only shows a message. Nothing is recorded until all have
    /// passed.
    /// </summary>
    public override void BuyProduct(ProductKeyType productKeyType)
    {
        if (!IAPManager.IsInitialized)
        {
            SystemMessage.ShowMessage(AdsManager.NETWORK_ERROR_MESSAGE, SystemMessage.DEFAULT_DURATION);
            return;
        }

        var item = IAPManager.GetIAPItem(productKeyType);
        if (item == null)
        {
            IAPManager.WarnMissing(productKeyType);
            IAPManager.OnPurchaseFailed(productKeyType, PurchaseFailureReason.ProductUnavailable);
            return;
        }

        if (paying != null)
        {
            IAPManager.OnPurchaseFailed(productKeyType, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }

        // Only non-consumable products are limited; other types can be bought repeatedly.
        if (item.productType == ProductType.NonConsumable && item.TimesPurchased > 0)
        {
            // A store sells a one-time product once; the same press again must not pay twice.
            SystemMessage.ShowMessage(ALREADY_OWNED_MESSAGE, SystemMessage.DEFAULT_DURATION);
            IAPManager.OnPurchaseFailed(productKeyType, PurchaseFailureReason.DuplicateTransaction);
            return;
        }

        paying = productKeyType;
        if (pendingSave != null)
        {
            // Saved before the pause begins, so leaving the game within that second does not lose
            // the purchase: the next Init finds the key and completes it.
            pendingSave.pending.Add(productKeyType);
            SaveController.MarkAsSaveIsRequired();
            SaveController.Save(true);
        }

        SystemMessage.ShowLoadingPanel();
        SystemMessage.ChangeLoadingMessage(PAYMENT_MESSAGE);
        // Unscaled time lets the payment finish even when the game clock is slowed or stopped.
        paymentTweenCase = Tween.DelayedCall(PAYMENT_DURATION, () => CompletePayment(item), unscaledTime: true);
    }

    public override ProductData? GetProductData(ProductKeyType productKeyType)
    {
        var item = IAPManager.GetIAPItem(productKeyType);
        if (item == null)
        {
            return null;
        }

        // Rounding to cents gives a clean decimal from the catalogue's float, such as 4.99. An
        // unknown product gives null instead, which IAPButton shows as its waiting state.
        return new ProductData(item.productType) { Price = Math.Round((decimal)item.defaultUSDPrice, 2), ISOCurrencyCode = "USD" };
    }

    public override bool IsSubscribed(ProductKeyType productKeyType) => false;

    /// <summary>
    /// Ownership is not answered here: this class reads it from the item's TimesPurchased, both
    /// when buying and when restoring.
    /// </summary>
    public override bool IsPurchased(string productID) => false;

    /// <summary>The test store remembers one-time products: a restore gives back each one bought.</summary>
    public override void RestorePurchases()
    {
        foreach (var item in IAPManager.Items)
        {
            if (item.productType == ProductType.NonConsumable && item.TimesPurchased > 0)
            {
                AdsManager.Verbose(string.Format(CultureInfo.InvariantCulture, "[IAP Manager]: Restoring - {0}", item.productKeyType));
                item.OnProductRestored();
            }
        }

        // Shown even when no product qualified.
        SystemMessage.ShowMessage(RESTORED_MESSAGE, SystemMessage.DEFAULT_DURATION);
    }

    private void CompletePayment(IAPItem item)
    {
        paymentTweenCase = null;
        // Cleared before the handover, so Paying no longer names this product while the completion
        // is being handled.
        paying = null;
        AdsManager.Verbose(string.Format(CultureInfo.InvariantCulture, "[IAPManager]: Purchasing - {0} is completed!", item.productKeyType));
        HandOver(item);
        SystemMessage.ChangeLoadingMessage(PAYMENT_COMPLETE_MESSAGE);
        SystemMessage.HideLoadingPanel();
    }

    /// <summary>
    /// Shared by fresh and interrupted purchases. The save comes after both the removal and the
    /// completion, so it covers the two together; saving between them could store a purchase as
    /// neither pending nor delivered.
    /// </summary>
    private void HandOver(IAPItem item)
    {
        pendingSave?.pending.Remove(item.productKeyType);
        IAPManager.OnPurchaseCompleted(item);
        SaveController.Save(true);
    }

    /// <summary>Purchases paid for before the last exit but never handed over are handed over now.</summary>
    private void HandOverInterruptedPurchases()
    {
        if (pendingSave == null || pendingSave.pending.Count == 0)
        {
            return;
        }

        // Loops over a copy because both branches remove from the list, and changing a list while
        // enumerating it throws.
        foreach (var key in pendingSave.pending.ToArray())
        {
            if (IAPManager.GetIAPItem(key) is { } item)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[IAP Manager]: The purchase of {0} paid before the last exit is completed now.", key));
                HandOver(item);
            }
            else
            {
                // The catalogue no longer has this product, so there is nothing to deliver and the
                // key is dropped.
                pendingSave.pending.Remove(key);
            }
        }
    }
}

/*
 * Ties one offer in the scene to its product and hides the offer once it no longer applies.
 * OnStart prepares the price button and waits for IAPManager; OnIAPManagerLoaded then reads the
 * save and product data and sets the first state. While enabled, the holder also listens for
 * completed purchases.
 */
namespace Tessavol;

/// <summary>A store offer: one product's reward set, bought through its price button.</summary>
public sealed class IAPRewardsHolder : RewardsHolder
{
    public ProductKeyType productKey;
    public IAPButton? purchaseButton;

    private IAPItem.Save? save;
    private ProductData? product;
    private bool listening;

    public ProductKeyType ProductKey => productKey;

    protected override void OnStart()
    {
        InitializeComponents();
        // The button gets its key before the subscription below, because that call may run
        // OnIAPManagerLoaded at once, which updates the button.
        if (purchaseButton != null)
        {
            purchaseButton.Init(productKey);
        }

        IAPManager.SubscribeOnPurchaseModuleInitted(OnIAPManagerLoaded);
    }

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    protected override void OnDestroyed()
    {
        Listen(false);
        base.OnDestroyed();
    }

    private void Listen(bool on)
    {
        // The listening flag keeps at most one subscription, so a disable followed by a destroy
        // unsubscribes once.
        if (on == listening)
        {
            return;
        }

        listening = on;
        if (on)
        {
            IAPManager.PurchaseCompleted += OnPurchaseCompleted;
        }
        else
        {
            IAPManager.PurchaseCompleted -= OnPurchaseCompleted;
        }
    }

    private void OnIAPManagerLoaded()
    {
        save = SaveController.GetSaveObject<IAPItem.Save>(IAPItem.SaveName(productKey));
        product = IAPManager.GetProductData(productKey);
        purchaseButton?.UpdateState(product);
        // A non-consumable bought at least once stays hidden in later sessions; consumables ignore
        // the counter.
        if (product is { ProductType: ProductType.NonConsumable } && save is { TimesPurchased: >= 1 })
        {
            SceneObject.SetActive(false);
        }
        else if (CheckDisableState())
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnPurchaseCompleted(ProductKeyType key)
    {
        if (!isPageActive)
        {
            return;
        }

        if (key == productKey && product is { ProductType: ProductType.NonConsumable })
        {
            SceneObject.SetActive(false);
        }

        // Asked after a purchase of any product, not just this one.
        if (CheckDisableState())
        {
            SceneObject.SetActive(false);
        }
    }
}

/*
 * Sells a reward set for in-game currency and remembers the sale in a save object. OnStart loads
 * that save and wires the price button, whose Purchased event leads to OnPurchased.
 */
namespace Tessavol;

/// <summary>An offer paid with in-game currency through a price button.</summary>
public sealed class CurrencyRewardsHolder : RewardsHolder
{
    public const string SAVE_PREFIX = "CurrencyProduct_";

    public string rewardID = string.Empty;
    public UICurrencyButton? currencyButton;
    public CurrencyAmount price = new();
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;

    public bool IsPurchased => save?.value ?? false;

    protected override void OnStart()
    {
        InitializeComponents();
        // The save is keyed by rewardID, so holders with the same ID share one purchased state.
        save = SaveController.GetSaveObject<SimpleBoolSave>(SAVE_PREFIX + rewardID);
        if (disableAfterPurchase && save is { value: true })
        {
            // An offer already bought hides itself and returns before the button is set up.
            SceneObject.SetActive(false);
            return;
        }

        if (currencyButton != null)
        {
            currencyButton.Init(price.amount, price.currencyType);
            currencyButton.Purchased += OnPurchased;
        }
    }

    private void OnPurchased()
    {
        rewardSet?.ApplyReward();
        if (save != null)
        {
            save.value = true;
        }

        if (disableAfterPurchase)
        {
            SceneObject.SetActive(false);
        }

        // Requested last, after the reward and the purchased flag are in place.
        SaveController.MarkAsSaveIsRequired();
    }
}

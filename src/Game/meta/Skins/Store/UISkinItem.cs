using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>
/// One product in the store's grid: its picture, its name, its price or video count, the selection
/// outline; a click selects an unlocked product and buys a locked one. A locked look shows its own
/// portrait faded, with a lock, so each can be told apart before it is bought.
/// </summary>
public sealed class UISkinItem : Component
{
    public static readonly Color REWARDED_COLOR = Color.FromHex(0x8F5CF2);
    public static readonly Color IN_GAME_COLOR = Color.FromHex(0x2E9A4E);
    public static readonly Color UNAFFORDABLE_COLOR = Color.FromHex(0x5B6178);
    public static readonly Color AVAILABLE_COLOR = Color.White;
    public static readonly Color UNAVAILABLE_COLOR = Color.White.WithAlpha(0.8f);

    /// <summary>How a locked look's portrait is shown: its own colours, faded until it is bought.</summary>
    public static readonly Color LOCKED_TINT = Color.White.WithAlpha(0.5f);

    public Button? button;
    public Image? mask;
    public Image? icon;
    public SceneObject? costPanel;
    public Image? costBackground;
    public Image? costIcon;
    public Text? costText;
    public SceneObject? selectionOutline;
    public Text? nameText;
    public SceneObject? lockBadge;

    /// <summary>Sprite of the video icon on video products.</summary>
    public string adsIcon = "Video";

    private SkinStoreProductContainer? container;
    private Action<SkinStoreProductContainer>? clicked;
    private bool isSelected;
    private bool hooked;

    public SkinStoreProductContainer? Container => container;

    public bool IsSelected => isSelected;

    /// <summary>The price as shown ("1/3" for a video product), or empty.</summary>
    public string CostShown => costPanel != null && costPanel.ActiveSelf ? costText?.Value ?? string.Empty : string.Empty;

    public void Init(SkinStoreProductContainer product, TabData tab, bool selected, Action<SkinStoreProductContainer> onClick)
    {
        container = product;
        clicked = onClick;
        // Pooled items go through Init again with other products. A second subscription would run
        // the callback twice for one press, so the hook is made once; OnClick reads the container
        // and callback at press time and so follows the latest binding.
        if (!hooked && button != null)
        {
            hooked = true;
            button.Clicked += OnClick;
        }

        if (mask != null)
        {
            mask.Color = tab.productBackgroundColor;
        }

        Redraw(selected);
    }

    /// <summary>Shows the product's state now: picture, price, selection and whether it can be pressed.</summary>
    public void Redraw(bool selected)
    {
        if (container == null)
        {
            return;
        }

        isSelected = selected;
        var product = container.ProductData;
        var unlocked = !product.isDummy && container.IsUnlocked;
        if (icon != null)
        {
            // A look for sale shows its own portrait, faded; only the "coming soon" slots are blank.
            icon.Sprite = unlocked || (!product.isDummy && product.openedSprite != null) ? product.openedSprite : product.lockedSprite;
            icon.Color = unlocked || product.isDummy ? Color.White : LOCKED_TINT;
        }

        if (nameText != null)
        {
            nameText.Value = product.name;
        }

        lockBadge?.SetActive(!product.isDummy && !unlocked);

        var affordable = true;
        var showCost = !product.isDummy && !unlocked;
        costPanel?.SetActive(showCost);
        if (showCost)
        {
            if (product.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo)
            {
                SetCost(REWARDED_COLOR, adsIcon, $"{product.RewardedVideoWatchedAmount}/{product.cost}", AVAILABLE_COLOR);
            }
            else
            {
                affordable = CurrencyController.IsInitialized && CurrencyController.HasAmount(product.currency, product.cost);
                var currencyIcon = CurrencyController.IsInitialized ? CurrencyController.GetCurrency(product.currency).Icon : "Money";
                SetCost(affordable ? IN_GAME_COLOR : UNAFFORDABLE_COLOR, currencyIcon, CurrencyHelper.Format(product.cost), affordable ? AVAILABLE_COLOR : UNAVAILABLE_COLOR);
            }
        }

        selectionOutline?.SetActive(selected);
        if (button != null)
        {
            button.Interactable = !product.isDummy && !selected && (unlocked || affordable || product.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo);
        }
    }

    private void SetCost(Color background, string sprite, string text, Color textColor)
    {
        if (costBackground != null)
        {
            costBackground.Color = background;
        }

        if (costIcon != null)
        {
            costIcon.Sprite = sprite;
        }

        if (costText != null)
        {
            costText.Value = text;
            costText.Color = textColor;
        }
    }

    private void OnClick()
    {
        if (container == null)
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        // Unscaled time lets the bounce play even while the game's time scale is zero.
        Transform.DOPushScale(1.08f, 1f, 0.08f, 0.12f, Ease.Type.SineOut, Ease.Type.SineIn, unscaledTime: true);
        clicked?.Invoke(container);
    }
}

using Tessavol.Runtime;
using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>
/// One upgrade in the reception window: its icon, title and level, the price of the next stage on
/// the buy button (greyed while the balance cannot pay it), a video button that grants the stage
/// for free, and the "max" marker once the last stage is in force.
/// </summary>
public sealed class UpgradeUIPanel : Component
{
    public const string LEVEL = "LVL {0}";
    public const float UNAFFORDABLE_PRICE_ALPHA = 0.6f;

    public Image? iconImage;
    public Image? buttonImage;
    public string? buttonActiveSprite;
    public string? buttonDisableSprite;
    public Color buttonActiveColor = Color.White;
    public Color buttonDisableColor = Color.Grey;
    public Image? currencyImage;
    public SceneObject? adsButtonObject;
    public SceneObject? maxObject;
    public Text? priceText;
    public Text? levelText;
    public Text? nameText;
    public Button? buyButton;
    public Button? adsButton;
    public ReceptionButtonFeel? buyButtonFeel;
    public ReceptionButtonFeel? adsButtonFeel;
    public AlphaGroup? canvasGroup;
    public AlphaGroup? priceCanvasGroup;

    private Currency? currency;
    private BaseUpgrade? upgrade;
    private UISecretaryWindow? uiSecretaryWindow;
    private bool hooked;

    // What the texts show, so a redraw for a change of balance writes no new strings.
    private int shownPrice = -1;
    private int shownLevel = -1;
    private AdvertisementCallback? videoWatched;

    public BaseUpgrade? Upgrade => upgrade;

    public AlphaGroup? CanvasGroup => canvasGroup;

    /// <summary>True while the buy button shows its disabled look.</summary>
    public bool IsPriceUnaffordable { get; private set; }

    public void Initialise(UISecretaryWindow uiSecretaryWindow, BaseUpgrade upgrade)
    {
        this.uiSecretaryWindow = uiSecretaryWindow;
        this.upgrade = upgrade;
        shownPrice = -1;
        shownLevel = -1;
        canvasGroup ??= GetComponent<AlphaGroup>();
        priceCanvasGroup ??= priceText?.GetComponentInParent<AlphaGroup>();
        Hook();
        Redraw();
        if (nameText != null)
        {
            nameText.Value = upgrade.Title;
        }

        if (iconImage != null)
        {
            iconImage.Sprite = upgrade.CurrentStage?.PreviewSprite;
        }
    }

    public void Redraw()
    {
        if (upgrade == null)
        {
            return;
        }

        var next = upgrade.NextStage;
        if (next != null)
        {
            buyButton?.SceneObject.SetActive(true);
            adsButtonObject?.SetActive(true);
            maxObject?.SetActive(false);
            currency = CurrencyController.GetCurrency(next.CurrencyType);
            if (currencyImage != null)
            {
                currencyImage.Sprite = currency.Icon;
            }

            IsPriceUnaffordable = currency.Amount < next.Price;
            if (buttonImage != null)
            {
                buttonImage.Sprite = IsPriceUnaffordable ? buttonDisableSprite : buttonActiveSprite;
                buttonImage.Color = IsPriceUnaffordable ? buttonDisableColor : buttonActiveColor;
            }

            if (priceCanvasGroup != null)
            {
                priceCanvasGroup.Alpha = IsPriceUnaffordable ? UNAFFORDABLE_PRICE_ALPHA : 1f;
            }

            if (priceText != null && shownPrice != next.Price)
            {
                shownPrice = next.Price;
                priceText.Value = CurrencyHelper.Format(next.Price);
            }
        }
        else
        {
            buyButton?.SceneObject.SetActive(false);
            adsButtonObject?.SetActive(false);
            maxObject?.SetActive(true);
            IsPriceUnaffordable = false;
        }

        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
        }

        if (levelText != null && shownLevel != upgrade.UpgradeLevel)
        {
            shownLevel = upgrade.UpgradeLevel;
            levelText.Value = string.Format(LEVEL, upgrade.UpgradeLevel + 1);
        }
    }

    /// <summary>Pays the next stage's price and enters it; ignored when maxed out or the balance is short.</summary>
    public void OnBuyButtonClicked()
    {
        var next = upgrade?.NextStage;
        if (upgrade == null || next == null || !CurrencyController.HasAmount(next.CurrencyType, next.Price))
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        CurrencyController.Substract(next.CurrencyType, next.Price, string.Empty);
        upgrade.UpgradeStage();
        uiSecretaryWindow?.OnUpgraded();
    }

    /// <summary>A rewarded video watched to the end enters the next stage without paying.</summary>
    public void OnAdsButtonClicked()
    {
        if (upgrade?.NextStage == null)
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        videoWatched ??= OnVideoWatched;
        AdsManager.ShowRewardBasedVideo(videoWatched, AdsManager.DEFAULT_ANALYTICS_EVENT, true);
    }

    private void OnVideoWatched(bool rewarded)
    {
        if (!rewarded || upgrade?.NextStage == null)
        {
            return;
        }

        upgrade.UpgradeStage();
        uiSecretaryWindow?.OnUpgraded();
    }

    private void Hook()
    {
        if (hooked)
        {
            return;
        }

        hooked = true;
        if (buyButton != null)
        {
            buyButton.Clicked += OnBuyButtonClicked;
        }

        if (adsButton != null)
        {
            adsButton.Clicked += OnAdsButtonClicked;
        }
    }
}

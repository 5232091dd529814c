using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// One nurse for hire in the reception window. Only the next nurse in line can be hired (for her
/// price, or for a rewarded video); those already hired show "hired", later ones wait dimmed.
/// </summary>
public sealed class DoctorUIPanel : Component
{
    public const float LATER_PANEL_ALPHA = 0.6f;
    public const float UNAFFORDABLE_PRICE_ALPHA = 0.6f;

    public Image? buttonImage;
    public string? buttonActiveSprite;
    public string? buttonDisableSprite;
    public Color buttonActiveColor = Color.White;
    public Color buttonDisableColor = Color.Grey;
    public Image? currencyImage;
    public SceneObject? adsButtonObject;
    public SceneObject? hiredObject;

    /// <summary>Shown on the nurses later in line, with their price, so the player can plan.</summary>
    public SceneObject? waitingObject;
    public Text? waitingPriceText;
    public Text? priceText;
    public Text? nameText;
    public Image? iconImage;
    public Button? buyButton;
    public Button? adsButton;
    public ReceptionButtonFeel? buyButtonFeel;
    public ReceptionButtonFeel? adsButtonFeel;
    public AlphaGroup? canvasGroup;
    public AlphaGroup? priceCanvasGroup;

    private int id;
    private int price;
    private NurseSpawner.NurseSettings? nurseSettings;
    private CurrencyType currency;
    private UISecretaryWindow? uiSecretaryWindow;
    private int openedIndex;
    private bool hooked;
    private AdvertisementCallback? videoWatched;

    public int Id => id;

    public int Price => price;

    public NurseSpawner.NurseSettings? NurseSettings => nurseSettings;

    public AlphaGroup? CanvasGroup => canvasGroup;

    /// <summary>True while this row offers the next nurse to hire.</summary>
    public bool IsForHire => id == openedIndex;

    public bool IsHired => id < openedIndex;

    /// <summary>True while the buy button shows its disabled look.</summary>
    public bool IsPriceUnaffordable { get; private set; }

    public void Initialise(UISecretaryWindow uiSecretaryWindow, int id, NurseSpawner.NurseSettings nurseSettings, int openedIndex)
    {
        this.uiSecretaryWindow = uiSecretaryWindow;
        this.id = id;
        this.nurseSettings = nurseSettings;
        currency = nurseSettings.CurrencyType;
        price = nurseSettings.Price;
        canvasGroup ??= GetComponent<AlphaGroup>();
        priceCanvasGroup ??= priceText?.GetComponentInParent<AlphaGroup>();
        Hook();
        Redraw(openedIndex);
        if (priceText != null)
        {
            priceText.Value = CurrencyHelper.Format(price);
        }

        if (waitingPriceText != null)
        {
            waitingPriceText.Value = CurrencyHelper.Format(price);
        }

        if (currencyImage != null)
        {
            currencyImage.Sprite = CurrencyController.GetCurrency(currency).Icon;
        }

        if (nameText != null)
        {
            nameText.Value = nurseSettings.Title;
        }

        if (iconImage != null)
        {
            iconImage.Sprite = nurseSettings.Preview;
        }
    }

    /// <param name="openedIndex">How many nurses of the room are hired already.</param>
    public void Redraw(int openedIndex)
    {
        this.openedIndex = openedIndex;
        var forHire = id == openedIndex;
        buyButton?.SceneObject.SetActive(forHire);
        adsButtonObject?.SetActive(forHire);
        hiredObject?.SetActive(id < openedIndex);
        waitingObject?.SetActive(id > openedIndex);
        IsPriceUnaffordable = forHire && !CurrencyController.HasAmount(currency, price);
        if (forHire)
        {
            if (buttonImage != null)
            {
                buttonImage.Sprite = IsPriceUnaffordable ? buttonDisableSprite : buttonActiveSprite;
                buttonImage.Color = IsPriceUnaffordable ? buttonDisableColor : buttonActiveColor;
            }

            if (priceCanvasGroup != null)
            {
                priceCanvasGroup.Alpha = IsPriceUnaffordable ? UNAFFORDABLE_PRICE_ALPHA : 1f;
            }
        }

        if (canvasGroup != null)
        {
            canvasGroup.Alpha = GetPanelAlpha(openedIndex);
        }
    }

    public float GetPanelAlpha(int openedIndex) => id > openedIndex ? LATER_PANEL_ALPHA : 1f;

    /// <summary>Hires this nurse for her price; ignored unless she is next in line and the balance pays.</summary>
    public void OnBuyButtonClicked()
    {
        if (uiSecretaryWindow == null || !IsForHire || !CurrencyController.HasAmount(currency, price))
        {
            return;
        }

        // The window hires first, so the room counts her before the balance changes and redraws.
        uiSecretaryWindow.OnNursePurchased();
        CurrencyController.Substract(currency, price, string.Empty);
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        uiSecretaryWindow.OnUpgraded();
    }

    /// <summary>A rewarded video watched to the end hires this nurse without paying.</summary>
    public void OnAdsButtonClicked()
    {
        if (!IsForHire)
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        videoWatched ??= OnVideoWatched;
        AdsManager.ShowRewardBasedVideo(videoWatched, AdsManager.DEFAULT_ANALYTICS_EVENT, true);
    }

    private void OnVideoWatched(bool rewarded)
    {
        // The row may have been handed to another room or moved on while the video played.
        if (!rewarded || uiSecretaryWindow == null || !IsForHire)
        {
            return;
        }

        uiSecretaryWindow.OnNursePurchased();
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

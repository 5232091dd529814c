using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A price button: shows the price with the currency icon, is pressable only while the balance
/// covers it, and on a click pays the price and raises <see cref="Purchased"/>.
/// </summary>
public class UICurrencyButton : Component
{
    /// <summary>How the button shows that the player cannot pay.</summary>
    public enum DisableMode
    {
        Sprite = 0,
        Color = 1,
    }

    public Button? button;
    public Image? backgroundImage;
    public Text? priceText;
    public Image? currencyIcon;
    public DisableMode disableMode = DisableMode.Color;
    public string? activeSprite;
    public string? disabledSprite;
    public Color activeColor = Color.White;
    public Color disabledColor = new(0.62f, 0.62f, 0.62f);

    /// <summary>Alpha of the text and icon while the price is out of reach.</summary>
    public float dimmedAlpha = 0.5f;

    /// <summary>Analytics sink name the payment is reported under.</summary>
    public string analyticsSink = string.Empty;

    private Currency? currency;
    private int price;
    private bool subscribed;
    private bool clickBound;

    /// <summary>Raised after a click has paid the price.</summary>
    public event SimpleCallback? Purchased;

    /// <summary>Raised on every click, where the button haptic belongs (the haptic service plays it).</summary>
    public static event SimpleCallback? HapticRequested;

    /// <summary>Raised on every click, where the button sound belongs (the audio service plays it).</summary>
    public static event SimpleCallback? SoundRequested;

    public int Price => price;

    /// <summary>Forgets the run's haptic and sound listeners; their services subscribe again when they start.</summary>
    public static void UnloadStatic()
    {
        HapticRequested = null;
        SoundRequested = null;
    }

    public CurrencyType CurrencyType => currency?.CurrencyType ?? default;

    /// <summary>True while the balance covers the price (the button's drawn state).</summary>
    public bool IsActive { get; private set; }

    public void Init(CurrencyAmount currencyAmount) => Init(currencyAmount.amount, currencyAmount.currencyType);

    public void Init(int price, CurrencyType currencyType)
    {
        Unsubscribe();
        this.price = price;
        currency = CurrencyController.GetCurrency(currencyType);
        button ??= GetComponent<Button>();
        if (button != null && !clickBound)
        {
            button.Clicked += OnButtonClicked;
            clickBound = true;
        }

        if (priceText != null)
        {
            priceText.Value = CurrencyHelper.Format(price);
        }

        if (currencyIcon != null && !string.IsNullOrEmpty(currency.Icon))
        {
            currencyIcon.Sprite = currency.Icon;
        }

        if (IsActiveAndEnabled)
        {
            Subscribe();
        }

        Redraw();
    }

    /// <summary>Draws the button as pressable or not from the balance now.</summary>
    public void Redraw()
    {
        if (currency == null)
        {
            return;
        }

        IsActive = CurrencyController.HasAmount(currency.CurrencyType, price);
        if (button != null)
        {
            button.Interactable = IsActive;
        }

        if (backgroundImage != null)
        {
            if (disableMode == DisableMode.Sprite)
            {
                backgroundImage.Sprite = IsActive ? activeSprite : disabledSprite;
            }
            else
            {
                backgroundImage.Color = IsActive ? activeColor : disabledColor;
            }
        }

        var alpha = IsActive ? 1f : dimmedAlpha;
        if (priceText != null)
        {
            priceText.Color = priceText.Color.WithAlpha(alpha);
        }

        if (currencyIcon != null)
        {
            currencyIcon.Color = currencyIcon.Color.WithAlpha(alpha);
        }
    }

    protected override void OnEnabled()
    {
        if (currency != null)
        {
            Subscribe();
            Redraw();
        }
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed()
    {
        Unsubscribe();
        if (button != null && clickBound)
        {
            button.Clicked -= OnButtonClicked;
            clickBound = false;
        }
    }

    private void OnButtonClicked()
    {
        HapticRequested?.Invoke();
        SoundRequested?.Invoke();
        if (currency != null && CurrencyController.HasAmount(currency.CurrencyType, price))
        {
            CurrencyController.Substract(currency.CurrencyType, price, analyticsSink);
            Purchased?.Invoke();
        }
    }

    private void OnCurrencyChanged(Currency changed, int difference) => Redraw();

    private void Subscribe()
    {
        if (!subscribed && currency != null)
        {
            currency.OnCurrencyChanged += OnCurrencyChanged;
            subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (subscribed && currency != null)
        {
            currency.OnCurrencyChanged -= OnCurrencyChanged;
        }

        subscribed = false;
    }
}

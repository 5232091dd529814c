/*
 * Shows one currency's icon and balance and follows its change event while the panel is enabled.
 * Init looks the currency up, so CurrencyController must be initialised first. OnEnabled and
 * OnDisabled then attach and detach the listener, and the subscribed flag prevents a double
 * attachment.
 */
using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A balance panel bound to one currency: its icon and amount, redrawn on every change when asked to.</summary>
public class CurrencyUIPanelSimple : Component
{
    public CurrencyType currencyType;
    public bool useFormattedAmount = true;
    public bool updateOnChange = true;
    public Text? text;
    public Image? icon;
    public Button? addButton;

    private Currency? currency;
    private bool subscribed;

    /// <summary>Raised when the player presses the optional add button.</summary>
    public event SimpleCallback? AddButtonClicked;

    public Currency? Currency => currency;

    public CurrencyType CurrencyType => currencyType;

    public void Init()
    {
        currency = CurrencyController.GetCurrency(currencyType);
        if (icon != null && !string.IsNullOrEmpty(currency.Icon))
        {
            icon.Sprite = currency.Icon;
        }

        if (addButton != null)
        {
            // Detaching first keeps a repeated Init from raising AddButtonClicked twice per press.
            addButton.Clicked -= OnAddButtonClicked;
            addButton.Clicked += OnAddButtonClicked;
        }

        Subscribe();
        Redraw();
    }

    /// <summary>Shows the balance as it is now.</summary>
    public void Redraw()
    {
        if (currency == null || text == null)
        {
            return;
        }

        text.Value = useFormattedAmount ? currency.AmountFormatted : currency.Amount.ToString(CultureInfo.CurrentCulture);
    }

    protected override void OnEnabled()
    {
        // Null until Init has run; afterwards the redraw catches changes missed while the panel
        // was disabled.
        if (currency != null)
        {
            Subscribe();
            Redraw();
        }
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    private void Subscribe()
    {
        // updateOnChange is read only here, so clearing it later does not detach a listener
        // already attached.
        if (updateOnChange && !subscribed && currency != null)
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

        // Cleared so that the next enable can attach again and a destroy that follows a disable
        // has nothing left to detach.
        subscribed = false;
    }

    private void OnCurrencyChanged(Currency changed, int difference) => Redraw();

    private void OnAddButtonClicked() => AddButtonClicked?.Invoke();
}

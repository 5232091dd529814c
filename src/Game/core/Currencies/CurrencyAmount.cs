/*
 * Pairs a currency type with an amount and forwards balance checks and changes to
 * CurrencyController, which must be initialised first.
 */
namespace Tessavol;

/// <summary>A price or reward: a currency and an amount.</summary>
public class CurrencyAmount
{
    public const string TEXT_FORMAT = "<sprite name={0}>{1}";

    public CurrencyType currencyType;
    public int amount;

    public CurrencyAmount()
    {
    }

    public CurrencyAmount(CurrencyType currencyType, int amount)
    {
        this.currencyType = currencyType;
        this.amount = amount;
    }

    public CurrencyType CurrencyType => currencyType;

    public int Amount => amount;

    public Currency Currency => CurrencyController.GetCurrency(currencyType);

    public string FormattedPrice => CurrencyHelper.Format(amount);

    public bool EnoughMoneyOnBalance() => CurrencyController.HasAmount(currencyType, amount);

    /// <summary>
    /// Takes the amount without checking the balance, so call EnoughMoneyOnBalance first.
    /// </summary>
    public void SubstractFromBalance(string sink = "") => CurrencyController.Substract(currencyType, amount, sink);

    public void AddToBalance(string source = "") => CurrencyController.Add(currencyType, amount, source);

    /// <summary>
    /// Writes the enum name and the unshortened amount: a price of 1500 ends in 1500 here, where
    /// FormattedPrice gives 1.5K.
    /// </summary>
    public string GetTextWithIcon() => string.Format(TEXT_FORMAT, currencyType, amount);
}

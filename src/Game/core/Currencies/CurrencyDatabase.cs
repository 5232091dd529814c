namespace Tessavol;

/// <summary>The authored list of currencies, one entry per type.</summary>
public class CurrencyDatabase
{
    public Currency[] currencies = [];

    public Currency[] Currencies => currencies;
}

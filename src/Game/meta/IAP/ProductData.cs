using System.Globalization;

namespace Tessavol;

/// <summary>What a store back end says about a product: its kind and local price.</summary>
public sealed class ProductData
{
    public ProductData()
        : this(ProductType.Consumable)
    {
    }

    public ProductData(ProductType productType)
    {
        ProductType = productType;
    }

    public ProductType ProductType { get; }

    public decimal Price { get; set; } = 0.00m;

    public string ISOCurrencyCode { get; set; } = "USD";

    public bool IsSubscribed { get; set; }

    /// <summary>"USD 2.99".</summary>
    public string GetLocalPrice() => string.Format(CultureInfo.InvariantCulture, "{0} {1:0.00}", ISOCurrencyCode, Price);
}

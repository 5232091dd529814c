/*
 * Sets the contract IAPManager works against: it creates one back end, starts it with the
 * settings, and forwards purchases, restores and queries.
 */
namespace Tessavol;

/// <summary>A store back end.</summary>
public abstract class IAPWrapper
{
    public abstract Task Init(IAPSettings settings);

    public abstract void RestorePurchases();

    public abstract void BuyProduct(ProductKeyType productKeyType);

    public abstract ProductData? GetProductData(ProductKeyType productKeyType);

    public abstract bool IsSubscribed(ProductKeyType productKeyType);

    public abstract bool IsPurchased(string productID);
}

/*
 * Holds the catalogue's products, an empty array until something fills it.
 */
namespace Tessavol;

/// <summary>The store's products (content/databases/products.json).</summary>
public sealed class ProductsDatabase
{
    public const string FILE = "databases/products.json";

    public IAPItem[] products = [];
}

namespace Tessavol.SkinStore;

/// <summary>A product together with the skin it sells.</summary>
public sealed class SkinStoreProductContainer(SkinStoreProductData productData, ISkinData? skinData)
{
    public SkinStoreProductData ProductData { get; } = productData;

    public ISkinData? SkinData { get; } = skinData;

    public bool IsUnlocked => SkinData?.IsUnlocked ?? false;
}

using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>An authored store product: the skin it sells, where, and what it costs.</summary>
public sealed class SkinStoreProductData
{
    /// <summary>How a product is paid for.</summary>
    public enum PurchaseType
    {
        InGameCurrency = 0,
        RewardedVideo = 1,
    }

    public const string SAVE_PREFIX = "Skin Store Product :";

    public string uniqueId = string.Empty;
    public int id;

    /// <summary>Index of its tab in the store database's tabs.</summary>
    public int tabId;

    /// <summary>A locked placeholder slot that can never be bought.</summary>
    public bool isDummy;

    public string name = string.Empty;

    [ContentName(ContentNameKind.Sprite)]
    public string? openedSprite;

    [ContentName(ContentNameKind.Sprite)]
    public string? lockedSprite;

    [ContentName(ContentNameKind.Sprite)]
    public string? preview2DSprite;

    public string skinId = string.Empty;

    /// <summary>What stands on the 3D preview's stage.</summary>
    public Template? previewTemplate;

    public PurchaseType purchaseType;
    public CurrencyType currency = CurrencyType.Money;

    /// <summary>An amount of <see cref="currency"/>, or for a video product the number of videos to watch.</summary>
    public int cost;

    private SkinSave? save;

    public SkinSave? Save => save;

    public int RewardedVideoWatchedAmount => save?.rewardedVideoWatchedAmount ?? 0;

    public void Init() => save = SaveController.GetSaveObject<SkinSave>(SAVE_PREFIX + uniqueId);

    public override string ToString() => name;
}

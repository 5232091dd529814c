namespace Tessavol.Upgrades;

/// <summary>One level of an upgrade: what entering it costs and its icon; each kind adds its values.</summary>
public abstract class BaseUpgradeStage
{
    public int price;
    public CurrencyType currencyType = CurrencyType.Money;

    [ContentName(ContentNameKind.Sprite)]
    public string previewSprite = string.Empty;

    public int Price => price;

    public CurrencyType CurrencyType => currencyType;

    public string PreviewSprite => previewSprite;
}

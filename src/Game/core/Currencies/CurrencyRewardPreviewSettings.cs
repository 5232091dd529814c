using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Icons a reward preview shows for a currency, prepared once when the currency initialises:
/// its own preview icon (<see cref="iconName"/>, else the currency's icon), or a bigger pile for
/// bigger amounts through the overrides.
/// </summary>
public class CurrencyRewardPreviewSettings
{
    public const int DEFAULT_SORING_ORDER = 10;

    /// <summary>The preview icon; empty uses the currency's own icon.</summary>
    [ContentName(ContentNameKind.Sprite)]
    public string iconName = string.Empty;

    /// <summary>Icons by amount, in ascending <see cref="PreviewOverride.maxAmount"/>.</summary>
    public PreviewOverride[] overrides = [];

    private string defaultPreviewSprite = string.Empty;
    private Currency? currency;

    public bool IsInitialised { get; private set; }

    public string DefaultPreviewSprite => defaultPreviewSprite;

    public Currency? Currency => currency;

    public void Init() => IsInitialised = true;

    public void Init(Currency currency)
    {
        this.currency = currency;
        defaultPreviewSprite = string.IsNullOrEmpty(iconName) ? currency.Icon : iconName;
        Array.Sort(overrides, static (a, b) => a.maxAmount.CompareTo(b.maxAmount));
        IsInitialised = true;
    }

    /// <summary>The first override whose bound lies above the amount, else the last; the default without overrides.</summary>
    public string GetOverrideSprite(int amount)
    {
        if (overrides.Length == 0)
        {
            return defaultPreviewSprite;
        }

        foreach (var entry in overrides)
        {
            if (entry.maxAmount > amount)
            {
                return entry.sprite;
            }
        }

        return overrides[^1].sprite;
    }

    public IRewardPreview GetPreview(CurrencyAmount currencyAmount) =>
        new Preview(GetOverrideSprite(currencyAmount.amount), CurrencyHelper.Format(currencyAmount.amount));

    public sealed class PreviewOverride
    {
        public int maxAmount;

        [ContentName(ContentNameKind.Sprite)]
        public string sprite = string.Empty;
    }

    public sealed class Preview(string icon, string text) : IRewardPreview
    {
        public string? Icon { get; } = icon;

        public string Text { get; } = text;

        public int SortingOrder => DEFAULT_SORING_ORDER;

        public Template? GetCustomUITemplate() => null;
    }
}

namespace Tessavol;

/// <summary>Icons a reward preview shows for a currency; prepared once when the currency initialises.</summary>
public class CurrencyRewardPreviewSettings
{
    [ContentName(ContentNameKind.Sprite)]
    public string iconName = string.Empty;

    public bool IsInitialised { get; private set; }

    public void Init() => IsInitialised = true;
}

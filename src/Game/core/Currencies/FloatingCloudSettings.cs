namespace Tessavol;

/// <summary>Authored settings of a currency's flying-icon effect; read by the effect itself.</summary>
public class FloatingCloudSettings
{
    /// <summary>Sprite name of the flying icon; the currency icon when empty.</summary>
    [ContentName(ContentNameKind.Sprite)]
    public string iconName = string.Empty;
}

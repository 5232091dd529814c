using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>An authored store tab: its name, preview and colours.</summary>
public sealed class TabData
{
    public string uniqueId = string.Empty;
    public string name = string.Empty;
    public bool isActive = true;
    public SkinTab type;
    public PreviewType previewType;

    /// <summary>The stage a 3D preview is shown on.</summary>
    public Template? previewTemplate;

    [ContentName(ContentNameKind.Sprite)]
    public string? backgroundImage;

    public Color backgroundColor = Color.White;
    public Color panelColor = Color.White;
    public Color tabActiveColor = Color.White;
    public Color tabDisabledColor = Color.Grey;
    public Color productBackgroundColor = Color.White;

    public override string ToString() => name;
}

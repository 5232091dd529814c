using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One look of the doctor for the skin store: its picture and the graphics template it wears.</summary>
public class PlayerSkinData
{
    public string id = string.Empty;

    [ContentName(ContentNameKind.Sprite)]
    public string preview = string.Empty;

    public Template? graphics;

    public string ID => id;

    public string Preview => preview;

    public Template? Graphics => graphics;
}

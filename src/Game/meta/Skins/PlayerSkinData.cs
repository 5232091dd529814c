using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A look of the doctor: its picture in the store and the graphics the doctor wears.</summary>
public sealed class PlayerSkinData : AbstractSkinData
{
    /// <summary>A larger picture of the look.</summary>
    [ContentName(ContentNameKind.Sprite)]
    public string? preview;

    /// <summary>The doctor's graphics in this look.</summary>
    public Template? graphics;

    public Template? Graphics => graphics;

    public string? Preview => preview;
}

namespace Tessavol.Runtime;

/// <summary>
/// One piece of parsed rich text: a span of the plain text with its colour and weight, or (with
/// <see cref="Sprite"/> set and no length) an inline sprite.
/// </summary>
public readonly record struct RichTextRun(int Start, int Length, Color? Color, bool Bold, string? Sprite)
{
    public bool IsSprite => Sprite != null;
}

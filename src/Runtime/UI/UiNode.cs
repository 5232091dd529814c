namespace Tessavol.Runtime;

/// <summary>
/// One laid-out UI object in drawing order: its rectangle, its graphic (if any), the alpha of the
/// groups above it, the screen clip of the masks above it (screen canvases only clip) and whether
/// the pointer can hit it.
/// </summary>
public readonly record struct UiNode(RectLayout Layout, Graphic? Graphic, float Alpha, UiRect Clip, bool Clipped, bool Hittable);

namespace Tessavol.SkinStore;

/// <summary>How a tab shows the selected product: a picture, or the real model on a small stage.</summary>
public enum PreviewType
{
    Preview_2D = 0,
    Preview_3D = 1,
}

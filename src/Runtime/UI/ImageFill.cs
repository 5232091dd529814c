namespace Tessavol.Runtime;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum ImageFill
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>Cut from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Cut from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A pie sector around the centre starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial,
}

namespace Tessavol.Runtime;

/// <summary>
/// A coloured rectangle: a named sprite of the icon set, or with no sprite a plain or rounded
/// rectangle. It can show only part of itself (fill), horizontally, vertically or as a pie.
/// </summary>
public sealed class Image : Graphic
{
    private string? sprite;
    private string? overrideSprite;
    private float fillAmount = 1f;
    private float cornerRadius;

    /// <summary>Name of a sprite from the icon set (for example "Money"), or null for a rectangle.</summary>
    public string? Sprite
    {
        get => sprite;
        set
        {
            if (sprite != value)
            {
                sprite = value;
                Touch();
            }
        }
    }

    /// <summary>Replaces <see cref="Sprite"/> while set (a sprite-swap button's state).</summary>
    public string? OverrideSprite
    {
        get => overrideSprite;
        internal set
        {
            if (overrideSprite != value)
            {
                overrideSprite = value;
                Touch();
            }
        }
    }

    /// <summary>The sprite that is drawn.</summary>
    public string? ActiveSprite => overrideSprite ?? sprite;

    /// <summary>Corner radius of a rectangle without sprite, in canvas units (clamped to half the short side when drawn).</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    public ImageFill Fill { get; set; }

    /// <summary>The visible fraction, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sprites keep their proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>The visible sector of a radial fill.</summary>
    public RadialFill Radial
    {
        get
        {
            var start = (FillOrigin & 3) switch
            {
                1 => 0f,
                2 => 90f,
                3 => 180f,
                _ => 270f,
            };
            var sweep = 360f * fillAmount;
            return new RadialFill(start, FillClockwise ? -sweep : sweep);
        }
    }
}

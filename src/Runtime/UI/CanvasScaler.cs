using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Scales a screen canvas so that a layout made for <see cref="ReferenceResolution"/> fits any
/// window: match 0 follows the width, 1 the height, values between blend the two logarithmically.
/// With a <see cref="MatchRule"/> the match is chosen again from the screen size at every layout, so
/// turning or resizing the window keeps the rule rather than the match the first size gave.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float match;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 = match width, 1 = match height.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Chooses the match from the screen's width and height (pixels); null keeps <see cref="MatchWidthOrHeight"/> as set.</summary>
    public Func<int, int, float>? MatchRule { get; set; }

    /// <summary>Screen pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (MatchRule != null)
        {
            MatchWidthOrHeight = MatchRule(width, height);
        }

        var logWidth = MathF.Log2(Math.Max(1, width) / MathF.Max(1f, ReferenceResolution.X));
        var logHeight = MathF.Log2(Math.Max(1, height) / MathF.Max(1f, ReferenceResolution.Y));
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}

/*
 * Connects a Graphic's colour to the shared TweenBehavior logic, with alpha animated along with
 * the other channels.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Animates the colour of the object's widget (image or text).</summary>
public sealed class ColorTweenBehavior : TweenBehavior<Graphic, Color>
{
    protected override Color GetValue(Graphic component) => component.Color;

    protected override void SetValue(Graphic component, Color value) => component.Color = value;

    protected override TweenCase CreateTween(Graphic component, Color end, float duration) => component.DOColor(end, duration);

    /// <summary>
    /// Computes end + (end - start) per channel without clamping: 0.2 to 0.5 gives 0.8, and 0.2 to
    /// 0.8 gives 1.4.
    /// </summary>
    protected override Color Increment(Color start, Color end) =>
        new((2f * end.R) - start.R, (2f * end.G) - start.G, (2f * end.B) - start.B, (2f * end.A) - start.A);
}

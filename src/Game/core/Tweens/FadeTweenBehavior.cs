/*
 * Connects an AlphaGroup's opacity to the shared TweenBehavior logic.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Animates the opacity of the object's widget group.</summary>
public sealed class FadeTweenBehavior : TweenBehavior<AlphaGroup, float>
{
    protected override float GetValue(AlphaGroup component) => component.Alpha;

    protected override void SetValue(AlphaGroup component, float value) => component.Alpha = value;

    protected override TweenCase CreateTween(AlphaGroup component, float end, float duration) => component.DOFade(end, duration);

    /// <summary>
    /// Adds the last step to the end without clamping: 0 to 0.5 gives 1, and 0.5 to 1 gives 1.5.
    /// </summary>
    protected override float Increment(float start, float end) => end + (end - start);
}

/*
 * Animates a Graphic's colour through one case type, Tint, used for full colour changes and for
 * alpha fades. A fade takes the current colour with the wanted alpha as its target, and the flag
 * makes Apply use nothing but the alpha of each blended colour.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of a drawable widget's colour and alpha (images, texts).</summary>
public static class GraphicTweenCases
{
    public static TweenCase DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Tint(tweenObject, resultValue, alphaOnly: false), time, delay, unscaledTime, updateMethod);

    /// <summary>Fades the colour's alpha only; the other channels stay as they are.</summary>
    public static TweenCase DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Tint(tweenObject, tweenObject.Color.WithAlpha(resultValue), alphaOnly: true), time, delay, unscaledTime, updateMethod);

    private sealed class Tint : TweenCaseFunction<Graphic, Color>
    {
        private readonly bool alphaOnly;

        public Tint(Graphic graphic, Color result, bool alphaOnly) : base(graphic, result)
        {
            this.alphaOnly = alphaOnly;
            // Read at creation, so a colour set during a delay does not become the start.
            startValue = graphic.Color;
        }

        public override void Invoke(float deltaTime) => Apply(TweenMath.Lerp(startValue, resultValue, Eased));

        public override void DefaultComplete() => Apply(resultValue);

        /// <summary>
        /// A fade rereads the widget's colour on each write, so red, green and blue set by other
        /// code meanwhile survive; a full tint overwrites all four channels.
        /// </summary>
        private void Apply(Color value) => tweenObject.Color = alphaOnly ? tweenObject.Color.WithAlpha(value.A) : value;
    }
}

/*
 * Tweens a Text by font size with a case of its own, while alpha and colour are passed to
 * GraphicTweenCases, so changes to fading or tinting belong there.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of a text's font size, alpha and colour.</summary>
public static class TextTweenCases
{
    public static TweenCase DOFontSize(this Text tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new FontSize(tweenObject, resultValue), time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Called as a plain static method because extension syntax on a Text would pick this same
    /// overload and recurse.
    /// </summary>
    public static TweenCase DOFade(this Text tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        GraphicTweenCases.DOFade(tweenObject, resultValue, time, delay, unscaledTime, updateMethod);

    public static TweenCase DOColor(this Text tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        GraphicTweenCases.DOColor(tweenObject, resultValue, time, delay, unscaledTime, updateMethod);

    private sealed class FontSize : TweenCaseFunction<Text, float>
    {
        /// <summary>
        /// The size at construction is the start of the blend; later steps do not read the text's
        /// size again.
        /// </summary>
        public FontSize(Text text, float result) : base(text, result) => startValue = text.FontSize;

        public override void Invoke(float deltaTime) => tweenObject.FontSize = TweenMath.Lerp(startValue, resultValue, Eased);

        /// <summary>
        /// Writes the exact goal, whatever value the last eased step produced.
        /// </summary>
        public override void DefaultComplete() => tweenObject.FontSize = resultValue;
    }
}

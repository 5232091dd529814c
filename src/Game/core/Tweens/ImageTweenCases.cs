/*
 * Animates an Image's fill by building a case that blends from the fraction found at creation to
 * the requested one, eased on each Invoke.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of an image's fill fraction (countdown rings, progress bars).</summary>
public static class ImageTweenCases
{
    public static TweenCase DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Fill(tweenObject, resultValue), time, delay, unscaledTime, updateMethod);

    private sealed class Fill : TweenCaseFunction<Image, float>
    {
        /// <summary>
        /// Read before a delay runs, so later changes to the fill do not alter the start.
        /// </summary>
        public Fill(Image image, float result) : base(image, result) => startValue = image.FillAmount;

        public override void Invoke(float deltaTime) => tweenObject.FillAmount = TweenMath.Lerp(startValue, resultValue, Eased);

        /// <summary>
        /// Sets the exact target, so a full ring does not stop just short through rounding.
        /// </summary>
        public override void DefaultComplete() => tweenObject.FillAmount = resultValue;
    }
}

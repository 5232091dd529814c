/*
 * Builds tweens that write a group's Alpha or one axis of a scroll view's NormalizedPosition. Each
 * extension method constructs a private case, which reads its start value from the target, and
 * hands it to TransformTweenCases.Start. While the tween runs, Invoke writes the blended value for
 * each step; on completion DefaultComplete writes the result itself.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of a widget group's opacity and a scroll view's position.</summary>
public static class UITweenCases
{
    public static TweenCase DOFade(this AlphaGroup tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new GroupAlpha(tweenObject, resultValue), time, delay, unscaledTime, updateMethod);

    /// <summary>Scrolls horizontally to a normalized position (0 = left edge shown, 1 = right).</summary>
    public static TweenCase DOHorizontalNormalizedPos(this ScrollView tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new ScrollPosition(tweenObject, resultValue, horizontal: true), time, delay, unscaledTime, updateMethod);

    /// <summary>Scrolls vertically to a normalized position (1 = top shown, 0 = bottom).</summary>
    public static TweenCase DOVerticalNormalizedPos(this ScrollView tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new ScrollPosition(tweenObject, resultValue, horizontal: false), time, delay, unscaledTime, updateMethod);

    private sealed class GroupAlpha : TweenCaseFunction<AlphaGroup, float>
    {
        /// <summary>
        /// The base constructor runs first, so a null group throws ArgumentNullException before its
        /// Alpha is read.
        /// </summary>
        public GroupAlpha(AlphaGroup group, float result) : base(group, result) => startValue = group.Alpha;

        /// <summary>
        /// Going from 0.2 to 1 at eased progress 0.5 gives 0.2 + 0.8 × 0.5 = 0.6.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.Alpha = TweenMath.Lerp(startValue, resultValue, Eased);

        public override void DefaultComplete() => tweenObject.Alpha = resultValue;

        /// <summary>
        /// Replaces the start value taken at construction with the group's present opacity, so the
        /// blend runs from there.
        /// </summary>
        protected override bool CaptureStart()
        {
            startValue = tweenObject.Alpha;
            return true;
        }
    }

    private sealed class ScrollPosition : TweenCaseFunction<ScrollView, float>
    {
        /// <summary>
        /// Picks the axis for both the read in the constructor and the writes in Apply; the two
        /// must agree.
        /// </summary>
        private readonly bool horizontal;

        public ScrollPosition(ScrollView view, float result, bool horizontal) : base(view, result)
        {
            this.horizontal = horizontal;
            startValue = horizontal ? view.NormalizedPosition.X : view.NormalizedPosition.Y;
        }

        public override void Invoke(float deltaTime) => Apply(TweenMath.Lerp(startValue, resultValue, Eased));

        /// <summary>
        /// Bypasses the curve, so the view ends exactly on the result whatever the last eased value
        /// was.
        /// </summary>
        public override void DefaultComplete() => Apply(resultValue);

        /// <summary>
        /// Reads the position afresh on each write and replaces one component, so the other axis
        /// keeps any movement made meanwhile. With (0.3, 0.8) and a horizontal value of 0.5 it
        /// writes (0.5, 0.8).
        /// </summary>
        private void Apply(float value)
        {
            var position = tweenObject.NormalizedPosition;
            tweenObject.NormalizedPosition = horizontal ? new Vector2(value, position.Y) : new Vector2(position.X, value);
        }
    }
}

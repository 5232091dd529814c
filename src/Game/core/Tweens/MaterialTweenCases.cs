/*
 * Animates material properties addressed by name, with one case type for colours and one for
 * numbers. Each case keeps the name, reads the property once at creation as the start, and writes
 * the blended value back under the same name on each Invoke.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of a material's named colour or number property.</summary>
public static class MaterialTweenCases
{
    public static TweenCase DOColor(this Material tweenObject, string propertyName, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new ColorProperty(tweenObject, propertyName, resultValue), time, delay, unscaledTime, updateMethod);

    public static TweenCase DoFloat(this Material tweenObject, string propertyName, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new FloatProperty(tweenObject, propertyName, resultValue), time, delay, unscaledTime, updateMethod);

    private sealed class ColorProperty : TweenCaseFunction<Material, Color>
    {
        /// <summary>
        /// Kept because the property is addressed by name on each write as well as on the first
        /// read.
        /// </summary>
        private readonly string propertyName;

        public ColorProperty(Material material, string propertyName, Color result) : base(material, result)
        {
            this.propertyName = propertyName;
            // The start colour is taken at creation, so a change made during a delay is
            // overwritten by the first blended write.
            startValue = material.GetColor(propertyName);
        }

        public override void Invoke(float deltaTime) => tweenObject.SetColor(propertyName, TweenMath.Lerp(startValue, resultValue, Eased));

        /// <summary>
        /// Stores the target as given, independent of the easing curve's last value.
        /// </summary>
        public override void DefaultComplete() => tweenObject.SetColor(propertyName, resultValue);
    }

    /// <summary>
    /// Follows the same pattern as ColorProperty, but through the material's float accessors.
    /// </summary>
    private sealed class FloatProperty : TweenCaseFunction<Material, float>
    {
        private readonly string propertyName;

        public FloatProperty(Material material, string propertyName, float result) : base(material, result)
        {
            this.propertyName = propertyName;
            // The property must already hold the wanted start value when the tween is created, as
            // it is not read again here.
            startValue = material.GetFloat(propertyName);
        }

        public override void Invoke(float deltaTime) => tweenObject.SetFloat(propertyName, TweenMath.Lerp(startValue, resultValue, Eased));

        public override void DefaultComplete() => tweenObject.SetFloat(propertyName, resultValue);
    }
}

/*
 * Animates one of two camera numbers through a single case type. Both extension methods create a
 * Lens and differ only in the flag, which decides what is read as the start value and what Apply
 * writes.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of a camera's orthographic size and field of view.</summary>
public static class CameraTweenCases
{
    public static TweenCase DOSize(this Camera tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Lens(tweenObject, resultValue, fieldOfView: false), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFieldOfView(this Camera tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Lens(tweenObject, resultValue, fieldOfView: true), time, delay, unscaledTime, updateMethod);

    private sealed class Lens : TweenCaseFunction<Camera, float>
    {
        /// <summary>
        /// Fixed for the life of the case, so that the start value and the later writes concern the
        /// same property.
        /// </summary>
        private readonly bool fieldOfView;

        public Lens(Camera camera, float result, bool fieldOfView) : base(camera, result)
        {
            this.fieldOfView = fieldOfView;
            // Read at creation, ahead of a delay. It must pick the property Apply picks, or the
            // blend would start from an unrelated number.
            startValue = fieldOfView ? camera.FieldOfView : camera.OrthographicSize;
        }

        public override void Invoke(float deltaTime) => Apply(TweenMath.Lerp(startValue, resultValue, Eased));

        public override void DefaultComplete() => Apply(resultValue);

        /// <summary>
        /// The one place that writes to the camera, shared by the running blend and the final exact
        /// value.
        /// </summary>
        private void Apply(float value)
        {
            if (fieldOfView)
            {
                tweenObject.FieldOfView = value;
            }
            else
            {
                tweenObject.OrthographicSize = value;
            }
        }
    }
}

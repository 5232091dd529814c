/*
 * Fades an AudioEmitter by building a case that remembers the volume at creation, then writes an
 * eased blend towards the target on each Invoke.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of an audio emitter's volume (fades).</summary>
public static class AudioTweenCases
{
    public static TweenCase DOVolume(this AudioEmitter tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new Volume(tweenObject, resultValue), time, delay, unscaledTime, updateMethod);

    private sealed class Volume : TweenCaseFunction<AudioEmitter, float>
    {
        /// <summary>
        /// The volume is read before a delay runs; later changes do not shift the start of the
        /// fade.
        /// </summary>
        public Volume(AudioEmitter emitter, float result) : base(emitter, result) => startValue = emitter.Volume;

        public override void Invoke(float deltaTime) => tweenObject.Volume = TweenMath.Lerp(startValue, resultValue, Eased);

        /// <summary>
        /// Assigns the exact target, whatever the last eased value was.
        /// </summary>
        public override void DefaultComplete() => tweenObject.Volume = resultValue;
    }
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A wait for a particle system to finish.</summary>
public static class ParticleTweenCases
{
    /// <summary>Completes once the system (with its children) has no live particles and is not emitting.</summary>
    public static TweenCase WaitForEnd(this ParticleSystem tweenObject, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new AliveWait(tweenObject), float.MaxValue, delay, unscaledTime, updateMethod);

    private sealed class AliveWait(ParticleSystem system) : TweenCaseFunction<ParticleSystem, float>(system, 1f)
    {
        public override void Invoke(float deltaTime)
        {
            if (!tweenObject.IsAlive())
            {
                Complete();
            }
        }

        public override void DefaultComplete()
        {
        }
    }
}
